using VantorTools.Social;

namespace Kadro;

public partial class Level
{
    /// <summary>The main screen's leaderboard button: the board when signed in, else a sign-in.</summary>
    public void ShowLeaderboard()
    {
        if (EasySocialCenter.Instance is not { } social)
        {
            return;
        }

        if (social.IsAuthenticated)
        {
            social.DisplayLeaderBoard();
        }
        else
        {
            social.Init();
        }
    }
}
