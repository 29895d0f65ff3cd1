namespace Kadro.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Advances with game time: slows down and pauses with the time scale.</summary>
    Normal,

    /// <summary>Advances with unscaled time, for screens that animate while the game is paused.</summary>
    UnscaledTime,
}
