using System.Globalization;
using System.Numerics;
using Kadro.Content;
using Kadro.Engine;
using Kadro.Engine.Inputs;
using Kadro.Engine.UI;
using VantorTools.Menus;
using static VantorTools.Social.LeaderboardPalette;

namespace VantorTools.Social;

/// <summary>
/// The local leaderboard over the game: the best levels reached, the player's row highlighted (shown
/// below the list when it is not among the best), and a close button; Esc, Enter and Space close it too.
/// A transient menu: it is built when opened and unloaded once hidden. Sized in canvas units for the
/// game's reference resolution (946 × 2048).
/// </summary>
public sealed class LeaderboardScreen : Menu
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    // Above the home screen (100) it is opened from, below the loading screen.
    public const int SortingOrder = 200;
    public const int RowsShown = 10;
    public const float RowHeight = 88f;

    public static readonly Vector2 CardSize = new(840f, 1560f);

    /// <summary>Centre of the top row and the distance between rows, in canvas units from the card's centre.</summary>
    public const float FirstRowY = 470f;
    public const float RowPitch = 100f;

    /// <summary>Centre of the close button below the rows.</summary>
    public const float CloseY = -700f;

    /// <summary>Row slot of the player's own row when it is below the list, half a row lower than the next rank would sit.</summary>
    public const float BelowListSlot = RowsShown + 0.5f;

    private Transform card = null!;
    private SceneObject? rows;

    public Button CloseButton { get; private set; } = null!;

    /// <summary>The players in the order shown, the player's own row last when it is below the list.</summary>
    public IReadOnlyList<string> ShownPlayers { get; private set; } = [];

    /// <summary>Index in <see cref="ShownPlayers"/> of the highlighted row, or -1.</summary>
    public int HighlightedRow { get; private set; } = -1;

    /// <summary>
    /// Builds the screen with <paramref name="entries"/> best first and shows it: through the menu manager
    /// with its transition when the scene has one, else at once on its own canvas.
    /// </summary>
    public static LeaderboardScreen Open(IReadOnlyList<LeaderboardEntry> entries, string player)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var manager = MenuManager.Instance;
        var settings = new MenuManager.NewMenuSettings { MenuInstanceMode = MenuManager.EMenuInstanceMode.Transient };
        var screen = MenuBuilder.Create<LeaderboardScreen>(manager?.Transform, settings, SortingOrder);
        screen.BuildFrame();
        screen.Fill(entries, player ?? string.Empty);
        if (manager is not null)
        {
            manager.RegisterMenu(screen);
        }
        else
        {
            screen.Initialize();
        }

        screen.Show();
        return screen;
    }

    /// <summary>Shows new scores in place of the ones shown, and shows the screen again if it was closing.</summary>
    public void Refresh(IReadOnlyList<LeaderboardEntry> entries, string player)
    {
        ArgumentNullException.ThrowIfNull(entries);
        if (rows is not null)
        {
            // Hidden at once: the old rows are only destroyed at the end of the frame.
            rows.SetActive(false);
            SceneObject.Destroy(rows);
        }

        Fill(entries, player ?? string.Empty);
        Show();
    }

    public void Close() => Hide();

    protected override void OnHideEnd()
    {
        base.OnHideEnd();

        // With a menu manager the transient screen is unloaded by it; without one nothing else would.
        if (MenuManager.Instance is null && !SceneObject.IsPendingDestroy)
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    protected override void Update()
    {
        // Closing is the screen's only action, so confirm closes it as well as back.
        if (IsShownOrAlmost && (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)))
        {
            Close();
        }
    }

    private void BuildFrame()
    {
        var body = basics.Body!.Transform;
        var dim = Node(body, "Dim", Vector2.Zero, Vector2.Zero, Dim, 0f);
        dim.Stretch();
        var cardRect = Node(body, "Card", Vector2.Zero, CardSize, Card, 56f);
        card = cardRect.Transform;
        var cardImage = cardRect.GetComponent<Image>()!;
        cardImage.ShadowColor = new Vector4(0f, 0f, 0f, 0.25f);
        cardImage.ShadowOffset = new Vector2(0f, -14f);

        var header = Node(card, "Header", new Vector2(0f, 640f), new Vector2(740f, 170f), Header, 44f);
        Label(header.Transform, "Title", new Vector2(0f, 22f), new Vector2(700f, 80f), "<b>LEADERBOARD</b>", 64f, White, Alignment.MiddleCenter);
        Label(header.Transform, "Subtitle", new Vector2(0f, -44f), new Vector2(700f, 50f), "Best level reached", 36f, White, Alignment.MiddleCenter);

        var close = Node(card, "Close", new Vector2(0f, CloseY), new Vector2(380f, 110f), LeaderboardPalette.CloseButton, 60f);
        var closeImage = close.GetComponent<Image>()!;
        closeImage.OutlineWidth = 6f;
        closeImage.OutlineColor = White;
        CloseButton = close.AddComponent<Button>();
        CloseButton.OnClick.AddListener(Close);
        Label(close.Transform, "Caption", Vector2.Zero, new Vector2(380f, 110f), "<b>CLOSE</b>", 50f, White, Alignment.MiddleCenter);
    }

    private void Fill(IReadOnlyList<LeaderboardEntry> entries, string player)
    {
        rows = new SceneObject("Rows", card);
        rows.AddComponent<UIRect>();
        var parent = rows.Transform;
        var shown = new List<string>();
        HighlightedRow = -1;
        for (var rank = 0; rank < Math.Min(RowsShown, entries.Count); rank++)
        {
            AddRow(parent, shown, rank, entries[rank], player);
        }

        var playerRank = FindPlayer(entries, player);
        if (playerRank >= RowsShown)
        {
            var gapY = (RowY(RowsShown - 1) + RowY(BelowListSlot)) / 2f;

            // Drawn, not typed: the game's font has no bullet glyph.
            for (var dot = -1; dot <= 1; dot++)
            {
                Node(parent, "Gap", new Vector2(dot * 32f, gapY), new Vector2(14f, 14f), Muted, 7f);
            }

            AddRow(parent, shown, playerRank, entries[playerRank], player, BelowListSlot);
        }

        if (entries.Count == 0)
        {
            Label(parent, "Empty", new Vector2(0f, 120f), new Vector2(700f, 160f), "No scores yet.\nWin a level to get on the board!", 44f, Muted, Alignment.MiddleCenter);
        }

        ShownPlayers = shown;
    }

    private void AddRow(Transform card, List<string> shown, int rank, LeaderboardEntry entry, string player, float slot = -1f)
    {
        var mine = entry.Player == player;
        if (mine)
        {
            HighlightedRow = shown.Count;
        }

        shown.Add(entry.Player);
        var y = RowY(slot < 0f ? rank : slot);
        var row = Node(card, "Row" + (rank + 1).ToString(CultureInfo.InvariantCulture), new Vector2(0f, y), new Vector2(740f, RowHeight), mine ? PlayerRow : Row, 28f);
        var style = mine ? "<b>{0}</b>" : "{0}";
        Label(row.Transform, "Rank", new Vector2(-300f, 0f), new Vector2(110f, RowHeight), string.Format(CultureInfo.InvariantCulture, "<b>{0}</b>", rank + 1), 44f, Ink, Alignment.MiddleCenter);
        Label(row.Transform, "Player", new Vector2(-20f, 0f), new Vector2(420f, RowHeight), string.Format(CultureInfo.InvariantCulture, style, mine ? entry.Player + " (you)" : entry.Player), 40f, Ink, Alignment.MiddleLeft);
        Label(row.Transform, "Score", new Vector2(270f, 0f), new Vector2(170f, RowHeight), string.Format(CultureInfo.InvariantCulture, style, "Level " + entry.Score.ToString(CultureInfo.InvariantCulture)), 40f, mine ? Ink : Muted, Alignment.MiddleRight);
    }

    /// <summary>Centre of a row slot in canvas units from the card's centre.</summary>
    public static float RowY(float slot) => FirstRowY - (slot * RowPitch);

    private static int FindPlayer(IReadOnlyList<LeaderboardEntry> entries, string player)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Player == player)
            {
                return i;
            }
        }

        return -1;
    }

    private static UIRect Node(Transform parent, string name, Vector2 centre, Vector2 size, Vector4 color, float radius)
    {
        var node = new SceneObject(name, parent);
        var rect = node.AddComponent<UIRect>();
        rect.AnchoredPosition = centre;
        rect.SizeDelta = size;
        var image = node.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return rect;
    }

    private static void Label(Transform parent, string name, Vector2 centre, Vector2 size, string value, float fontSize, Vector4 color, Alignment alignment) =>
        UiFactory.Label(UiFactory.Rect(parent, name, Centre, Centre, size, centre), value, fontSize, color, alignment);
}
