/*
 * Exercises LevelManager's load and unload paths with levels built from scenes and from templates.
 * Callbacks write to a shared log list, so one comparison checks both which of them ran and in
 * what order. Scene loads are spread over frames and need the host to step, while template loads
 * finish inside the LoadLevel call. The failure cases check that the finish callback stays silent
 * when no level comes out of a load.
 */
using Kadro.Engine;
using Kadro.Engine.Assets;
using Kadro.Engine.Scenes;
using VantorTools.LevelManager;
using VantorTools.LevelManager.Levels.Scenes;
using VantorTools.LevelManager.Levels.Templates;

namespace Kadro.Tests.Levels;

public sealed class LevelFrameworkTests
{
    /// <summary>
    /// The log holds the whole contract: start, rising progress, the data's creation hook, then
    /// finish. The hook and the finish callback both write the frame number, so equal numbers prove
    /// that no frame passes between them.
    /// </summary>
    [Fact]
    public void A_scene_level_reports_progress_then_calls_its_creation_hook_then_the_finish_callback_in_one_frame()
    {
        var log = new List<string>();
        var recorder = new LogRecorder();
        using var host = TestHost.Empty(engine => engine.Scenes.Register(new SceneDefinition("Content", () => BuildContent(3))), recorder);
        var data = new RecordingSceneLevelData(log) { m_id = "content" };
        data.m_sceneReference = SceneReference.To(host.Engine.Scenes, "Content");
        var manager = Manager(new LevelSequenceByLoop { m_levelsData = [data] });

        manager.LoadLevel(0, () => log.Add("start"), p => log.Add($"progress {p:0.0}"), () => log.Add($"finish at frame {Time.FrameCount}"), true);
        host.Step(10);

        Assert.Equal(["start", "progress 0.0", "progress 0.6", "progress 0.9", "created at frame 4", "finish at frame 4"], log);
        var copy = Assert.IsType<RecordingSceneLevelData>(manager.ActiveLevelData);
        // The manager works on a copy of the level data. The copy writes to the same log list as
        // the data it came from, which is why the creation entry still shows up.
        Assert.NotSame(data, copy);
        Assert.Same(copy, manager.ActiveLevel!.LevelData);
        Assert.Equal("Content", host.Engine.Scenes.ActiveScene.Name);
        // BuildContent(3) leaves three roots: the level object, part 1 and part 2.
        Assert.Equal(3, manager.ActiveLevel.RootObjects.Count);
        Assert.Contains(recorder.Entries, e => e.Message == "CheckLoadProgression Ended ");
    }

    /// <summary>
    /// The scene loads and reports progress, but without a SceneLevel in it there is nothing to
    /// make active, so finish is not called and the active data stays null.
    /// </summary>
    [Fact]
    public void A_scene_without_a_level_component_never_calls_the_finish_callback()
    {
        var log = new List<string>();
        using var host = TestHost.Empty(engine => engine.Scenes.Register(SceneDefinition.Immediate("Bare", static () => _ = new SceneObject("nothing"))));
        var data = new RecordingSceneLevelData(log) { m_sceneReference = SceneReference.To(host.Engine.Scenes, "Bare") };
        var manager = Manager(new LevelSequenceByLoop { m_levelsData = [data] });

        manager.LoadLevel(0, null, _ => log.Add("progress"), () => log.Add("finish"), false);
        host.Step(10);

        Assert.Contains("progress", log);
        Assert.DoesNotContain("finish", log);
        Assert.Null(manager.ActiveLevelData);
    }

    /// <summary>
    /// Covers two dead ends: no sequence at all, then a sequence with no levels. Both loads call
    /// start and go no further, and both remain counted in m_loadingLevelsInfo while no level data
    /// counts as loaded.
    /// </summary>
    [Fact]
    public void Without_a_sequence_or_a_level_a_load_ends_after_the_start_callback()
    {
        var log = new List<string>();
        using var host = TestHost.Empty();
        var manager = Manager(null);

        manager.LoadLevel(0, () => log.Add("start"), _ => log.Add("progress"), () => log.Add("finish"), true);
        manager.LevelSequence = new LevelSequenceByLoop();
        manager.LoadLevel(3, () => log.Add("start again"), null, () => log.Add("finish"), true);
        host.Step(5);

        Assert.Equal(["start", "start again"], log);
        Assert.Equal(2, manager.m_loadingLevelsInfo.Count);
        Assert.Empty(manager.GetAllLoadedLevelData());
    }

    [Fact]
    public void Loading_with_auto_unload_unloads_the_active_level_first_and_unloading_a_destroyed_template_still_finishes()
    {
        var log = new List<string>();
        using var host = TestHost.Empty();
        var template = new Template("Room", static () =>
        {
            var root = new SceneObject("room");
            root.AddComponent<TemplateLevel>();
            return root;
        });
        var first = new TemplateLevelData { m_id = "first", m_levelRef = template };
        var second = new TemplateLevelData { m_id = "second", m_levelRef = template };
        var manager = Manager(new LevelSequenceByLoop { m_levelsData = [first, second] });

        manager.LoadLevel(0, null, null, () => log.Add("first loaded"), true);
        // Read without stepping the host, which works because a template level is already active
        // when LoadLevel returns.
        var firstLevel = manager.ActiveLevel!;
        Assert.Same(manager.Transform, firstLevel.Transform.Parent);
        manager.LoadLevel(1, null, null, () => log.Add("second loaded"), true);
        // Gives the first level's destruction a frame to complete before IsDestroyed is checked.
        host.Step();

        Assert.Equal(["first loaded", "second loaded"], log);
        Assert.True(firstLevel.IsDestroyed);
        Assert.Equal("second", manager.ActiveLevelData!.Id);

        // Destroys the level object without telling the manager. Unload must then cope with a
        // level that is already gone and still call its callback, or a caller waiting for it would
        // hang.
        SceneObject.Destroy(manager.ActiveLevel!.SceneObject);
        host.Step();
        manager.Unload(1, () => log.Add("unloaded"));
        Assert.Equal("unloaded", log[^1]);
    }

    [Fact]
    public void Deactivating_a_level_deactivates_all_its_roots()
    {
        using var host = TestHost.Empty();
        var level = new SceneObject("level").AddComponent<SceneLevel>();
        var roots = new List<SceneObject> { new("a"), new("b") };
        // The roots are not children of the level object, so they go inactive only if SetActive
        // walks this list.
        level.RootObjects = roots;

        level.SetActive(false);

        Assert.All(roots, r => Assert.False(r.ActiveSelf));
        Assert.False(level.IsActivated);
    }

    /// <summary>
    /// Builds a manager on an object of its own; a null sequence is allowed and is itself one of
    /// the cases tested.
    /// </summary>
    private static LevelManager Manager(LevelSequence? sequence)
    {
        var manager = new SceneObject("LevelManager").AddComponent<LevelManager>();
        manager.LevelSequence = sequence;
        return manager;
    }

    /// <summary>
    /// Builds a scene in steps, yielding the share done before each further object. The level
    /// object counts as the first part, so 3 yields 1/3 and 2/3 and creates two more objects.
    /// </summary>
    private static IEnumerable<float> BuildContent(int parts)
    {
        new SceneObject("level").AddComponent<SceneLevel>();
        for (var i = 1; i < parts; i++)
        {
            yield return i / (float)parts;
            _ = new SceneObject($"part {i}");
        }
    }

    /// <summary>
    /// Level data that notes the frame of its creation hook in the caller's log, so the hook can be
    /// placed among the other callbacks.
    /// </summary>
    private sealed class RecordingSceneLevelData(List<string> log) : SceneLevelData
    {
        public override void OnLevelCreated(VantorTools.LevelManager.Levels.Level level) => log.Add($"created at frame {Time.FrameCount}");
    }
}
