/*
 * Photographs one plane four times in a single window: in a batch, on its own, as a backdrop and
 * hidden. The batched frame is the reference lit at each pixel, and the next two must match it
 * within a small colour tolerance and a few edge pixels. The hidden frame shows how much of the
 * screen the plane covers, so that a plane out of view can't pass. The order of the steps matters,
 * because each one changes the same renderer and builds on the state the last one left.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace Kadro.Desktop.Tests.Rendering;

/// <summary>
/// A flat-faced mesh, lit at its vertices on its own or as a backdrop, looks as the same surface lit at each pixel
/// (as a batch draws it), whichever way it faces.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FlatFacedLightTests
{
    // The light reaches the pixels by another path, so a colour may round the other way by a step; and where the
    // same triangles reach the screen through the batch's rows, a few edge pixels may round the other way.
    private const int Tolerance = 2;
    /// <summary>
    /// The most pixels that may be off by more than Tolerance before the two pictures count as
    /// different.
    /// </summary>
    private const int EdgePixels = 40;

    public static TheoryData<string, Vector3> Facings => new()
    {
        { "up, as the sand", Vector3.UnitY },
        { "toward the light", Vector3.Normalize(new Vector3(0.4f, 1f, -0.6f)) },
        { "toward the camera", -Vector3.UnitZ },
        { "sideways, half in shade", Vector3.Normalize(new Vector3(1f, 0.2f, -0.3f)) },
        { "down, lit by the ground alone", Vector3.Normalize(new Vector3(0f, -1f, -0.5f)) },
    };

    [Theory]
    [MemberData(nameof(Facings))]
    public void A_flat_face_looks_as_it_does_lit_at_each_pixel(string facing, Vector3 normal)
    {
        Display.SkipUnlessAvailable();
        var scene = new TestScene();
        MeshRenderer plane = null!;
        MeshBatch batch = null!;
        using var window = new SceneWindow(
            engine =>
            {
                scene.Build(engine);
                // Linear fog between 4 and 30 is part of the comparison, so the ways of drawing
                // must agree on fog as well as on light.
                scene.Settings.Fog = true;
                scene.Settings.FogMode = FogMode.Linear;
                scene.Settings.FogStartDistance = 4f;
                scene.Settings.FogEndDistance = 30f;
                var sceneObject = new SceneObject("Plane");
                sceneObject.Transform.Position = new Vector3(0f, 1.5f, -2f);
                // Takes the plane's upward direction to the normal under test; for the first
                // facing this is no turn at all.
                sceneObject.Transform.Rotation = Turning(Vector3.UnitY, normal);
                plane = sceneObject.AddComponent<MeshRenderer>();
                plane.Mesh = MeshShapes.Plane(6f, 6f, Color.White);
                plane.Color = Color.FromBytes(200, 170, 120);
                batch = new SceneObject("Batch").AddComponent<MeshBatch>();
                plane.Batch = batch;
            },
            "kadro-flat-faced.png");
        window.Host.Step(2);
        var perPixel = window.Grab.Pixels;
        // Out of the batch, the same renderer is lit at its vertices, which the FlatFaced check
        // below backs up.
        plane.Batch = null;
        window.Host.Step(1);
        var perVertex = window.Grab.Pixels;
        // Batch is still null here, so this frame differs from the last by the backdrop flag
        // alone.
        plane.Backdrop = true;
        window.Host.Step(1);
        var backdrop = window.Grab.Pixels;
        plane.Visible = false;
        window.Host.Step(1);
        var bare = window.Grab.Pixels;

        Assert.True(plane.Mesh!.FlatFaced, "a plane is flat-faced");
        // Uses a fixed tolerance of 3 because it measures coverage, not likeness.
        Assert.True(Differing(perPixel, bare, 3) > 5000, $"{facing}: the plane covers only {Differing(perPixel, bare, 3)} pixels");
        var off = Differing(perVertex, perPixel, Tolerance);
        Assert.True(off <= EdgePixels, $"{facing}: {off} pixels differ between the plane lit at its vertices and at each pixel");
        var offBackdrop = Differing(backdrop, perPixel, Tolerance);
        Assert.True(offBackdrop <= EdgePixels, $"{facing}: {offBackdrop} pixels differ between the backdrop and the plane lit at each pixel");
    }

    /// <summary>
    /// Shortest turn that takes one unit vector to another. From +Y to -Z the cross product is (-1,
    /// 0, 0) with length 1 and the dot product is 0, which gives a quarter turn about -X.
    /// </summary>
    private static Quaternion Turning(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        var sine = axis.Length();
        // Parallel vectors have no cross product to use as an axis, and dividing by its length
        // would give NaN. Same direction means no turn; opposite means a half turn about X, which
        // suits +Y to -Y but would not turn a vector lying along X.
        return sine < 1e-6f
            ? (Vector3.Dot(from, to) > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))
            : Quaternion.CreateFromAxisAngle(axis / sine, MathF.Atan2(sine, Vector3.Dot(from, to)));
    }

    private static int Differing(RaylibColor[] a, RaylibColor[] b, int tolerance)
    {
        var count = 0;
        for (var i = 0; i < a.Length; i++)
        {
            // The limit itself still passes: with a tolerance of 2, a channel 2 steps apart is
            // equal and one 3 steps apart counts.
            if (Math.Abs(a[i].R - b[i].R) > tolerance || Math.Abs(a[i].G - b[i].G) > tolerance || Math.Abs(a[i].B - b[i].B) > tolerance)
            {
                count++;
            }
        }

        return count;
    }
}
