using System.Numerics;
using System.Runtime.CompilerServices;
using Kadro.Engine;
using Kadro.Engine.IK;
using Kadro.Engine.Rendering;

namespace Kadro;

/// <summary>
/// Hangs coloured primitives on the bones of a humanoid. Meshes are white and shared by every figure of
/// the game; each piece gets its colour from its renderer, and the figure's batch draws them all at once.
/// </summary>
internal sealed class BodyPainter(HumanoidSkeleton skeleton, MeshBatch batch)
{
    // One set of meshes for every figure of a game: the characters on the track and the shop's pictures of them
    // are cut to the same sizes, so a figure built later mostly reuses what the first ones made.
    private static readonly EngineLocal<Dictionary<(int Kind, Vector3 Size, float Radius), MeshData>> Shared = new();

    private readonly Dictionary<(int Kind, Vector3 Size, float Radius), MeshData> meshes = Shared.Value ??= [];

    // Joined meshes are shared the same way: a figure built again joins the same pieces in the same places.
    private static readonly EngineLocal<Dictionary<List<(MeshData Mesh, Placement Placement)>, MeshData>> SharedJoins = new();

    private readonly Dictionary<List<(MeshData Mesh, Placement Placement)>, MeshData> joins = SharedJoins.Value ??= new(PartsComparer.Instance);

    // The lists a join works in, kept from one figure to the next: a figure is built during play.
    private static readonly EngineLocal<JoinScratch> Scratch = new();

    /// <summary>Heads are drawn larger than life: a friendlier, more readable figure from behind.</summary>
    public const float HeadScale = 1.2f;

    /// <summary>
    /// Segments around a limb. The figure fills a small part of the screen and its vertices are most of the
    /// scene's, so pieces are as round as they look at that size and no rounder.
    /// </summary>
    private const int LimbSegments = 10;

    private Transform? head;
    private List<PendingPart>? joining;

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

    /// <summary>
    /// A capsule from <paramref name="from"/> to <paramref name="to"/> in the bone's space; open at
    /// <paramref name="from"/> when that end lies inside another piece whatever the joints' angles (a joint's
    /// ball or the end of the segment before, at least as thick and centred there; the chest under the neck).
    /// </summary>
    public SceneObject Limb(string name, HumanoidBone bone, Vector3 from, Vector3 to, float radius, Color color, bool startInside = false) =>
        Limb(name, this[bone], from, to, radius, color, startInside);

    public SceneObject Limb(string name, Transform parent, Vector3 from, Vector3 to, float radius, Color color, bool startInside = false)
    {
        var length = Vector3.Distance(from, to);
        var size = new Vector3(0f, length + (2f * radius), 0f);
        var mesh = startInside
            ? Mesh(5, size, radius, static (size, r) => MeshShapes.Capsule(r, size.Y, LimbSegments, 4, Color.White, openBottom: true))
            : Mesh(1, size, radius, static (size, r) => MeshShapes.Capsule(r, size.Y, LimbSegments, 4, Color.White));
        return Piece(name, parent, new Placement((from + to) / 2f, FromUp(to - from), Vector3.One), mesh, color);
    }

    /// <summary>A whole bone's segment as a capsule, from its joint to <see cref="HumanoidSkeleton.SegmentEnd"/>, trimmed at both ends by a share.</summary>
    public SceneObject Segment(string name, HumanoidBone bone, float radius, Color color, float startShare = 0f, float endShare = 1f, bool startInside = false)
    {
        var end = Skeleton.SegmentEnd(bone);
        return Limb(name, bone, end * startShare, end * endShare, radius, color, startInside);
    }

    public SceneObject Ball(string name, HumanoidBone bone, Vector3 center, float radius, Color color, Vector3? scale = null) =>
        Ball(name, this[bone], center, radius, color, scale);

    public SceneObject Ball(string name, Transform parent, Vector3 center, float radius, Color color, Vector3? scale = null)
    {
        var mesh = Mesh(2, Vector3.Zero, radius, static (_, r) =>
        {
            var (segments, rings) = BallDetail(r);
            return MeshShapes.Sphere(r, segments, rings, Color.White);
        });
        return Piece(name, parent, new Placement(center, Quaternion.Identity, scale ?? Vector3.One), mesh, color);
    }

    public SceneObject Block(string name, HumanoidBone bone, Vector3 center, Vector3 size, float rounding, Color color) =>
        Block(name, this[bone], center, size, rounding, color);

    public SceneObject Block(string name, Transform parent, Vector3 center, Vector3 size, float rounding, Color color)
    {
        var radius = MathF.Min(rounding, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.49f);
        var mesh = Mesh(3, size, radius, static (s, r) => MeshShapes.RoundedBox(s, r, 2, Color.White));
        return Piece(name, parent, Placement.At(center), mesh, color);
    }

    public SceneObject Tube(string name, HumanoidBone bone, Vector3 center, float radius, float height, Color color) =>
        Tube(name, this[bone], center, radius, height, color);

    public SceneObject Tube(string name, Transform parent, Vector3 center, float radius, float height, Color color)
    {
        var mesh = Mesh(4, new Vector3(0f, height, 0f), radius, static (size, r) => MeshShapes.Cylinder(r, size.Y, 16, Color.White));
        return Piece(name, parent, Placement.At(center), mesh, color);
    }

    /// <summary>Paints a piece that joins no other, so that it can be switched off on its own.</summary>
    public SceneObject Alone(Func<SceneObject> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        var pending = joining;
        joining = null;
        try
        {
            return paint();
        }
        finally
        {
            joining = pending;
        }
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

    /// <summary>
    /// Paints with <paramref name="paint"/>, hanging the pieces that share a bone and a colour as one mesh: the
    /// same figure in fewer draws, and a touch still tints every piece of a bone at once.
    /// </summary>
    public void Joined(Action paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        var scratch = Scratch.Value ??= new JoinScratch();
        joining = scratch.Pending;
        paint();
        joining = null;
        for (var f = 0; f < scratch.Pending.Count; f++)
        {
            var first = scratch.Pending[f];
            if (first.Done)
            {
                continue;
            }

            // Each piece's parts, in the order they were painted; the list is reused, copied only as a new key.
            var parts = scratch.Parts;
            parts.Clear();
            for (var i = 0; i < scratch.Pending.Count; i++)
            {
                var part = scratch.Pending[i];
                if (part.Piece == first.Piece)
                {
                    parts.Add((part.Mesh, part.Placement));
                    scratch.Pending[i] = part with { Done = true };
                }
            }

            var renderer = first.Piece.GetComponent<MeshRenderer>()!;
            if (parts.Count == 1)
            {
                first.Placement.ApplyTo(first.Piece.Transform);
                renderer.Mesh = first.Mesh;
                continue;
            }

            if (!joins.TryGetValue(parts, out var joined))
            {
                joined = Join(parts);
                joins.Add([.. parts], joined);
            }

            renderer.Mesh = joined;
        }

        scratch.Pending.Clear();
    }

    /// <summary>The parts as one mesh, its builder sized for them at once: a figure is built during play.</summary>
    private static MeshData Join(List<(MeshData Mesh, Placement Placement)> parts)
    {
        var (vertices, indices) = (0, 0);
        foreach (var (mesh, _) in parts)
        {
            vertices += mesh.VertexCount;
            indices += mesh.Indices.Length;
        }

        var builder = new MeshBuilder(vertices, indices);
        foreach (var (mesh, placement) in parts)
        {
            builder.Append(mesh, placement.Matrix, Color.White);
        }

        return builder.Build();
    }

    private SceneObject Piece(string name, Transform parent, Placement placement, MeshData mesh, Color color)
    {
        if (joining is null)
        {
            var piece = NewPiece(name, parent, color);
            placement.ApplyTo(piece.Transform);
            piece.GetComponent<MeshRenderer>()!.Mesh = mesh;
            return piece;
        }

        SceneObject? joint = null;
        foreach (var painted in joining)
        {
            if (painted.Parent == parent && painted.Color == color)
            {
                joint = painted.Piece;
                break;
            }
        }

        joint ??= NewPiece(name, parent, color);
        joining.Add(new PendingPart(joint, parent, color, mesh, placement, Done: false));
        return joint;
    }

    private SceneObject NewPiece(string name, Transform parent, Color color)
    {
        var piece = new SceneObject(name, parent);
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Color = color;
        renderer.Batch = batch;
        return piece;
    }

    // The builder gets the key's size and radius rather than capturing them, so a mesh found costs nothing.
    private MeshData Mesh(int kind, Vector3 size, float radius, Func<Vector3, float, MeshData> build)
    {
        var key = (kind, size, radius);
        if (!meshes.TryGetValue(key, out var mesh))
        {
            mesh = build(size, radius);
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

    /// <summary>Where a piece hangs in its parent's space.</summary>
    private readonly record struct Placement(Vector3 Position, Quaternion Rotation, Vector3 Scale)
    {
        public Matrix4x4 Matrix => Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);

        public static Placement At(Vector3 position) => new(position, Quaternion.Identity, Vector3.One);

        public void ApplyTo(Transform transform)
        {
            transform.LocalPosition = Position;
            transform.LocalRotation = Rotation;
            transform.LocalScale = Scale;
        }
    }

    /// <summary>A painted part waiting to be joined: the piece that will draw it, and where it hangs.</summary>
    private readonly record struct PendingPart(SceneObject Piece, Transform Parent, Color Color, MeshData Mesh, Placement Placement, bool Done);

    private sealed class JoinScratch
    {
        public List<PendingPart> Pending { get; } = [];

        public List<(MeshData Mesh, Placement Placement)> Parts { get; } = [];
    }

    /// <summary>Lists of parts alike when they hang the same meshes in the same places.</summary>
    private sealed class PartsComparer : IEqualityComparer<List<(MeshData Mesh, Placement Placement)>>
    {
        public static readonly PartsComparer Instance = new();

        public bool Equals(List<(MeshData Mesh, Placement Placement)>? x, List<(MeshData Mesh, Placement Placement)>? y)
        {
            if (x is null || y is null || x.Count != y.Count)
            {
                return ReferenceEquals(x, y);
            }

            for (var i = 0; i < x.Count; i++)
            {
                if (!ReferenceEquals(x[i].Mesh, y[i].Mesh) || x[i].Placement != y[i].Placement)
                {
                    return false;
                }
            }

            return true;
        }

        public int GetHashCode(List<(MeshData Mesh, Placement Placement)> obj)
        {
            var hash = default(HashCode);
            foreach (var (mesh, placement) in obj)
            {
                hash.Add(RuntimeHelpers.GetHashCode(mesh));
                hash.Add(placement);
            }

            return hash.ToHashCode();
        }
    }
}
