namespace Kadro.Engine.Tweening;

/// <summary>How the passes of a looping tween follow each other.</summary>
public enum LoopType
{
    /// <summary>Every pass starts again from the start value.</summary>
    Restart,

    /// <summary>Passes alternate direction: there, back, there...</summary>
    Yoyo,

    /// <summary>Every pass goes on from where the previous one ended, by the same change.</summary>
    Incremental,
}
