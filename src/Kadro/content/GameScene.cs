using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Cameras;
using Kadro.Engine.Rendering;
using Kadro.Engine.Scenes;

namespace Kadro.Content;

/// <summary>The game scene: the beach track, its camera and light, and the level controller.</summary>
public static class GameScene
{
    public const string Name = "GameScene";

    /// <summary>The camera sits behind the character (at the origin, facing +Z) and looks down the track.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 3.1f, -6.2f);

    public static readonly Vector3 CameraTarget = new(0f, 1.1f, 3f);

    public static SceneDefinition Definition { get; } = new(Name, Build);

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
        return manager;
    }

    private static IEnumerable<float> Build()
    {
        var camera = new SceneObject("CameraMain");
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(CameraTarget);
        camera.AddComponent<Camera>().FieldOfView = 55f;
        yield return 0.2f;

        BeachScenery.Build(GameEngine.Current.GetSystem<RenderingSystem>().Settings);
        yield return 0.7f;

        new SceneObject("CurrencyManager").AddComponent<VantorTools.Currency.CurrencyManager>();
        var level = new SceneObject("Level").AddComponent<Level>();
        level.m_charactersManager = Characters(level);
        if (GameEngine.Current.Assets.Load<WallLibrary>(WallAssets.ResourceName) is { } walls)
        {
            level.UseWallConfiguration(walls);
        }

        if (GameEngine.Current.Options.Flags.Contains(Autoplay.Flag))
        {
            level.SceneObject.AddComponent<Autoplay>().Level = level;
        }

        yield return 0.9f;
    }
}
