/*
 * Answers every sign-in and score request by running the callback before the call returns, so no
 * host step is needed for the answer. Tests set the answer properties beforehand and read Calls
 * and Scores afterwards; the flags stay in force until changed.
 */
using VantorTools.Social;

namespace Kadro.Tests.Social;

/// <summary>Game services whose answers the test sets: they come at once, as the test decides.</summary>
internal sealed class ScriptedGameService : IGameService
{
    public SignInStatus FirstSignIn { get; set; } = SignInStatus.Success;

    public bool SecondSignIn { get; set; } = true;

    public bool ScoreAccepted { get; set; } = true;

    public List<string> Calls { get; } = [];

    public List<long> Scores { get; } = [];

    public bool IsAuthenticated { get; private set; }

    public string UserName => IsAuthenticated ? "Ana" : string.Empty;

    public bool DebugLogEnabled { get; set; }

    public void Activate() => Calls.Add(nameof(Activate));

    public void Authenticate(bool silent, Action<SignInStatus> onResult)
    {
        Calls.Add($"{nameof(Authenticate)}({silent})");
        // Set before the callback runs, so code reacting to the answer already sees the matching
        // IsAuthenticated and UserName.
        IsAuthenticated = FirstSignIn == SignInStatus.Success;
        onResult(FirstSignIn);
    }

    public void AuthenticateLocalUser(Action<bool, string> onResult)
    {
        Calls.Add(nameof(AuthenticateLocalUser));
        // Overwrites the result of the first sign-in, so the later answer decides.
        IsAuthenticated = SecondSignIn;
        onResult(SecondSignIn, SecondSignIn ? "welcome" : "no account");
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> onResult)
    {
        // Refused scores are recorded as calls too, but only accepted ones enter Scores.
        Calls.Add(nameof(ReportScore));
        if (ScoreAccepted)
        {
            Scores.Add(score);
        }

        onResult(ScoreAccepted);
    }

    public void ShowLeaderboardUI(string leaderboardId) => Calls.Add(nameof(ShowLeaderboardUI));
}
