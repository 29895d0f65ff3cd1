using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Physics;
using Kadro.Engine.Rendering;
using Kadro.Engine.Timing;
using Kadro.Engine.Tweening;

namespace Kadro;

/// <summary>
/// The level-end gate: a frame (the bars) and breakable blocks (the cubes) that travel at the last wall's
/// speed. When the cubes pass <see cref="m_endPos"/> the gate reports the win once and bursts; on a loss it
/// shrinks and sinks.
/// </summary>
public sealed class LevelEnd : Behaviour
{
    public delegate void OnKillEvent(LevelEnd levelEnd);

    public Transform m_bars = null!;
    public Transform m_cubes = null!;

    /// <summary>The standing blocks as one mesh, drawn until the burst hands the drawing to each block.</summary>
    public MeshRenderer? m_standingCubes;
    public float m_timeToDisplay = 1f;
    public float m_timeToScaleWhenLose = 0.5f;
    public float m_explosionForce = 100f;
    public float m_explosionRadius = 100f;
    public Vector3 m_explosionPosition = Vector3.Zero;
    public float m_explosionUpwardModifier = 100f;
    public float m_delayBeforeEndScale = 0.5f;
    public float m_delayBeforeStartScale = 2f;
    public float m_endScaleSpeed = 1f;
    public float m_endPos;
    public Rigidbody[] m_rigidbodies = [];
    public Vector3[] m_startPositions = [];
    public Quaternion[] m_startRotations = [];
    public float m_currentSpeed;
    public float m_savedSpeed;
    public bool m_iswinDestroy;
    public bool m_isLoseDestroy;
    public Wall? m_wallToFollow;
    public bool m_mvtAutorized = true;

    public event OnKillEvent? OnWinDestroy;

    public bool MvtAutorized
    {
        get => m_mvtAutorized;
        set => m_mvtAutorized = value;
    }

    /// <summary>Stands still, whatever the wall it follows does, while a video is on screen.</summary>
    public bool Held { get; set; }

    public void SetFollowWall(Wall wall) => m_wallToFollow = wall;

    public void WinDestroy()
    {
        if (m_standingCubes is not null)
        {
            m_standingCubes.Visible = false;
        }

        foreach (var body in m_rigidbodies)
        {
            if (body.SceneObject.GetComponent<MeshRenderer>() is { } block)
            {
                block.Visible = true;
            }

            body.IsKinematic = false;
            body.AddExplosionForce(m_explosionForce, m_explosionPosition, m_explosionRadius, m_explosionUpwardModifier, ForceMode.Impulse);
            body.Transform.TweenShakeRotation(0.75f, 90f, 10, 90f, fadeOut: true);
            var shrinking = body.Transform;
            Delayed.Call(m_delayBeforeEndScale, () =>
            {
                if (!shrinking.SceneObject.IsDestroyed)
                {
                    shrinking.TweenScale(0f, m_endScaleSpeed);
                }
            });
        }

        Delayed.Call(m_delayBeforeEndScale, () =>
        {
            if (IsDestroyed)
            {
                return;
            }

            m_bars.TweenScale(0f, m_endScaleSpeed).OnComplete(() => SceneObject.Destroy(SceneObject));
            SinkTo(m_bars, m_endScaleSpeed);
        });
    }

    /// <summary>The level is lost: the gate stops where it is, shrinks and sinks, then removes itself.</summary>
    public void LoseDestroy()
    {
        m_isLoseDestroy = true;
        m_mvtAutorized = false;
        Transform.TweenScale(0f, m_timeToScaleWhenLose).OnComplete(() => SceneObject.Destroy(SceneObject));
        SinkTo(Transform, m_timeToScaleWhenLose);
    }

    protected override void Awake()
    {
        var flat = MathUtil.FromEulerDegrees(90f, 0f, 0f);
        foreach (var part in (ReadOnlySpan<Transform>)[m_bars, m_cubes])
        {
            part.LocalScale = Vector3.Zero;
            part.LocalRotation = flat;
        }

        // Plain loops: a query selecting the game's vectors would be compiled at run time in the frame of the first gate.
        m_rigidbodies = [.. ActiveDescendants.Of<Rigidbody>(SceneObject)];
        m_startPositions = new Vector3[m_rigidbodies.Length];
        m_startRotations = new Quaternion[m_rigidbodies.Length];
        for (var i = 0; i < m_rigidbodies.Length; i++)
        {
            var body = m_rigidbodies[i];
            m_startPositions[i] = body.Transform.Position;
            m_startRotations[i] = body.Transform.Rotation;
            body.UseGravity = true;
            body.IsKinematic = true;
        }

        Delayed.Call(m_delayBeforeStartScale, Appear);
    }

    protected override void FixedUpdate()
    {
        var step = SceneObject.Engine.Clock.FixedDeltaTime;
        if (!m_iswinDestroy)
        {
            if (m_wallToFollow is { IsDestroyed: false } wall)
            {
                m_currentSpeed = m_mvtAutorized && !Held ? wall.CurrentSpeed : 0f;
                m_savedSpeed = wall.CurrentSpeed;
            }
            else
            {
                m_currentSpeed = m_mvtAutorized && !Held ? m_savedSpeed : 0f;
            }

            m_cubes.Position -= new Vector3(0f, 0f, step * m_currentSpeed);
            if (m_cubes.Position.Z < m_endPos)
            {
                // Marked first: the level controller, told of the win, clears the course but lets a bursting gate finish.
                m_iswinDestroy = true;
                OnWinDestroy?.Invoke(this);
                WinDestroy();
            }
        }

        m_bars.Position -= new Vector3(0f, 0f, step * m_currentSpeed);
    }

    private void Appear()
    {
        if (IsDestroyed)
        {
            return;
        }

        foreach (var part in (ReadOnlySpan<Transform>)[m_bars, m_cubes])
        {
            part.TweenScale(1f, m_timeToDisplay);
            part.TweenLocalRotation(Vector3.Zero, m_timeToDisplay);
        }
    }

    private static void SinkTo(Transform transform, float duration) =>
        Tween.To(() => transform.Position.Y, y => transform.Position = transform.Position with { Y = y }, -1f, duration);
}
