namespace VantorTools.Social;

/// <summary>The answer of the game services to a sign-in.</summary>
public enum SignInStatus
{
    Success,
    Canceled,
    Failed,
}
