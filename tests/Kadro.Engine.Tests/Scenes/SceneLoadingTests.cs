/*
 * Checks how scenes are registered, loaded, activated and searched. A scene definition is
 * registered while the host is built, and its builder either runs at once or hands back progress
 * part by part, as BuildInParts does. Asynchronous loads move on only when the host steps, while
 * LoadScene has finished when it returns. Recorder components write their lifecycle calls to a
 * shared list, which shows the order in which objects wake and are destroyed.
 */
using Kadro.Engine.Scenes;
using Kadro.Engine.Tests.Core;

namespace Kadro.Engine.Tests.Scenes;

public sealed class SceneLoadingTests
{
    [Fact]
    public void An_async_load_builds_over_frames_reports_progress_and_wakes_the_scene_when_done()
    {
        var log = new List<string>();
        using var host = TestGame.Host(engine => engine.Scenes.Register(new SceneDefinition("Level", () => BuildInParts(log, 3))));
        var progress = new List<float>();
        var operation = host.Engine.Scenes.LoadSceneAsync("Level", LoadSceneMode.Additive);
        // The handler is attached before the first step, so it cannot miss the end of the load.
        operation.Completed += _ => log.Add("completed");

        for (var i = 0; i < 5; i++)
        {
            host.Step();
            progress.Add(operation.Progress);
        }

        // Building fills the first 0.9 of the progress: the three parts report 1/3, 2/3 and 1,
        // shown as 0.3, 0.6 and 0.9. The last tenth is kept for activation, which is seen in the
        // fifth frame.
        Assert.Equal([0.3f, 0.6f, 0.9f, 0.9f, 1f], progress, new ToleranceComparer(1e-4f));
        // Objects wake in the order they were built, each enabled before the next one awakes, and
        // completion is told after them all.
        Assert.Equal(["part 0.Awake", "part 0.OnEnable", "part 1.Awake", "part 1.OnEnable", "part 2.Awake", "part 2.OnEnable", "completed"], log);
        Assert.True(operation.IsDone);
        Assert.Equal(3, operation.Scene.RootCount);
    }

    [Fact]
    public void Held_activation_keeps_the_built_scene_asleep_until_allowed()
    {
        var log = new List<string>();
        using var host = TestGame.Host(engine => engine.Scenes.Register(new SceneDefinition("Level", () => BuildInParts(log, 2))));
        var operation = host.Engine.Scenes.LoadSceneAsync("Level");
        // Set before any step, so the load cannot activate first.
        operation.AllowSceneActivation = false;

        // Ten frames are far more than two parts need, so only the hold keeps the load from
        // finishing.
        host.Step(10);

        Assert.Empty(log);
        Assert.Equal(0.9f, operation.Progress, 4);
        Assert.False(operation.IsDone);
        // Even a search that includes inactive objects must not find a scene that is still
        // waiting.
        Assert.Null(SceneObject.FindObjectOfType<Recorder>(includeInactive: true));

        operation.AllowSceneActivation = true;
        host.Step();

        Assert.True(operation.IsDone);
        Assert.Equal("Level", host.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(2, SceneObject.FindObjectsOfType<Recorder>().Count);
    }

    [Fact]
    public void A_single_load_unloads_the_other_scenes_but_not_the_persistent_objects()
    {
        using var host = TestGame.Host(engine => engine.Scenes.Register(SceneDefinition.Immediate("Next", static () => _ = new SceneObject("next root"))));
        var log = new List<string>();
        var stays = Recorder.Create("stays", log);
        // This moves the object into the persistent scene, which a single load leaves alone.
        SceneObject.DontDestroyOnLoad(stays.SceneObject);
        var goes = Recorder.Create("goes", log);

        host.Engine.Scenes.LoadScene("Next");

        Assert.True(goes.IsDestroyed);
        Assert.False(stays.IsDestroyed);
        Assert.Equal(SceneManager.PersistentSceneName, stays.SceneObject.Scene.Name);
        // The persistent object lives in its own scene, so the new active scene holds just the
        // root its builder made.
        Assert.Equal(["next root"], host.Engine.Scenes.ActiveScene.GetRootObjects().Select(o => o.Name));
        Assert.Contains("goes.OnDestroy", log);
        Assert.DoesNotContain("stays.OnDestroy", log);
    }

    [Fact]
    public void Scenes_are_known_by_name_and_build_index()
    {
        using var host = TestGame.Host(engine => engine.Scenes.Register(SceneDefinition.Immediate("Second", static () => { })));
        var scenes = host.Engine.Scenes;

        // "Main" already holds index 0, so the scene registered here gets 1.
        Assert.Equal(1, scenes.GetBuildIndex("Second"));
        Assert.Equal("Main", scenes.GetSceneNameByBuildIndex(0));
        Assert.Equal(-1, scenes.GetBuildIndex("Nowhere"));
        // An unknown name gives -1 from the lookup, but a load refuses it in the call itself
        // instead of through the operation.
        Assert.Throws<ArgumentException>(() => scenes.LoadSceneAsync("Nowhere"));
        Assert.Equal("Second", scenes.LoadScene(1).Name);
    }

    [Fact]
    public void Searches_find_inactive_components_only_on_request()
    {
        using var host = TestGame.Host();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        child.AddComponent<Recorder>();
        // Only the parent is switched off. The child is inactive through it, and both the search
        // by type and the one by name must take that into account.
        parent.SetActive(false);

        Assert.Null(SceneObject.FindObjectOfType<Recorder>());
        Assert.NotNull(SceneObject.FindObjectOfType<Recorder>(includeInactive: true));
        Assert.Null(SceneObject.Find("child"));
    }

    /// <summary>
    /// An iterator runs only as far as its caller asks: each advance creates one object and then
    /// reports the share done. With three parts the values are 1/3, 2/3 and 1, and nothing exists
    /// before the first advance.
    /// </summary>
    private static IEnumerable<float> BuildInParts(List<string> log, int parts)
    {
        for (var i = 0; i < parts; i++)
        {
            Recorder.Create($"part {i}", log);
            yield return (i + 1f) / parts;
        }
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash code, so
        /// one constant serves for all.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
