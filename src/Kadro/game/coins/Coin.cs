using System.Collections;
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Haptics;
using Kadro.Engine.Physics;
using Kadro.Engine.Rendering;
using Kadro.Engine.Timing;
using Kadro.Engine.Tweening;
using VantorTools.AudioManager;
using VantorTools.VibrationManager;

namespace Kadro;

/// <summary>
/// A spinning coin in a wall's hole or on the bonus field. The character catches it by touching it with a
/// collider on the "Player" layer: it shrinks and flies to <see cref="UIPos"/>, once, spinning on.
/// </summary>
public sealed class Coin : Behaviour, IWallCoin
{
    public delegate void CoinDelegate(int id);

    private const float DestroyDelay = 0.25f;

    public float m_timeBeforeDestruction = 0.5f;
    public int m_value = 1;
    public Color m_lockColor = new(1f, 0f, 0f, 1f);
    public Rigidbody? m_rigidbody;
    public CapsuleCollider? m_collider;
    public float m_startZPos;
    public Vector3 m_posToFollow;
    public Vector3 m_UIPos;
    public bool m_isFollowingTheWay = true;
    public bool m_isCaught;
    public int m_id;
    public MeshRenderer? m_meshRenderer;
    public ParticleEffect? Coin_Explosion;
    public bool m_auto;
    public int m_randomSpawnRatio = 50;

    private Tween m_tween;

    public event CoinDelegate? OnCoinDestroyed;

    public int Value => m_value;

    public int ID
    {
        get => m_id;
        set => m_id = value;
    }

    public Vector3 UIPos
    {
        get => m_UIPos;
        set => m_UIPos = value;
    }

    /// <summary>Keeps the coin's x and y and puts it at the given depth plus its depth at creation.</summary>
    public Vector3 PosToFollow
    {
        get => m_posToFollow;
        set => m_posToFollow = Transform.Position with { Z = value.Z + m_startZPos };
    }

    public bool IsCaught => m_isCaught;

    public void AddOnCoinDestroyedListener(CoinDelegate listener) => OnCoinDestroyed += listener;

    public void RemoveOnCoinDestroyedListener(CoinDelegate listener) => OnCoinDestroyed -= listener;

    /// <summary>The endless spin: a full turn a second about the up axis.</summary>
    public void Rotate()
    {
        if (m_tween.IsActive)
        {
            return;
        }

        m_tween = Transform.TweenLocalRotation(new Vector3(0f, 360f, 0f), 1f, RotateMode.LocalAxisAdd)
            .SetEase(Ease.Linear)
            .SetLoops(-1);
    }

    void IWallCoin.StartSpin() => Rotate();

    protected override void Awake()
    {
        // A draw of 1 to ratio - 1 out of 1 to 99 removes an automatic coin.
        if (m_auto && GameRandom.Range(1, 100) < m_randomSpawnRatio)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        m_rigidbody ??= GetComponent<Rigidbody>();
        m_collider ??= GetComponent<CapsuleCollider>();
        m_rigidbody?.IsKinematic = true;
        m_collider?.IsTrigger = true;
        m_startZPos = Transform.Position.Z;
        m_meshRenderer ??= SceneObject.GetComponentInChildren<MeshRenderer>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_isCaught || other.SceneObject.Layer != GameLayers.Player)
        {
            return;
        }

        m_isCaught = true;
        AudioManager.Instance?.Play(SFX.CatchCoin, AudioManager.OwnLevel, AudioManager.OwnLevel);
        VibrationManager.Instance?.Vibrate(HapticKind.MediumImpact);
        Catch();
    }

    protected override void OnDestroy()
    {
        if (m_tween.IsActive)
        {
            m_tween.Kill();
        }
    }

    private void Catch()
    {
        m_isFollowingTheWay = false;

        // The flight is the shrink routine's, which sets the position every frame, and the spin tween sets
        // the rotation: a simulated body would add nothing but a jump in the frames with a physics step,
        // and the contact search against the limb it sits in. The coin leaves the physics instead.
        m_collider?.Enabled = false;

        // The course it sat in moves on or is cleared; the coin flies on from where it was caught.
        Transform.SetParent(CourseHolder(), worldPositionStays: true);
        StartRoutine(Shrink());
        Coin_Explosion?.Play();
    }

    // The parent of the wall or bonus field the coin belongs to: the coin outlives the course's graphics.
    private Transform? CourseHolder()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Wall>() is not null || t.SceneObject.GetComponent<CoinsBonus>() is not null)
            {
                return t.Parent;
            }
        }

        return Transform.Parent;
    }

    private IEnumerator Shrink()
    {
        var start = Time.GameTime;
        var startScale = Transform.LocalScale;
        var startPosition = Transform.Position;
        while (Time.GameTime - start < m_timeBeforeDestruction)
        {
            var t = Math.Clamp((Time.GameTime - start) / m_timeBeforeDestruction, 0f, 1f);
            Transform.LocalScale = startScale * (1f - t);
            Transform.Position = Vector3.Lerp(startPosition, m_UIPos, t);
            yield return WaitForEndOfFrame.Instance;
        }

        Transform.LocalScale = Vector3.Zero;
        if (!m_auto)
        {
            OnCoinDestroyed?.Invoke(m_id);
        }

        yield return new WaitForSeconds(DestroyDelay);
        SceneObject.Destroy(SceneObject);
    }
}
