using System.Collections;
using Kadro.Engine;
using VantorTools.Core.DesignPatterns;

namespace VantorTools.Social;

/// <summary>
/// Connects the game to the game services: a silent sign-in at start, the highest level reached posted
/// after each won level, and the leaderboard screen on request. Failures are only logged; the next won
/// level or button press tries again.
/// </summary>
[Singleton(DontDestroyOnLoadMode.Enable, MultipleInstanceMode.Ignore, AutoCreateMode.Disable, DestroyMode.SceneObject)]
public sealed class EasySocialCenter : Singleton<EasySocialCenter>
{
    /// <summary>The game's one leaderboard.</summary>
    public string m_leaderboardId = "KADRO_BEST_LEVEL01";

    private bool signingIn;

    /// <summary>The last sign-in result.</summary>
    public bool IsAuthenticated { get; private set; }

    private IGameService Service => SceneObject.Engine.GetSystem<GameServiceSystem>().Service;

    public void Init()
    {
        Service.DebugLogEnabled = true;
        Service.Activate();
        StartSignIn(true, null);
    }

    /// <summary>
    /// Signs in through the services, and through the generic social interface when that fails;
    /// <paramref name="onDone"/> runs once a sign-in has answered, whether it succeeded or not.
    /// </summary>
    public IEnumerator AuthenticateRoutine(bool silent, Action? onDone)
    {
        signingIn = true;
        Log.Message("[SOCIAL] Authenticate, silent : " + (silent ? "True" : "False"));
        SignInStatus? status = null;
        Service.Authenticate(silent, result => status = result);
        yield return null;
        while (status is null)
        {
            yield return null;
        }

        AuthenticateCallback(status == SignInStatus.Success, status.Value.ToString());
        if (!IsAuthenticated)
        {
            Log.Message("[SOCIAL] First Auth doesn't work start second");
            (bool Success, string Message)? second = null;
            Service.AuthenticateLocalUser((success, message) => second = (success, message));
            while (second is null)
            {
                yield return null;
            }

            AuthenticateCallback(second.Value.Success, second.Value.Message);
        }

        signingIn = false;
        onDone?.Invoke();
    }

    public void AuthenticateCallback(bool isAuthSuccess, string message)
    {
        Log.Message("[SOCIAL] Auth succeed : " + Flag(isAuthSuccess));
        IsAuthenticated = isAuthSuccess;
        if (isAuthSuccess)
        {
            Log.Message("[SOCIAL]  Auth - " + Flag(isAuthSuccess) + ", " + message);
            Log.Message("[SOCIAL]  User - " + Service.UserName);
        }
    }

    /// <summary>
    /// Runs <paramref name="onDone"/> when signed in; otherwise starts a sign-in with a prompt and drops the
    /// request: the player asks again once signed in.
    /// </summary>
    public void AuthenticateIfIsNot(Action? onDone)
    {
        if (IsAuthenticated)
        {
            Log.Message("[SOCIAL]  Already authenticated, proceed...");
            onDone?.Invoke();
            return;
        }

        Log.Message("[SOCIAL]  Need Authentification...");
        StartSignIn(false, null);
    }

    public void PostScore(int score) =>
        AuthenticateIfIsNot(() => Service.ReportScore(score, m_leaderboardId, static success =>
        {
            if (success)
            {
                Log.Message("[SOCIAL] Successfully send score!");
            }
            else
            {
                Log.Warning("[SOCIAL] Fail to send score!");
            }
        }));

    public void DisplayLeaderBoard() => AuthenticateIfIsNot(() => Service.ShowLeaderboardUI(m_leaderboardId));

    protected override void OnDisable() => signingIn = false;

    private void StartSignIn(bool silent, Action? onDone)
    {
        // A second press while the first sign-in is still waiting would only stack prompts.
        if (signingIn)
        {
            Log.Message("[SOCIAL]  Sign-in already in progress");
            return;
        }

        StartRoutine(AuthenticateRoutine(silent, onDone));
    }

    private static string Flag(bool value) => value ? "True" : "False";
}
