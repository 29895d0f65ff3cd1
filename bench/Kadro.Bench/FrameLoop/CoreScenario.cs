/*
 * Loads the engine with transform changes, per-frame callbacks and waiting routines. Build creates
 * parent and child pairs; each Busy turns its parent in Update and reads the child's position in
 * LateUpdate, after the turn.
 */
using System.Collections;
using Kadro.Engine;
using Kadro.Engine.Timing;

namespace Kadro.Bench.FrameLoop;

/// <summary>200 behaviours with every callback, each running a routine that waits on game time.</summary>
public sealed class CoreScenario : IFrameLoopScenario
{
    public string Name => "core: 200 behaviours + routines";

    public void Build()
    {
        for (var i = 0; i < 200; i++)
        {
            var parent = new SceneObject($"busy {i}");
            new SceneObject("child", parent.Transform);
            parent.AddComponent<Busy>();
        }
    }

    private sealed class Busy : Behaviour
    {
        /// <summary>
        /// One instance serves all the routines, so a pulse creates no new wait object.
        /// </summary>
        private static readonly WaitForSeconds Pause = new(0.1f);
        private float angle;

        protected override void Start() => StartRoutine(Pulse());

        protected override void FixedUpdate() => angle += 1f;

        protected override void Update() => Transform.LocalEulerAngles = new System.Numerics.Vector3(0, angle, 0);

        protected override void LateUpdate() => _ = Transform.GetChild(0).Position;

        private IEnumerator Pulse()
        {
            while (true)
            {
                // Each round waits 0.1 s of game time, then one more frame.
                yield return Pause;
                yield return null;
            }
        }
    }
}
