/*
 * Builds the two sides of the physics step benchmark: a figure of kinematic capsules standing at
 * the origin, and a wall of triggers that starts at z = 4. The figure's builder returns the
 * counters that hear its trigger enters, and the wall's builder returns the transform the
 * benchmark moves. Cells and coins are children of that transform, so one position change carries
 * them all.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Physics;

namespace Kadro.Bench.Physics;

/// <summary>A 16-bone standing figure, each bone a kinematic body with a capsule, like the game's character.</summary>
internal static class CharacterBuilder
{
    public static List<ContactCounter> Build()
    {
        var root = new SceneObject("Character");
        var hips = Bone("Pelvis", root, new Vector3(0f, 1f, 0f), CapsuleDirection.X, 0.3f);
        var spine = Bone("Spine", hips, new Vector3(0f, 0.1f, 0f), CapsuleDirection.Y, 0.25f);
        var spine1 = Bone("Spine1", spine, new Vector3(0f, 0.25f, 0f), CapsuleDirection.Y, 0.25f);
        Bone("Head", spine1, new Vector3(0f, 0.35f, 0f), CapsuleDirection.Y, 0.25f);
        // Mirrors the x offsets: -1 puts the left limbs at negative x. Each pass adds six bones,
        // which with the four of the trunk makes 16.
        foreach (var side in new[] { -1f, 1f })
        {
            var name = side < 0f ? "L" : "R";
            var upper = Bone($"{name} UpperArm", spine1, new Vector3(0.2f * side, 0.25f, 0f), CapsuleDirection.X, 0.28f);
            var fore = Bone($"{name} Forearm", upper, new Vector3(0.28f * side, 0f, 0f), CapsuleDirection.X, 0.25f);
            Bone($"{name} Hand", fore, new Vector3(0.25f * side, 0f, 0f), CapsuleDirection.X, 0.12f);
            var thigh = Bone($"{name} Thigh", hips, new Vector3(0.1f * side, -0.05f, 0f), CapsuleDirection.Y, 0.45f);
            var calf = Bone($"{name} Calf", thigh, new Vector3(0f, -0.45f, 0f), CapsuleDirection.Y, 0.4f);
            Bone($"{name} Foot", calf, new Vector3(0f, -0.42f, 0.05f), CapsuleDirection.Z, 0.18f);
        }

        return root.GetComponentsInChildren<ContactCounter>();
    }

    /// <summary>
    /// The position is relative to the parent, so offsets add up along the chain: the head ends at
    /// 1 + 0.1 + 0.25 + 0.35 = 1.7. The bone is returned for the next one to hang from.
    /// </summary>
    private static SceneObject Bone(string name, SceneObject parent, Vector3 localPosition, CapsuleDirection direction, float length)
    {
        var bone = new SceneObject(name, parent.Transform);
        bone.Transform.LocalPosition = localPosition;
        bone.AddComponent<Rigidbody>().IsKinematic = true;
        var capsule = bone.AddComponent<CapsuleCollider>();
        capsule.Direction = direction;
        capsule.Radius = 0.06f;
        capsule.Height = length;
        bone.AddComponent<ContactCounter>();
        return bone;
    }
}

/// <summary>A solid 20 × 15 wall of 0.2-unit trigger cells that the figure passes through, and 30 coins riding with it.</summary>
internal static class WallBuilder
{
    public static Transform Build()
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0f, 0f, 4f);
        for (var x = 0; x < 20; x++)
        {
            for (var y = 0; y < 15; y++)
            {
                var cell = new SceneObject("Cell", wall.Transform);
                // The spacing equals the box size, so cells touch without gaps. Centres run from
                // -1.9 to 1.9 in x and 0.1 to 2.9 in y, covering 4 by 3 units.
                cell.Transform.LocalPosition = new Vector3((x - 9.5f) * 0.2f, (y * 0.2f) + 0.1f, 0f);
                var box = cell.AddComponent<BoxCollider>();
                box.Size = new Vector3(0.2f, 0.2f, 0.2f);
                box.IsTrigger = true;
            }
        }

        for (var i = 0; i < 30; i++)
        {
            var coin = new SceneObject("Coin", wall.Transform);
            // Ten columns by three rows, the row coming from integer division: coin 13 is column
            // 3, row 1, at x = -0.525, y = 1.2. At z = 0.3 with radius 0.12 it clears the cells,
            // which end at 0.1.
            coin.Transform.LocalPosition = new Vector3(((i % 10) - 4.5f) * 0.35f, 0.4f + ((i / 10) * 0.8f), 0.3f);
            // Coins get a body of their own, while the cells are colliders without one.
            coin.AddComponent<Rigidbody>().IsKinematic = true;
            var sphere = coin.AddComponent<SphereCollider>();
            sphere.Radius = 0.12f;
            sphere.IsTrigger = true;
        }

        return wall.Transform;
    }
}
