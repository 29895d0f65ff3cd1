namespace VantorTools.AudioManager;

/// <summary>The groups of emitters a sound plays on.</summary>
public enum Channels
{
    SFX = 0,
    MUSIC = 1,
    AMBIANCE = 2,
}

/// <summary>Sound effects; each name is the ID of the sound it plays.</summary>
public enum SFX
{
    Button = 0,
    BuyCoin = 1,
    CatchCoin = 2,
    Lose = 3,
    Play = 4,
    Slide = 5,
    Success = 6,
    ValidateWall = 7,
}

public enum MUSIC
{
    AllMusics = 0,
}

public enum AMBIANCE
{
    Beach = 0,
}
