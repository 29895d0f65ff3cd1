using System.Numerics;
using Kadro.Engine.Animation;
using Kadro.Engine.Diagnostics;

namespace Kadro.Engine.Tests.Animation;

/// <summary>A host stepping 1/8 s frames and an object "Body" with a child "Arm", animated by a controller.</summary>
internal sealed class AnimatorFixture : IDisposable
{
    public const float Frame = 0.125f;

    public AnimatorFixture(AnimatorController controller)
    {
        Host = TestGame.Host();
        Host.FrameDuration = Frame;
        Host.Engine.Log.MessageReceived += entry =>
        {
            if (entry.Level == LogLevel.Warning)
            {
                Warnings.Add(entry.Message);
            }
        };
        Host.Step();
        Body = new SceneObject("Body");
        Arm = new SceneObject("Arm", Body.Transform);
        Animator = Body.AddComponent<Animator>();
        Animator.Controller = controller;
    }

    public HeadlessHost Host { get; }

    public SceneObject Body { get; }

    public SceneObject Arm { get; }

    public Animator Animator { get; }

    public List<string> Warnings { get; } = [];

    public string StateName => Animator.GetCurrentStateInfo(0).Name;

    /// <summary>The arm's turn about +Y in degrees, signed.</summary>
    public float ArmYaw
    {
        get
        {
            var forward = Vector3.Transform(Vector3.UnitZ, Arm.Transform.LocalRotation);
            return MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
        }
    }

    /// <summary>A clip holding the arm at a yaw of <paramref name="degrees"/>.</summary>
    public static AnimationClip Yaw(string name, float degrees, float length = 1f) =>
        new AnimationClip(name, length).AddEulerRotation("Arm", Interpolation.Linear, (0f, new Vector3(0f, degrees, 0f)));

    public void Dispose() => Host.Dispose();
}
