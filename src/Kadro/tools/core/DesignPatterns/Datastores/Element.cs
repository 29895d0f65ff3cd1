namespace VantorTools.Core.DesignPatterns.Datastores;

/// <summary>An element of a data store, known by a stable random identifier; others can wait for its initialisation.</summary>
public class Element
{
    public string guid = System.Guid.NewGuid().ToString("D");

    public string _name = "Unnamed";

    public bool initialized;

    private List<Action>? onInitialize;

    public string Guid => guid;

    public string Name => _name;

    public virtual void Initialize()
    {
        initialized = true;
        var listeners = onInitialize;
        onInitialize = null;
        if (listeners is null)
        {
            return;
        }

        foreach (var listener in listeners)
        {
            listener();
        }
    }

    /// <summary>Calls <paramref name="callback"/> now when the element is initialised, else once it is.</summary>
    public void AfterInitialization(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (initialized)
        {
            callback();
        }
        else
        {
            (onInitialize ??= []).Add(callback);
        }
    }
}
