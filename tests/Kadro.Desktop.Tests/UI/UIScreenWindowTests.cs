/*
 * Runs a small game in a real 540×960 window, saves a screenshot and compares single pixels of it
 * with expected colours. The first case to need the picture takes it through a shared lazy value,
 * and later cases read the same PNG. The host runs TestScreenGame, whose Build lays out the scene
 * from anchors and sizes. The pixel table, the layout and the window size depend on one another,
 * so a change to one has to be carried into the others.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Inputs;
using Kadro.Engine.Raylib;
using Kadro.Engine.Raylib.Hosting;
using Kadro.Engine.Scenes;
using Kadro.Engine.UI;
using static Raylib_cs.Raylib;

namespace Kadro.Desktop.Tests.UI;

/// <summary>Draws a test screen in a real window and checks the screenshot at known places.</summary>
[Collection(WindowCollection.Name)]
public sealed class UIScreenWindowTests
{
    private static readonly Vector4 Background = new(0.10f, 0.16f, 0.32f, 1f);
    private static readonly Vector4 Card = new(1f, 1f, 1f, 1f);
    private static readonly Vector4 Orange = new(1f, 0.55f, 0.10f, 1f);
    private static readonly Vector4 Green = new(0.20f, 0.75f, 0.35f, 1f);
    private static readonly Vector4 Yellow = new(1f, 0.85f, 0.10f, 1f);
    private static readonly Vector4 Red = new(0.90f, 0.10f, 0.10f, 1f);

    // Pixel places in the PNG (origin top-left) for a 540×960 window, and the colour expected there.
    public static TheoryData<string, int, int, Vector4> Places => new()
    {
        { "background corner", 10, 10, Background },
        { "card middle, upper half of the screen", 270, 300, Card },
        { "orange button left of its label", 90, 768, Orange },
        { "green button left of the overlay", 330, 768, Green },
        { "overlay of the higher canvas over the green button", 378, 768, Red },
        { "radial fill, right of its centre", 320, 557, Yellow },
        { "radial fill, left part not yet filled", 225, 520, Background },
        { "half-transparent strip", 270, 860, (Background + Card) / 2f },
        { "masked child inside its mask", 459, 557, Green },
        { "sprite, upper-left texel", 42, 84, Red },
        { "sprite, upper-right texel", 66, 84, Green },
        { "sprite, lower-left texel", 42, 108, Yellow },
        { "sprite, lower-right texel", 66, 108, Card },
        { "masked child cut off above its mask", 459, 512, Background },
        { "card's upper-right corner, outside its rounded edge", 491, 94, Background },
        { "tilted panel's middle", 81, 557, Red },
        { "where the tilted panel would reach were it upright", 109, 529, Background },
        { "outline across the orange button's left edge", 67, 768, Card },
        { "green button's corner, outside its round end", 285, 731, Background },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_test_screen_shows_each_part_in_its_place(string place, int x, int y, Vector4 expected)
    {
        // Skipping has to come before the lazy value is touched: without a display the window
        // could not open, and a Lazy built from a factory keeps its exception and throws it again
        // for every later case.
        Display.SkipUnlessAvailable();
        var path = Screenshot.Value;

        var image = LoadImage(path);
        try
        {
            var pixel = GetImageColor(image, x, y);
            // Alpha is set to full rather than read, as the expected colours are all opaque; the
            // half-transparent strip is expected as the mix (0.55, 0.58, 0.66, 1).
            var actual = new Vector4(pixel.R, pixel.G, pixel.B, 255) / 255f;
            Assert.True(Vector4.Distance(actual, expected) < 0.08f, $"{place}: expected {expected}, found {actual} at ({x}, {y})");
        }
        finally
        {
            // The pixels live in native memory, so they are released even when the assertion
            // throws.
            UnloadImage(image);
        }
    }

    // One window for every case of the table.
    private static readonly Lazy<string> Screenshot = new(TakeScreenshot);

    private static string TakeScreenshot()
    {
        var path = Path.Combine(Path.GetTempPath(), "kadro-tests", $"ui-screen-{Guid.NewGuid():N}.png");
        var options = new DesktopHostOptions { Width = 540, Height = 960, ScreenshotPath = path, ScreenshotFrames = 5, FixedFrameDuration = 1f / 60f };
        // A fresh data folder and preferences held in memory keep one run's saved state out of the
        // next.
        var engineOptions = new EngineOptions { DataFolderPath = Path.Combine(Path.GetTempPath(), "kadro-tests", Guid.NewGuid().ToString("N")), Preferences = new Kadro.Engine.Storage.MemoryPreferenceStore() };
        var host = new DesktopHost(new TestScreenGame(), engineOptions, options);
        host.EngineCreated += RaylibBackend.Attach;
        Assert.Equal(0, host.Run());
        Assert.True(File.Exists(path), "the screenshot was not written");
        return path;
    }

    private sealed class TestScreenGame : IGame
    {
        public void Configure(GameEngine engine)
        {
            engine.GetSystem<InputSystem>().Source = new FixedScreen();
            engine.Scenes.Register(SceneDefinition.Immediate("UI", Build));
        }

        /// <summary>
        /// Anchors are fractions of the screen counted from the bottom, while the table counts
        /// pixels from the top: the buttons' 0.2 lands at 960 × (1 − 0.2) = 768. The expected
        /// places fit a scale of half a pixel per canvas unit, so the card's 900×600 covers 450×300
        /// pixels, from (45, 90) to (495, 390).
        /// </summary>
        private static void Build()
        {
            var canvas = NewCanvas("Canvas", 0);
            Panel(canvas, "Background", Vector2.Zero, Vector2.One, Vector2.Zero, Background, 0f).Stretch();

            var card = Panel(canvas, "Card", new(0.5f, 0.75f), new(0.5f, 0.75f), new(900, 600), Card, 48f);
            card.GetComponent<Image>()!.ShadowColor = new Vector4(0, 0, 0, 0.35f);
            Label(card.Transform, "Title", new(0.5f, 1f), new(0, -110), new(860, 160), "<b>Kadro</b> UI", 120f, new(0.1f, 0.1f, 0.2f, 1f));
            Label(card.Transform, "Sizes", new(0.5f, 0.5f), new(0, -40), new(860, 120), "Small <size=60>medium</size> <size=80>large</size>", 40f, new(0.2f, 0.2f, 0.3f, 1f));
            Label(card.Transform, "Wrapped", new(0.5f, 0f), new(0, 110), new(640, 150), "A long line of text wraps inside the card at spaces.", 44f, new(0.3f, 0.3f, 0.4f, 1f));

            var left = Panel(canvas, "Play", new(0.3f, 0.2f), new(0.3f, 0.2f), new(380, 160), Orange, 80f);
            left.GetComponent<Image>()!.OutlineWidth = 8f;
            left.GetComponent<Image>()!.OutlineColor = new Vector4(1f, 1f, 1f, 1f);
            left.AddComponent<Button>();
            Label(left.Transform, "Label", new(0.5f, 0.5f), Vector2.Zero, new(380, 160), "<b>PLAY</b>", 64f, Vector4.One);
            // The radius of 80 is half the height of 160, which makes the ends full half circles.
            // On screen the button's box starts at (283, 728) with a radius of 40, so the sample
            // at (285, 731) lies about 53 pixels from the end's centre and shows the background.
            var right = Panel(canvas, "Shop", new(0.7f, 0.2f), new(0.7f, 0.2f), new(380, 160), Green, 80f);
            right.AddComponent<Button>();

            var radial = Panel(canvas, "Radial", new(0.5f, 0.42f), new(0.5f, 0.42f), new(300, 300), Yellow, 0f);
            var fill = radial.GetComponent<Image>()!;
            fill.FillMethod = FillMethod.Radial360;
            fill.FillOrigin = FillOrigin.Top;
            // 0.65 of a turn is 234 degrees clockwise from the top. The sample right of the centre
            // lies at 90 degrees and is filled; the one at (225, 520) lies near 309 degrees and
            // stays empty.
            fill.FillAmount = 0.65f;

            var tilted = Panel(canvas, "Tilted", new(0.15f, 0.42f), new(0.15f, 0.42f), new(120, 120), Red, 16f);
            tilted.Transform.LocalEulerAngles = new Vector3(0, 0, 30);

            // The anchors differ in x, so the width comes from their distance, 0.8 × 540 = 432
            // pixels, and the size of 0 adds nothing to it.
            var strip = Panel(canvas, "Strip", new(0.1f, 0.1f), new(0.9f, 0.1f), new(0, 60), Card, 0f);
            strip.AddComponent<CanvasGroup>().Alpha = 0.5f;

            var window = new SceneObject("Window", canvas).AddComponent<UIRect>();
            window.AnchorMin = window.AnchorMax = new Vector2(0.85f, 0.42f);
            window.SizeDelta = new Vector2(120, 120);
            window.AddComponent<RectMask>();
            // The child is 200 pixels wide on screen and its mask 60, so at (459, 512), 45 pixels
            // above the shared centre, only the mask keeps the green away.
            Panel(window.Transform, "Oversized", new(0.5f, 0.5f), new(0.5f, 0.5f), new(400, 400), Green, 0f);

            // A 2×2 picture, rows from the top: it must not come out mirrored or upside down.
            var picture = Panel(canvas, "Picture", new(0.1f, 0.9f), new(0.1f, 0.9f), new(100, 100), Vector4.One, 0f);
            // Each texel covers 25×25 pixels, from (29, 71) on, and the samples sit near the texel
            // centres, where filtering mixes in little of the neighbours.
            picture.GetComponent<Image>()!.Sprite = new Sprite("quadrants", 2, 2, [.. Rgba(Red), .. Rgba(Green), .. Rgba(Yellow), .. Rgba(Card)]);

            var overlay = NewCanvas("Overlay", 5);
            Panel(overlay, "Marker", new(0.7f, 0.2f), new(0.7f, 0.2f), new(60, 60), Red, 0f);
        }

        private static byte[] Rgba(Vector4 color) =>
            [(byte)(color.X * 255), (byte)(color.Y * 255), (byte)(color.Z * 255), (byte)(color.W * 255)];

        private static Transform NewCanvas(string name, int order)
        {
            var root = new SceneObject(name);
            root.AddComponent<Canvas>().SortingOrder = order;
            root.AddComponent<CanvasScaler>();
            return root.Transform;
        }

        private static UIRect Panel(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector4 color, float radius)
        {
            var node = new SceneObject(name, parent);
            var rect = node.AddComponent<UIRect>();
            rect.AnchorMin = anchorMin;
            rect.AnchorMax = anchorMax;
            rect.SizeDelta = size;
            var image = node.AddComponent<Image>();
            image.Color = color;
            image.CornerRadius = radius;
            return rect;
        }

        private static void Label(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string value, float fontSize, Vector4 color)
        {
            var node = new SceneObject(name, parent);
            var rect = node.AddComponent<UIRect>();
            rect.AnchorMin = anchor;
            rect.AnchorMax = anchor;
            rect.AnchoredPosition = position;
            rect.SizeDelta = size;
            var text = node.AddComponent<Text>();
            text.Value = value;
            text.FontSize = fontSize;
            text.Color = color;
            // A label can cover its whole button, 380×160 over 380×160 for PLAY, so it is kept out
            // of raycasts.
            text.RaycastTarget = false;
        }
    }

    private sealed class FixedScreen : IInputSource
    {
        /// <summary>
        /// Width and height repeat those given to the host, so the layout and the screenshot share
        /// one pixel grid.
        /// </summary>
        public void Poll(InputFrame frame)
        {
            frame.ScreenSize = new Vector2(540, 960);
            frame.SafeArea = new Rect(0, 0, 540, 960);
        }
    }
}
