using System.Numerics;
using Kadro.Engine;

namespace Kadro;

/// <summary>
/// Loose cloth or hair (a skirt, a ponytail): its object swings about its pivot, trailing behind the way
/// its parent moves and springing back. Disabling it lets it hang straight again.
/// </summary>
public sealed class Cloth : Behaviour
{
    private Vector3 lastParentPosition;
    private Vector2 swing;
    private Vector2 swingSpeed;
    private bool hasLast;

    /// <summary>Degrees of swing per unit of the parent's speed.</summary>
    public float Drag { get; set; } = 25f;

    /// <summary>Largest swing in degrees.</summary>
    public float MaxAngle { get; set; } = 25f;

    public float Stiffness { get; set; } = 60f;

    public float Damping { get; set; } = 8f;

    protected override void OnDisable()
    {
        hasLast = false;
        swing = Vector2.Zero;
        swingSpeed = Vector2.Zero;
        Transform.LocalRotation = Quaternion.Identity;
    }

    protected override void LateUpdate()
    {
        var parent = Transform.Parent;
        var step = Time.DeltaTime;
        if (parent is null || step <= 0f)
        {
            return;
        }

        var position = parent.Position;
        var velocity = hasLast ? parent.InverseTransformDirection(position - lastParentPosition) / step : Vector3.Zero;
        lastParentPosition = position;
        hasLast = true;

        // The hem trails: moving along +Z turns it about +X (hem toward -Z), moving along +X about -Z (hem toward -X).
        var wanted = Vector2.Clamp(new Vector2(velocity.Z, -velocity.X) * Drag, new Vector2(-MaxAngle), new Vector2(MaxAngle));
        swingSpeed += ((wanted - swing) * Stiffness - (swingSpeed * Damping)) * step;
        swing = Vector2.Clamp(swing + (swingSpeed * step), new Vector2(-MaxAngle), new Vector2(MaxAngle));
        Transform.LocalRotation = MathUtil.FromEulerDegrees(swing.X, 0f, swing.Y);
    }
}
