namespace VantorTools.Currency;

/// <summary>An ordered list of callbacks taking one argument; raising it with no listener does nothing.</summary>
public class CurrencyEvent<T>
{
    private readonly List<Action<T>> listeners = [];

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    /// <summary>Calls the listeners present when the call starts, in the order they were added.</summary>
    public void Invoke(T value)
    {
        var count = listeners.Count;
        for (var i = 0; i < count && i < listeners.Count; i++)
        {
            listeners[i](value);
        }
    }
}

/// <summary>Raised with the number of coins after a collect or a claim.</summary>
public sealed class DidCollectEvent : CurrencyEvent<int>;

/// <summary>Raised after a change of the amount: true for an earn, false for a spend.</summary>
public sealed class BoolEvent : CurrencyEvent<bool>;
