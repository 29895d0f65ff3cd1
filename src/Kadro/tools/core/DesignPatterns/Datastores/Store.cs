namespace VantorTools.Core.DesignPatterns.Datastores;

/// <summary>A data asset holding a list of elements.</summary>
public class Store
{
}

public class Store<T> : Store where T : Element
{
    public List<T> elements = [];

    public IReadOnlyList<T> Elements => elements;

    /// <summary>Initialises every element in list order.</summary>
    public virtual void Initialize()
    {
        foreach (var element in elements)
        {
            element.Initialize();
        }
    }

    public T? GetElementByGuid(string guid) => elements.Find(e => string.Equals(e.Guid, guid, StringComparison.Ordinal));

    public T? GetElementByName(string name) => elements.Find(e => string.Equals(e.Name, name, StringComparison.Ordinal));
}

/// <summary>A store whose elements keep their states in one shared save file named after <see cref="saveName"/>.</summary>
public class StoreSaveable<T> : Store<T> where T : ElementSaveable
{
    public StoreSave? storeSave;

    public string saveName = System.Guid.NewGuid().ToString("D");

    public override void Initialize()
    {
        storeSave = StoreSave.Create(saveName);
        storeSave.Load();
        foreach (var element in elements)
        {
            element.storeSave = storeSave;
        }

        base.Initialize();
    }

    /// <summary>Every element writes its state into the shared save, then the save's file is rewritten.</summary>
    public bool Save()
    {
        foreach (var element in elements)
        {
            element.Save();
        }

        return storeSave?.Save() ?? false;
    }
}
