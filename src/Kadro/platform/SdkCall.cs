namespace Kadro.Platform;

/// <summary>One call the stand-in received: what, for which placement (interstitials), and in which frame.</summary>
public readonly record struct SdkCall(SdkOperation Operation, string? Placement, int Frame);
