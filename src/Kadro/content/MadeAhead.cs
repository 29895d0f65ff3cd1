using Menus;
using VANTOR.TOOLS;
using VantorTools.AudioManager.Sounds;
using VantorTools.Social;
using VantorTools.VossikManager;

namespace Kadro.Content;

/// <summary>
/// What the game makes in code and keeps for the whole run (the sounds, the drawn icons, the serializers of the
/// save file and the leaderboard, the analytics journal's writer), started on worker threads as the game starts:
/// the screens and frames that first need them, seconds later, find them made instead of stalling a loading
/// frame, the first level's start or the first win. Each is made once per process; a screen that comes first
/// waits for the same work.
/// </summary>
public static class MadeAhead
{
    public static void Start()
    {
        GameAudio.RenderInBackground();
        _ = Task.Run(static () => (StarSprite.Gold, VideoIcons.Ready));
        _ = Task.Run(SaveFileCodec.WarmUp);
        _ = Task.Run(LeaderboardFile.WarmUp);
        _ = Task.Run(AnalyticsJournal.WarmUp);
    }
}
