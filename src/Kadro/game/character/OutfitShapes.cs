/*
 * Builds the wearable geometry for one outfit element from its kind, colours and the figure's
 * proportions. Make creates a mesh object carrying an OutfitMesh, then one switch case shapes the
 * pieces through the painter, with Top, Sleeves, Waist and Legs shared between garments. Pieces
 * gather in a list and are handed to the OutfitMesh only after the switch, which ties their
 * activity to the mesh object. Cases whose garment encloses body parts also register those parts,
 * so they are switched off while the garment shows.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.IK;
using Kadro.Engine.Rendering;

namespace Kadro;

/// <summary>
/// The outfit elements as extra meshes over the bare figure, a little larger than what they cover. An
/// element's pieces hang on the bones they cover and are shown and hidden together with its mesh object.
/// </summary>
internal static class OutfitShapes
{
    /// <summary>The element's mesh object, hiding while shown the pieces of <paramref name="body"/> it covers wholly.</summary>
    public static SceneObject Make(BodyPainter painter, OutfitElementDefinition element, string name, BodyCover body)
    {
        // The mesh object sits beside the hips, not above the pieces, so hiding it would not reach
        // them through the hierarchy; the OutfitMesh passes its activity on. The hips bone must
        // have a parent.
        var root = painter.Skeleton[HumanoidBone.Hips].Parent!;
        var mesh = new SceneObject(name, root);
        var pieces = mesh.AddComponent<OutfitMesh>();
        var color = HexColor.Parse(element.Color);
        // Without an accent the trim takes the main colour, so collars, bands and lenses still get
        // a valid one.
        var accent = element.Accent is null ? color : HexColor.Parse(element.Accent);
        var p = painter.Skeleton.Proportions;
        var shoulders = (2f * p.ShoulderHalfWidth) + 0.02f;
        var made = new List<SceneObject>();
        switch (element.Kind)
        {
            case OutfitKind.TShirt:
                Top(painter, made, p, shoulders + 0.03f, color);
                // Only parts wholly inside the garment belong here, since they vanish while it is
                // worn. The upper arms are left out because these sleeves end at 0.55 of the bone.
                Cover(pieces, body.Chest, body.Belly, body.LeftShoulder, body.RightShoulder);
                made.Add(painter.Tube("collar", HumanoidBone.Spine1, new Vector3(0f, p.ChestLength + 0.015f, 0f), 0.062f, 0.03f, accent));
                Sleeves(painter, made, 0.55f, 0f, color);
                break;
            case OutfitKind.TankTop:
                // Narrower than the shoulders and registering no covered parts, so chest, belly
                // and shoulders stay drawn beneath it.
                Top(painter, made, p, shoulders - 0.04f, color);
                // The stripe is 0.005 wider and 0.006 deeper than the top's chest block, which
                // keeps its faces just outside that block instead of coinciding with them.
                made.Add(painter.Block("stripe", HumanoidBone.Spine1, new Vector3(0f, p.ChestLength * 0.35f, 0f), new Vector3(shoulders - 0.035f, 0.045f, 0.236f), 0.02f, accent));
                break;
            case OutfitKind.LongSleeves:
                Top(painter, made, p, shoulders + 0.03f, color);
                Cover(pieces, body.Chest, body.Belly, body.LeftShoulder, body.RightShoulder);
                Sleeves(painter, made, 1f, 0.85f, color);
                made.Add(painter.Ball("hood", HumanoidBone.Spine1, new Vector3(0f, p.ChestLength + 0.01f, -0.1f), 0.09f, accent, new Vector3(1.5f, 0.7f, 0.8f)));
                break;
            case OutfitKind.Shorts:
                Waist(painter, made, p, color, accent);
                Cover(pieces, body.Hips);
                Legs(painter, made, 0.45f, 0f, 0.093f, color);
                break;
            case OutfitKind.Trousers:
                Waist(painter, made, p, color, accent);
                Cover(pieces, body.Hips, body.LeftThigh, body.RightThigh);
                Legs(painter, made, 1f, 0.9f, 0.09f, color);
                break;
            case OutfitKind.Skirt:
                var hem = painter.ClothPivot("skirt", HumanoidBone.Hips, new Vector3(0f, 0.08f, 0f));
                // Only the pivot is listed: both tubes are built under it, so they swing with it
                // and are hidden with it.
                made.Add(hem.SceneObject);
                var flare = p.HipHalfWidth + 0.095f;
                painter.Tube("skirt", hem, new Vector3(0f, -0.13f, 0f), flare, 0.26f, color);
                painter.Tube("waistband", hem, new Vector3(0f, -0.01f, 0f), flare + 0.006f, 0.04f, accent);
                break;
            case OutfitKind.Cap:
                made.Add(painter.Ball("cap", HumanoidBone.Head, new Vector3(0f, 0.18f, -0.03f), 0.145f, color, new Vector3(1.02f, 0.76f, 1.04f)));
                made.Add(painter.Block("brim", HumanoidBone.Head, new Vector3(0f, 0.175f, 0.15f), new Vector3(0.2f, 0.022f, 0.13f), 0.01f, accent));
                made.Add(painter.Ball("button", HumanoidBone.Head, new Vector3(0f, 0.29f, -0.03f), 0.018f, accent));
                break;
            case OutfitKind.Sunglasses:
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    // Each lens spans 0.014 to 0.080 from the middle, so the bridge, reaching 0.02
                    // to either side, overlaps both by 0.006.
                    made.Add(painter.Block("lens", HumanoidBone.Head, new Vector3(side * 0.047f, 0.135f, 0.128f), new Vector3(0.066f, 0.045f, 0.016f), 0.012f, accent));
                    made.Add(painter.Block("temple", HumanoidBone.Head, new Vector3(side * 0.126f, 0.14f, 0.055f), new Vector3(0.012f, 0.012f, 0.15f), 0.004f, color));
                }

                made.Add(painter.Block("bridge", HumanoidBone.Head, new Vector3(0f, 0.145f, 0.132f), new Vector3(0.04f, 0.012f, 0.012f), 0.004f, color));
                break;
            case OutfitKind.SunHat:
                made.Add(painter.Tube("crown", HumanoidBone.Head, new Vector3(0f, 0.235f, -0.015f), 0.125f, 0.1f, color));
                made.Add(painter.Tube("brim", HumanoidBone.Head, new Vector3(0f, 0.19f, -0.015f), 0.26f, 0.014f, color));
                made.Add(painter.Tube("band", HumanoidBone.Head, new Vector3(0f, 0.205f, -0.015f), 0.128f, 0.032f, accent));
                break;
            // Any kind without its own case ends up as a headband, so a new kind needs a case
            // above or it silently gets this shape.
            default:
                made.Add(painter.Tube("band", HumanoidBone.Head, new Vector3(0f, 0.18f, -0.025f), 0.146f, 0.042f, color));
                made.Add(painter.Ball("knot", HumanoidBone.Head, new Vector3(0f, 0.18f, -0.17f), 0.03f, accent));
                break;
        }

        foreach (var piece in made)
        {
            // AddPiece sets the piece's activity to match the element's at once. A bone piece left
            // out of the list would stay visible when the element is hidden.
            pieces.AddPiece(piece);
        }

        return mesh;
    }

    private static void Cover(OutfitMesh element, params ReadOnlySpan<SceneObject> body)
    {
        foreach (var piece in body)
        {
            element.Cover(piece);
        }
    }

    /// <summary>
    /// Uses one block per spine bone so the shirt bends with the torso. Each overhangs its bone's
    /// length: the chest block runs from -0.03 to ChestLength + 0.04, the lower one from -0.045 to
    /// SpineLength + 0.045.
    /// </summary>
    private static void Top(BodyPainter painter, List<SceneObject> made, HumanoidProportions p, float width, Color color)
    {
        made.Add(painter.Block("top", HumanoidBone.Spine1, new Vector3(0f, (p.ChestLength / 2f) + 0.005f, 0f), new Vector3(width, p.ChestLength + 0.07f, 0.23f), 0.1f, color));
        made.Add(painter.Block("top", HumanoidBone.Spine, new Vector3(0f, p.SpineLength / 2f, 0f), new Vector3(width - 0.09f, p.SpineLength + 0.09f, 0.21f), 0.09f, color));
    }

    /// <summary>
    /// Shares are fractions of each bone's length, measured from its start; a foreShare of 0 leaves
    /// the forearm bare.
    /// </summary>
    private static void Sleeves(BodyPainter painter, List<SceneObject> made, float upperShare, float foreShare, Color color)
    {
        foreach (var (upper, fore) in (ReadOnlySpan<(HumanoidBone, HumanoidBone)>)[
            (HumanoidBone.LeftUpperArm, HumanoidBone.LeftForearm), (HumanoidBone.RightUpperArm, HumanoidBone.RightForearm)])
        {
            made.Add(painter.Ball("sleeve", upper, Vector3.Zero, 0.078f, color));
            made.Add(painter.Segment("sleeve", upper, 0.067f, color, 0f, upperShare, startInside: true));
            if (foreShare > 0f)
            {
                // The forearm piece counts as starting inside another only when the upper sleeve
                // runs the full bone: long sleeves pass 1, so this is true.
                made.Add(painter.Segment("sleeve", fore, 0.06f, color, 0f, foreShare, startInside: upperShare >= 1f));
            }
        }
    }

    private static void Waist(BodyPainter painter, List<SceneObject> made, HumanoidProportions p, Color color, Color accent)
    {
        var width = (2f * p.HipHalfWidth) + 0.14f;
        made.Add(painter.Block("pants", HumanoidBone.Hips, new Vector3(0f, -0.01f, 0f), new Vector3(width, 0.2f, 0.21f), 0.08f, color));
        // Slightly wider and deeper than the pants block, so the accent band shows around it
        // rather than being buried.
        made.Add(painter.Block("waistband", HumanoidBone.Hips, new Vector3(0f, 0.075f, 0f), new Vector3(width + 0.005f, 0.035f, 0.215f), 0.015f, accent));
    }

    /// <summary>
    /// Trousers pass 1, 0.9 and radius 0.09, giving a knee ball of 0.0855 and a calf of about
    /// 0.074. Shorts pass a calfShare of 0, so they get neither and stop at 0.45 of the thigh.
    /// </summary>
    private static void Legs(BodyPainter painter, List<SceneObject> made, float thighShare, float calfShare, float radius, Color color)
    {
        foreach (var (thigh, calf) in (ReadOnlySpan<(HumanoidBone, HumanoidBone)>)[
            (HumanoidBone.LeftThigh, HumanoidBone.LeftCalf), (HumanoidBone.RightThigh, HumanoidBone.RightCalf)])
        {
            made.Add(painter.Segment("leg", thigh, radius, color, 0f, thighShare));
            if (calfShare > 0f)
            {
                made.Add(painter.Ball("leg", calf, Vector3.Zero, radius * 0.95f, color));
                made.Add(painter.Segment("leg", calf, radius * 0.82f, color, 0f, calfShare, startInside: true));
            }
        }
    }
}
