using System.Collections;
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Physics;
using Kadro.Engine.Timing;

namespace Kadro;

/// <summary>Recorded poses, the blend back to them, the ragdoll fall and the end-of-level poses.</summary>
public partial class Character
{
    /// <summary>Records the creation pose at once and the idle pose once the animator plays <paramref name="animationName"/>.</summary>
    public IEnumerator GetFirstPositionsAnimation(string animationName)
    {
        m_bodies = [.. SceneObject.GetComponentsInChildren<Rigidbody>(includeInactive: true)];
        m_trans = [.. Hierarchy(Transform)];
        InitialiseBodyInfos(m_startBodiesPosition, m_startBodiesRotation);
        if (m_bipedIK is not null)
        {
            m_bipedIK.Enabled = false;
        }

        while (m_an is null || !m_an.GetCurrentStateInfo(0).IsName(animationName))
        {
            yield return WaitForEndOfFrame.Instance;
        }

        InitialiseBodyInfos(m_idleBodiesPosition, m_idleBodiesRotation);
    }

    private static IEnumerable<Transform> Hierarchy(Transform root)
    {
        yield return root;
        foreach (var child in root.Children)
        {
            foreach (var transform in Hierarchy(child))
            {
                yield return transform;
            }
        }
    }

    /// <summary>
    /// Appends every body's current position and rotation relative to the character, so a pose recorded
    /// facing away still fits once the character has turned to the camera.
    /// </summary>
    public void InitialiseBodyInfos(List<Vector3> positions, List<Quaternion> rotations)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(rotations);
        var toLocal = Quaternion.Inverse(Transform.Rotation);
        foreach (var body in m_bodies)
        {
            positions.Add(Transform.InverseTransformPoint(body.Transform.Position));
            rotations.Add(Quaternion.Normalize(toLocal * body.Transform.Rotation));
        }
    }

    /// <summary>
    /// Blends every bone from where it is to the given pose over <see cref="m_timeToRecover"/> seconds of real
    /// time, then switches the IK and the animator back on.
    /// </summary>
    public IEnumerator ResetRoutine(List<Vector3> positions, List<Quaternion> rotations, bool activeIK)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(rotations);
        var start = Time.RealtimeSinceStartup;
        var fromPositions = new Vector3[m_bodies.Length];
        var fromRotations = new Quaternion[m_bodies.Length];
        for (var i = 0; i < m_bodies.Length; i++)
        {
            var body = m_bodies[i];
            body.IsKinematic = true;
            body.UseGravity = false;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            fromPositions[i] = body.Transform.Position;
            fromRotations[i] = body.Transform.Rotation;
        }

        // A pose recorded with fewer bodies (or none yet) only moves the bodies it knows.
        var count = Math.Min(m_bodies.Length, Math.Min(positions.Count, rotations.Count));
        float Elapsed() => (float)(Time.RealtimeSinceStartup - start);
        while (Elapsed() < m_timeToRecover)
        {
            var k = MathUtil.Clamp01(Elapsed() / m_timeToRecover);
            for (var i = 0; i < count; i++)
            {
                m_bodies[i].Transform.SetPositionAndRotation(
                    Vector3.Lerp(fromPositions[i], Transform.TransformPoint(positions[i]), k),
                    Quaternion.Normalize(Quaternion.Lerp(fromRotations[i], Transform.Rotation * rotations[i], k)));
            }

            yield return WaitForEndOfFrame.Instance;
        }

        if (Level is not null)
        {
            Level.CharacterIsReady = true;
        }

        for (var i = 0; i < count; i++)
        {
            m_bodies[i].Transform.SetPositionAndRotation(Transform.TransformPoint(positions[i]), Transform.Rotation * rotations[i]);
        }

        if (m_bipedIK is not null)
        {
            m_bipedIK.Enabled = activeIK;
        }

        if (m_an is not null)
        {
            m_an.Enabled = true;
        }
    }

    public void SetStartBodyPositions(bool activeIK)
    {
        StartRoutine(ResetRoutine(m_startBodiesPosition, m_startBodiesRotation, activeIK));
        ResetControllers();
    }

    public void SetIdleBodyPositions(bool activeIK)
    {
        StartRoutine(ResetRoutine(m_idleBodiesPosition, m_idleBodiesRotation, activeIK));
        ResetControllers();
    }

    /// <summary>The ragdoll falls: every bone is let go with the same push, sideways at random and backward.</summary>
    public IEnumerator GameOver()
    {
        if (m_an is not null)
        {
            m_an.Enabled = false;
        }

        if (m_bipedIK is not null)
        {
            m_bipedIK.Enabled = false;
        }

        if (Level is not null)
        {
            Level.CharacterIsReady = false;
        }

        var a = 2f * (GameRandom.Range(0f, 1f) - 0.5f);
        var impulse = new Vector3(10f * a, 0f, -10f);
        foreach (var body in m_bodies)
        {
            body.IsKinematic = false;
            body.UseGravity = true;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.AddForce(impulse, ForceMode.Impulse);
        }

        yield return new WaitForSeconds(m_timeToFall);
    }

    public void OnLevelWon()
    {
        if (m_an is not null)
        {
            m_an.Enabled = false;
        }

        if (m_bipedIK is not null)
        {
            m_bipedIK.Enabled = false;
        }

        SetIdleBodyPositions(false);
    }

    public void SkipLevel()
    {
        OnLevelWon();
        ResetControllers();
    }

    public void OnLevelLost() => StartRoutine(GameOver());

    public void LevelFinished(bool isPlayerWon)
    {
        if (isPlayerWon)
        {
            OnLevelWon();
        }
        else
        {
            OnLevelLost();
        }
    }
}
