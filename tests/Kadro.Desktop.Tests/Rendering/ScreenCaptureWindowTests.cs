/*
 * Draws a frame with varied colours and reads it twice before it is presented, once through raylib
 * and once through ScreenCapture, which saves it as a PNG. The file is then loaded again and
 * compared with raylib's copy pixel by pixel. The window is closed before the comparison, which
 * works because both images live in ordinary memory and not on the graphics card.
 */
using System.Numerics;
using Kadro.Engine.Raylib.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kadro.Desktop.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class ScreenCaptureWindowTests
{
    [Fact]
    public void The_saved_screen_holds_the_same_pixels_as_raylibs_own_read_of_the_frame()
    {
        Display.SkipUnlessAvailable();

        // An odd width and a height that the strips read back do not divide; no part of the picture is alike.
        const int Width = 301;
        const int Height = 203;
        var path = Path.Combine(Path.GetTempPath(), "kadro-tests", Guid.NewGuid().ToString("N"), "screen.png");
        TestWindow.Open(Width, Height, "screen capture test");
        Image expected;
        bool saved;
        try
        {
            BeginDrawing();
            ClearBackground(Color.Black);
            DrawRectangleGradientEx(new Rectangle(0, 0, Width, Height), Color.Red, Color.Blue, Color.Green, Color.Yellow);
            DrawCircleV(new Vector2(40, 30), 25, new Color(255, 255, 255, 128));
            DrawText("top left", 4, 4, 20, Color.Black);
            // Raylib queues shapes and text and sends them in batches. Without this flush the last
            // draws could be missing from what is read back.
            Rlgl.DrawRenderBatchActive();
            expected = LoadImageFromScreen();
            // Has to come before EndDrawing, which swaps the buffers; after that the two reads
            // might not see the same frame.
            saved = ScreenCapture.SaveScreen(path);
            EndDrawing();
        }
        finally
        {
            CloseWindow();
        }

        var actual = LoadImage(path);
        try
        {
            Assert.True(saved);
            Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
            for (var y = 0; y < expected.Height; y++)
            {
                for (var x = 0; x < expected.Width; x++)
                {
                    var (e, a) = (GetImageColor(expected, x, y), GetImageColor(actual, x, y));
                    // Colours must match exactly, with no tolerance. The saved alpha must be 255
                    // even where the translucent circle was drawn, and the screen's own alpha is
                    // not compared.
                    Assert.True(e.R == a.R && e.G == a.G && e.B == a.B && a.A == 255, $"({x}, {y}): on screen ({e.R}, {e.G}, {e.B}), saved ({a.R}, {a.G}, {a.B}, {a.A})");
                }
            }
        }
        finally
        {
            UnloadImage(expected);
            UnloadImage(actual);
            // Removes this run's own folder, whose name is a new GUID, and leaves the shared
            // parent folder alone.
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }
}
