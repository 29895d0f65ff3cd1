/*
 * Paints each shipped character twice, once piece by piece and once inside a joining call, and
 * compares the two figures vertex by vertex. Vertices are matched by bone name, colour and world
 * position, which works because both roots stand at the default place and both rigs are built with
 * the same proportions. A second test paints one character twice and expects the very same mesh
 * objects.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Rendering;

namespace Kadro.Tests.Characters;

/// <summary>The figure's pieces joined by bone and colour: fewer meshes, the same figure.</summary>
public sealed class BodyPainterTests
{
    [Fact]
    public void Joined_pieces_cover_the_same_points_in_the_same_colours_on_the_same_bones_as_pieces_painted_one_by_one()
    {
        using var host = TestHost.Empty();
        host.Step();
        foreach (var definition in CharacterStage.Load(host).Characters)
        {
            var looks = new Looks(definition);
            var proportions = definition.Sexe == Kadro.Character.Sexe.WOMAN ? CharacterBuilder.WomanProportions : CharacterBuilder.ManProportions;
            var singleRoot = new SceneObject("Single");
            var single = new BodyPainter(Engine.IK.HumanoidRig.Build(singleRoot.Transform, proportions), singleRoot.AddComponent<MeshBatch>());
            BodyShapes.Paint(single, definition, looks);
            var joinedRoot = new SceneObject("Joined");
            var joined = new BodyPainter(Engine.IK.HumanoidRig.Build(joinedRoot.Transform, proportions), joinedRoot.AddComponent<MeshBatch>());
            BodyCover? cover = null;
            // The cover is assigned inside the callback, so the reads of it below rely on Joined
            // having run the callback before it returns.
            joined.Joined(() => cover = BodyShapes.Paint(joined, definition, looks));

            var singles = singleRoot.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();
            var joins = joinedRoot.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();
            Assert.True(joins.Length < singles.Length, $"{definition.Id}: {joins.Length} meshes joined from {singles.Length}");

            // The pieces an outfit element may cover stay apart; every other bone and colour is one mesh.
            SceneObject[] apart = [cover!.Chest, cover.Belly, cover.Hips, cover.LeftThigh, cover.RightThigh, cover.LeftShoulder, cover.RightShoulder];
            var shared = joins.Where(r => !apart.Contains(r.SceneObject)).ToArray();
            // Two shared renderers with the same parent bone and colour would make the distinct
            // count smaller than the total, which means a pair was left unjoined.
            Assert.Equal(shared.Length, shared.DistinctBy(r => (r.Transform.Parent, r.Color)).Count());
            Assert.All(apart, piece => Assert.Single(piece.GetComponents<MeshRenderer>()));
            // The lists are mutable on purpose: each matched point is taken out, so the comparison
            // also counts vertices.
            var left = Points(joins).ToLookup(p => p.Key, p => p.At).ToDictionary(g => g.Key, g => g.ToList());
            foreach (var (key, at) in Points(singles))
            {
                Assert.True(left.TryGetValue(key, out var points), $"{definition.Id}: nothing joined on {key}");
                var match = points.FindIndex(p => Vector3.Distance(p, at) < 1e-4f);
                Assert.True(match >= 0, $"{definition.Id}: no joined point of {key} at {at}");
                // Without the removal, one joined vertex could answer for several single ones at
                // the same spot, and lost duplicates would go unnoticed.
                points.RemoveAt(match);
            }

            // Anything left over is a joined vertex that no single piece has.
            Assert.All(left.Values, points => Assert.Empty(points));
        }
    }

    [Fact]
    public void A_figure_painted_again_reuses_the_joined_meshes_of_the_first()
    {
        using var host = TestHost.Empty();
        host.Step();
        var definition = CharacterStage.Load(host).Characters[0];
        var (first, again) = (Joined(definition), Joined(definition));

        Assert.Equal(first.Length, again.Length);
        // Compares by reference and in renderer order. Since the figures share these meshes,
        // editing one in place would change the other figure too.
        Assert.All(first.Zip(again), pair => Assert.Same(pair.First.Mesh, pair.Second.Mesh));
    }

    private static MeshRenderer[] Joined(CharacterDefinition definition)
    {
        var root = new SceneObject("Figure");
        var painter = new BodyPainter(Engine.IK.HumanoidRig.Build(root.Transform, CharacterBuilder.ManProportions), root.AddComponent<MeshBatch>());
        painter.Joined(() => BodyShapes.Paint(painter, definition, new Looks(definition)));
        return [.. root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)];
    }

    /// <summary>Every vertex as its bone and colour, and its world position.</summary>
    private static IEnumerable<(string Key, Vector3 At)> Points(MeshRenderer[] renderers) =>
        renderers.SelectMany(renderer =>
        {
            var world = renderer.Transform.LocalToWorldMatrix;
            // The bone's name stands in for the bone itself, because the two figures have separate
            // skeletons. The renderer's object hangs directly under its bone, so the parent is
            // read.
            var key = $"{renderer.Transform.Parent!.SceneObject.Name} {renderer.Color}";
            return renderer.Mesh!.Positions.Select(p => (key, Vector3.Transform(p, world)));
        });
}
