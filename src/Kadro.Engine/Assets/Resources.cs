namespace Kadro.Engine;

/// <summary>The current engine's data assets, by name.</summary>
public static class Resources
{
    /// <summary>The asset, or none when it is missing or unreadable (the reason is logged).</summary>
    public static T? Load<T>(string name) where T : class => GameEngine.Current.Assets.Load<T>(name);
}
