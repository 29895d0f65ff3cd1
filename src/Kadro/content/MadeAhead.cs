using Menus;
using VANTOR.TOOLS;
using VantorTools.AudioManager.Sounds;

namespace Kadro.Content;

/// <summary>
/// What the game makes in code and keeps for the whole run (the sounds, the drawn icons, the save file's
/// serializer), started on worker threads as the game starts: the screens that first need them, a second or
/// two later, find them made instead of stalling a loading frame. Each is made once per process; a screen
/// that comes first waits for the same work.
/// </summary>
public static class MadeAhead
{
    public static void Start()
    {
        GameAudio.RenderInBackground();
        _ = Task.Run(static () => (StarSprite.Gold, VideoIcons.Ready));
        _ = Task.Run(SaveFileCodec.WarmUp);
    }
}
