using Kadro.Engine;
using VantorTools.Menus;

namespace VantorTools.Social;

/// <summary>
/// The offline game services of the desktop: sign-in always succeeds, scores go to the leaderboard file
/// in the data folder, and the leaderboard screen is the game's own. Answers come one frame after the
/// request, as they would from a real service.
/// </summary>
public sealed class LocalGameService : EngineSystem, IGameService
{
    private readonly Queue<Action> answers = new();
    private LeaderboardFile? file;

    /// <summary>The name the local player appears under; the desktop account's name by default.</summary>
    public string PlayerName { get; set; } = DefaultPlayerName();

    public bool IsAuthenticated { get; private set; }

    public bool IsActive { get; private set; }

    public string UserName => IsAuthenticated ? PlayerName : string.Empty;

    public bool DebugLogEnabled { get; set; }

    public LeaderboardFile Leaderboards => file ??= new LeaderboardFile(Engine.DataFolder, Engine.Log);

    /// <summary>The leaderboard screen open now, if any.</summary>
    public LeaderboardScreen? Screen { get; private set; }

    public void Activate() => IsActive = true;

    public void Authenticate(bool silent, Action<SignInStatus> onResult) =>
        Answer(() =>
        {
            IsAuthenticated = true;
            onResult(SignInStatus.Success);
        });

    public void AuthenticateLocalUser(Action<bool, string> onResult) =>
        Answer(() =>
        {
            IsAuthenticated = true;
            onResult(true, "signed in offline");
        });

    public void ReportScore(long score, string leaderboardId, Action<bool> onResult)
    {
        if (!IsAuthenticated || score < 0)
        {
            Answer(() => onResult(false));
            return;
        }

        Leaderboards.ReportInBackground(leaderboardId, PlayerName, score, recorded => Answer(() => onResult(recorded)));
    }

    public void ShowLeaderboardUI(string leaderboardId)
    {
        var entries = Leaderboards.Entries(leaderboardId);

        // A screen still showing, or still closing, takes the new scores; a closed one is on its way out.
        if (Menu.IsStanding(Screen) && Screen!.IsDisplayed)
        {
            Screen.Refresh(entries, PlayerName);
            return;
        }

        Screen = LeaderboardScreen.Open(entries, PlayerName);
    }

    protected override void Update()
    {
        // Answers queued while these run wait for the next frame.
        for (var count = answers.Count; count > 0; count--)
        {
            var answer = answers.Dequeue();
            try
            {
                answer();
            }
            catch (Exception exception)
            {
                Engine.Log.Exception(exception, "[SOCIAL] a game-services callback failed");
            }
        }
    }

    private void Answer(Action answer) => answers.Enqueue(answer);

    private static string DefaultPlayerName() =>
        string.IsNullOrWhiteSpace(Environment.UserName) ? "Player" : Environment.UserName;
}
