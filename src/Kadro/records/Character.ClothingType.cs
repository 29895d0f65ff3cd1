namespace Kadro;

public partial class Character
{
    /// <summary>The outfit slots; the saved record keeps one selected element per slot.</summary>
    public enum e_ClothingType
    {
        UPPER_BODDY = 0,
        LOWER_BODY = 1,
        HEAD_ACCESSORY = 2,
        NONE = 3,
    }
}
