using System.Globalization;
using Kadro.Engine;
using Kadro.Engine.Rendering;
using Kadro.UI.Shops;
using Menus;
using VantorTools.Menus;

namespace Kadro;

/// <summary>The sale after a win: a locked outfit element at a discount, offered only to a player who can pay it.</summary>
public partial class Level
{
    /// <summary>Whether rewarded videos are offered at all; without them no gift or sale is made.</summary>
    public bool m_rvActivated = true;

    /// <summary>Offers the first locked element sold for coins at 10 to 60 % off; false when nothing is locked or the coins fall short.</summary>
    public bool ShowSalesMenu()
    {
        if (ShopMenu.Instance is not { } shop || SalesMenu.Instance is not { } sales)
        {
            return false;
        }

        var id = shop.GetRandomCharacterElementLocked();
        if (id == ShopMenu.c_noElement || !int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var elementId))
        {
            return false;
        }

        var picture = GetSpriteSales(EProductType.ELEMENT_CHARACTER, elementId);
        var step = GameRandom.Range(1, 7);
        var normal = GetCharacterElementPrice(id);
        var sale = GetSoldPrice(normal, step);
        if (normal < 0 || SavedData.coins < sale)
        {
            return false;
        }

        sales.Show();
        sales.SetSoldPrice(step, sale, normal);
        sales.SetElement(EProductType.ELEMENT_CHARACTER, id, picture);
        return true;
    }

    /// <summary>The element's (or character's) picture as the shop draws it.</summary>
    public RenderTexture? GetSpriteSales(EProductType salesType, int salesId) => salesType switch
    {
        EProductType.CHARACTER => ProductPictures.Instance.Character(salesId),
        EProductType.ELEMENT_CHARACTER => ProductPictures.Instance.Element(SavedData.selectedCharacter, salesId),
        _ => ProductPictures.Instance.Character(SavedData.selectedCharacter),
    };

    public int GetCharacterElementPrice(string id) => ShopMenu.Instance?.GetCharacterElementPrice(id) ?? -1;

    /// <summary>The bought product goes into the record, saved at once; the sales screen spends the coins.</summary>
    public void UnlockSales(EProductType salesType, int salesId)
    {
        if (salesType == EProductType.CHARACTER)
        {
            SavedData.UnlockCharacter(salesId);
        }
        else if (salesType == EProductType.ELEMENT_CHARACTER)
        {
            SavedData.UnlockElement(salesId);
        }

        Save();
        ShopMenu.Instance?.Init();
    }

    /// <summary>The sales screen is left: home (through the way back), or to the shop after a purchase, on the element bought.</summary>
    public void OnExitSalesMenu(bool goToShop) =>
        LeaveOffer(SalesMenu.Instance, goToShop, SalesMenu.Instance is { m_salesType: EProductType.ELEMENT_CHARACTER } sale
            && int.TryParse(sale.m_salesId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : null);

    // An offer's screen is left: home through the way back, or (the state staying NULL, no interstitial) to
    // the shop, which opens facing the character, on the tab and page of the element the offer gave.
    private void LeaveOffer(Menu? offer, bool goToShop, int? element)
    {
        offer?.Hide();
        if (!goToShop)
        {
            ReturnToMenuWithAds();
            return;
        }

        if (element is { } id)
        {
            ShopMenu.Instance?.OpenOnElement(id);
        }

        DisplayShopMenu(true);
        SelectedCharacter?.UpdateState(Character.eAnimState.IDLE);
    }
}
