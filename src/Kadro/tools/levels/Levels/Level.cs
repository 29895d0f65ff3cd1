using Kadro.Engine;

namespace VantorTools.LevelManager.Levels;

/// <summary>The component half of a level: it lives in the loaded content and points back at its data.</summary>
public abstract class Level : Behaviour
{
    public LevelData? LevelData { get; set; }

    /// <summary>The root objects of the level's content.</summary>
    public List<SceneObject> RootObjects { get; set; } = [];

    public bool IsActivated { get; private set; }

    /// <summary>Activates or deactivates every root object of the content.</summary>
    public void SetActive(bool value)
    {
        foreach (var root in RootObjects)
        {
            if (SceneObject.IsAlive(root))
            {
                root.SetActive(value);
            }
        }

        IsActivated = value;
    }
}
