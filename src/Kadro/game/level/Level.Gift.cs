using Kadro.Engine;
using Kadro.Engine.Rendering;
using Kadro.UI.Shops;
using Menus;

namespace Kadro;

/// <summary>The gift after a win: coins or a locked outfit element in a box the player opens with a video.</summary>
public partial class Level
{
    /// <summary>The coin gifts, one drawn evenly.</summary>
    public int[] m_coinsGiftValues = [50, 100, 150, 200];

    /// <summary>Offers a gift of coins or of a locked element (even odds); an element gift with none locked is not made.</summary>
    public bool ShowGiftMenu()
    {
        if (GiftMenu.Instance is not { } gift)
        {
            return false;
        }

        var type = GetRandomGiftType();
        var value = RandomSelectionGift(type);
        if (value == -1)
        {
            return false;
        }

        gift.Show();
        gift.SetGift(type, value);
        return true;
    }

    public EGiftType GetRandomGiftType() => (EGiftType)GameRandom.Range(0, (int)EGiftType.TOTAL);

    /// <summary>The gift's value: an amount of coins, or a locked element's id; -1 for nothing to give.</summary>
    public int RandomSelectionGift(EGiftType giftType) => giftType switch
    {
        EGiftType.COINS => GetRandomCoins(),
        EGiftType.ELEMENT_CHARACTER when ShopMenu.Instance is { } shop && shop.IsRandomCharacterElementLocked()
            && int.TryParse(shop.GetRandomCharacterElementLocked(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id) => id,
        _ => -1,
    };

    public int GetRandomCoins() => m_coinsGiftValues.Length == 0 ? -1 : m_coinsGiftValues[GameRandom.Range(0, m_coinsGiftValues.Length)];

    /// <summary>The element's picture as the shop draws it; for coins, the selected character's.</summary>
    public RenderTexture? GetSpriteGift(EGiftType giftType, int giftValue) => giftType == EGiftType.ELEMENT_CHARACTER
        ? ProductPictures.Instance.Element(SavedData.selectedCharacter, giftValue)
        : ProductPictures.Instance.Character(SavedData.selectedCharacter);

    /// <summary>An element gift goes into the record; the record is saved in every case (the screen credits coins itself).</summary>
    public void UnlockGift(EGiftType giftType, int giftValue)
    {
        if (giftType == EGiftType.ELEMENT_CHARACTER)
        {
            SavedData.UnlockElement(giftValue);
            ShopMenu.Instance?.Init();
        }

        Save();
    }

    /// <summary>The gift screen is left: home (through the way back), or to the shop, on the element won.</summary>
    public void OnExitGiftMenu(bool goToShop) =>
        LeaveOffer(GiftMenu.Instance, goToShop, GiftMenu.Instance is { m_giftType: EGiftType.ELEMENT_CHARACTER } gift ? gift.m_giftValue : null);
}
