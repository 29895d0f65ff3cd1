/*
 * Runs whole game starts to check which singleton objects and assets exist once the first scene is
 * up. Most tests build a host through TestHost.Game, registering assets in its callback so that
 * they are there when start-up looks for them, and then read the static Instance properties. The
 * log recorder is checked as well, since a refused or unreadable asset shows up as a logged error
 * and a null Instance while the start itself goes on.
 */
using Kadro.Engine;
using Kadro.Engine.Scenes;
using VantorTools.Core.BuildHelpers;
using VantorTools.Core.DesignPatterns;
using static Kadro.Tests.Singletons.Fixtures;

namespace Kadro.Tests.Singletons;

public sealed class StartupScanTests
{
    [Fact]
    public void Each_auto_initialised_class_gets_one_persistent_object_before_the_first_scene_is_built()
    {
        var log = new LogRecorder();
        using var host = TestHost.Game(log: log);
        var persistentNames = host.Engine.Scenes.PersistentScene.GetRootObjects().ConvertAll(static o => o.Name);

        var probe = Assert.Single(SceneObject.FindObjectsOfType<StartupProbe>());

        Assert.Same(probe, StartupProbe.Instance);
        // The object carries the full name of its class, with the nesting mark '+' written as a
        // dot. Single with an expected value fails on a second object of that name as well as on
        // none.
        Assert.Single(persistentNames, "Kadro.Tests.Singletons.Fixtures.StartupProbe");
        Assert.Single(persistentNames, "Kadro.Tests.Singletons.Fixtures.OtherStartupProbe");
        Assert.NotNull(OtherStartupProbe.instance);
        // The probe noted that no scene objects existed when it was created. The next check finds
        // \"Loading\" now, which gives the earlier false its meaning: the scene did come, only
        // later.
        Assert.False(probe.SawFirstSceneObjects);
        Assert.NotNull(SceneObject.Find("Loading"));
        Assert.Empty(SceneObject.FindObjectsOfType<AbstractStartupProbe>());
        Assert.Null(AbstractStartupProbe.Instance);
        Assert.Empty(log.Errors);

        // Loading a scene again shows that the probe outlives a scene change, as it sits in the
        // persistent scene.
        host.Engine.Scenes.LoadScene("LoadingScene");
        host.Step();

        Assert.Same(probe, StartupProbe.Instance);
        Assert.Equal(SceneManager.PersistentSceneName, probe.SceneObject.Scene.Name);
    }

    [Fact]
    public void A_game_prepared_ahead_creates_and_loads_the_same_singletons_in_the_same_order()
    {
        // Each call runs one complete start. The result is worked out before the using declaration
        // disposes the host, so the second start never overlaps the first. The asset is returned
        // only if Instance is the one made by this run, so a leftover from another start gives
        // null.
        static (List<string> Persistent, ProbeAsset? Asset) Start(bool prepared)
        {
            var log = new LogRecorder();
            var probe = new ProbeAsset();
            var options = TestHost.Options(log);
            var game = new KadroGame(typeof(TestHost).Assembly);
            if (prepared)
            {
                // The same options object goes to Prepare here and to the host below, so both see
                // the same settings.
                game.Prepare(options);
            }

            using var host = TestHost.Game(game, engine => engine.Assets.Register(ProbeAsset.ResourceName, () => probe), options);
            Assert.Empty(log.Errors);
            return (host.Engine.Scenes.PersistentScene.GetRootObjects().ConvertAll(static o => o.Name), ProbeAsset.Instance == probe ? probe : null);
        }

        var scanned = Start(prepared: false);
        var ahead = Start(prepared: true);

        // One object per class, the game's classes first, each assembly in the order it lists its types.
        var listed = new[] { typeof(KadroGame).Assembly, typeof(TestHost).Assembly }
            .SelectMany(static a => a.GetTypes())
            .Where(static t => t is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false } && t.IsSubclassOf(typeof(SingletonAutoInitialize)))
            .Select(static t => t.FullName!.Replace('+', '.'))
            .ToList();
        Assert.Contains("Kadro.Tests.Singletons.Fixtures.StartupProbe", listed);
        // Where keeps the order of the persistent objects and drops those that are not
        // auto-initialised classes. The comparison therefore fails on a missing class, a changed
        // order and a class created twice.
        Assert.Equal(listed, ahead.Persistent.Where(listed.Contains));
        // The unfiltered lists are compared here, so other persistent objects must match between
        // the two starts too.
        Assert.Equal(scanned.Persistent, ahead.Persistent);
        Assert.NotNull(scanned.Asset);
        // A null asset gives null, which is not 1, so this checks both that the asset was loaded
        // and that preparing ahead did not initialise it twice.
        Assert.Equal(1, ahead.Asset?.Initialized);
    }

    [Fact]
    public void Assets_load_by_their_resource_name_and_a_missing_or_unnamed_one_stays_none()
    {
        var log = new LogRecorder();
        var probe = new ProbeAsset();
        using var host = TestHost.Game(engine => engine.Assets.Register(ProbeAsset.ResourceName, () => probe), log);

        Assert.Same(probe, ProbeAsset.Instance);
        Assert.Equal(1, probe.Initialized);
        // Nothing is registered for these two classes, and the empty error log below shows that
        // this counts as normal, not as a failure.
        Assert.Null(MissingAsset.Instance);
        Assert.Null(UnnamedAsset.Instance);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void An_asset_of_another_class_under_the_resource_name_is_reported_and_skipped()
    {
        var log = new LogRecorder();
        // A ProbeAsset is filed under the name that MisfiledAsset asks for, so the lookup succeeds
        // and only the type is wrong.
        using var host = TestHost.Game(engine => engine.Assets.Register(MisfiledAsset.ResourceName, static () => new ProbeAsset()), log);

        Assert.Null(MisfiledAsset.Instance);
        // The wrongly filed object must not become the instance of its own class either.
        Assert.Null(ProbeAsset.Instance);
        var error = Assert.Single(log.Errors);
        Assert.Contains("'TestMisfiledAsset' is a ProbeAsset, not the Kadro.Tests.Singletons.Fixtures.MisfiledAsset", error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_game_loads_its_build_configuration_and_symbols_at_start()
    {
        var log = new LogRecorder();
        using var host = TestHost.Game(log: log);

        Assert.Equal(BuildTypes.Launch, BuildSetting.Instance?.BuildType);
        Assert.NotNull(ScriptingSymbolManaged.Instance);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_broken_build_configuration_is_reported_with_its_file_and_the_game_still_starts()
    {
        // A new Guid gives each run its own folder, so files of another run cannot affect the
        // result.
        var assets = Path.Combine(Path.GetTempPath(), "kadro-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(assets);
        // Only this one of the two configuration files is written. The test thus covers a value
        // that is refused and a file that is absent in a single start.
        File.WriteAllText(Path.Combine(assets, "BuildHelpersSetting.json"), """{ "buildType": "Beta" }""");

        // The walls and characters must be sound for any start; only the two configuration assets are at fault.
        foreach (var shipped in new[] { WallAssets.FileName, CharacterCatalog.FileName })
        {
            File.Copy(Path.Combine(AppContext.BaseDirectory, "assets", shipped), Path.Combine(assets, shipped));
        }

        var log = new LogRecorder();

        // The with expression swaps the assets folder alone and keeps the recorder in the options,
        // so the errors still reach log.
        using var host = new HeadlessHost(new KadroGame(), TestHost.Options(log) with { AssetsPath = assets });

        Assert.Null(BuildSetting.Instance);
        Assert.Null(ScriptingSymbolManaged.Instance);
        // Collection demands exactly two errors in this order. The first is matched by its start,
        // up to the JSON path of the bad value, which leaves the wording of the reason free.
        Assert.Collection(
            log.Errors,
            e => Assert.StartsWith("assets/BuildHelpersSetting.json: $.buildType", e, StringComparison.Ordinal),
            e => Assert.Equal("assets/ScriptingSymbolManaged.json: the file is missing", e));
        Assert.NotNull(SceneObject.Find("Loading"));
    }
}
