/*
 * Builds the level within the Load call by instantiating the template under the manager, so
 * onProgress is not used and onFinish runs before Load returns. A failed load logs an error and
 * does not call onFinish.
 */
using Kadro.Engine;
using Kadro.Engine.Assets;

namespace VantorTools.LevelManager.Levels.Templates;

/// <summary>A level that is a copy of a template, created under the level manager.</summary>
public class TemplateLevelData : LevelData
{
    /// <summary>A template whose root carries a <see cref="TemplateLevel"/>.</summary>
    public Template? m_levelRef;

    protected override void Load(Action<float>? onProgress, Action? onFinish)
    {
        var manager = LevelManager.Instance;
        if (m_levelRef is null || manager is null)
        {
            Log.Error($"Template level '{Id}' cannot load: it needs a template and a level manager.");
            return;
        }

        var copy = m_levelRef.Instantiate(manager.Transform);
        var level = copy.GetComponent<TemplateLevel>();
        if (level is null)
        {
            Log.Error($"Template '{m_levelRef.Name}' has no TemplateLevel on its root.");
            // Without this, a rejected copy would stay under the manager.
            SceneObject.Destroy(copy);
            return;
        }

        level.LevelData = this;
        level.RootObjects = [copy];
        Level = level;
        manager.ActiveLevelData = this;
        onFinish?.Invoke();
    }

    protected override void Unload(Action? onFinish)
    {
        // Content that is already gone, or was never created, is skipped, and onFinish still runs,
        // so a load waiting on this unload can go on.
        if (Component.IsAlive(Level))
        {
            Level!.SceneObject.SetActive(false);
            SceneObject.Destroy(Level.SceneObject);
        }

        onFinish?.Invoke();
    }
}
