namespace Kadro.Engine.Tweening;

/// <summary>A tween or a callback placed on a sequence's timeline.</summary>
internal readonly record struct SequenceItem(double Start, double Length, TweenCore? Tween, Action? Callback)
{
    internal double End => Start + Length;
}
