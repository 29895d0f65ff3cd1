/*
 * Lays out the loading screen from back to front and returns its scene object. The backdrop comes
 * first, then the texts and the bar, all under the menu body. The one link to the running screen
 * is m_progressionImage, through which LoadingMenu.UpdateProgression fills the bar.
 */
using System.Numerics;
using Kadro.Content;
using Kadro.Engine;
using Kadro.Engine.UI;
using VantorTools.Menus;

namespace Menus;

/// <summary>Builds the loading screen: a beach at dawn, the title and the bar; drawn above every other screen.</summary>
public static class LoadingMenuLayout
{
    public const int SortingOrder = 5000;

    public static SceneObject Build()
    {
        var settings = new MenuManager.NewMenuSettings { CreateSafeArea = false };
        var menu = MenuBuilder.Create<LoadingMenu>(settings: settings, sortingOrder: SortingOrder);
        var body = menu.basics.Body!.Transform;

        UiFactory.Panel(UiFactory.Stretched(body, "Background"), UiFactory.Rgb(96, 184, 232));
        // Anchored along the bottom edge from x 0 to 1, so a width of 0 means exactly as wide as
        // the parent.
        var sand = UiFactory.Rect(body, "Sand", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, 620f));
        sand.Pivot = new Vector2(0.5f, 0f);
        UiFactory.Panel(sand, UiFactory.Rgb(240, 214, 160));
        // Starts at 620, the sand's height, and reaches 700; change the two together or a gap or
        // overlap appears.
        var sea = UiFactory.Rect(body, "Sea", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, 80f), new Vector2(0f, 620f));
        sea.Pivot = new Vector2(0.5f, 0f);
        UiFactory.Panel(sea, UiFactory.Rgb(40, 150, 200));

        var title = UiFactory.Rect(body, "Title", new Vector2(0.5f, 0.68f), new Vector2(0.5f, 0.68f), new Vector2(900f, 300f));
        UiFactory.Label(title, "KADRO", 220f, Vector4.One, bold: true);
        var subtitle = UiFactory.Rect(body, "Subtitle", new Vector2(0.5f, 0.6f), new Vector2(0.5f, 0.6f), new Vector2(900f, 100f));
        UiFactory.Label(subtitle, "strike the pose, pass the wall", 56f, UiFactory.Rgb(255, 255, 255, 0.85f));

        var track = UiFactory.Rect(body, "BarTrack", new Vector2(0.5f, 0.16f), new Vector2(0.5f, 0.16f), new Vector2(640f, 56f));
        UiFactory.Panel(track, UiFactory.Rgb(255, 255, 255, 0.45f), 28f);
        // Stretched over the track less 12 units each way: 640 × 56 becomes 628 × 44, a margin of
        // 6 all round, and the radius 22 is half of 44.
        var bar = UiFactory.Rect(track.Transform, "Bar", Vector2.Zero, Vector2.One, new Vector2(-12f, -12f));
        var fill = UiFactory.Panel(bar, UiFactory.Rgb(255, 140, 66), 22f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        // Without this link UpdateProgression does nothing and Progression stays 0.
        menu.m_progressionImage = fill;
        var label = UiFactory.Rect(body, "Loading", new Vector2(0.5f, 0.16f), new Vector2(0.5f, 0.16f), new Vector2(640f, 80f), new Vector2(0f, 70f));
        UiFactory.Label(label, "Loading", 48f, UiFactory.Rgb(120, 84, 40));
        return menu.SceneObject;
    }
}
