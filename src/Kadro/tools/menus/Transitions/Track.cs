using Kadro.Engine.Tweening;

namespace VantorTools.Menus.Transitions;

/// <summary>One part of a two-part transition: it starts after its delay and lasts its duration.</summary>
internal readonly record struct Track(float Start, float Duration, KeyframeCurve? Curve)
{
    public bool HasStarted(float now) => Interpolation.Reached(now, Start);

    public bool HasEnded(float now) => Interpolation.Reached(now, Start + Duration);

    /// <summary>The curve's factor at <paramref name="now"/>, for a track that has started and not ended.</summary>
    public float Factor(float now) => Interpolation.Factor(Curve, (now - Start) / Duration);
}
