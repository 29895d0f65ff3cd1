using Kadro.Engine;
using Kadro.Engine.Assets;
using Kadro.Engine.IK;
using Kadro.Engine.Rendering;

namespace Kadro;

/// <summary>
/// A wall as data: its name, its own wall type and the pose its silhouette is cut for. The geometry is
/// generated once, on first use, and every copy shares its mesh.
/// </summary>
public sealed class WallTemplate
{
    private readonly Lazy<WallGeometry> geometry;
    private readonly Lazy<MeshData> mesh;

    public WallTemplate(string name, WallType wallType, WallPose pose, WallSlab slab, HumanoidProportions? proportions = null)
    {
        Name = name;
        WallType = wallType;
        Pose = pose;
        Slab = slab;
        Proportions = proportions ?? new HumanoidProportions();
        geometry = new Lazy<WallGeometry>(() => WallGeometry.Generate(pose.Restricted(wallType), slab, Proportions), LazyThreadSafetyMode.ExecutionAndPublication);
        mesh = new Lazy<MeshData>(() => Geometry.BuildMesh(Color.White), LazyThreadSafetyMode.ExecutionAndPublication);
        Template = new Template(name, () => WallBuilder.Build(this, CoinFactory).SceneObject);
    }

    public string Name { get; }

    public WallType WallType { get; }

    /// <summary>The target pose, limited to the parts the type involves.</summary>
    public WallPose Pose { get; }

    public WallSlab Slab { get; }

    public HumanoidProportions Proportions { get; }

    public WallGeometry Geometry => geometry.Value;

    /// <summary>The merged mesh every copy of the wall draws (white: the wall tints it).</summary>
    public MeshData Mesh => mesh.Value;

    /// <summary>Whether the geometry and mesh are made, so that a copy costs only its objects.</summary>
    public bool IsPrepared => mesh.IsValueCreated;

    /// <summary>Makes the geometry and mesh now, ahead of the first copy.</summary>
    public void Prepare() => _ = mesh.Value;

    /// <summary>Makes the coin that sits in a hole, under the given slot; without one, walls carry no coins.</summary>
    public Func<Transform, IWallCoin>? CoinFactory { get; set; }

    /// <summary>The engine template: copies are named after the wall with "(Clone)".</summary>
    public Template Template { get; }

    /// <summary>Builds a copy; it wakes once built and waits for <see cref="Wall.Init"/>.</summary>
    public Wall Instantiate(Transform? parent = null) =>
        Template.Instantiate(parent).GetComponent<Wall>()!;

    public override string ToString() => Name;
}
