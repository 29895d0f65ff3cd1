using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Cameras;
using Kadro.Engine.IK;

namespace Kadro;

/// <summary>The circles of the HUD turned into IK goals, and the limb targets each wall releases.</summary>
public partial class Character
{
    /// <summary>Binds or frees the limb solvers' targets for the current wall, with the tutorial rules.</summary>
    public void SetControllers()
    {
        if (m_bipedIK is null)
        {
            return;
        }

        var ik = m_bipedIK;
        ik.LeftFoot.Target = UseFootLeft ? null : m_leftFootTarget;
        ik.RightFoot.Target = UseFootRight ? null : m_rightFootTarget;

        var tutorial = Level as IWallTutorial;
        var isTutorial = tutorial?.ActualWallLevelIsATuto() ?? false;
        var step = tutorial?.GetStepTuto(tutorial.GetActualWallCount() - 1) ?? Level.ETypeTuto.NONE;

        ik.LeftHand.Target = (isTutorial && step == Level.ETypeTuto.LEFT) || UseHandLeft ? null : m_leftHandTarget;
        if (isTutorial && step == Level.ETypeTuto.RIGHT)
        {
            ik.RightHand.Target = null;
            return;
        }

        ik.RightHand.Target = UseHandRight ? null : m_rightHandTarget;
        if (!isTutorial || step == Level.ETypeTuto.NONE)
        {
            ResetControllers();
        }
    }

    /// <summary>
    /// Puts the four limb goals on the rest targets; a limb without one goes to its standing place (a hand
    /// hanging by the hips, a foot planted), whatever pose an earlier wall left it in.
    /// </summary>
    public void ResetControllers()
    {
        if (m_bipedIK is null)
        {
            return;
        }

        Reset(m_bipedIK.LeftHand, m_leftHandTarget, HangingHand(leftHandFromHips));
        Reset(m_bipedIK.RightHand, m_rightHandTarget, HangingHand(rightHandFromHips));
        Reset(m_bipedIK.LeftFoot, m_leftFootTarget, PlantedFoot(leftFootStanding));
        Reset(m_bipedIK.RightFoot, m_rightFootTarget, PlantedFoot(rightFootStanding));

        static void Reset(LimbSolver limb, Transform? target, Vector3 standing) =>
            limb.IKPosition = target?.Position ?? standing;
    }

    /// <summary>Every frame of play, after the circles moved: the hips and the free limbs follow their circles.</summary>
    public void UpdateIKPositions()
    {
        if (Level is not { GameState: Level.EGameState.IN_GAME } || m_bipedIK is not { Enabled: true } ik || Circles is not { } circles)
        {
            return;
        }

        if (UseBody && hips is not null)
        {
            var p = UpdateController(circles.BodyTargetUI, 0f);
            hips.Position = p;
            hips.LocalRotation = PosedBody.HipsTilt(p);
            ik.Spine.IKPosition = PosedBody.SpineGoal(p);
        }

        if (UseHandLeft)
        {
            ik.LeftHand.IKPosition = UpdateController(circles.LeftHandTargetUI, handOffset);
        }
        else if (m_leftHandTarget is null)
        {
            ik.LeftHand.IKPosition = HangingHand(leftHandFromHips);
        }

        if (UseHandRight)
        {
            ik.RightHand.IKPosition = UpdateController(circles.RightHandTargetUI, handOffset);
        }
        else if (m_rightHandTarget is null)
        {
            ik.RightHand.IKPosition = HangingHand(rightHandFromHips);
        }

        if (UseFootLeft)
        {
            ik.LeftFoot.IKPosition = UpdateController(circles.LeftFootTargetUI, footOffset);
        }
        else if (m_leftFootTarget is null)
        {
            ik.LeftFoot.IKPosition = PlantedFoot(leftFootStanding);
        }

        if (UseFootRight)
        {
            ik.RightFoot.IKPosition = UpdateController(circles.RightFootTargetUI, footOffset);
        }
        else if (m_rightFootTarget is null)
        {
            ik.RightFoot.IKPosition = PlantedFoot(rightFootStanding);
        }
    }

    /// <summary>
    /// Where a hand no circle drives and no rest target holds goes: it keeps its standing place relative to the
    /// hips, so it follows them down into a crouch instead of staying up where it stood (the walls are cut so).
    /// </summary>
    private Vector3 HangingHand(Vector3 fromHips) =>
        hips is null ? Transform.TransformPoint(fromHips) : Transform.TransformPoint(Transform.InverseTransformPoint(hips.Position) + fromHips);

    /// <summary>Where a foot no circle drives and no rest target holds stays: planted where the figure stood, as the walls are cut.</summary>
    private Vector3 PlantedFoot(Vector3 standing) => Transform.TransformPoint(standing);

    /// <summary>
    /// The world point under a circle: where the main camera's ray through it reaches the depth
    /// <paramref name="offset"/> × the ray's own depth direction (a little in front of the body for hands and feet).
    /// </summary>
    public Vector3 UpdateController(IPoseCircle uiTarget, float offset)
    {
        ArgumentNullException.ThrowIfNull(uiTarget);
        var camera = Camera.Main;
        if (camera is null)
        {
            SceneObject.Engine.Log.Error("[CS:Character][FCT:UpdateController] No main camera to cast the circle's ray from");
            return Vector3.Zero;
        }

        var screen = uiTarget.ScreenPosition;
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var direction = Vector3.Normalize(ray.Direction);
        if (MathF.Abs(direction.Z) < 1e-6f)
        {
            SceneObject.Engine.Log.Error("No point found, vector is parallel to plane");
            return Vector3.Zero;
        }

        var t = ((offset * direction.Z) - ray.Origin.Z) / direction.Z;
        return ray.Origin + (direction * t);
    }

    /// <summary>
    /// The inverse of <see cref="UpdateController"/>: the screen point a circle must sit on for the character to
    /// put that limb's goal at <paramref name="goal"/>'s height and side. The depth the circle is cast to depends
    /// on the ray through that point, so a few passes settle it.
    /// </summary>
    public static Vector2 CircleScreenPosition(Camera camera, Vector3 goal, float offset)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var depth = 0f;
        var screen = Vector2.Zero;
        for (var i = 0; i < 4; i++)
        {
            var p = camera.WorldToScreenPoint(goal with { Z = depth });
            screen = new Vector2(p.X, p.Y);
            depth = offset * Vector3.Normalize(camera.ScreenPointToRay(screen).Direction).Z;
        }

        return screen;
    }

    /// <summary>
    /// After a limb solve: a circle that leads its hand or foot by more than <see cref="MAX_CIRCLE_DIST"/> of
    /// the screen height comes back to that distance on the line toward the goal; a goal below the ground rises to it.
    /// </summary>
    public void AdjustPosition(Transform? origin, LimbSolver limbSolver, IPoseCircle? ui)
    {
        ArgumentNullException.ThrowIfNull(limbSolver);
        if (debugAdjust)
        {
            return;
        }

        var camera = Camera.Main;
        if (origin is not null && ui is not null && camera is not null)
        {
            var a = camera.WorldToScreenPoint(origin.Position);
            var b = camera.WorldToScreenPoint(limbSolver.IKPosition);
            var limit = MAX_CIRCLE_DIST * camera.PixelSize.Y;
            var lead = new Vector2(b.X - a.X, b.Y - a.Y);
            if (lead.Length() > limit)
            {
                var u = Vector2.Normalize(lead);
                ui.ScreenPosition = new Vector3(a.X + (u.X * limit), a.Y + (u.Y * limit), ui.ScreenPosition.Z);
            }
        }

        if (limbSolver.IKPosition.Y < 0f)
        {
            limbSolver.IKPosition = limbSolver.IKPosition with { Y = 0f };
        }
    }
}
