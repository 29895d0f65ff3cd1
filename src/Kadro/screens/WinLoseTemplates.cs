using System.Numerics;
using Kadro;
using Kadro.Engine;
using Kadro.Engine.Assets;
using Kadro.Engine.Tweening;
using Kadro.Engine.UI;
using VantorTools.Currency;
using VantorTools.Menus;
using VantorTools.VossikManager;

namespace Menus;

/// <summary>The templates of the win and lose screens, and the pieces both screens are built from.</summary>
public static class WinLoseTemplates
{
    internal static readonly Vector4 Ink = Rgb(48, 52, 84);
    internal static readonly Vector4 Muted = Rgb(128, 132, 156);
    internal static readonly Vector4 Paper = Rgb(255, 250, 240);
    internal static readonly Vector4 White = Vector4.One;
    internal static readonly Vector4 Green = Rgb(58, 196, 110);
    internal static readonly Vector4 GreenShade = Rgb(30, 140, 76);
    internal static readonly Vector4 Gold = Rgb(255, 194, 31);
    internal static readonly Vector4 GoldRim = Rgb(214, 130, 12);
    internal static readonly Vector4 GoldFace = Rgb(255, 221, 92);

    public static List<Template> All() =>
    [
        MenuTemplate.Of<WinMenu>(() => WinMenuLayout.Build().SceneObject),
        MenuTemplate.Of<LoseMenu>(() => LoseMenuLayout.Build().SceneObject),
        MenuTemplate.Of<RatingMenu>(() => RatingMenuLayout.Build().SceneObject),
        MenuTemplate.Of<SalesMenu>(() => SalesMenuLayout.Build().SceneObject),
        MenuTemplate.Of<GiftMenu>(() => GiftMenuLayout.Build().SceneObject),
    ];

    internal static Vector4 Rgb(byte r, byte g, byte b, float alpha = 1f) => new(r / 255f, g / 255f, b / 255f, alpha);

    internal static UIRect Rect(Transform parent, string name, Vector2 size, Vector2 position, Vector2? anchor = null)
    {
        var rect = new SceneObject(name, parent).AddComponent<UIRect>();
        rect.AnchorMin = rect.AnchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    internal static Image Fill(UIRect rect, Vector4 color, float radius, bool raycast = false)
    {
        var image = rect.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = raycast;
        return image;
    }

    internal static Text Label(Transform parent, string name, string value, float size, Vector4 color, Vector2 box, Vector2 position, bool bold = true)
    {
        var text = Rect(parent, name, box, position).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = Alignment.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>The dimmed backdrop over the game and the rounded card with its ribbon title.</summary>
    internal static UIRect Card(Transform body, Vector4 dim, Vector4 ribbon, string title, Vector2 size)
    {
        var backdrop = new SceneObject("Backdrop", body).AddComponent<UIRect>();
        backdrop.Stretch();
        Fill(backdrop, dim, 0f, raycast: true);

        var card = Rect(body, "Card", size, new Vector2(0f, -20f));
        var face = Fill(card, Paper, 64f);
        face.ShadowColor = new Vector4(0f, 0f, 0f, 0.28f);
        face.ShadowOffset = new Vector2(0f, -16f);

        var band = Rect(card.Transform, "Ribbon", new Vector2(size.X - 140f, 150f), Vector2.Zero, new Vector2(0.5f, 1f));
        var bandFace = Fill(band, ribbon, 75f);
        bandFace.ShadowColor = new Vector4(0f, 0f, 0f, 0.2f);
        bandFace.ShadowOffset = new Vector2(0f, -10f);
        Label(band.Transform, "Title", title, 74f, White, band.SizeDelta, Vector2.Zero);
        return card;
    }

    /// <summary>A rounded button with a big caption and a small line under it; returns the button and its caption.</summary>
    internal static (DTButton Button, Text Caption) PillButton(Transform parent, string name, Vector4 color, Vector4 shade, string caption, string line, Vector2 size, Vector2 position, bool startHidden)
    {
        var rect = Rect(parent, name, size, position);
        var face = Fill(rect, color, size.Y / 2f, raycast: true);
        face.OutlineWidth = 6f;
        face.OutlineColor = shade;
        face.ShadowColor = shade;
        face.ShadowOffset = new Vector2(0f, -12f);
        var button = rect.AddComponent<Button>();
        button.TargetGraphic = face;
        var hasLine = line.Length > 0;
        var text = Label(rect.Transform, "Caption", caption, 80f, White, new Vector2(size.X - 40f, 90f), new Vector2(0f, hasLine ? 18f : 0f));
        if (hasLine)
        {
            Label(rect.Transform, "Line", line, 38f, new Vector4(1f, 1f, 1f, 0.85f), new Vector2(size.X - 40f, 50f), new Vector2(0f, -46f), bold: false);
        }

        return (Animated(rect, startHidden), text);
    }

    /// <summary>
    /// Makes <paramref name="button"/> offer a rewarded video; the video's answer goes to <paramref name="result"/>.
    /// The icon's centre lies <paramref name="iconInset"/> in from the button's left end: a short button needs it
    /// nearer that end to leave its caption room.
    /// </summary>
    internal static RewardedButtonSwitchSprite Rewarded(DTButton button, Action<bool> result, float iconInset = 130f)
    {
        var rewarded = button.AddComponent<RewardedButtonSwitchSprite>();
        rewarded.button = button.Button;

        // At the button's left: the play sign when a video is ready, a spinning ring while one is fetched,
        // and the countdown ring around it when the screen runs one.
        var face = button.GetComponent<UIRect>()!;
        var spot = new Vector2((-face.SizeDelta.X / 2f) + iconInset, 0f);
        var icon = Rect(face.Transform, "VideoIcon", new Vector2(84f, 84f), spot).AddComponent<Image>();
        icon.RaycastTarget = false;
        rewarded.image = icon;
        rewarded.spriteVideoAvailable = VideoIcons.Ready;
        rewarded.spriteVideoNotAvailable = VideoIcons.Waiting;
        rewarded.rotateVideoNotAvailable = true;
        icon.Sprite = VideoIcons.Waiting;
        var ring = Rect(face.Transform, "Countdown", new Vector2(112f, 112f), spot).AddComponent<Image>();
        ring.Sprite = VideoIcons.Countdown;
        ring.Color = GoldFace;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        ring.RaycastTarget = false;
        ring.SceneObject.SetActive(false);
        rewarded.imageProgression = ring;

        // The caption and its line make room for the icon.
        foreach (var name in (ReadOnlySpan<string>)["Caption", "Line"])
        {
            if (face.Transform.Find(name)?.SceneObject.GetComponent<UIRect>() is { } label)
            {
                label.AnchoredPosition += new Vector2(45f, 0f);
            }
        }
        rewarded.OnClickAfterRewarded += result;
        button.Button!.OnClick.AddListener(rewarded.OnClick);
        return rewarded;
    }

    /// <summary>A quiet text button ("No thanks" and the like).</summary>
    internal static DTButton TextButton(Transform parent, string name, string caption, Vector2 position, bool startHidden)
    {
        var rect = Rect(parent, name, new Vector2(420f, 96f), position);
        var text = rect.AddComponent<Text>();
        text.Value = caption;
        text.FontSize = 50f;
        text.Color = Muted;
        text.Alignment = Alignment.MiddleCenter;
        var button = rect.AddComponent<Button>();
        button.TargetGraphic = text;
        return Animated(rect, startHidden);
    }

    /// <summary>A coin drawn from circles: a gold disc with a darker rim, a lighter face and a shine.</summary>
    internal static UIRect Coin(Transform parent, string name, float size, Vector2 position)
    {
        var coin = Rect(parent, name, new Vector2(size, size), position);
        var disc = Fill(coin, Gold, size / 2f);
        disc.OutlineWidth = size * 0.07f;
        disc.OutlineColor = GoldRim;
        disc.ShadowColor = new Vector4(0f, 0f, 0f, 0.25f);
        disc.ShadowOffset = new Vector2(0f, -size * 0.05f);
        var face = Fill(Rect(coin.Transform, "Face", new Vector2(size * 0.6f, size * 0.6f), Vector2.Zero), GoldFace, size * 0.3f);
        face.OutlineWidth = size * 0.03f;
        face.OutlineColor = Gold;
        Fill(Rect(coin.Transform, "Shine", new Vector2(size * 0.14f, size * 0.14f), new Vector2(-size * 0.2f, size * 0.2f)), new Vector4(1f, 1f, 0.92f, 0.8f), size * 0.07f);
        return coin;
    }

    /// <summary>
    /// Eight coins on an arc of the given radius around a point, open at the bottom so a number under the
    /// burst's centre stays readable while they pop out.
    /// </summary>
    internal static CoinBurst CoinBurst(Transform parent, Vector2 position, float radius)
    {
        const int Coins = 8;
        var rect = Rect(parent, "Coin burst", new Vector2(120f, 120f), position);
        for (var i = 0; i < Coins; i++)
        {
            var angle = float.DegreesToRadians(-30f + (240f * i / (Coins - 1)));
            Coin(rect.Transform, "Coin " + i, 90f, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
        }

        return rect.AddComponent<CoinBurst>();
    }

    /// <summary>A screen's own coin counter at its top right: a burst flies to its icon, and it shows the credit when it lands.</summary>
    internal static (UIRect Icon, CurrencyPanel Panel) CoinCounter(Transform body)
    {
        var pill = Rect(body, "Coin counter", new Vector2(340f, 112f), new Vector2(-36f, -36f), Vector2.One);
        pill.Pivot = Vector2.One;
        Fill(pill, Rgb(14, 20, 48, 0.82f), 56f);
        var icon = Coin(pill.Transform, "Icon", 86f, new Vector2(-110f, 0f));
        var label = Rect(pill.Transform, "Amount", new Vector2(200f, 100f), new Vector2(62f, 0f)).AddComponent<Text>();
        label.FontSize = 62f;
        label.Bold = true;
        label.Color = White;
        label.Alignment = Alignment.MiddleLeft;
        label.RaycastTarget = false;
        var panel = pill.AddComponent<CurrencyPanel>();
        panel._image = icon.GetComponent<Image>();
        panel._text = label;
        return (icon, panel);
    }

    private static DTButton Animated(UIRect rect, bool startHidden)
    {
        var animated = rect.AddComponent<DTButton>();
        animated.m_state = startHidden ? DTButton.eState.HIDDEN : DTButton.eState.DISPLAYED;
        animated.m_displayedDuration = 0.35f;
        animated.m_displayedEase = Ease.OutBack;
        animated.m_hiddenDuration = 0.2f;
        animated.m_hiddenEase = Ease.InBack;
        animated.m_clickedScale = new Vector3(0.92f, 0.92f, 1f);
        animated.m_clickedDuration = 0.12f;
        return animated;
    }
}
