using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Tweening;

namespace Kadro;

/// <summary>
/// The bonus level: a field of coins that runs at the character once started. Every coin caught counts
/// one; past its end depth the field reports the count to the level controller and removes itself.
/// </summary>
public sealed class CoinsBonus : Behaviour
{
    public float m_speed = 6f;
    public float m_endPos = -30f;
    public Vector3 m_uiPos = Vector3.One;
    public Coin[] m_coins = [];
    public float m_targetSpeed;
    public float m_currentSpeed;
    public bool m_isStarted;
    public int m_nbCoinsCaught;

    private bool m_ended;

    /// <summary>Where the bonus reports its count; the running level controller when unset.</summary>
    public Level? m_level;

    public int NbCoinsCaught => m_nbCoinsCaught;

    /// <summary>Raised for every coin counted (the HUD's counter counts along).</summary>
    public event Action? OnCoinCounted;

    /// <summary>Grows every coin into view over a second.</summary>
    public void DisplayCoins() => ScaleCoins(Vector3.One, withLerp: true, duration: 1f, delay: 0f);

    public void StartMove()
    {
        m_isStarted = true;
        DisplayCoins();
    }

    /// <summary>Tweens every coin to <paramref name="scale"/>; without <paramref name="withLerp"/>, hides them at once.</summary>
    public void ScaleCoins(Vector3 scale, bool withLerp, float duration, float delay)
    {
        foreach (var coin in m_coins)
        {
            if (coin.IsDestroyed || coin.IsCaught)
            {
                continue;
            }

            if (withLerp)
            {
                coin.Transform.TweenScale(scale, duration).SetDelay(delay);
            }
            else
            {
                coin.Transform.LocalScale = Vector3.Zero;
            }
        }
    }

    public void Destroy() => SceneObject.Destroy(SceneObject);

    protected override void Awake()
    {
        m_coins = [.. ActiveDescendants.Of<Coin>(SceneObject)];
        foreach (var coin in m_coins)
        {
            coin.Transform.LocalScale = Vector3.Zero;
        }
    }

    protected override void Start()
    {
        foreach (var coin in m_coins)
        {
            coin.AddOnCoinDestroyedListener(OnCoinCaught);
            coin.UIPos = m_uiPos;
            coin.Rotate();
        }
    }

    protected override void OnDestroy()
    {
        foreach (var coin in m_coins)
        {
            coin.RemoveOnCoinDestroyedListener(OnCoinCaught);
        }
    }

    protected override void FixedUpdate()
    {
        if (!m_isStarted || m_ended)
        {
            return;
        }

        var step = SceneObject.Engine.Clock.FixedDeltaTime;
        m_targetSpeed = m_speed;
        m_currentSpeed += (m_speed - m_currentSpeed) * Math.Clamp(5f * step, 0f, 1f);
        Transform.Position -= new Vector3(0f, 0f, step * m_currentSpeed);
        if (Transform.Position.Z < m_endPos)
        {
            m_ended = true;
            (m_level ?? Level.Instance)?.BonusLevelEnded(m_nbCoinsCaught);
            Destroy();
        }
    }

    // Each coin is caught once, so it counts once; the bonus gives its coins no identifiers.
    private void OnCoinCaught(int id)
    {
        m_nbCoinsCaught++;
        OnCoinCounted?.Invoke();
    }
}
