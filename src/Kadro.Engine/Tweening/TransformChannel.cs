namespace Kadro.Engine.Tweening;

/// <summary>The property of a transform a tween writes.</summary>
internal enum TransformChannel
{
    None,
    Position,
    LocalPosition,
    LocalScale,
    Rotation,
    LocalRotation,
}
