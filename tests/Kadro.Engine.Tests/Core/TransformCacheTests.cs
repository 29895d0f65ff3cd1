using System.Numerics;

namespace Kadro.Engine.Tests.Core;

/// <summary>
/// World values are cached and a change marks only the descendants someone looked at since they last
/// changed. Each script reads and moves a chain root/a/b/c in some order; afterwards every version held
/// must have moved on and every world value must match one built from the local values.
/// </summary>
public sealed class TransformCacheTests
{
    public static TheoryData<string> Scripts => new()
    {
        // A version kept without reading the pose (as a physics body does after writing it).
        "c:version root:move c:check",
        // Two ancestor moves with nothing read between them, then a read.
        "c:read b:move root:move c:check",
        // Only the leaf's version was read; the moves happen above unread middles.
        "c:version a:turn c:version root:scale c:check",
        // The middle was read, the leaf never; the leaf is first read after the move.
        "b:read root:move c:check b:check",
        // A leaf read, its parent moved unread, then a grandparent move: both changes must show.
        "c:read b:turn a:move c:check",
        // Moved to another parent after a read, then that parent moves.
        "c:read c:reparent other:move c:check",
        // One cached world value read alone, then a change above it.
        "c:rotation b:turn c:check",
        "c:lossy a:scale c:check",
        "c:position root:move c:check",
        // The leaf's own change after its local part was kept through an ancestor move.
        "c:position root:move c:position c:turn c:check",
        "c:position c:move c:position c:scale c:check",
        // A move above keeps the rotations and scales below; a turn or a scale after it, nothing read between, must reach them.
        "c:rotation b:move a:turn c:check",
        "c:lossy b:move root:scale c:check",
        "c:rotation root:move c:rotation b:turn c:check",
        "c:read a:move c:position root:turn c:check",
        "c:version b:move c:rotation a:turn c:check",
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void World_values_and_versions_follow_every_change_above(string script)
    {
        using var host = TestGame.Host();
        var chain = new Dictionary<string, Transform>();
        Transform? parent = null;
        foreach (var name in new[] { "root", "a", "b", "c" })
        {
            var node = new SceneObject(name, parent).Transform;
            node.LocalPosition = new Vector3(0.5f, 1f, 0.25f);
            node.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.2f, 0.1f, 0.3f);
            node.LocalScale = new Vector3(1.5f, 1f, 0.5f);
            chain[name] = node;
            parent = node;
        }

        var other = new SceneObject("other").Transform;
        other.LocalPosition = new Vector3(-2f, 0f, 1f);
        chain["other"] = other;
        var heldVersions = new List<(Transform Node, int Version)>();

        foreach (var step in script.Split(' '))
        {
            var (name, action) = (step.Split(':')[0], step.Split(':')[1]);
            var node = chain[name];
            switch (action)
            {
                case "version":
                    heldVersions.Add((node, node.Version));
                    break;
                case "read":
                    heldVersions.Add((node, node.Version));
                    _ = (node.Position, node.Rotation, node.LossyScale);
                    break;
                case "rotation":
                    _ = node.Rotation;
                    break;
                case "lossy":
                    _ = node.LossyScale;
                    break;
                case "position":
                    _ = node.Position;
                    break;
                case "move":
                    node.LocalPosition += new Vector3(1f, -0.5f, 2f);
                    break;
                case "turn":
                    node.LocalRotation *= Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0.2f);
                    break;
                case "scale":
                    node.LocalScale *= 2f;
                    break;
                case "reparent":
                    node.SetParent(other, worldPositionStays: false);
                    break;
                default:
                    var (position, rotation, scale) = FromLocals(node);
                    Assert.Equal(position, node.Position, new Vector3Near());
                    Assert.Equal(rotation, node.Rotation);
                    Assert.Equal(scale, node.LossyScale);
                    break;
            }
        }

        Assert.All(heldVersions, held => Assert.NotEqual(held.Version, held.Node.Version));
    }

    /// <summary>The world pose built from scratch, the way the transform defines it.</summary>
    private static (Vector3 Position, Quaternion Rotation, Vector3 Scale) FromLocals(Transform node)
    {
        var matrix = Matrix4x4.Identity;
        var scale = Vector3.One;
        for (var t = node; t is not null; t = t.Parent)
        {
            matrix *= Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
            scale *= t.LocalScale;
        }

        return (matrix.Translation, Rotation(node), scale);
    }

    private static Quaternion Rotation(Transform node) =>
        node.Parent is null ? node.LocalRotation : Quaternion.Normalize(Rotation(node.Parent) * node.LocalRotation);

    private sealed class Vector3Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;

        public int GetHashCode(Vector3 obj) => 0;
    }
}
