using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Kadro.Engine;

namespace VantorTools.Core.DesignPatterns.Datastores;

/// <summary>An element whose small state is kept in its store's shared save under its identifier.</summary>
public class ElementSaveable : Element
{
    public StoreSave? storeSave;

    public virtual void Save()
    {
    }

    /// <summary>The serialisable state of an element.</summary>
    public class ElementSave
    {
    }
}

/// <summary>An element with a state of type <typeparamref name="T"/>, read at initialisation and written by <see cref="Save"/>.</summary>
public abstract class ElementSaveable<T> : ElementSaveable where T : ElementSaveable.ElementSave
{
    protected abstract JsonTypeInfo<T> StateJson { get; }

    /// <summary>Receives the saved state, or none when the element has no record (or an unreadable one).</summary>
    public abstract void FromElementSave(T? state);

    public abstract T ToElementSave();

    public override void Initialize()
    {
        var json = storeSave?.GetData(guid) ?? string.Empty;
        FromElementSave(json.Length > 0 ? Decode(json) : null);
        base.Initialize();
    }

    public override void Save() => storeSave?.SetData(guid, JsonSerializer.Serialize(ToElementSave(), StateJson));

    private T? Decode(string json)
    {
        try
        {
            return JsonSerializer.Deserialize(json, StateJson);
        }
        catch (JsonException exception)
        {
            Log.Warning($"[Save] Element {_name} ({guid}) keeps its default state: its saved state cannot be read ({exception.Message})");
            return null;
        }
    }
}
