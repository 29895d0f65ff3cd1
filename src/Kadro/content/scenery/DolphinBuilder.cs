using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Animation;
using Kadro.Engine.Rendering;
using Kadro.Engine.Tweening;
using TweenPresets;
using VantorTools.AudioManager.Sounds;

namespace Kadro.Content;

/// <summary>
/// The dolphin of the sea beside the track: it waits under the water, leaps toward the shore and dives
/// back. "Leap" carries the horizontal move, "Rise" the vertical one and the animator that pitches "Body"
/// nose up out of the water and nose down into it.
/// </summary>
public static class DolphinBuilder
{
    /// <summary>Where the dolphin leaves the water: out at sea, in view of the play camera.</summary>
    public static readonly Vector3 Home = new(BeachLayout.ShoreX + 6.5f, 0f, 58f);

    /// <summary>How far toward the shore (along -x) a leap carries it.</summary>
    public const float LeapLength = 5f;

    public const float LeapHeight = 2.8f;

    /// <summary>Depth at which it waits, hidden under the sea.</summary>
    public const float Hidden = -2.2f;

    private const float Airtime = 0.6f;

    public static DolphinController Build(Transform parent)
    {
        var root = new SceneObject("Dolphin", parent);
        root.Transform.Position = Home;
        var leap = new SceneObject("Leap", root.Transform);
        var moveX = leap.AddComponent<LocalMoveXPreset>();
        (moveX.startX, moveX.endX, moveX.duration, moveX.ease) = (0f, -LeapLength, Airtime, Ease.Linear);
        var rise = new SceneObject("Rise", leap.Transform);
        rise.Transform.LocalPosition = new Vector3(0f, Hidden, 0f);
        var moveY = rise.AddComponent<LocalMoveYPreset>();
        (moveY.startY, moveY.endY, moveY.duration, moveY.ease, moveY.loops, moveY.loopType) = (Hidden, LeapHeight, Airtime / 2f, Ease.OutQuad, 2, LoopType.Yoyo);
        var body = BeachLayout.Add(rise, "Body", Body(), Vector3.Zero, Color.White);
        var animator = rise.AddComponent<Animator>();
        animator.Controller = Animations();

        var dolphin = root.AddComponent<DolphinController>();
        dolphin._dolphin = animator;
        dolphin._body = body.GetComponent<MeshRenderer>()!;
        dolphin._body.Visible = false;
        dolphin._doLocalMoveX = moveX;
        dolphin._doLocalMoveY = moveY;
        dolphin._sfx = SeaSounds.DolphinChirp();
        dolphin._splashSfx = SeaSounds.Splash();
        dolphin._startParticle = Splash(root, Vector3.Zero);
        dolphin._endParticle = Splash(root, new Vector3(-LeapLength, 0f, 0f));
        return dolphin;
    }

    /// <summary>Waiting under water nose up; the leap pitches it over from nose up to nose down.</summary>
    private static AnimatorController Animations()
    {
        var controller = new AnimatorController("Dolphin").AddTrigger(DolphinController.c_jumpTrigger);
        var wait = controller.AddState("Wait", new AnimationClip("Wait", 1f).AddEulerRotation("Body", Interpolation.Linear, (0f, new Vector3(0f, 0f, -50f)), (1f, new Vector3(0f, 0f, -50f))));
        var jump = controller.AddState(
            "Jump",
            new AnimationClip("Jump", 0.9f).AddEulerRotation(
                "Body",
                Interpolation.Smooth,
                (0f, new Vector3(0f, 0f, -50f)),
                (0.15f, new Vector3(0f, 0f, -50f)),
                (0.45f, new Vector3(0f, 0f, 0f)),
                (0.75f, new Vector3(0f, 0f, 60f)),
                (0.9f, new Vector3(0f, 0f, 60f))),
            loop: false);
        controller.AddAnyStateTransition(jump).WhenTrigger(DolphinController.c_jumpTrigger).CanTransitionToSelf = true;
        jump.AddTransition(wait).AfterExitTime(1f);
        return controller;
    }

    /// <summary>The dolphin as one mesh, nose toward -x: a grey-blue body with a pale belly, beak, fins and flukes.</summary>
    private static MeshData Body()
    {
        var back = Color.FromBytes(104, 134, 168);
        var belly = Color.FromBytes(214, 224, 232);
        var sphere = MeshShapes.Sphere(1f, 18, 10, Color.White);
        var box = MeshShapes.Box(Vector3.One);
        return MeshShapes.Merge(
        [
            (sphere, Matrix4x4.CreateScale(1.7f, 0.5f, 0.52f), back),
            (sphere, Matrix4x4.CreateScale(1.4f, 0.34f, 0.42f) * Matrix4x4.CreateTranslation(-0.1f, -0.2f, 0f), belly),
            (sphere, Matrix4x4.CreateScale(0.45f, 0.13f, 0.14f) * Matrix4x4.CreateTranslation(-1.75f, -0.08f, 0f), back),
            (box, Matrix4x4.CreateScale(0.55f, 0.5f, 0.08f) * Matrix4x4.CreateRotationZ(0.6f) * Matrix4x4.CreateTranslation(0.15f, 0.55f, 0f), back),
            (box, Matrix4x4.CreateScale(0.5f, 0.06f, 0.3f) * Matrix4x4.CreateRotationZ(-0.5f) * Matrix4x4.CreateTranslation(-0.5f, -0.35f, 0.45f), back),
            (box, Matrix4x4.CreateScale(0.5f, 0.06f, 0.3f) * Matrix4x4.CreateRotationZ(-0.5f) * Matrix4x4.CreateTranslation(-0.5f, -0.35f, -0.45f), back),
            (box, Matrix4x4.CreateScale(0.35f, 0.07f, 1.1f) * Matrix4x4.CreateTranslation(1.85f, 0.05f, 0f), back),
        ]);
    }

    private static ParticleEffect Splash(SceneObject root, Vector3 localPosition)
    {
        var holder = new SceneObject("Splash", root.Transform);
        holder.Transform.LocalPosition = localPosition + new Vector3(0f, 0.05f, 0f);
        var splash = holder.AddComponent<ParticleEffect>();
        splash.Burst = 60;
        splash.Lifetime = 0.85f;
        splash.Speed = 6f;
        splash.ConeAngle = 32f;
        splash.StartSize = 0.5f;
        splash.EndSize = 0.18f;
        splash.StartColor = new Color(0.92f, 0.97f, 1f, 0.95f);
        splash.EndColor = new Color(1f, 1f, 1f, 0f);
        return splash;
    }
}
