/*
 * Drives the social centre through sign-in, score posting and the leaderboard button, and judges
 * it by the log, the board and the service's state. Each test starts signed out on a new host;
 * calls to the centre are followed by host steps where the answer arrives in a later frame. By
 * default the local game service answers, and UseScripted replaces the host with one whose service
 * gives the answers a test sets. A second class checks the life of the centre's single instance
 * without any game scene.
 */
using Kadro.Engine;
using Kadro.Engine.Diagnostics;
using VantorTools.Social;

namespace Kadro.Tests.Social;

public sealed class EasySocialCenterTests : IDisposable
{
    private readonly LogRecorder log = new();
    private readonly ScriptedGameService scripted = new();
    /// <summary>
    /// Not readonly, because UseScripted swaps the host. Dispose releases whichever host is
    /// current.
    /// </summary>
    private HeadlessHost host;

    public EasySocialCenterTests() => host = SocialGame.Host(log);

    public void Dispose() => host.Dispose();

    private static EasySocialCenter Center => SocialGame.Center;

    /// <summary>
    /// Filtered anew from the log on each read, so it holds the lines written so far. Messages
    /// without the prefix are left out, which lets tests compare the list exactly.
    /// </summary>
    private List<string> Lines => [.. log.Entries.Select(static e => e.Message).Where(static m => m.StartsWith("[SOCIAL]", StringComparison.Ordinal))];

    private void UseScripted()
    {
        // The first host is disposed before the second is built, as Center is reached through a
        // static property and must come from one running game. Calling this first in a test
        // matters for the same reason: anything done earlier is lost with the old host.
        host.Dispose();
        host = SocialGame.Host(log, service: scripted);
    }

    [Fact]
    public void Init_signs_in_silently_and_logs_the_player()
    {
        Center.Init();
        host.Step(3);

        Assert.True(Center.IsAuthenticated);
        Assert.True(SocialGame.Local.IsActive);
        Assert.True(SocialGame.Local.DebugLogEnabled);
        Assert.Equal(
            ["[SOCIAL] Authenticate, silent : True", "[SOCIAL] Auth succeed : True", "[SOCIAL]  Auth - True, Success", "[SOCIAL]  User - Ana"],
            Lines);
    }

    [Fact]
    public void A_first_level_won_while_signed_out_starts_a_sign_in_and_posts_nothing_the_next_posts_its_level()
    {
        // The player is signed out here, so level 1 only triggers the sign-in. It is not kept for
        // later: the board is still empty once the sign-in has succeeded.
        Center.PostScore(1);
        host.Step(3);

        Assert.True(Center.IsAuthenticated);
        Assert.Empty(SocialGame.Board);
        Assert.Contains("[SOCIAL]  Need Authentification...", Lines);
        // The sign-in begun by a won level is not silent, unlike the one made by Init.
        Assert.Contains("[SOCIAL] Authenticate, silent : False", Lines);

        Center.PostScore(2);
        // The file is written on a worker; the score's answer follows the write's end.
        host.Engine.DataFolder.FlushWrites();
        host.Step(2);

        Assert.Equal([new LeaderboardEntry("Ana", 2)], SocialGame.Board);
        Assert.Equal("[SOCIAL] Successfully send score!", Lines[^1]);
    }

    [Fact]
    public void The_leaderboard_button_while_signed_out_signs_in_instead_of_showing_the_board()
    {
        // The first press is spent on signing in and does not open the board afterwards by itself.
        // It takes the second press below to show it.
        Center.DisplayLeaderBoard();
        host.Step(3);

        Assert.Null(SocialGame.Local.Screen);
        Assert.Empty(SceneObject.FindObjectsOfType<LeaderboardScreen>());
        Assert.True(Center.IsAuthenticated);

        Center.DisplayLeaderBoard();
        host.Step();

        Assert.Single(SceneObject.FindObjectsOfType<LeaderboardScreen>());
    }

    [Fact]
    public void The_board_keeps_the_highest_level_reached()
    {
        Center.Init();
        host.Step(3);

        // The order tests both directions: 7 must replace 3, and the lower 5 that follows must not
        // replace 7.
        foreach (var level in new[] { 3, 7, 5 })
        {
            Center.PostScore(level);
            host.Step();
        }

        Assert.Equal([new LeaderboardEntry("Ana", 7)], SocialGame.Board);
    }

    [Fact]
    public void Presses_while_a_sign_in_is_waiting_start_no_second_one()
    {
        // Three requests come in one frame, before any step lets the sign-in answer. One
        // \"Authenticate\" line may result, and level 4 is dropped like any score posted while
        // signed out.
        Center.DisplayLeaderBoard();
        Center.DisplayLeaderBoard();
        Center.PostScore(4);
        host.Step(3);

        Assert.Single(Lines, static l => l.StartsWith("[SOCIAL] Authenticate", StringComparison.Ordinal));
        Assert.Empty(SocialGame.Board);
    }

    /// <summary>The services' first answer, the generic sign-in's answer, then the calls made and the result.</summary>
    public static TheoryData<SignInStatus, bool, string[], bool> SignIns => new()
    {
        { SignInStatus.Success, false, ["Activate", "Authenticate(True)"], true },
        { SignInStatus.Canceled, true, ["Activate", "Authenticate(True)", "AuthenticateLocalUser"], true },
        { SignInStatus.Failed, false, ["Activate", "Authenticate(True)", "AuthenticateLocalUser"], false },
    };

    [Theory]
    [MemberData(nameof(SignIns))]
    public void A_failed_sign_in_tries_the_generic_one(SignInStatus first, bool second, string[] calls, bool authenticated)
    {
        UseScripted();
        scripted.FirstSignIn = first;
        scripted.SecondSignIn = second;

        Center.Init();
        host.Step(3);

        // The call list shows whether the generic sign-in ran at all. In the Success row its
        // answer is set to false, so a needless second attempt would also leave the player signed
        // out and fail the next check.
        Assert.Equal(calls, scripted.Calls);
        Assert.Equal(authenticated, Center.IsAuthenticated);
        // The fallback line is expected exactly when the first answer is not Success, so Canceled
        // and Failed are treated alike.
        Assert.Equal(first != SignInStatus.Success, Lines.Contains("[SOCIAL] First Auth doesn't work start second"));
    }

    [Theory]
    [InlineData(SignInStatus.Success, true)]
    [InlineData(SignInStatus.Failed, true)]
    [InlineData(SignInStatus.Failed, false)]
    public void The_sign_in_routine_runs_its_completion_once_answered_whatever_the_result(SignInStatus first, bool second)
    {
        UseScripted();
        scripted.FirstSignIn = first;
        scripted.SecondSignIn = second;
        var done = 0;

        // The scripted service answers inside the call itself, so the routine has to cope with a
        // result that is there before it can wait for one. Counting instead of setting a flag
        // catches a completion that runs twice.
        Center.StartRoutine(Center.AuthenticateRoutine(false, () => done++));
        host.Step(3);

        Assert.Equal(1, done);
    }

    [Fact]
    public void A_refused_score_is_logged_and_the_next_won_level_tries_again()
    {
        UseScripted();
        Center.Init();
        host.Step(3);
        // Changed only after the sign-in, so the refusal hits the score and nothing before it.
        scripted.ScoreAccepted = false;

        // No step is needed between the two scores, since the scripted answers come before
        // PostScore returns.
        Center.PostScore(3);
        scripted.ScoreAccepted = true;
        Center.PostScore(4);

        // Level 3 is missing because the service records accepted scores only, and the centre does
        // not send it again along with level 4.
        Assert.Equal([4L], scripted.Scores);
        Assert.Contains(log.Entries, static e => e.Level == LogLevel.Warning && e.Message == "[SOCIAL] Fail to send score!");
        Assert.Equal("[SOCIAL] Successfully send score!", Lines[^1]);
    }
}

/// <summary>
/// Uses an empty host, so the tests decide when a centre is created.
/// </summary>
public sealed class EasySocialCenterLifeTests : IDisposable
{
    private readonly HeadlessHost host = TestHost.Empty();

    public void Dispose() => host.Dispose();

    [Fact]
    public void It_is_never_created_on_access_a_duplicate_goes_with_its_object_and_the_first_survives_scene_loads()
    {
        // A frame passes and Instance is read with no centre in the scene; the null shows that
        // reading it creates nothing.
        host.Step();
        Assert.Null(EasySocialCenter.Instance);

        var first = new SceneObject("Social").AddComponent<EasySocialCenter>();
        // The second centre gets an object of its own, so the test can see that the whole object
        // is destroyed, not just the component.
        var duplicate = new SceneObject("Duplicate");
        duplicate.AddComponent<EasySocialCenter>();
        host.Engine.Scenes.LoadScene("Main");
        host.Step(2);

        Assert.Same(first, EasySocialCenter.Instance);
        Assert.False(first.IsDestroyed);
        Assert.True(duplicate.IsDestroyed);
    }
}
