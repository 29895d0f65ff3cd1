using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.IK;
using Kadro.Engine.Rendering;

namespace Kadro;

/// <summary>
/// Hangs coloured primitives on the bones of a humanoid. Meshes are white and shared within one
/// character; each piece gets its colour from its renderer.
/// </summary>
internal sealed class BodyPainter(HumanoidSkeleton skeleton)
{
    private readonly Dictionary<(int Kind, Vector3 Size, float Radius), MeshData> meshes = [];

    /// <summary>Heads are drawn larger than life: a friendlier, more readable figure from behind.</summary>
    public const float HeadScale = 1.2f;

    /// <summary>
    /// Segments around a limb. The figure fills a small part of the screen and its vertices are most of the
    /// scene's, so pieces are as round as they look at that size and no rounder.
    /// </summary>
    private const int LimbSegments = 10;

    private Transform? head;

    public HumanoidSkeleton Skeleton { get; } = skeleton;

    /// <summary>Where pieces of a bone hang: the bone itself, or for the head its enlarged frame.</summary>
    public Transform this[HumanoidBone bone] => bone == HumanoidBone.Head ? Head : Skeleton[bone];

    private Transform Head
    {
        get
        {
            if (head is null)
            {
                head = new SceneObject("face", Skeleton[HumanoidBone.Head]).Transform;
                head.LocalScale = new Vector3(HeadScale);
            }

            return head;
        }
    }

    /// <summary>A capsule from <paramref name="from"/> to <paramref name="to"/> in the bone's space.</summary>
    public SceneObject Limb(string name, HumanoidBone bone, Vector3 from, Vector3 to, float radius, Color color) =>
        Limb(name, this[bone], from, to, radius, color);

    public SceneObject Limb(string name, Transform parent, Vector3 from, Vector3 to, float radius, Color color)
    {
        var length = Vector3.Distance(from, to);
        var mesh = Mesh(1, new Vector3(0f, length + (2f * radius), 0f), radius, () => MeshShapes.Capsule(radius, length + (2f * radius), LimbSegments, 4, Color.White));
        var piece = Piece(name, parent, (from + to) / 2f, mesh, color);
        piece.Transform.LocalRotation = FromUp(to - from);
        return piece;
    }

    /// <summary>A whole bone's segment as a capsule, from its joint to <see cref="HumanoidSkeleton.SegmentEnd"/>, trimmed at both ends by a share.</summary>
    public SceneObject Segment(string name, HumanoidBone bone, float radius, Color color, float startShare = 0f, float endShare = 1f)
    {
        var end = Skeleton.SegmentEnd(bone);
        return Limb(name, bone, end * startShare, end * endShare, radius, color);
    }

    public SceneObject Ball(string name, HumanoidBone bone, Vector3 center, float radius, Color color, Vector3? scale = null) =>
        Ball(name, this[bone], center, radius, color, scale);

    public SceneObject Ball(string name, Transform parent, Vector3 center, float radius, Color color, Vector3? scale = null)
    {
        var (segments, rings) = BallDetail(radius);
        var mesh = Mesh(2, Vector3.Zero, radius, () => MeshShapes.Sphere(radius, segments, rings, Color.White));
        var piece = Piece(name, parent, center, mesh, color);
        piece.Transform.LocalScale = scale ?? Vector3.One;
        return piece;
    }

    public SceneObject Block(string name, HumanoidBone bone, Vector3 center, Vector3 size, float rounding, Color color) =>
        Block(name, this[bone], center, size, rounding, color);

    public SceneObject Block(string name, Transform parent, Vector3 center, Vector3 size, float rounding, Color color)
    {
        var radius = MathF.Min(rounding, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.49f);
        var mesh = Mesh(3, size, radius, () => MeshShapes.RoundedBox(size, radius, 2, Color.White));
        return Piece(name, parent, center, mesh, color);
    }

    public SceneObject Tube(string name, HumanoidBone bone, Vector3 center, float radius, float height, Color color) =>
        Tube(name, this[bone], center, radius, height, color);

    public SceneObject Tube(string name, Transform parent, Vector3 center, float radius, float height, Color color)
    {
        var mesh = Mesh(4, new Vector3(0f, height, 0f), radius, () => MeshShapes.Cylinder(radius, height, 16, Color.White));
        return Piece(name, parent, center, mesh, color);
    }

    /// <summary>A swinging pivot under a bone for hair or a skirt; pieces hung on it sway with it.</summary>
    public Transform ClothPivot(string name, HumanoidBone bone, Vector3 position)
    {
        var pivot = new SceneObject(name, this[bone]);
        pivot.Transform.LocalPosition = position;
        pivot.AddComponent<Cloth>();
        return pivot.Transform;
    }

    /// <summary>
    /// Segments and rings of a ball: the head's large ones need the full count to look round, a joint or a
    /// hand a few pixels across fewer, an eye or a nose fewer still.
    /// </summary>
    private static (int Segments, int Rings) BallDetail(float radius) => radius switch
    {
        >= 0.1f => (14, 9),
        >= 0.045f => (10, 7),
        _ => (8, 5),
    };

    private static SceneObject Piece(string name, Transform parent, Vector3 center, MeshData mesh, Color color)
    {
        var piece = new SceneObject(name, parent);
        piece.Transform.LocalPosition = center;
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        return piece;
    }

    private MeshData Mesh(int kind, Vector3 size, float radius, Func<MeshData> build)
    {
        var key = (kind, size, radius);
        if (!meshes.TryGetValue(key, out var mesh))
        {
            mesh = build();
            meshes[key] = mesh;
        }

        return mesh;
    }

    private static Quaternion FromUp(Vector3 direction)
    {
        var to = Vector3.Normalize(direction);
        var dot = Vector3.Dot(Vector3.UnitY, to);
        if (dot > 0.99999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.99999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, to)), MathF.Acos(dot));
    }
}
