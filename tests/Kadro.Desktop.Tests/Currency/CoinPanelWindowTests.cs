/*
 * Claims coins against a currency panel in a real window and checks its number and its pixels
 * during the count, then the final total. Build assembles the canvas, the CurrencyManager and the
 * bar with icon and label; Burst supplies the claim animation, whose flying coins come from the
 * same Coin helper as the icon. The test sets the balance to 100, claims 250 and then steps
 * through flight, counting and rest. The frame counts and the animation times depend on each
 * other, so a change to one side needs a look at the other.
 */
using System.Numerics;
using Kadro.Desktop.Tests.Rendering;
using Kadro.Engine;
using Kadro.Engine.Assets;
using Kadro.Engine.UI;
using VantorTools.Currency;
using RaylibColor = Raylib_cs.Color;

namespace Kadro.Desktop.Tests.Currency;

/// <summary>A coin panel in a real window: claimed coins fly to its icon, then its number counts up.</summary>
[Collection(WindowCollection.Name)]
public sealed class CoinPanelWindowTests
{
    private static readonly Vector4 Night = new(0.12f, 0.16f, 0.34f, 1f);
    private static readonly Vector4 Pill = new(0.05f, 0.07f, 0.16f, 0.85f);
    private static readonly Vector4 Gold = new(1f, 0.76f, 0.12f, 1f);
    private static readonly Vector4 Rim = new(0.78f, 0.47f, 0.04f, 1f);
    private static readonly Vector4 Face = new(1f, 0.86f, 0.34f, 1f);

    [Fact]
    public void The_coin_panel_counts_up_after_the_claimed_coins_reach_its_icon()
    {
        Display.SkipUnlessAvailable();
        CurrencyPanel panel = null!;
        using var window = new SceneWindow(_ => panel = Build(), "kadro-currency-panel.png");
        window.Host.Step(2);
        // A known start makes the checks below exact: 100 + 250 must end at 350.
        CurrencyManager.InitValue(100);

        CurrencyManager.Claim(250, new Vector2(SceneWindow.Width / 2f, SceneWindow.Height / 2f));
        // After 20 frames the coins are saved in flight; after 70 in all the claim delay must be
        // over but the count still unfinished.
        window.Host.Step(20);
        Save("kadro-currency-flight.png");
        window.Host.Step(50);
        Save("kadro-currency-count.png");

        var icon = panel.ImageRect!.ScreenRect;
        var centre = icon.Min + (icon.Size / 2f);
        var grab = window.Grab;
        // Both ends are left out: 100 would mean that counting has not begun, 350 that it is
        // already over.
        Assert.InRange(panel.Value, 101, 349);
        Assert.Equal(panel.Value.ToString(System.Globalization.CultureInfo.InvariantCulture), panel._text!.Value);
        AssertNear(Face, grab.At(centre.X, centre.Y), "coin face at the icon centre");
        // Two pixels in from the left edge at mid-height lies on the outline, which is 0.07 × 120
        // = 8.4 canvas units wide on this icon.
        AssertNear(Rim, grab.At(icon.X + 2f, centre.Y), "coin rim at the icon's left edge");
        var label = panel._text.GetComponent<UIRect>()!.ScreenRect;
        Assert.True(BrightPixels(grab, label) > 50, "no digits drawn in the label's rectangle");

        window.Host.Step(40);
        Assert.Equal(350, panel.Value);
    }

    private static CurrencyPanel Build()
    {
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        var canvas = root.AddComponent<UIRect>();
        Block(canvas.Transform, "Sky", Night, 0f).Stretch();

        var manager = Configured(new SceneObject("Currency"), o => o.AddComponent<CurrencyManager>());
        manager.uiPanel = canvas;
        manager.claimAnimationTemplate = Burst();

        // Count once the last of the eight coins (0.05 s apart, about 0.6 s of flight each) is in.
        manager.claimAnimationDelay = 0.9f;

        var bar = Block(canvas.Transform, "Coins", Pill, 75f);
        // Both anchors and the pivot sit at the top centre, so the bar hangs 90 units below the
        // canvas's top edge and keeps its 560 × 150 size at any canvas width.
        bar.AnchorMin = bar.AnchorMax = new Vector2(0.5f, 1f);
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.AnchoredPosition = new Vector2(0, -90);
        bar.SizeDelta = new Vector2(560, 150);
        var icon = Coin(bar.Transform, 120f);
        icon.AnchorMin = icon.AnchorMax = new Vector2(0f, 0.5f);
        icon.AnchoredPosition = new Vector2(90, 0);
        var label = new SceneObject("Amount", bar.Transform).AddComponent<UIRect>();
        // The label stretches with the bar and is inset by 170 on the icon's side and 40 on the
        // other, which leaves 560 - 170 - 40 = 350 units for the digits.
        label.AnchorMin = new Vector2(0f, 0f);
        label.AnchorMax = new Vector2(1f, 1f);
        label.OffsetMin = new Vector2(170, 0);
        label.OffsetMax = new Vector2(-40, 0);
        var text = label.AddComponent<Text>();
        text.FontSize = 96f;
        text.Bold = true;
        text.Alignment = Alignment.MiddleLeft;
        text.RaycastTarget = false;

        // The icon and label are built first so that they can be assigned inside the callback,
        // while the bar is still inactive.
        return Configured(bar.SceneObject, o =>
        {
            var panel = o.AddComponent<CurrencyPanel>();
            panel._image = icon.GetComponent<Image>();
            panel._text = text;
            return panel;
        });
    }

    // A coin drawn from circles: a gold disc with a darker rim, a lighter face and a small shine.
    private static UIRect Coin(Transform? parent, float size)
    {
        // A corner radius of half the side turns the square block into a disc, and the face and
        // shine below do the same. All measures are fractions of the size, so the 120-unit icon
        // and the 70-unit flying coins have the same proportions.
        var coin = Block(parent, "Coin", Gold, size / 2f);
        coin.SizeDelta = new Vector2(size, size);
        var disc = coin.GetComponent<Image>()!;
        disc.OutlineWidth = size * 0.07f;
        disc.OutlineColor = Rim;
        disc.ShadowColor = new Vector4(0, 0, 0, 0.3f);
        disc.ShadowOffset = new Vector2(0, -size * 0.05f);
        var face = Block(coin.Transform, "Face", Face, size * 0.3f);
        face.SizeDelta = new Vector2(size * 0.6f, size * 0.6f);
        face.GetComponent<Image>()!.OutlineWidth = size * 0.03f;
        face.GetComponent<Image>()!.OutlineColor = Gold;
        var shine = Block(coin.Transform, "Shine", new Vector4(1f, 1f, 0.9f, 0.8f), size * 0.07f);
        shine.SizeDelta = new Vector2(size * 0.14f, size * 0.14f);
        shine.AnchoredPosition = new Vector2(-size * 0.2f, size * 0.2f);
        return coin;
    }

    /// <summary>
    /// Hands over factories and builds nothing yet: the outer delegate makes the burst, the inner
    /// one makes a flying coin without a parent.
    /// </summary>
    private static Template Burst() => new("Claim", () =>
    {
        var burst = new SceneObject("Claim");
        var animation = burst.AddComponent<CollectAnimation>();
        animation.uiAnimation = true;
        animation.nbSteps = 8;
        animation.elementTemplate = new Template("Flying coin", () =>
        {
            var rect = Coin(null, 70f);
            var element = rect.AddComponent<CollectAnimationUiElement>();
            element.animationType = CollectAnimationUiElement.AnimationType.TwoSteps;
            element.twoStepsDuration1 = 0.25f;
            element.twoStepsDuration2 = 0.35f;
            return rect.SceneObject;
        });
        // The burst has to outlast its coins: eight of them, 0.05 s apart with 0.25 + 0.35 = 0.6 s
        // of flight, finish after about 7 × 0.05 + 0.6 = 0.95 s.
        burst.AddComponent<AutoDestroy>().duration = 1f;
        return burst;
    });

    /// <summary>
    /// Raycasts are switched off because these shapes are only there to be looked at and should not
    /// catch pointer input.
    /// </summary>
    private static UIRect Block(Transform? parent, string name, Vector4 color, float radius)
    {
        var rect = new SceneObject(name, parent).AddComponent<UIRect>();
        var image = rect.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return rect;
    }

    // Fields are set before the component wakes, as a scene's saved values would be.
    private static T Configured<T>(SceneObject target, Func<SceneObject, T> add)
    {
        target.SetActive(false);
        var component = add(target);
        target.SetActive(true);
        return component;
    }

    /// <summary>
    /// Keeps the window's current shot under another name before later frames replace it.
    /// Overwriting lets the test run again where File.Copy would otherwise throw on the existing
    /// file.
    /// </summary>
    private static void Save(string name) =>
        File.Copy(Path.Combine(Path.GetTempPath(), "kadro-currency-panel.png"), Path.Combine(Path.GetTempPath(), name), overwrite: true);

    /// <summary>
    /// Visits every second pixel in both directions, a quarter of the area, so a count of 50 stands
    /// for roughly 200 bright pixels. All three channels must exceed 200, which admits near-white
    /// digits but not the gold, whose blue is only about 31, nor the dark bar.
    /// </summary>
    private static int BrightPixels(PixelGrab grab, Rect area)
    {
        var count = 0;
        for (var y = area.Y; y < area.YMax; y += 2f)
        {
            for (var x = area.X; x < area.XMax; x += 2f)
            {
                var p = grab.At(x, y);
                count += p.R > 200 && p.G > 200 && p.B > 200 ? 1 : 0;
            }
        }

        return count;
    }

    /// <summary>
    /// The pixel's alpha is replaced by 255, so the expected colour must be opaque; the distance of
    /// 0.1 covers all channels together.
    /// </summary>
    private static void AssertNear(Vector4 expected, RaylibColor actual, string what)
    {
        var seen = new Vector4(actual.R, actual.G, actual.B, 255) / 255f;
        Assert.True(Vector4.Distance(seen, expected) < 0.1f, $"{what}: expected {expected}, found {seen}");
    }
}
