using System.Reflection;
using Kadro.Content;
using Kadro.DevTools.Gallery;
using Kadro.Engine;
using Kadro.Engine.Assets;
using Kadro.Engine.Diagnostics;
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

    /// <summary>The data files the game reads at every start, the ones <see cref="Prepare"/> reads ahead.</summary>
    private static readonly string[] StartupData =
    [
        BuildSetting.ResourceName, ScriptingSymbolManaged.ResourceName, CharacterCatalog.ResourceName, WallAssets.ResourceName, Shops.ShopAssets.ResourceName,
    ];

    private AssetLibrary? prepared;
    private StartupClasses? preparedClasses;

    /// <summary>
    /// Reads and checks the data files and finds the start-up classes ahead; a damaged file is left for
    /// <see cref="Start"/> to read again and report.
    /// </summary>
    public void Prepare(EngineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);

        // Loading every type for the start-up scan is tens of milliseconds: it runs beside the data files.
        var scan = Task.Run(() => StartupScan.Find(ScannedAssemblies));
        var assets = new AssetLibrary(options.AssetsPath, new Logger(null));
        RegisterData(assets);
        foreach (var name in StartupData)
        {
            try
            {
                assets.LoadRequired<object>(name);
            }
            catch (Exception exception) when (exception is AssetException or IOException or UnauthorizedAccessException)
            {
                // Not kept: the engine's own library reads the file again and reports what it meets.
            }
        }

        prepared = assets;
        preparedClasses = scan.GetAwaiter().GetResult();
    }

    public void Configure(GameEngine engine)
    {
        engine.Scenes.Register(LoadingScene.Definition(engine.Scenes));
        engine.Scenes.Register(GameScene.Definition);
        RegisterData(engine.Assets);
        if (prepared is { } ahead)
        {
            engine.Assets.AdoptLoaded(ahead);
            prepared = null;
        }

        engine.GetSystem<PublisherSdkSystem>();
        SingletonRegistry.Attach(engine);
    }

    private static void RegisterData(AssetLibrary assets)
    {
        BuildHelpersAssets.Register(assets);
        CharacterAssets.Register(assets);
        Shops.ShopAssets.Register(assets);
        WallAssets.Register(assets);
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

        MadeAhead.Start();
        var classes = preparedClasses ?? StartupScan.Find(ScannedAssemblies);
        preparedClasses = null;
        SingletonAutoInitialize.InitializeAll(classes.Singletons);
        SingletonAsset.LoadAll(classes.Assets);
        if (engine.Options.Flags.Contains(ScreenGallery.Flag))
        {
            engine.Scenes.LoadScene(ScreenGallery.Register(engine));
            return;
        }

        engine.Scenes.LoadScene(0);
    }
}
