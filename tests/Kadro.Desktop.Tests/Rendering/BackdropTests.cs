/*
 * Renders one plane three times in the same foggy scene: lit at each pixel, as a backdrop, and
 * hidden. The first two frames must agree within Tolerance at every pixel, while the hidden one
 * shows that the plane really covered part of the picture. Turning aims the plane at each facing,
 * and Differing does the counting for both checks.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace Kadro.Desktop.Tests.Rendering;

/// <summary>A backdrop, lit at its vertices, looks as the same flat surface lit at each pixel, whichever way it faces.</summary>
[Collection(WindowCollection.Name)]
public sealed class BackdropTests
{
    // The light reaches the pixels by another path, so a colour may round the other way by a step.
    private const int Tolerance = 2;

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
    public void A_backdrop_looks_as_it_does_lit_at_each_pixel(string facing, Vector3 normal)
    {
        Display.SkipUnlessAvailable();
        var scene = new TestScene();
        // Assigned inside the scene callback, and kept here so the test can switch the same plane
        // between frames.
        MeshRenderer plane = null!;
        using var window = new SceneWindow(
            engine =>
            {
                scene.Build(engine);
                // Fog is on so that the comparison covers it as well as the light.
                scene.Settings.Fog = true;
                scene.Settings.FogMode = FogMode.Linear;
                scene.Settings.FogStartDistance = 4f;
                scene.Settings.FogEndDistance = 30f;
                var sceneObject = new SceneObject("Plane");
                sceneObject.Transform.Position = new Vector3(0f, 1.5f, -2f);
                sceneObject.Transform.Rotation = Turning(Vector3.UnitY, normal);
                plane = sceneObject.AddComponent<MeshRenderer>();
                plane.Mesh = MeshShapes.Plane(6f, 6f, Color.White);
                plane.Color = Color.FromBytes(200, 170, 120);
            },
            "kadro-backdrop.png");
        window.Host.Step(2);
        var perPixel = window.Grab.Pixels;
        plane.Backdrop = true;
        window.Host.Step(1);
        var perVertex = window.Grab.Pixels;
        plane.Visible = false;
        window.Host.Step(1);
        var bare = window.Grab.Pixels;

        // Without this check, a plane out of view would make the next comparison pass with nothing
        // to compare.
        Assert.True(Differing(perPixel, bare, 3) > 5000, $"{facing}: the plane covers only {Differing(perPixel, bare, 3)} pixels");
        var off = Differing(perVertex, perPixel, Tolerance);
        Assert.True(off == 0, $"{facing}: {off} pixels differ between the backdrop and the plane lit at each pixel");
    }

    /// <summary>
    /// Gives the shortest rotation from one direction to the other. From up to -Z, the cross
    /// product is -X with sine 1 and the dot product is 0, so it turns 90 degrees about -X.
    /// </summary>
    private static Quaternion Turning(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        var sine = axis.Length();
        // Parallel directions give no axis to divide by: the same direction needs no turn, and the
        // opposite one takes a half turn about X.
        return sine < 1e-6f
            ? (Vector3.Dot(from, to) > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))
            : Quaternion.CreateFromAxisAngle(axis / sine, MathF.Atan2(sine, Vector3.Dot(from, to)));
    }

    /// <summary>
    /// Counts a pixel once if any of red, green or blue is off by more than the tolerance; a
    /// difference equal to it passes. Alpha is ignored, and b must be at least as long as a.
    /// </summary>
    private static int Differing(RaylibColor[] a, RaylibColor[] b, int tolerance)
    {
        var count = 0;
        for (var i = 0; i < a.Length; i++)
        {
            if (Math.Abs(a[i].R - b[i].R) > tolerance || Math.Abs(a[i].G - b[i].G) > tolerance || Math.Abs(a[i].B - b[i].B) > tolerance)
            {
                count++;
            }
        }

        return count;
    }
}
