using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Cameras;
using Kadro.Engine.Rendering;
using Kadro.Engine.Scenes;
using VantorTools.CameraManager;

namespace Kadro.Content;

/// <summary>The game scene: the beach track, its camera and light, and the level controller.</summary>
public static class GameScene
{
    public const string Name = "GameScene";

    /// <summary>The camera sits behind the character (at the origin, facing +Z) and looks down the track.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 3.1f, -6.2f);

    public static readonly Vector3 CameraTarget = new(0f, 1.1f, 3f);

    public static SceneDefinition Definition { get; } = new(Name, Build);

    /// <summary>Where the camera looks at the character on the win screen: in front of it, a little closer.</summary>
    public static readonly Vector3 FinishCameraPosition = new(0f, 2.2f, -3.6f);

    /// <summary>
    /// The real camera with its brain and manager, then the managed views the screens switch between:
    /// "CameraMain" behind the character for play and the home screen, "CameraFinish" for the win screen.
    /// </summary>
    private static void Cameras()
    {
        var real = new SceneObject("Camera");
        real.Transform.Position = CameraPosition;
        real.Transform.LookAt(CameraTarget);
        real.AddComponent<Camera>().FieldOfView = 55f;
        real.AddComponent<CameraBrain>();
        real.AddComponent<CameraManager>();
        View("CameraMain", CameraPosition, CameraTarget, current: true);
        View("CameraFinish", FinishCameraPosition, new Vector3(0f, 1.1f, 0f), current: false);
        ShopViews();
    }

    /// <summary>
    /// The shop's views of the character turned to the camera, one per tab: the whole figure, the upper
    /// body, the head, the legs. Tall windows keep the character above the shop's card, wide ones at its left.
    /// </summary>
    private static void ShopViews()
    {
        (string Name, float Distance, float Height, float Look, float WideDistance, float WideLook)[] views =
        [
            ("CameraShopHero", 6.2f, 1.0f, -0.65f, 2.8f, 0.95f),
            ("CameraShopTop", 3.3f, 1.45f, 0.4f, 1.7f, 1.42f),
            ("CameraShopGlasses", 2.2f, 1.75f, 1.15f, 1.12f, 1.72f),
            ("CameraShopBottom", 3.6f, 0.55f, -0.41f, 1.85f, 0.52f),
        ];
        foreach (var (name, distance, height, look, wideDistance, wideLook) in views)
        {
            var view = new SceneObject(name);
            view.AddComponent<VirtualCamera>().FieldOfView = 55f;
            var framing = view.AddComponent<UI.Shops.ShopView>();
            framing.m_tallPosition = new Vector3(0f, height, -distance);
            framing.m_tallTarget = new Vector3(0f, look, 0f);

            // Aiming to the right of the figure puts it in the left part of the window, beside the card.
            var aside = new Vector3(0.43f * wideDistance, 0f, 0f);
            framing.m_widePosition = aside + new Vector3(0f, wideLook + 0.2f, -wideDistance);
            framing.m_wideTarget = aside + new Vector3(0f, wideLook, 0f);
            view.AddComponent<ManagedVirtualCamera>();
        }
    }

    private static void View(string name, Vector3 position, Vector3 target, bool current)
    {
        var view = new SceneObject(name);
        view.Transform.Position = position;
        view.Transform.LookAt(target);
        view.AddComponent<VirtualCamera>().FieldOfView = 55f;
        view.AddComponent<ManagedVirtualCamera>().setCurrentAtAwake = current;
    }

    /// <summary>The characters stand at the origin; the manager creates them from the shipped catalogue.</summary>
    private static CharactersManager Characters(Level level)
    {
        var catalog = GameEngine.Current.Assets.LoadRequired<CharacterCatalog>(CharacterCatalog.ResourceName);
        var manager = new SceneObject("CharactersManager").AddComponent<CharactersManager>();
        manager.m_level = level;
        manager.m_charactersPref = [.. catalog.Characters.Select(CharacterBuilder.TemplateOf)];
        var shadow = new SceneObject("GroundShadow").AddComponent<ShadowProjector>();
        shadow.Radius = 0.55f;
        shadow.Darkness = 0.45f;
        manager.m_groundProjector = shadow;

        // The character's shadow on the face of the wall coming at it; each wall moves the plane along.
        var wallShadow = new SceneObject("WallShadow").AddComponent<ShadowProjector>();
        wallShadow.Radius = 0.5f;
        wallShadow.Darkness = 0.35f;
        wallShadow.FadeDistance = 3f;
        wallShadow.SetPlane(Wall.DEFAULT_SPAWN_POS, -Vector3.UnitZ);
        manager.m_wallProjector = wallShadow;

        // The head follows the track, where the walls and the coins come from.
        var lookAt = new SceneObject("LookAtTarget");
        lookAt.Transform.Position = new Vector3(0f, 1.5f, 12f);
        manager.m_lookAtTarget = lookAt.Transform;
        return manager;
    }

    /// <summary>The scenery asked for on the command line, else the one on screen at the last run, else the noon beach.</summary>
    private static int StartDecorId()
    {
        var requested = SceneryBuilder.RequestedId(GameEngine.Current.Options.Flags);
        if (requested >= 0)
        {
            return requested;
        }

        var kept = DecorPreference.Read(Sceneries.All.Count);
        return kept >= 0 ? kept : 0;
    }

    private static IEnumerable<float> Build()
    {
        Cameras();
        yield return 0.2f;

        var decorId = StartDecorId();
        var decors = SceneryBuilder.Build(decorId);
        yield return 0.7f;

        new SceneObject("CurrencyManager").AddComponent<VantorTools.Currency.CurrencyManager>();
        var level = new SceneObject("Level").AddComponent<Level>();
        level.UseDecors(decors);
        level.m_dolphinController = decors.SceneObject.GetComponentInChildren<DolphinController>(includeInactive: true);
        level.m_renderSettingsData = Sceneries.All[decorId].Look;
        level.m_charactersManager = Characters(level);
        PlayEffects.Build(level);
        if (GameEngine.Current.Assets.Load<WallLibrary>(WallAssets.ResourceName) is { } walls)
        {
            level.UseWallConfiguration(walls);
        }

        level.m_openScreen = GameEngine.Current.Options.Flags.FirstOrDefault(static f => f.StartsWith(Level.c_openFlagPrefix, StringComparison.Ordinal))?[Level.c_openFlagPrefix.Length..];
        if (GameEngine.Current.Options.Flags.Contains(Autoplay.Flag))
        {
            level.SceneObject.AddComponent<Autoplay>().Level = level;
        }

        yield return 0.9f;
    }
}
