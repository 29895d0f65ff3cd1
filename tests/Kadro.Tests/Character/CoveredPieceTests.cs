/*
 * Verifies that showing an outfit element hides the body pieces beneath it, and that those pieces
 * really lie inside the garment. Figure builds one character and separates its bare body pieces
 * from the outfit's, then the visibility tests toggle elements and compare what Shown returns. The
 * geometric test moves meshes into world space with World and asks Inside, which counts ray
 * crossings found by Crosses. Visibility tests call HideAll first, because an element still shown
 * would keep its pieces covered and distort the result.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Rendering;

namespace Kadro.Tests.Characters;

/// <summary>Body pieces inside a shown outfit element are switched off, and only those.</summary>
public sealed class CoveredPieceTests
{
    /// <summary>
    /// A name listed twice stands for two separate pieces, such as both shoulders, and the
    /// comparison counts them. An empty list means the garment must leave the body alone.
    /// </summary>
    public static TheoryData<OutfitKind, string[]> Kinds => new()
    {
        { OutfitKind.TShirt, ["chest", "belly", "shoulder", "shoulder"] },
        { OutfitKind.LongSleeves, ["chest", "belly", "shoulder", "shoulder"] },
        { OutfitKind.TankTop, [] },
        { OutfitKind.Shorts, ["hips"] },
        { OutfitKind.Trousers, ["hips", "thigh", "thigh"] },
        { OutfitKind.Cap, [] },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_shown_element_switches_off_the_body_pieces_it_covers_and_gives_them_back_once_hidden(OutfitKind kind, string[] covered)
    {
        using var host = TestHost.Empty();
        host.Step();
        var (definition, body, outfit) = Figure(host);
        // The outfit objects follow the order of definition.Outfit, so an index found in one is
        // used in the other. A kind missing from the definition gives -1 and the lookup throws.
        var element = outfit[definition.Outfit.ToList().FindIndex(e => e.Kind == kind)];
        HideAll(outfit);
        var bare = Shown(body);

        element.SetActive(true);
        // The difference is taken on objects and only then turned into names; Except on names
        // would merge the two shoulders into one.
        var hidden = bare.Except(Shown(body)).Select(piece => piece.Name).Order();

        Assert.Equal(covered.Order(), hidden);
        element.SetActive(false);
        // Shown keeps the order of the body array, so this demands the same pieces in the same
        // order.
        Assert.Equal(bare, Shown(body));
    }

    [Fact]
    public void A_piece_covered_by_two_shown_elements_stays_off_until_both_are_hidden()
    {
        using var host = TestHost.Empty();
        host.Step();
        var (definition, body, outfit) = Figure(host);
        var kinds = definition.Outfit.Select(e => e.Kind).ToList();
        var (shirt, sleeves) = (outfit[kinds.IndexOf(OutfitKind.TShirt)], outfit[kinds.IndexOf(OutfitKind.LongSleeves)]);
        HideAll(outfit);
        var chest = body.Single(piece => piece.Name == "chest");

        shirt.SetActive(true);
        sleeves.SetActive(true);
        // The long sleeves still cover the chest here, so hiding the shirt alone must not bring it
        // back.
        shirt.SetActive(false);
        Assert.False(chest.ActiveInHierarchy);
        sleeves.SetActive(false);
        Assert.True(chest.ActiveInHierarchy);
    }

    [Fact]
    public void Every_point_of_a_covered_piece_lies_inside_a_piece_of_the_element_covering_it()
    {
        using var host = TestHost.Empty();
        host.Step();
        foreach (var definition in CharacterStage.Load(host).Characters)
        {
            var root = new SceneObject("Figure");
            var (_, outfit) = CharacterBuilder.Figure(root, definition);
            foreach (var element in outfit)
            {
                var mesh = element.GetComponent<OutfitMesh>()!;
                // Inactive renderers are included because a garment's geometry matters here
                // whether or not it is shown. Each renderer stays a separate shell, and a point
                // passes when any single one encloses it.
                var shells = mesh.Pieces.SelectMany(p => p.GetComponentsInChildren<MeshRenderer>(includeInactive: true)).Select(World).ToList();
                foreach (var piece in mesh.Covered)
                {
                    var renderer = piece.SceneObject.GetComponent<MeshRenderer>()!;
                    var points = World(renderer);
                    foreach (var point in points.Positions)
                    {
                        Assert.True(shells.Any(shell => Inside(shell, point)), $"character {definition.Id}, {element.Name}: the {piece.Name}'s point {point} is outside it");
                    }
                }
            }
        }
    }

    private static (CharacterDefinition Definition, SceneObject[] Body, SceneObject[] Outfit) Figure(Engine.HeadlessHost host)
    {
        var definition = CharacterStage.Load(host).Characters[0];
        var root = new SceneObject("Figure");
        var (_, outfit) = CharacterBuilder.Figure(root, definition);
        // Garment pieces hang in the same tree as the body, so they are gathered first and then
        // filtered out below, together with anything parented under them.
        var worn = outfit.SelectMany(o => o.GetComponent<OutfitMesh>()!.Pieces).ToHashSet();
        var body = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Select(r => r.SceneObject)
            .Where(o => !worn.Contains(o) && !worn.Any(w => o.Transform.IsChildOf(w.Transform)))
            .ToArray();
        return (definition, body, outfit);
    }

    private static void HideAll(SceneObject[] outfit)
    {
        foreach (var element in outfit)
        {
            element.SetActive(false);
        }
    }

    private static SceneObject[] Shown(SceneObject[] body) => [.. body.Where(piece => piece.ActiveInHierarchy)];

    /// <summary>The renderer's triangles where they stand in the world.</summary>
    private static (Vector3[] Positions, ushort[] Indices) World(MeshRenderer renderer)
    {
        var matrix = renderer.Transform.LocalToWorldMatrix;
        return ([.. renderer.Mesh!.Positions.Select(p => Vector3.Transform(p, matrix))], renderer.Mesh.Indices);
    }

    /// <summary>Whether a point is inside a closed mesh: a ray from it crosses the surface an odd number of times.</summary>
    private static bool Inside((Vector3[] Positions, ushort[] Indices) shell, Vector3 point)
    {
        // No component is zero, so the ray never runs parallel to an axis-aligned face, where a
        // crossing could not be decided. The length has no influence on the count.
        var direction = Vector3.Normalize(new Vector3(0.31f, 0.77f, 0.55f));
        var crossings = 0;
        for (var i = 0; i < shell.Indices.Length; i += 3)
        {
            if (Crosses(point, direction, shell.Positions[shell.Indices[i]], shell.Positions[shell.Indices[i + 1]], shell.Positions[shell.Indices[i + 2]]))
            {
                crossings++;
            }
        }

        // From inside a box the ray leaves once, giving 1. From outside it misses with 0 or passes
        // through with 2.
        return crossings % 2 == 1;
    }

    /// <summary>
    /// Möller–Trumbore ray and triangle test. From (0.2, 0.2, -1) along +Z against (0,0,0),
    /// (1,0,0), (0,1,0) the determinant is -1, u and v are 0.2 and the distance is 1, so it
    /// crosses.
    /// </summary>
    private static bool Crosses(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c)
    {
        var (ab, ac) = (b - a, c - a);
        var p = Vector3.Cross(direction, ac);
        var determinant = Vector3.Dot(ab, p);
        // A determinant near zero means the ray is parallel to the triangle or the triangle has no
        // area, and dividing by it would be meaningless. The absolute value keeps back faces,
        // which the odd-even count needs.
        if (MathF.Abs(determinant) < 1e-12f)
        {
            return false;
        }

        var t = origin - a;
        var u = Vector3.Dot(t, p) / determinant;
        var q = Vector3.Cross(t, ab);
        var v = Vector3.Dot(direction, q) / determinant;
        // u, v and their sum bound the hit to the triangle; the last term is the distance along
        // the ray, so hits behind the origin do not count.
        return u >= 0f && v >= 0f && u + v <= 1f && Vector3.Dot(ac, q) / determinant > 0f;
    }
}
