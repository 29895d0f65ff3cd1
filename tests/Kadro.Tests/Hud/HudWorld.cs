using System.Numerics;
using Kadro.Content;
using Kadro.Engine;
using Kadro.Engine.Inputs;
using Menus;

namespace Kadro.Tests.Hud;

/// <summary>The game scene (beach, camera, level, selected character) with the HUD and the banner built over it, 540 × 960.</summary>
internal sealed class HudWorld : IDisposable
{
    public const float Width = 540f;
    public const float Height = 960f;

    public HudWorld()
    {
        Host = TestHost.Empty(engine =>
        {
            CharacterAssets.Register(engine.Assets);
            WallAssets.Register(engine.Assets);
            engine.Scenes.Register(GameScene.Definition);
        });
        Host.Engine.Scenes.LoadScene(GameScene.Name);
        Host.Step();
        Menu = InGameMenuBuilder.Build().GetComponent<InGameMenu>()!;
        Banner = TransitionBannerBuilder.Build().GetComponent<TransitionBanner>()!;
        Host.Step();
        Menu.ShowImmediately();
        Banner.ShowImmediately();
    }

    public HeadlessHost Host { get; }

    public ScriptedInput Input => Host.Input;

    public InGameMenu Menu { get; }

    public TransitionBanner Banner { get; }

    public Level Level => Level.Instance!;

    public CircleController Circle(int index) => Menu.Controllers[index];

    /// <summary>Play starts on a wall using the given parts; the circles go over the limbs.</summary>
    public void Play(WallType wall, bool tuto = false, Level.EGameState state = Level.EGameState.IN_GAME)
    {
        Level.GameState = state;
        Menu.ActiveControllers(wall, tuto);
        Host.Step();
    }

    /// <summary>Only circle <paramref name="index"/> shows, at <paramref name="position"/>, nothing pushing it.</summary>
    public CircleController Alone(int index, Vector2 position)
    {
        for (var i = 0; i < Menu.Controllers.Count; i++)
        {
            Circle(i).SceneObject.SetActive(i == index);
        }

        var circle = Circle(index);
        circle.ScreenPosition = new Vector3(position, 0f);
        return circle;
    }

    public static bool IsInvalid(CircleController circle) => circle.m_insideTouchImg!.Color == circle.m_insideInvalidColor;

    public void Dispose() => Host.Dispose();
}
