/*
 * Checks where a flat shadow disc falls and when there is none. Each test steps a host, adds a
 * projector to a new object and, except for the refused plane, asks TryGetShadow directly, so
 * nothing has to be drawn. The result depends on the target's distance from the plane, measured
 * along the normal, and on whether the target is active and its renderer casts shadows.
 */
using System.Numerics;
using Kadro.Engine.Rendering;

namespace Kadro.Engine.Tests.Rendering;

public sealed class ShadowProjectorTests
{
    /// <summary>
    /// The opacities follow 0.5 * (1 - d / 4) with the projector's default settings: d = 0 gives
    /// 0.5, d = 2 gives 0.25, and at d = 4 there is no shadow left. A target behind the plane, at d
    /// = -0.5, has none either. The last row uses a wall at z = 3 facing -Z, so d = 3 and the disc
    /// keeps the target's x and y.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, float?> Cases => new()
    {
        // target, plane point, plane normal, expected centre (without lift), expected opacity (none: no shadow)
        { new(1f, 0f, 2f), Vector3.Zero, Vector3.UnitY, new(1f, 0f, 2f), 0.5f },
        { new(1f, 2f, 2f), Vector3.Zero, Vector3.UnitY, new(1f, 0f, 2f), 0.25f },
        { new(1f, 4f, 2f), Vector3.Zero, Vector3.UnitY, Vector3.Zero, null },
        { new(1f, -0.5f, 2f), Vector3.Zero, Vector3.UnitY, Vector3.Zero, null },
        { new(0.5f, 1f, 0f), new(0f, 0f, 3f), -Vector3.UnitZ, new(0.5f, 1f, 3f), 0.5f * 0.25f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_disc_lies_where_the_target_projects_onto_the_plane_and_fades_with_distance(
        Vector3 target, Vector3 planePoint, Vector3 planeNormal, Vector3 center, float? opacity)
    {
        using var host = TestGame.Host();
        host.Step();
        var caster = new SceneObject("Caster");
        caster.Transform.Position = target;
        var projector = new SceneObject("Projector").AddComponent<ShadowProjector>();
        projector.Target = caster.Transform;
        projector.SetPlane(planePoint, planeNormal);

        var found = projector.TryGetShadow(out var disc);

        Assert.Equal(opacity.HasValue, found);
        // Rows without an opacity end here; their centre is only a filler and is not compared.
        if (opacity is { } expected)
        {
            Assert.Equal(expected, disc.Opacity, 4);
            // The disc floats off the plane by Lift along the normal, so that offset is added to
            // the centre from the table.
            Assert.True(Vector3.Distance(center + (planeNormal * projector.Lift), disc.Center) < 1e-4f, $"centre {disc.Center}");
            // The disc's local Y is its facing direction, so once rotated it must match the plane
            // normal.
            Assert.True(Vector3.Distance(planeNormal, Vector3.Transform(Vector3.UnitY, disc.Rotation)) < 1e-4f, "the disc does not lie in the plane");
            Assert.Contains(projector, host.Engine.GetSystem<RenderingSystem>().Projectors);
        }
    }

    [Fact]
    public void No_shadow_without_a_target_or_for_a_hidden_or_non_casting_target()
    {
        using var host = TestGame.Host();
        host.Step();
        var projector = new SceneObject("Projector").AddComponent<ShadowProjector>();
        Assert.False(projector.TryGetShadow(out _));

        var caster = new SceneObject("Caster");
        caster.Transform.Position = new Vector3(0f, 1f, 0f);
        var renderer = caster.AddComponent<MeshRenderer>();
        projector.Target = caster.Transform;
        // This shadow is the baseline: it shows the setup works, so each refusal below comes from
        // the one thing changed before it.
        Assert.True(projector.TryGetShadow(out _));

        renderer.CastShadows = false;
        Assert.False(projector.TryGetShadow(out _));

        // Casting is switched back on first, so that the inactive object alone accounts for the
        // missing shadow.
        renderer.CastShadows = true;
        caster.SetActive(false);
        Assert.False(projector.TryGetShadow(out _));
    }

    [Fact]
    public void A_zero_plane_normal_is_refused()
    {
        using var host = TestGame.Host();
        host.Step();
        var projector = new SceneObject("Projector").AddComponent<ShadowProjector>();

        // A zero vector has no direction, so no plane can be built from it. The zero point is
        // valid and is not the cause.
        Assert.Throws<ArgumentException>(() => projector.SetPlane(Vector3.Zero, Vector3.Zero));
    }
}
