using System.Reflection;
using Kadro.Content;
using Kadro.DevTools.Gallery;
using Kadro.Engine;
using Kadro.Platform;
using VantorTools.Core.BuildHelpers;
using VantorTools.Core.DesignPatterns;

namespace Kadro;

/// <summary>The game as the hosts see it: its scenes, data and start-up.</summary>
/// <param name="extraAssemblies">Assemblies scanned for start-up singletons besides the game's own (tests pass theirs).</param>
public sealed class KadroGame(params IEnumerable<Assembly> extraAssemblies) : IGame
{
    /// <summary>The assemblies the start-up scans go through, the game's own first.</summary>
    public IReadOnlyList<Assembly> ScannedAssemblies { get; } = [.. new[] { typeof(KadroGame).Assembly }.Concat(extraAssemblies).Distinct()];

    public void Configure(GameEngine engine)
    {
        engine.Scenes.Register(LoadingScene.Definition(engine.Scenes));
        engine.Scenes.Register(GameScene.Definition);
        BuildHelpersAssets.Register(engine.Assets);
        CharacterAssets.Register(engine.Assets);
        Shops.ShopAssets.Register(engine.Assets);
        WallAssets.Register(engine.Assets);
        engine.GetSystem<PublisherSdkSystem>();
        SingletonRegistry.Attach(engine);
    }

    /// <summary>Creates the start-up singletons and loads their assets before the first scene's objects exist.</summary>
    public void Start(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!ShippedAssets.AreSound(engine))
        {
            engine.RequestQuit(ShippedAssets.DamagedExitCode);
            return;
        }

        VantorTools.AudioManager.Sounds.GameAudio.RenderInBackground();
        SingletonAutoInitialize.InitializeAll(ScannedAssemblies);
        SingletonAsset.LoadAll(ScannedAssemblies);
        if (engine.Options.Flags.Contains(ScreenGallery.Flag))
        {
            engine.Scenes.LoadScene(ScreenGallery.Register(engine));
            return;
        }

        engine.Scenes.LoadScene(0);
    }
}
