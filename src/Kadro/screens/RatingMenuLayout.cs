/*
 * Creates the RatingMenu and fills in what its routines need: the star buttons in rating order,
 * the scale of a chosen star and the coin text. Each star's click goes to Rate, and the two text
 * buttons to NotNow and Never. The stars are built hidden, and the menu brings them in one after
 * another once it has been shown.
 */
using System.Numerics;
using Kadro;
using Kadro.Engine;
using Kadro.Engine.UI;
using VantorTools.Menus;
using static Menus.WinLoseTemplates;

namespace Menus;

/// <summary>Builds the rating screen: a card with five stars to tap, the coin reward, "Not now" and "Never".</summary>
internal static class RatingMenuLayout
{
    private const int Stars = 5;
    private const float StarSize = 132f;
    private const float StarGap = 18f;

    public static RatingMenu Build()
    {
        var menu = MenuBuilder.Create<RatingMenu>();
        var body = menu.basics.Body!.Transform;
        var card = Card(body, Rgb(20, 24, 56, 0.6f), Rgb(255, 160, 40), "RATE US", new Vector2(860f, 920f));
        var inside = card.Transform;

        Label(inside, "Question", "ENJOYING KADRO?", 84f, Ink, new Vector2(760f, 120f), new Vector2(0f, 250f));
        var hint = Label(inside, "Hint", "Tap a star to tell us how you like it", 44f, Muted, new Vector2(680f, 110f), new Vector2(0f, 150f), bold: false);
        hint.Wrap = true;

        var stars = new DTButton[Stars];
        // The row is 5 * 132 + 4 * 18 = 732 wide. Starting half a star in from its left end puts
        // the centres at -300, -150, 0, 150 and 300.
        var width = (Stars * StarSize) + ((Stars - 1) * StarGap);
        for (var i = 0; i < Stars; i++)
        {
            stars[i] = Star(inside, i, new Vector2((-width / 2f) + (StarSize / 2f) + (i * (StarSize + StarGap)), 20f), menu);
        }

        // The array must run from left to right, because a rating of n lights the first n entries.
        menu.m_rateBtns = stars;
        menu.m_scaleStar = new Vector3(1.3f, 1.3f, 1f);

        var reward = Rect(inside, "Reward", new Vector2(520f, 110f), new Vector2(0f, -130f));
        Coin(reward.Transform, "Coin", 84f, new Vector2(215f, 0f));
        // The text here only lasts until the menu starts to show, when OnShowStart writes the
        // level's actual gift.
        var text = Label(reward.Transform, "Coins", "AND WIN 60", 66f, Ink, new Vector2(420f, 100f), new Vector2(-45f, 0f));
        text.Alignment = Alignment.MiddleRight;
        menu.m_coinsText = text;

        TextButton(inside, "Not now", "Not now", new Vector2(-170f, -300f), startHidden: false).Button!.OnClick.AddListener(menu.NotNow);
        TextButton(inside, "Never", "Never", new Vector2(170f, -300f), startHidden: false).Button!.OnClick.AddListener(menu.Never);
        return menu;
    }

    private static DTButton Star(Transform parent, int index, Vector2 position, RatingMenu menu)
    {
        var rect = Rect(parent, "Star " + (index + 1), new Vector2(StarSize, StarSize), position);
        var image = rect.AddComponent<Image>();
        image.Sprite = StarSprite.Gold;
        image.Color = menu.m_idleStarColor;
        var button = rect.AddComponent<Button>();
        button.TargetGraphic = image;
        // The listener captures the 1-based rating, so the fourth star sends 4, the lowest value
        // that also opens the store page.
        var value = index + 1;
        button.OnClick.AddListener(() => menu.Rate(value));
        var star = rect.AddComponent<DTButton>();
        star.m_state = DTButton.eState.HIDDEN;
        star.m_displayedDuration = 0.3f;
        star.m_displayedEase = Kadro.Engine.Tweening.Ease.OutBack;
        star.m_hiddenDuration = 0.15f;
        return star;
    }
}
