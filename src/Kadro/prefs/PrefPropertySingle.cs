namespace PrefProperty;

/// <summary>A preference holding one value; a notifying write tells the listeners the stored value.</summary>
public abstract class PrefPropertySingle<T>(string key, T defaultValue) : PrefProperty<T>(key, defaultValue)
{
    /// <summary>The value read just before the last notifying write (the default until one happened).</summary>
    protected T previousValue = defaultValue;

    public event Action<T>? OnValueUpdated;

    public event Action<T, T>? OnValueUpdated2;

    /// <summary>Reads the store; a write notifies the listeners.</summary>
    public T Value
    {
        get => PPGet();
        set => Set(value, true);
    }

    public T Get() => PPGet();

    /// <summary>Writes; with <paramref name="triggerEvents"/> the previous value is remembered first and the listeners told after.</summary>
    public virtual void Set(T value, bool triggerEvents)
    {
        if (triggerEvents)
        {
            previousValue = PPGet();
            PPSet(value);
            TriggerEvents();
        }
        else
        {
            PPSet(value);
        }
    }

    /// <summary>Tells the listeners the stored value, changed or not.</summary>
    public void TriggerEvents()
    {
        OnValueUpdated?.Invoke(PPGet());
        OnValueUpdated2?.Invoke(previousValue, PPGet());
    }

    public static implicit operator T(PrefPropertySingle<T> property) => property.PPGet();

    protected abstract T PPGet();

    protected abstract void PPSet(T value);
}
