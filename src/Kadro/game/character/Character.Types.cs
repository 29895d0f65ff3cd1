namespace Kadro;

public partial class Character
{
    /// <summary>The body parts touching a wall; the same order as the HUD's five circles.</summary>
    [Flags]
    public enum eCollisionType
    {
        NONE = 0,
        BODY = 1,
        ARM_LEFT = 2,
        ARM_RIGHT = 4,
        LEGG_LEFT = 8,
        LEGG_RIGHT = 16,
    }

    public enum eAnimState
    {
        IDLE = 0,
        IDLE_GAME = 1,
        DANCE = 2,
    }

    public enum Sexe
    {
        MAN = 0,
        WOMAN = 1,
        BOTH = 2,
    }

    public enum ePurchaseType
    {
        COINS = 0,
        FACEBOOK = 1,
        TWITTER = 2,
        INSTAGRAM = 3,
    }
}
