/*
 * Gives ValueTween its Vector3 arithmetic and a second route to the property: with Transform set,
 * Read and Write use the member Channel picks, otherwise the getter and setter delegates.
 */
using System.Numerics;

namespace Kadro.Engine.Tweening;

/// <summary>A 3D vector through delegates, or a transform's position, local position or local scale.</summary>
internal class Vector3Tween : ValueTween<Vector3>
{
    internal Transform? Transform { get; set; }

    internal TransformChannel Channel { get; set; }

    internal override bool CanRead => Transform is not null || base.CanRead;

    protected override Vector3 Zero => Vector3.Zero;

    /// <summary>
    /// The factor is not clamped: from 0 to 10, an eased 1.1 gives 11.
    /// </summary>
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;

    protected override Vector3 Subtract(Vector3 to, Vector3 from) => to - from;

    protected override Vector3 Scale(Vector3 value, int times) => value * times;

    protected override Vector3 Read() => Transform is null ? base.Read() : Channel switch
    {
        TransformChannel.Position => Transform.Position,
        TransformChannel.LocalScale => Transform.LocalScale,
        _ => Transform.LocalPosition,
    };

    protected override void Write(Vector3 value)
    {
        if (Transform is null)
        {
            base.Write(value);
            return;
        }

        switch (Channel)
        {
            case TransformChannel.Position:
                Transform.Position = value;
                break;
            case TransformChannel.LocalScale:
                Transform.LocalScale = value;
                break;
            // Other channels, None included, fall back to local position just as in Read; if the
            // two differed, an additive tween would read one property and write another.
            default:
                Transform.LocalPosition = value;
                break;
        }
    }

    protected override void ClearReferences()
    {
        base.ClearReferences();
        // Revive does not reset this, so a Transform left on a pooled core would override the next
        // tween's delegates.
        Transform = null;
        Channel = TransformChannel.None;
    }
}
