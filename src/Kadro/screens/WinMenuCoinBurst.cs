using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Tweening;
using Kadro.Engine.UI;

namespace Menus;

/// <summary>
/// The win screen's coin burst, drawn on its canvas: the coins under it sit hidden at its centre and
/// pop out to their places when it plays, so the whole burst can then fly to the coin counter.
/// </summary>
public sealed class WinMenuCoinBurst : Behaviour
{
    /// <summary>Seconds of each coin's pop.</summary>
    public float m_popDuration = 0.3f;

    /// <summary>Seconds between two coins' pops.</summary>
    public float m_popStagger = 0.03f;

    private readonly List<(UIRect Coin, Vector2 Place)> coins = [];
    private UIRect? rect;

    public UIRect Rect => rect ??= GetComponent<UIRect>() ?? AddComponent<UIRect>();

    public bool IsPlaying { get; private set; }

    public void Play()
    {
        IsPlaying = true;
        for (var i = 0; i < coins.Count; i++)
        {
            var (coin, place) = coins[i];
            coin.Transform.KillTweens();
            coin.AnchoredPosition = Vector2.Zero;
            coin.Transform.LocalScale = Vector3.Zero;
            var delay = i * m_popStagger;
            coin.Transform.TweenScale(Vector3.One, m_popDuration).SetDelay(delay).SetEase(Ease.OutBack);
            Tween.To(() => coin.AnchoredPosition, p => coin.AnchoredPosition = p, place, m_popDuration).SetTarget(coin.Transform).SetDelay(delay).SetEase(Ease.OutCubic);
        }
    }

    /// <summary>Hides the coins again at the centre.</summary>
    public void Stop()
    {
        IsPlaying = false;
        foreach (var (coin, _) in coins)
        {
            coin.Transform.KillTweens();
            coin.AnchoredPosition = Vector2.Zero;
            coin.Transform.LocalScale = Vector3.Zero;
        }
    }

    // The coins' places are where the screen's builder put them.
    protected override void Awake()
    {
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.GetComponent<UIRect>() is { } coin)
            {
                coins.Add((coin, coin.AnchoredPosition));
            }
        }

        Stop();
    }
}
