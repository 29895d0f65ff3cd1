/*
 * Assembles the bar's card, track, fill and two badges, then hands the parts to a ProgressBar
 * component that animates them. The card's group starts at alpha 0, so nothing is seen until
 * ProgressBar.SetActive fades it in.
 */
using System.Numerics;
using Kadro.Content;
using Kadro.Engine;
using Kadro.Engine.UI;

namespace Menus;

/// <summary>Builds a level progress bar: a white card with the level badge, the track and the next level's badge.</summary>
public static class ProgressBarBuilder
{
    public static ProgressBar Build(Transform parent, Vector2 position)
    {
        var card = HudLook.Panel(parent, "ProgressBar", new Vector2(0.5f, 1f), position, new Vector2(720f, 120f), HudLook.Card, 60f);
        var group = card.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;

        var track = HudLook.Panel(card.Transform, "Track", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440f, 34f), HudLook.Track, 17f);
        track.GetComponent<Image>()!.ShadowColor = Vector4.Zero;
        var fillRect = UiFactory.Stretched(track.Transform, "Fill");
        var fill = UiFactory.Panel(fillRect, HudLook.Sun, 17f);
        fill.RaycastTarget = false;
        // ProgressBar moves only FillAmount, so the fill is stretched over the whole track and
        // revealed from the left.
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;

        var bar = card.AddComponent<ProgressBar>();
        bar.m_group = group;
        bar.fillImage = fill;
        // The badges are 96 wide at 290 either side of the centre, so each begins at 242, 22 past
        // the track's end at 220.
        bar.startText = Badge(card.Transform, "Start", new Vector2(-290f, 0f), HudLook.Sun);
        bar.targetText = Badge(card.Transform, "Target", new Vector2(290f, 0f), HudLook.Muted);
        // Replaces the "1" both badges are created with: level 0 reads "1" and "2".
        bar.SetLevel(0);
        return bar;
    }

    private static Text Badge(Transform card, string name, Vector2 position, Vector4 color)
    {
        var badge = HudLook.Panel(card, name, new Vector2(0.5f, 0.5f), position, new Vector2(96f, 96f), color, 48f);
        badge.GetComponent<Image>()!.ShadowColor = Vector4.Zero;
        return HudLook.Label(badge.Transform, "Number", "1", 50f, HudLook.White);
    }
}
