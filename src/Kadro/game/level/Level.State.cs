namespace Kadro;

public partial class Level
{
    /// <summary>The state of play; the character's limbs and the HUD's touches act only in <see cref="EGameState.IN_GAME"/>.</summary>
    public EGameState GameState { get; set; } = EGameState.NULL;

    public enum EGameState
    {
        NULL = 0,
        MAIN_MENU = 1,
        SHOP_MENU = 2,
        ADVERTISEMENT = 3,
        WIN_MENU = 4,
        GIFT_MENU = 5,
        RATING_MENU = 6,
        GAME_OVER = 7,
        IN_GAME = 8,
    }

    public enum ETypeTuto
    {
        LEFT = 0,
        RIGHT = 1,
        LEFT_AND_RIGHT = 2,
        NONE = 3,
    }

    public enum EGiftType
    {
        ELEMENT_CHARACTER = 0,
        COINS = 1,
        TOTAL = 2,
    }

    public enum EProductType
    {
        ELEMENT_CHARACTER = 0,
        CHARACTER = 1,
        TOTAL = 2,
    }
}
