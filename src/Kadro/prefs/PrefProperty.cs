namespace PrefProperty;

/// <summary>A named, typed value of the preference store; never cached, every read and write goes to the store.</summary>
public abstract class PrefProperty<T>
{
    protected readonly string key;
    protected readonly T defaultValue;

    protected PrefProperty(string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        this.key = key;
        this.defaultValue = defaultValue;
    }

    public string Key => key;

    /// <summary>What a read yields while the key is absent (for arrays, every element's value).</summary>
    public T DefaultValue => defaultValue;
}
