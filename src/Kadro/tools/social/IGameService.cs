namespace VantorTools.Social;

/// <summary>
/// What the game asks of the platform's game services. Answers arrive later, on the main thread, exactly
/// once per request.
/// </summary>
public interface IGameService
{
    /// <summary>Whether a player is signed in now.</summary>
    bool IsAuthenticated { get; }

    /// <summary>The signed-in player's name; empty when nobody is.</summary>
    string UserName { get; }

    bool DebugLogEnabled { get; set; }

    /// <summary>Makes these services the ones the generic social calls go to.</summary>
    void Activate();

    /// <summary>The services' own sign-in; a silent one never shows a prompt.</summary>
    void Authenticate(bool silent, Action<SignInStatus> onResult);

    /// <summary>The generic social interface's sign-in of the local user: success and a message.</summary>
    void AuthenticateLocalUser(Action<bool, string> onResult);

    /// <summary>Reports <paramref name="score"/> to a leaderboard; the answer says whether it was recorded.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool> onResult);

    void ShowLeaderboardUI(string leaderboardId);
}
