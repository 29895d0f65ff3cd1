using System.Collections;
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Tweening;
using Kadro.Engine.UI;

namespace VantorTools.Currency;

/// <summary>
/// A UI coin that flies to the icon of the target counter: straight there while fading out
/// (<see cref="AnimationType.Default"/>), or by way of a random point (<see cref="AnimationType.TwoSteps"/>).
/// With no counter shown it has no target and stays where it is.
/// </summary>
public sealed class CollectAnimationUiElement : Behaviour
{
    private const float MidpointSpread = 300f;
    private const float DurationSpread = 0.2f;
    private const float ShortestLeg = 0.1f;

    public AnimationType animationType = AnimationType.Default;

    public float defaultDuration = 0.5f;

    /// <summary>Share of the fade to transparent along the flight (0 to 1 over the flight's progress).</summary>
    public KeyframeCurve defaultAlphaCurve = new(CurveInterpolation.Linear, new CurveKey(0f, 0f), new CurveKey(1f, 1f));

    public float twoStepsDuration1 = 0.5f;

    public float twoStepsDuration2 = 0.5f;

    public Image? image;

    public UIRect? rect;

    private Vector4 _initImageColor;

    public enum AnimationType
    {
        Default = 0,
        TwoSteps = 1,
    }

    protected override void Start()
    {
        image ??= GetComponent<Image>();
        rect ??= GetComponent<UIRect>();
        if (image is not null)
        {
            _initImageColor = image.Color;
        }

        if (rect is null)
        {
            Log.Warning($"[CS:CollectAnimationUiElement][FCT:Start] '{Name}' has no UI rectangle to move.");
            SceneObject.Destroy(SceneObject);
            return;
        }

        StartRoutine(animationType == AnimationType.TwoSteps ? TwoSteps(rect) : Default(rect));
    }

    private IEnumerator Default(UIRect moved)
    {
        var start = moved.AnchoredPosition;
        var target = Target(moved, start);
        var endColor = _initImageColor with { W = 0f };
        var elapsed = 0f;
        while (true)
        {
            var progress = Progress(elapsed, defaultDuration);
            moved.AnchoredPosition = Vector2.Lerp(start, target, progress);
            if (image is not null)
            {
                image.Color = Vector4.Lerp(_initImageColor, endColor, Math.Clamp(defaultAlphaCurve.Evaluate(progress), 0f, 1f));
            }

            if (progress >= 1f)
            {
                break;
            }

            yield return null;
            elapsed += Time.DeltaTime;
        }

        SceneObject.Destroy(SceneObject);
    }

    private IEnumerator TwoSteps(UIRect moved)
    {
        var start = moved.AnchoredPosition;
        var target = Target(moved, start);
        var midpoint = start + new Vector2(GameRandom.Range(-MidpointSpread, MidpointSpread), GameRandom.Range(-MidpointSpread, MidpointSpread));
        yield return Leg(moved, start, midpoint, LegDuration(twoStepsDuration1));
        yield return null;
        yield return Leg(moved, midpoint, target, LegDuration(twoStepsDuration2));
        SceneObject.Destroy(SceneObject);
    }

    // The last frame of a leg lands on its end point itself, whatever the frame times added up to.
    private static IEnumerator Leg(UIRect moved, Vector2 from, Vector2 to, float duration)
    {
        var elapsed = 0f;
        while (true)
        {
            var progress = Progress(elapsed, duration);
            moved.AnchoredPosition = Vector2.Lerp(from, to, progress);
            if (progress >= 1f)
            {
                yield break;
            }

            yield return null;
            elapsed += Time.DeltaTime;
        }
    }

    private static float LegDuration(float configured) => MathF.Max(configured + GameRandom.Range(-DurationSpread, DurationSpread), ShortestLeg);

    private static float Progress(float elapsed, float duration) => duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;

    private static Vector2 Target(UIRect moved, Vector2 start) =>
        CurrencyManager.Instance is { } manager && manager.TryGetTargetScreenPoint(out var screen)
            ? UiPlacement.ScreenToAnchored(moved, screen)
            : start;
}
