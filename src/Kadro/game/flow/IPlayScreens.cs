namespace Kadro;

/// <summary>
/// The screens an attempt drives: the level and fail banners and the in-game HUD (circles, progress, skip
/// offer). The level controller talks to them through this seam so it runs with or without them.
/// </summary>
public interface IPlayScreens
{
    void Banner(string text);

    void ShowHud(WallType wallType, bool tutorial, int levelIndex, float progress, bool displaySkipLevel);

    void HideHud(bool instant);

    void Progress(float progress);

    void UpdateControllers(Character.eCollisionType touching);
}

/// <summary>No screens: every call is dropped (the controller alone, as in tests of its rules).</summary>
public sealed class NoPlayScreens : IPlayScreens
{
    public static NoPlayScreens Instance { get; } = new();

    public void Banner(string text)
    {
    }

    public void ShowHud(WallType wallType, bool tutorial, int levelIndex, float progress, bool displaySkipLevel)
    {
    }

    public void HideHud(bool instant)
    {
    }

    public void Progress(float progress)
    {
    }

    public void UpdateControllers(Character.eCollisionType touching)
    {
    }
}
