using System.Numerics;

namespace VantorTools.Currency;

public sealed partial class CurrencyManager
{
    /// <summary>Coins picked up in the world: the collect effect, the fly-to-counter animation, then an animated earn.</summary>
    public static void Collect(int value, Vector3 worldPosition)
    {
        if (Require(nameof(Collect)) is not { } manager)
        {
            return;
        }

        manager.collectFxTemplate?.Instantiate(worldPosition, Quaternion.Identity);
        if (manager.collectAnimationTemplate?.Instantiate(worldPosition, Quaternion.Identity) is { } copy
            && copy.GetComponent<CollectAnimation>() is { uiAnimation: true } animation
            && manager.MainCamera is { } camera)
        {
            var screen = camera.WorldToScreenPoint(worldPosition);
            animation.startAnchoredPosition = new Vector2(screen.X, screen.Y);
        }

        Earn(worldPosition, value, true, manager.collectAnimationDelay);
        manager.didCollectEvent.Invoke(Clamped(value));
    }

    /// <summary>Coins granted from a screen point (pixels, origin bottom-left): the fly-to-counter animation, then an animated earn.</summary>
    public static void Claim(int value, Vector2 screenPosition)
    {
        if (Require(nameof(Claim)) is not { } manager)
        {
            return;
        }

        if (manager.claimAnimationTemplate?.Instantiate() is { } copy && copy.GetComponent<CollectAnimation>() is { } animation)
        {
            animation.startAnchoredPosition = screenPosition;
        }

        manager.Add(value, true, manager.claimAnimationDelay);
        manager.didCollectEvent.Invoke(Clamped(value));
    }

    private static int Clamped(int value) => (int)Math.Min(Magnitude(value), int.MaxValue);
}
