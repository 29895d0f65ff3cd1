/*
 * Checks what the leaderboard screen shows and how it opens and closes, with and without a menu
 * manager. Without one, a closed screen is destroyed within a frame or two; with one, it passes
 * through the Show, Shown and Hide states and lives until its fade-out ends. Tests either open the
 * screen directly with made-up entries or go through the social centre, which must be signed in
 * first because a press while signed out only signs in.
 */
using Kadro.Engine;
using Kadro.Engine.Inputs;
using VantorTools.Menus;
using VantorTools.Menus.Transitions;
using VantorTools.Social;

namespace Kadro.Tests.Social;

public sealed class LeaderboardScreenTests : IDisposable
{
    private readonly LogRecorder log = new();
    private readonly HeadlessHost host;

    public LeaderboardScreenTests() => host = SocialGame.Host(log);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Scores fall as the index rises, so entry i has rank i: \"P0\" leads with 100 and, of 15
    /// players, \"P14\" is last with 86.
    /// </summary>
    private static LeaderboardEntry[] Ranked(int count) =>
        [.. Enumerable.Range(0, count).Select(static i => new LeaderboardEntry("P" + i, 100 - i))];

    /// <summary>How many players are on the board, where the player ranks (-1: absent), then the rows shown and the highlighted one.</summary>
    public static TheoryData<int, int, int, int> Boards => new()
    {
        { 0, -1, 0, -1 },
        { 3, 1, 3, 1 },
        { 15, 9, 10, 9 },
        { 15, 13, 11, 10 },
        { 15, -1, 10, -1 },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_best_rows_show_with_the_player_highlighted_or_added_below(int players, int playerRank, int rows, int highlighted)
    {
        var entries = Ranked(players);
        // Rank -1 picks \"Ana\", a name Ranked never produces, so the player is absent from the
        // board.
        var player = playerRank >= 0 ? entries[playerRank].Player : "Ana";

        var screen = LeaderboardScreen.Open(entries, player);

        // At most the ten best rows show. With 15 players, rank 9 is the last of them and gives 10
        // rows, while rank 13 falls outside and is added below as an eleventh row, highlighted at
        // index 10.
        Assert.Equal(rows, screen.ShownPlayers.Count);
        Assert.Equal(highlighted, screen.HighlightedRow);
        if (highlighted >= 0)
        {
            Assert.Equal(player, screen.ShownPlayers[highlighted]);
        }

        // On an empty board FirstOrDefault gives null, which matches the null expected for zero
        // players.
        Assert.Equal(players > 0 ? entries[0].Player : null, screen.ShownPlayers.FirstOrDefault());
    }

    [Fact]
    public void The_close_button_closes_the_screen_and_the_board_can_open_again()
    {
        SocialGame.Center.Init();
        host.Step(3);
        SocialGame.Center.DisplayLeaderBoard();
        var screen = SocialGame.Local.Screen!;

        screen.CloseButton.Press();
        host.Step();

        Assert.True(screen.IsDestroyed);
        SocialGame.Center.DisplayLeaderBoard();
        // The closed screen is destroyed, so asking again has to build a new one and not hand back
        // the old reference.
        Assert.NotSame(screen, SocialGame.Local.Screen);
        Assert.False(SocialGame.Local.Screen!.IsDestroyed);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Back_and_confirm_keys_close_the_screen(Key key)
    {
        var screen = LeaderboardScreen.Open(Ranked(2), "P1");
        // One frame passes before the key press, since a press in the frame of opening is meant to
        // be ignored.
        host.Step();

        host.Input.PressKey(key);
        host.Step(2);

        Assert.True(screen.IsDestroyed);
    }

    [Fact]
    public void The_key_press_that_opens_the_board_does_not_close_it()
    {
        new SceneObject("Opener").AddComponent<OpenOnEnter>();
        host.Step();

        // Enter is pressed once. In that frame the opener reacts to it, and the new screen, for
        // which Enter also means close, must not take the same press.
        host.Input.PressKey(Key.Enter);
        host.Step();
        host.Input.ReleaseKey(Key.Enter);
        host.Step(2);

        var screen = Assert.Single(SceneObject.FindObjectsOfType<LeaderboardScreen>());
        Assert.False(screen.IsDestroyed);
    }

    [Fact]
    public void With_a_menu_manager_the_board_fades_in_and_is_unloaded_once_faded_out()
    {
        var manager = new SceneObject("MenuManager").AddComponent<MenuManager>();
        manager._transitionIn = new Fade();
        // The fade-out runs from opaque to transparent, the reverse of a fade-in, so both alpha
        // ends are set by hand.
        manager._transitionOut = new Fade { _fromAlpha = 1f, _toAlpha = 0f };
        host.Step();

        var screen = LeaderboardScreen.Open(Ranked(3), "P0");

        Assert.Same(screen, manager.GetMenu<LeaderboardScreen>());
        // Read before any step, so the fade-in has only begun. Half a second later it has ended
        // and the state is Shown.
        Assert.Equal(Menu.States.Show, screen.State);
        host.StepSeconds(0.5f);
        Assert.Equal(Menu.States.Shown, screen.State);

        screen.CloseButton.Press();
        Assert.Equal(Menu.States.Hide, screen.State);
        host.StepSeconds(0.5f);

        Assert.True(screen.IsDestroyed);
        // Being destroyed is not enough: an entry left in Menus would let the manager hand out a
        // dead screen.
        Assert.False(manager.Menus.ContainsKey(screen.ID));
    }

    [Fact]
    public void Asking_again_while_the_board_closes_brings_it_back_with_the_new_scores()
    {
        var manager = new SceneObject("MenuManager").AddComponent<MenuManager>();
        // Only the fade-out is set, which keeps the screen alive for a while after Close so that
        // it can be asked for again.
        manager._transitionOut = new Fade { _fromAlpha = 1f, _toAlpha = 0f };
        SocialGame.Center.Init();
        host.Step(3);
        SocialGame.Center.PostScore(2);
        host.Step();
        SocialGame.Center.DisplayLeaderBoard();
        var screen = SocialGame.Local.Screen!;
        screen.Close();
        // One frame puts the screen partway through its fade-out, not at the end of it.
        host.Step();

        // Renaming the signed-in player makes the next score count for someone else, so the board
        // gains a second entry: Bea with 5 above Ana with 2.
        SocialGame.Local.PlayerName = "Bea";
        SocialGame.Center.PostScore(5);
        host.Step();
        SocialGame.Center.DisplayLeaderBoard();
        host.StepSeconds(0.5f);

        // The same instance must come back, yet with fresh rows and the highlight on Bea at index
        // 0, so reopening has to refill the screen.
        Assert.Same(screen, SocialGame.Local.Screen);
        Assert.Equal(Menu.States.Shown, screen.State);
        Assert.Equal(["Bea", "Ana"], screen.ShownPlayers);
        Assert.Equal(0, screen.HighlightedRow);
    }

    [Fact]
    public void Asking_for_the_board_while_it_shows_opens_no_second_one()
    {
        // Signed in first, as otherwise the first press would sign in and the test would prove
        // nothing about a second screen.
        SocialGame.Center.Init();
        host.Step(3);

        SocialGame.Center.DisplayLeaderBoard();
        SocialGame.Center.DisplayLeaderBoard();
        host.Step();

        Assert.Single(SceneObject.FindObjectsOfType<LeaderboardScreen>());
    }

    /// <summary>A main-screen button pressed with Enter.</summary>
    private sealed class OpenOnEnter : Behaviour
    {
        /// <summary>
        /// Opens the screen from within a frame's update, while GetKeyDown still reports the same
        /// press to others.
        /// </summary>
        protected override void Update()
        {
            if (Input.GetKeyDown(Key.Enter))
            {
                LeaderboardScreen.Open([new LeaderboardEntry("Ana", 3)], "Ana");
            }
        }
    }
}
