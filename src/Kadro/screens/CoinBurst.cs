using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Tweening;
using Kadro.Engine.UI;

namespace Menus;

/// <summary>
/// A screen's coin burst, drawn on its canvas: the coins under it sit hidden at its centre and pop out to
/// their places when it plays, so the whole burst can then fly into a coin counter and shrink away there.
/// </summary>
public sealed class CoinBurst : Behaviour
{
    /// <summary>Seconds of each coin's pop.</summary>
    public float m_popDuration = 0.3f;

    /// <summary>Seconds between two coins' pops.</summary>
    public float m_popStagger = 0.03f;

    private readonly List<(UIRect Coin, Vector2 Place)> coins = [];
    private UIRect? rect;

    public UIRect Rect => rect ??= GetComponent<UIRect>() ?? AddComponent<UIRect>();

    public bool IsPlaying { get; private set; }

    /// <summary>Where the burst stands and how large, to come back to once it has flown.</summary>
    public (Vector3 Position, Vector3 Scale) Place => (new Vector3(Rect.AnchoredPosition, 0f), Transform.LocalScale);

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

    /// <summary>
    /// After <paramref name="delay"/> seconds the burst flies onto <paramref name="target"/>'s centre and
    /// shrinks to nothing over <paramref name="flight"/> seconds; <paramref name="onLanded"/> runs as it lands.
    /// </summary>
    public void FlyTo(UIRect? target, float delay, float flight, Action onLanded)
    {
        var end = Rect.AnchoredPosition + OffsetTo(target);
        Tween.To(() => Rect.AnchoredPosition, p => Rect.AnchoredPosition = p, end, flight).SetTarget(Transform).SetDelay(delay).SetEase(Ease.InOutExpo);
        Transform.TweenScale(Vector3.Zero, flight).SetDelay(delay).SetEase(Ease.InOutExpo).OnComplete(onLanded);
    }

    /// <summary>Hides the coins again at the centre and puts the burst back at <paramref name="place"/>.</summary>
    public void ReturnTo((Vector3 Position, Vector3 Scale) place)
    {
        Stop();
        Transform.KillTweens();
        Rect.AnchoredPosition = new Vector2(place.Position.X, place.Position.Y);
        Transform.LocalScale = place.Scale;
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

    // From the burst's centre to the target's, in the units of the burst's own placement.
    private Vector2 OffsetTo(UIRect? target)
    {
        if (target is null)
        {
            return Vector2.Zero;
        }

        var from = Rect.CanvasRect;
        var to = target.CanvasRect;
        return to.Min + (to.Size / 2f) - (from.Min + (from.Size / 2f));
    }
}
