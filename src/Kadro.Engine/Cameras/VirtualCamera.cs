namespace Kadro.Engine.Cameras;

/// <summary>
/// A view the real camera can take: its object's pose and its own field of view. Among the enabled
/// ones the highest <see cref="Priority"/> is live; on a tie the one enabled last wins.
/// </summary>
public sealed class VirtualCamera : Component
{
    public int Priority { get; set; } = 10;

    public float FieldOfView { get; set; } = 60f;

    /// <summary>When this camera was last enabled, counted across the engine: breaks priority ties.</summary>
    internal long ActivationStamp { get; set; }

    public CameraPose Pose => new(Transform.Position, Transform.Rotation, FieldOfView);

    protected override void OnEnable() => SceneObject.Engine.GetSystem<CameraSystem>().Register(this);

    protected override void OnDisable() => SceneObject.Engine.GetSystem<CameraSystem>().Unregister(this);
}
