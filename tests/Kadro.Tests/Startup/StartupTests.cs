/*
 * Runs the game in a headless host, frame by frame, and checks the path from the first scene to a
 * playable level. Most tests share one pattern: build a host, use RunUntil with a frame limit to
 * reach a milestone such as Level.Instance or IsInitialized, then assert on the singletons.
 * Changes to SavedData are made between the level's creation and its initialisation, because that
 * is when they can still influence the outcome. Each host gets its own preferences and data folder
 * unless a test passes the same options twice.
 */
using Kadro.Engine;
using Menus;
using VantorTools.AudioManager;
using VantorTools.LevelManager;

namespace Kadro.Tests.Startup;

public sealed class StartupTests
{
    [Fact]
    public void The_first_scene_loads_the_game_scene_with_progress_then_the_creation_hook_then_the_finish_callback()
    {
        var log = new LogRecorder();
        using var host = TestHost.Game(log: log);
        var gameManager = GameManager.Instance;
        Assert.NotNull(gameManager);
        var loading = LoadingMenu.Instance!;
        var events = new List<string>();
        var progress = new List<float>();
        // The hook's state is written down while the callback runs, so the single string proves
        // the order; looking at the log after the loop could not. The trailing space belongs to
        // the message being matched.
        gameManager.LevelLoaded += level => events.Add($"finish: level {(level is null ? "missing" : "found")}, hook {(log.Entries.Any(e => e.Message == "CheckLoadProgression Ended ") ? "ran" : "pending")}");

        // The loop ends with the frame in which the callback fired, so the last progress sample
        // below belongs to that frame.
        for (var frame = 0; frame < 10 && events.Count == 0; frame++)
        {
            host.Step();
            progress.Add(loading.Progression);
        }

        Assert.Equal(["finish: level found, hook ran"], events);
        // Comparing the samples with their own sorted copy proves that progress never goes
        // backwards, while repeated values are allowed.
        Assert.Equal(progress.Order(), progress);
        Assert.Equal(1f, progress[^1]);
        Assert.Contains(progress, p => p is > 0f and < 1f);
        Assert.Equal("GameScene", host.Engine.Scenes.ActiveScene.Name);
        Assert.Same(Level.Instance, gameManager.CurrentLevel);
        Assert.IsType<LevelData>(LevelManager.Instance!.ActiveLevelData);
    }

    [Fact]
    public void The_controller_initialises_two_seconds_after_its_level_was_created_and_hides_the_loading_screen()
    {
        using var host = TestHost.Game();
        Assert.True(host.RunUntil(() => GameManager.Instance!.CurrentLevel is not null, 30));
        var level = Level.Instance!;
        var createdAt = Time.RealtimeSinceStartup;

        Assert.True(host.RunUntil(() => level.IsInitialized, 300));

        // A frame at 60 per second lasts about 0.017 s, so the range leaves room for roughly one
        // frame early and three late.
        Assert.InRange(Time.RealtimeSinceStartup - createdAt, 1.98, 2.05);
        Assert.False(LoadingMenu.Instance!.IsShownOrAlmost);
    }

    [Fact]
    public void The_loading_wait_makes_the_characters_one_a_frame_and_hidden_and_the_controller_then_shows_the_saved_one_with_a_complete_shop()
    {
        using var host = TestHost.Game();
        Assert.True(host.RunUntil(() => Level.Instance?.CharactersManager is not null, 30));
        var level = Level.Instance!;
        var manager = level.CharactersManager!;
        // Set while the characters are still being made, so that the initialisation shows
        // character 1 and not the one selected by default.
        level.SavedData.selectedCharacter = 1;
        var made = new List<int>();
        while (!level.IsInitialized && made.Count < 300)
        {
            Assert.All(manager.CharactersArray, c => Assert.False(c.SceneObject.ActiveSelf));
            host.Step();
            made.Add(manager.NbCharacters);
        }

        var total = manager.m_charactersPref.Length;
        Assert.True(level.IsInitialized);
        // Zip pairs each count with the next one, so 0, 1, 2 gives (0, 1) and (1, 2); a frame that
        // made two characters would give a difference of 2 and fail.
        Assert.All(made.Zip(made.Skip(1)), step => Assert.InRange(step.Second - step.First, 0, 1));
        // The last sample comes from the frame that initialised the level, so the one before it
        // shows that the characters were complete before that frame.
        Assert.Equal(total, made[^2]);
        Assert.Equal(Enumerable.Range(0, total), manager.CharactersArray.Select(c => c.Id));
        Assert.Equal(1, manager.SelectedCharacter!.Id);
        Assert.All(manager.CharactersArray, c => Assert.Equal(c.Id == 1, c.SceneObject.ActiveSelf));
        var shop = ShopMenu.Instance!.m_shopData!;
        Assert.NotEmpty(shop.Categories);
        Assert.All(shop.Categories, category => Assert.All(category.Groups, group => Assert.Same(category, group.m_category)));
        Assert.Equal(1, level.SavedData.selectedCharacter);
    }

    [Fact]
    public void The_game_scene_opened_on_its_own_initialises_at_once()
    {
        // Registers the game scene and its assets without the first scene, so no loading screen
        // precedes it and a single step must be enough.
        using var host = TestHost.Empty(engine =>
        {
            CharacterAssets.Register(engine.Assets);
            WallAssets.Register(engine.Assets);
            engine.Scenes.Register(Content.GameScene.Definition);
        });

        host.Engine.Scenes.LoadScene(Content.GameScene.Name);
        host.Step();

        Assert.True(Level.Instance!.IsInitialized);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Init_plays_the_beach_ambiance_muted_or_not_by_the_saved_sound_setting(bool soundOn)
    {
        using var host = TestHost.Game();
        Assert.True(host.RunUntil(() => Level.Instance is not null, 30));
        Level.Instance!.SavedData.audioIsActivated = soundOn;

        Assert.True(host.RunUntil(() => Level.Instance.IsInitialized, 300));

        // Single also fails when two looping beach sounds play at once. The source has to be
        // playing even in the muted case, so the setting may silence it but not stop it.
        var ambiance = AudioManager.Instance!.AllAudioObjects.Single(o => o.AudioSource.IsPlaying && o.AudioSource.Loop && o.AudioSource.Clip!.Name.Contains("Beach", StringComparison.OrdinalIgnoreCase));
        Assert.Equal(!soundOn, ambiance.AudioSource.Mute);
    }

    [Fact]
    public void The_controller_starts_from_the_saved_record_and_a_new_player_from_the_defaults()
    {
        // Both hosts receive this one object, and with it the same preference store and data
        // folder; separate options would make the second host a new player. The first host is
        // disposed before the second starts.
        var options = TestHost.Options();
        using (var first = TestHost.Game(options: options))
        {
            Assert.True(first.RunUntil(() => Level.Instance is not null, 30));
            Assert.Equal(0, Level.Instance!.LevelIndex);
            Assert.Equal([0, 1], Level.Instance.SavedData.unlockedCharacters);
            Level.Instance.SavedData.level = 7;
            Assert.True(Level.Instance.Save());
        }

        using var second = TestHost.Game(options: options);
        Assert.True(second.RunUntil(() => Level.Instance is not null, 30));
        Assert.Equal(7, Level.Instance!.LevelIndex);
    }

    [Fact]
    public void Init_signs_the_player_in_to_the_local_game_service()
    {
        using var host = TestHost.Game();
        Assert.True(host.RunUntil(() => Level.Instance is { IsInitialized: true }, 300));

        Assert.True(host.RunUntil(() => VantorTools.Social.EasySocialCenter.Instance!.IsAuthenticated, 10));
    }

    [Fact]
    public void Init_asks_the_publisher_sdk_for_the_banner()
    {
        using var host = TestHost.Game();
        Assert.True(host.RunUntil(() => Level.Instance is { IsInitialized: true }, 300));
        host.Step();

        var sdk = Assert.IsType<Kadro.Platform.DesktopPublisherSdk>(host.Engine.GetSystem<Kadro.Platform.PublisherSdkSystem>().Service);
        Assert.Contains(sdk.Calls, c => c.Operation == Kadro.Platform.SdkOperation.ShowBanner);
    }
}
