using System.Numerics;

namespace Kadro.Engine.Cameras;

/// <summary>
/// The matrices of a perspective camera. Camera space is the world's convention seen from the
/// camera: +X right, +Y up, +Z forward. The projection writes OpenGL clip space (depth -1 at the
/// near plane, 1 at the far plane); flipping Z on the way makes the view right-handed for the GPU
/// while +X stays on the right of the screen. Matrices use System.Numerics' row-vector order.
/// </summary>
public static class CameraProjection
{
    public static Matrix4x4 WorldToCamera(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Quaternion.Normalize(rotation)));

    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        if (!(fieldOfViewDegrees > 0f && fieldOfViewDegrees < 180f))
        {
            throw new ArgumentOutOfRangeException(nameof(fieldOfViewDegrees), fieldOfViewDegrees, "The field of view is between 0 and 180 degrees.");
        }

        if (!(near > 0f) || !(far > near) || !(aspect > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(near), $"A camera needs 0 < near < far and a positive aspect; got near {near}, far {far}, aspect {aspect}.");
        }

        var f = 1f / MathF.Tan(fieldOfViewDegrees * MathUtil.Deg2Rad / 2f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    /// <summary>Pixels (bottom-left origin) and depth along the view axis of a world point.</summary>
    public static Vector3 WorldToScreen(Vector3 world, Matrix4x4 worldToCamera, Matrix4x4 projection, Vector2 screenSize)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), worldToCamera * projection);
        var w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3(
            ((clip.X / w) + 1f) * 0.5f * screenSize.X,
            ((clip.Y / w) + 1f) * 0.5f * screenSize.Y,
            clip.W);
    }

    /// <summary>The world point at <paramref name="screen"/>.Z units along the view axis under a pixel.</summary>
    public static Vector3 ScreenToWorld(Vector3 screen, Matrix4x4 worldToCamera, Matrix4x4 projection, Vector2 screenSize)
    {
        var ndcX = (screen.X / screenSize.X * 2f) - 1f;
        var ndcY = (screen.Y / screenSize.Y * 2f) - 1f;
        var cameraPoint = new Vector3(ndcX * screen.Z / projection.M11, ndcY * screen.Z / projection.M22, screen.Z);
        return Matrix4x4.Invert(worldToCamera, out var cameraToWorld) ? Vector3.Transform(cameraPoint, cameraToWorld) : cameraPoint;
    }

    /// <summary>The ray from the near plane through a pixel.</summary>
    public static Ray ScreenRay(Vector2 screen, float near, Matrix4x4 worldToCamera, Matrix4x4 projection, Vector2 screenSize)
    {
        var start = ScreenToWorld(new Vector3(screen, near), worldToCamera, projection, screenSize);
        var further = ScreenToWorld(new Vector3(screen, near + 1f), worldToCamera, projection, screenSize);
        return new Ray(start, Vector3.Normalize(further - start));
    }
}
