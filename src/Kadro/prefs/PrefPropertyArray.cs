namespace PrefProperty;

/// <summary>
/// A preference holding an array; while the key is absent it reads as <see cref="defaultSize"/> copies of
/// the default. Every write remembers the value before it.
/// </summary>
public abstract class PrefPropertyArray<T>(string key, T defaultValue, int defaultSize) : PrefProperty<T>(key, defaultValue)
{
    protected readonly int defaultSize = defaultSize;

    /// <summary>The value read just before the last write.</summary>
    protected T[] previousValue = [];

    public event Action<T[]>? OnValueUpdated;

    public event Action<T[], T[]>? OnValueUpdated2;

    public int DefaultSize => defaultSize;

    /// <summary>Reads the store; a write notifies the listeners.</summary>
    public T[] Value
    {
        get => PPGet();
        set => Set(value, true);
    }

    public T[] Get() => PPGet();

    public virtual void Set(T[] value, bool triggerEvents)
    {
        previousValue = PPGet();
        PPSet(value);
        if (triggerEvents)
        {
            TriggerEvents();
        }
    }

    /// <summary>Tells the listeners the stored value, changed or not.</summary>
    public void TriggerEvents()
    {
        OnValueUpdated?.Invoke(PPGet());
        OnValueUpdated2?.Invoke(previousValue, PPGet());
    }

    public static implicit operator T[](PrefPropertyArray<T> property) => property.PPGet();

    protected abstract T[] PPGet();

    protected abstract void PPSet(T[] value);
}
