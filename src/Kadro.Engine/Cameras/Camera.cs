using System.Numerics;
using Kadro.Engine.Inputs;
using Kadro.Engine.Rendering;

namespace Kadro.Engine.Cameras;

/// <summary>
/// The real camera: draws the scene from its object's position and rotation, to the screen or into
/// <see cref="TargetTexture"/>. Screen points are pixels from the bottom-left corner, +Y up.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>The background; none uses the sky colour of the render settings.</summary>
    public Color? ClearColor { get; set; }

    /// <summary>Cameras with a higher depth draw later; the highest on-screen one is <see cref="Main"/>.</summary>
    public int Depth { get; set; }

    /// <summary>Bit mask of the object layers this camera draws.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Draw into this texture instead of the screen (a shop picture).</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>
    /// Applied to camera-space points after the world-to-camera transform (camera shakes write it);
    /// identity leaves the view as the object's pose gives it.
    /// </summary>
    public Matrix4x4 ViewOffset { get; set; } = Matrix4x4.Identity;

    /// <summary>The highest-depth enabled camera that draws to the screen, or none.</summary>
    public static Camera? Main => GameEngine.Current.GetSystem<CameraSystem>().Main;

    /// <summary>The size in pixels of what this camera draws into.</summary>
    public Vector2 PixelSize => TargetTexture is { } texture
        ? new Vector2(texture.Width, texture.Height)
        : SceneObject.Engine.GetSystem<InputSystem>().Frame.ScreenSize;

    public Matrix4x4 WorldToCameraMatrix => CameraProjection.WorldToCamera(Transform.Position, Transform.Rotation) * ViewOffset;

    public Matrix4x4 ProjectionMatrix(Vector2 pixelSize) =>
        CameraProjection.Perspective(FieldOfView, pixelSize.X / MathF.Max(pixelSize.Y, 1f), NearClip, FarClip);

    public bool Draws(int layer) => (CullingMask & (1 << (layer & 31))) != 0;

    /// <summary>Pixels and depth (world units in front of the camera) of a world point.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var size = PixelSize;
        return CameraProjection.WorldToScreen(world, WorldToCameraMatrix, ProjectionMatrix(size), size);
    }

    /// <summary>The world point under pixel (x, y) at depth z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var size = PixelSize;
        return CameraProjection.ScreenToWorld(screen, WorldToCameraMatrix, ProjectionMatrix(size), size);
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var size = PixelSize;
        return CameraProjection.ScreenRay(screen, NearClip, WorldToCameraMatrix, ProjectionMatrix(size), size);
    }

    protected override void OnEnable() => SceneObject.Engine.GetSystem<CameraSystem>().Register(this);

    protected override void OnDisable() => SceneObject.Engine.GetSystem<CameraSystem>().Unregister(this);
}
