/*
 * Makes the in and out transitions that ScreenGallery assigns to its cards. Each call returns new
 * instances, while the curves are shared between them. The longest duration set here is 0.6 s,
 * below the 1 s that GalleryLoop keeps a card due hidden, so a hide has time to end before the
 * next show.
 */
using System.Numerics;
using Kadro.Engine.Tweening;
using VantorTools.Menus.Transitions;

namespace Kadro.DevTools.Gallery;

/// <summary>One pair of transitions per card, each showing one kind at a pace the eye can follow.</summary>
internal static class GalleryTransitions
{
    private const float Duration = 0.45f;

    private static readonly KeyframeCurve EaseOut = new(CurveInterpolation.Smooth, new CurveKey(0f, 0f), new CurveKey(1f, 1f));

    /// <summary>
    /// Passes the end value, reaching 1.18 at 65 % of the time (about 0.29 s of 0.45 s), then
    /// settles back on 1.
    /// </summary>
    private static readonly KeyframeCurve Overshoot = new(
        CurveInterpolation.Smooth, new CurveKey(0f, 0f), new CurveKey(0.65f, 1.18f), new CurveKey(1f, 1f));

    public static (Transition In, Transition Out) Fade() =>
        (new Fade { _duration = Duration }, new Fade { _duration = Duration, _fromAlpha = 1f, _toAlpha = 0f });

    public static (Transition In, Transition Out) Move() =>
        (new Move { _duration = Duration, _curve = EaseOut, _from = new(1.2f, 0f) },
         new Move { _duration = Duration, _curve = EaseOut, _to = new(1.2f, 0f) });

    public static (Transition In, Transition Out) Scale() =>
        (new Scale { _duration = Duration, _curve = EaseOut, _to = Vector3.One },
         new Scale { _duration = Duration, _curve = EaseOut, _from = Vector3.One });

    public static (Transition In, Transition Out) MoveAndFade() =>
        (new MoveAndFade { _moveFadeProperties = new() { FadeDuration = Duration, MoveDuration = Duration, MoveCurve = EaseOut, FromPosition = new(0f, -0.5f) } },
         new MoveAndFade { _moveFadeProperties = new() { FromAlpha = 1f, ToAlpha = 0f, FadeDuration = Duration, MoveDuration = Duration, MoveCurve = EaseOut, ToPosition = new(0f, 0.5f) } });

    /// <summary>
    /// Going in, the fade takes 0.27 s and the scale 0.45 s, so the overshoot peaks on a card
    /// already opaque. Going out, the fade waits 0.18 s and then takes 0.27 s, ending together with
    /// the scale.
    /// </summary>
    public static (Transition In, Transition Out) Pop() =>
        (new Pop { _popProperties = new() { FadeDuration = Duration * 0.6f, ScaleDuration = Duration, ScaleCurve = Overshoot } },
         new Pop { _popProperties = new() { FromAlpha = 1f, ToAlpha = 0f, FadeDelay = Duration * 0.4f, FadeDuration = Duration * 0.6f, ScaleDuration = Duration, FromScale = Vector3.One, ToScale = new(0.6f, 0.6f, 1f) } });

    /// <summary>
    /// The Wait card's caption in ScreenGallery states this 0.6 s, so change both together.
    /// </summary>
    public static (Transition In, Transition Out) Wait() => (new Wait { duration = 0.6f }, new Wait { duration = 0.6f });
}
