/*
 * Tests the mapping between world points, screen pixels and rays, along with lens validation and
 * the choice of main camera. MakeCamera places a camera in the current host, whose screen is 540
 * by 960 pixels with y growing upwards. Most tests project a point with WorldToScreenPoint and
 * compare the pixel with the screen centre (270, 480), or go back through ScreenToWorldPoint and
 * ScreenPointToRay.
 */
using System.Numerics;
using Kadro.Engine.Cameras;

namespace Kadro.Engine.Tests.Cameras;

public sealed class CameraProjectionTests
{
    /// <summary>
    /// Needs a running host, because the projection takes its pixel size from the screen unless a
    /// target texture is set.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 eulerDegrees, float fieldOfView = 60f)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.Rotation = MathUtil.FromEulerDegrees(eulerDegrees);
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    /// <summary>
    /// Each point must lie in front of the camera and inside its view, since the test also checks
    /// the pixel against the screen bounds. In the third row the yaw of 90 degrees looks along +X,
    /// so the point's depth is 10 - 2 = 8.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> RoundTrips => new()
    {
        // camera position, camera euler angles, world point in view
        { Vector3.Zero, Vector3.Zero, new(1f, 0.5f, 5f) },
        { new(0f, 3f, -8f), new(15f, 0f, 0f), new(-1.5f, 0f, 2f) },
        { new(2f, 1f, 0f), new(0f, 90f, 0f), new(10f, 2f, -1f) },
        { new(0f, 5f, 0f), new(60f, 30f, 10f), new(2f, 0f, 4f) },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void A_world_point_goes_to_the_screen_and_back_and_the_ray_through_its_pixel_passes_through_it(Vector3 position, Vector3 euler, Vector3 point)
    {
        using var host = TestGame.Host();
        host.Step();
        var camera = MakeCamera(position, euler);

        var screen = camera.WorldToScreenPoint(point);
        var back = camera.ScreenToWorldPoint(screen);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        Assert.InRange(screen.X, 0f, 540f);
        Assert.InRange(screen.Y, 0f, 960f);
        // Screen Z is the distance along the camera's forward axis, not the straight-line
        // distance; ScreenToWorldPoint needs it to find the point again.
        Assert.Equal(Vector3.Dot(point - position, camera.Transform.Forward), screen.Z, 3);
        Assert.True(Vector3.Distance(point, back) < 1e-3f, $"came back at {back}");
        // Projecting the point onto the ray gives the nearest place on it, so the distance checked
        // next is how far the ray misses.
        var along = Vector3.Dot(point - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(point, ray.GetPoint(along)) < 1e-3f, "the ray misses the point");
        // Rays begin on the near plane rather than at the camera position.
        Assert.Equal(camera.NearClip, Vector3.Dot(ray.Origin - position, camera.Transform.Forward), 3);
    }

    /// <summary>
    /// An unrotated camera looks along +Z with +X to its right. A yaw of 90 degrees turns forward
    /// to +X and right to -Z, so (5, 0, -1) lands on the right half.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool, bool> Sides => new()
    {
        // camera yaw, world point, on the right half, in the upper half
        { Vector3.Zero, new(1f, 0f, 5f), true, false },
        { Vector3.Zero, new(-1f, 0.5f, 5f), false, true },
        { new(0f, 90f, 0f), new(5f, 0f, -1f), true, false },
        { new(0f, 90f, 0f), new(5f, 1f, 1f), false, true },
        { new(0f, 180f, 0f), new(-1f, 1f, -5f), true, true },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void Right_of_the_camera_is_the_right_of_the_screen_and_up_is_up(Vector3 euler, Vector3 point, bool right, bool upper)
    {
        using var host = TestGame.Host();
        host.Step();
        var camera = MakeCamera(Vector3.Zero, euler);

        var screen = camera.WorldToScreenPoint(point);

        Assert.Equal(right, screen.X > 270f);
        // Points at camera height project to y = 480, and the extra pixel stops rounding from
        // counting them as upper.
        Assert.Equal(upper, screen.Y > 480f + 1f);
    }

    [Fact]
    public void The_screen_centre_looks_straight_ahead_and_the_edge_at_half_the_field_of_view()
    {
        using var host = TestGame.Host();
        host.Step();
        var camera = MakeCamera(new Vector3(1f, 2f, 3f), new Vector3(0f, 45f, 0f), fieldOfView: 90f);

        var centre = camera.ScreenPointToRay(new Vector2(270f, 480f));
        // The top edge lies 45 degrees from the centre with a 90 degree lens, which shows that the
        // field of view is the vertical angle.
        var top = camera.ScreenPointToRay(new Vector2(270f, 960f));

        Assert.True(Vector3.Distance(camera.Transform.Forward, centre.Direction) < 1e-4f);
        Assert.Equal(45f, MathF.Acos(Vector3.Dot(top.Direction, centre.Direction)) * MathUtil.Rad2Deg, 2);
    }

    [Fact]
    public void A_view_offset_moves_what_the_camera_sees_and_a_render_texture_sets_the_pixel_size()
    {
        using var host = TestGame.Host();
        host.Step();
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        var point = new Vector3(0f, 0f, 5f);
        Assert.Equal(270f, camera.WorldToScreenPoint(point).X, 2);

        camera.ViewOffset = Matrix4x4.CreateTranslation(-1f, 0f, 0f);
        // At depth 5 with a 60 degree lens one unit spans about 166 pixels, so the shift clears
        // the 10 pixel margin easily.
        Assert.True(camera.WorldToScreenPoint(point).X < 270f - 10f);

        camera.TargetTexture = new Kadro.Engine.Rendering.RenderTexture(256, 128);
        Assert.Equal(new Vector2(256f, 128f), camera.PixelSize);
    }

    /// <summary>
    /// The rows fail for a zero angle, a zero near plane, a far plane in front of the near one, and
    /// a flat 180 degree angle.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.3f, 100f)]
    [InlineData(60f, 0f, 100f)]
    [InlineData(60f, 5f, 1f)]
    [InlineData(180f, 0.3f, 100f)]
    public void Impossible_lenses_are_refused(float fieldOfView, float near, float far) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => CameraProjection.Perspective(fieldOfView, 0.5f, near, far));

    [Fact]
    public void The_main_camera_is_the_highest_depth_one_drawing_to_the_screen()
    {
        using var host = TestGame.Host();
        host.Step();
        var low = MakeCamera(Vector3.Zero, Vector3.Zero);
        var high = MakeCamera(Vector3.Zero, Vector3.Zero);
        high.Depth = 5;
        var offscreen = MakeCamera(Vector3.Zero, Vector3.Zero);
        // The greatest depth goes to the camera that draws to a texture, so choosing by depth
        // alone would return the wrong one.
        offscreen.Depth = 10;
        offscreen.TargetTexture = new Kadro.Engine.Rendering.RenderTexture(64, 64);

        Assert.Same(high, Camera.Main);
        high.Enabled = false;
        Assert.Same(low, Camera.Main);
    }
}
