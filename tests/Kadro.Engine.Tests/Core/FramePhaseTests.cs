/*
 * Steps a headless game over objects whose behaviours take different callbacks, and compares the
 * calls written to one shared list. The behaviours derive from a base that writes the object's
 * name and the callback's. Each starts with a list of its own, so the shared one must be handed
 * out after creation and before the steps.
 */
namespace Kadro.Engine.Tests.Core;

/// <summary>Each phase calls only the behaviours that take part in it, in the order they were created; the destroyed leave.</summary>
public sealed class FramePhaseTests
{
    [Fact]
    public void Behaviours_get_the_callbacks_they_override_or_inherit_in_creation_order()
    {
        using var host = TestGame.Host();
        // With a fixed step as long as a frame, the compared frame holds a single FixedUpdate
        // entry.
        host.Engine.Clock.FixedDeltaTime = host.FrameDuration;
        var log = new List<string>();
        var inherits = new SceneObject("I").AddComponent<InheritsUpdate>();
        new SceneObject("Q").AddComponent<Quiet>();
        new SceneObject("L").AddComponent<LateOnly>();
        new SceneObject("F").AddComponent<FixedOnly>();
        new SceneObject("U").AddComponent<BaseUpdater>();
        foreach (var logger in host.Engine.Scenes.ActiveScene.GetRootObjects().SelectMany(o => o.GetComponents<Logging>()))
        {
            logger.Log = log;
        }

        host.Step();
        log.Clear();
        host.Step();
        Assert.Equal(["F.FixedUpdate", "I.Update", "U.Update", "L.LateUpdate"], log);

        SceneObject.Destroy(inherits.SceneObject);
        host.Step();
        log.Clear();
        host.Step();
        Assert.Equal(["F.FixedUpdate", "U.Update", "L.LateUpdate"], log);
        Assert.DoesNotContain(inherits, host.Engine.Lifecycle.Behaviours);
    }

    private abstract class Logging : Behaviour
    {
        public List<string> Log { get; set; } = [];

        protected void Write(string callback) => Log.Add($"{Name}.{callback}");
    }

    private class BaseUpdater : Logging
    {
        protected override void Update() => Write(nameof(Update));
    }

    /// <summary>
    /// Overrides nothing itself, so its I.Update entry can come only through the inherited
    /// override.
    /// </summary>
    private sealed class InheritsUpdate : BaseUpdater
    {
    }

    private sealed class Quiet : Logging
    {
    }

    private sealed class LateOnly : Logging
    {
        protected override void LateUpdate() => Write(nameof(LateUpdate));
    }

    private sealed class FixedOnly : Logging
    {
        protected override void FixedUpdate() => Write(nameof(FixedUpdate));
    }
}
