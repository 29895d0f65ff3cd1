/*
 * Draws one row of balls and boxes in a real window, first through a shared MeshBatch and then as
 * separate renderers, and compares the two frames pixel by pixel. Each theory row names a change
 * that is applied once the batch has already drawn the figure, so the batched frame shows whether
 * the batch follows it. The change stays in place when the batch is taken away, so both pictures
 * show the same state. A last frame with the pieces switched off gives the empty scene, against
 * which the test checks that the figure covers enough of the screen to be worth comparing.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Raylib.Rendering;
using Kadro.Engine.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace Kadro.Desktop.Tests.Rendering;

/// <summary>A batch draws its pieces as they look drawn one by one, through every change a figure goes through.</summary>
[Collection(WindowCollection.Name)]
public sealed class BatchTests
{
    // Where the same triangles reach the screen through a matrix of their own or the batch's rows, a few edge
    // pixels may round the other way.
    private const int EdgePixels = 40;

    /// <summary>
    /// The strings double as keys: Change switches on them, and the scene builder looks for the
    /// last one. "as built" and "more pieces than one draw takes" have no case in Change and fall
    /// through to its default, so a misspelt name would quietly test the unchanged figure.
    /// </summary>
    public static TheoryData<string> Changes =>
    [
        "as built",
        "a piece tinted",
        "a piece hidden",
        "a piece moved, turned and stretched",
        "a piece switched off",
        "a piece given a new mesh",
        "a piece on a layer the camera skips",
        "more pieces than one draw takes",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Batched_pieces_look_as_they_do_drawn_one_by_one(string change)
    {
        Display.SkipUnlessAvailable();
        var scene = new TestScene();
        var pieces = new List<MeshRenderer>();
        MeshBatch batch = null!;
        using var window = new SceneWindow(
            engine =>
            {
                scene.Build(engine);
                batch = new SceneObject("Figure").AddComponent<MeshBatch>();
                // Six past BatchPass.MaxPieces makes the figure too large for a single draw; the
                // other rows get by with six pieces.
                var count = change == "more pieces than one draw takes" ? BatchPass.MaxPieces + 6 : 6;
                for (var i = 0; i < count; i++)
                {
                    pieces.Add(Piece(i, count));
                }
            },
            "kadro-batch.png");
        window.Host.Step(2);
        // The batch gets a frame of its own before the change, so the change meets a figure that
        // is already batched and not one being batched for the first time.
        Batch(pieces, batch);
        window.Host.Step(1);
        Change(change, pieces, scene.Camera);
        window.Host.Step(1);
        var batched = window.Grab.Pixels;
        // Steps after this point draw the same changed pieces without the batch; undoing the
        // change here would make the two pictures differ for the wrong reason.
        Batch(pieces, null);
        window.Host.Step(1);
        var single = window.Grab.Pixels;

        foreach (var piece in pieces)
        {
            piece.SceneObject.SetActive(false);
        }

        window.Host.Step(1);
        var bare = window.Grab.Pixels;
        // Guards against an empty success: if the pieces were off screen, the batched and single
        // frames would match without proving anything.
        Assert.True(Differing(single, bare) > 2000, $"{change}: the pieces cover only {Differing(single, bare)} pixels");
        var off = Differing(batched, single);
        Assert.True(off <= EdgePixels, $"{change}: {off} pixels differ between the batched and the single pieces");
    }

    /// <summary>A ball or a box, each its own colour, some hanging under another piece, one stretched unevenly.</summary>
    private static MeshRenderer Piece(int i, int count)
    {
        // Pieces 2, 5, 8 and so on stand alone; the others hang under a turned bone, so their
        // place on screen depends on a parent's transform as well as their own.
        var parent = i % 3 == 2 ? null : new SceneObject("Bone" + i).Transform;
        var piece = new SceneObject("Piece" + i, parent);
        // Spreads the row evenly from -1.6 to 1.6: six pieces stand 0.64 apart. The Max keeps a
        // single piece from dividing by zero.
        var x = -1.6f + (3.2f * i / Math.Max(count - 1, 1));
        (parent ?? piece.Transform).Position = new Vector3(x, 1.2f + (0.4f * (i % 2)), 1f);
        if (parent is not null)
        {
            parent.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f * i, 0.2f, 0.1f * i);
            piece.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
            piece.Transform.LocalScale = new Vector3(1f, 1.6f, 0.7f);
        }

        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = i % 2 == 0 ? MeshShapes.Sphere(0.25f, 14, 9, Color.White) : MeshShapes.Box(new Vector3(0.35f, 0.3f, 0.4f), Color.FromBytes(255, 230, 200));
        // The factors keep each channel within a byte: red ends at 210, green goes down to 80 and
        // blue ends at 190. Piece 1 gets (90, 180, 115).
        renderer.Color = Color.FromBytes((byte)(60 + (30 * (i % 6))), (byte)(200 - (20 * (i % 7))), (byte)(90 + (25 * (i % 5))));
        return renderer;
    }

    private static void Batch(List<MeshRenderer> pieces, MeshBatch? batch)
    {
        foreach (var piece in pieces)
        {
            piece.Batch = batch;
        }
    }

    private static void Change(string change, List<MeshRenderer> pieces, Engine.Cameras.Camera camera)
    {
        // Piece 1 is a box under Bone1, so the changes act on a piece with a turned parent.
        var piece = pieces[1];
        switch (change)
        {
            case "a piece tinted":
                piece.Color = Color.Lerp(piece.Color, new Color(1f, 0.12f, 0.1f), 0.6f);
                break;
            case "a piece hidden":
                piece.Visible = false;
                break;
            case "a piece moved, turned and stretched":
                piece.Transform.Position += new Vector3(0.2f, -0.3f, 0f);
                piece.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.8f, -0.4f, 0.3f);
                piece.Transform.LocalScale = new Vector3(1.8f, 0.6f, 1f);
                break;
            case "a piece switched off":
                piece.SceneObject.SetActive(false);
                break;
            case "a piece given a new mesh":
                piece.Mesh = MeshShapes.Capsule(0.15f, 0.7f, 12, 4, Color.White);
                break;
            case "a piece on a layer the camera skips":
                piece.SceneObject.Layer = 5;
                // Clears bit 5 and leaves the other bits set, so the camera drops this piece's
                // layer and keeps the rest.
                camera.CullingMask = ~(1 << 5);
                break;
            default:
                break;
        }
    }

    /// <summary>
    /// Counts pixels where at least one colour channel is more than 3 steps apart; alpha is
    /// ignored. Both frames must come from the same window size, as the loop runs over the length
    /// of the first.
    /// </summary>
    private static int Differing(RaylibColor[] a, RaylibColor[] b)
    {
        var count = 0;
        for (var i = 0; i < a.Length; i++)
        {
            if (Math.Abs(a[i].R - b[i].R) > 3 || Math.Abs(a[i].G - b[i].G) > 3 || Math.Abs(a[i].B - b[i].B) > 3)
            {
                count++;
            }
        }

        return count;
    }
}
