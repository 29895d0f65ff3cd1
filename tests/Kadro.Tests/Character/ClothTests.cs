/*
 * Moves a parent object at constant velocity for 30 frames and checks that the cloth hanging from
 * it swings the opposite way, then straightens when disabled.
 */
using System.Numerics;
using Kadro.Engine;

namespace Kadro.Tests.Characters;

public sealed class ClothTests
{
    [Theory]
    [InlineData(0f, 0f, 1.5f)]
    [InlineData(1.5f, 0f, 0f)]
    [InlineData(-1.5f, 0f, -1.5f)]
    public void Cloth_trails_behind_the_way_its_parent_moves_within_its_limit_and_hangs_straight_when_switched_off(float x, float y, float z)
    {
        using var host = TestHost.Empty();
        host.Step();
        var parent = new SceneObject("hips");
        var cloth = new SceneObject("skirt", parent.Transform).AddComponent<Kadro.Cloth>();
        var velocity = new Vector3(x, y, z);
        var largest = 0f;
        for (var frame = 0; frame < 30; frame++)
        {
            parent.Transform.Position += velocity / 60f;
            host.Step();
            largest = MathF.Max(largest, MathUtil.Angle(Quaternion.Identity, cloth.Transform.LocalRotation));
        }

        // Turns the straight-down direction by the cloth's rotation to see where the hem points;
        // read before disabling, which resets that rotation.
        var hem = Vector3.Transform(-Vector3.UnitY, cloth.Transform.LocalRotation);
        cloth.Enabled = false;

        // At least 5 proves a visible swing, while the factor 1.5 leaves room for overshoot past
        // MaxAngle.
        Assert.InRange(largest, 5f, cloth.MaxAngle * 1.5f);
        Assert.True(Vector3.Dot(new Vector3(hem.X, 0f, hem.Z), velocity) < 0f, $"the hem swings to {hem}, along the motion {velocity}");
        Assert.Equal(Quaternion.Identity, cloth.Transform.LocalRotation);
    }
}
