using Menus;

namespace Kadro;

/// <summary>The shop, opened from the home screen: the character turns to the camera while it is up.</summary>
public partial class Level
{
    /// <summary>Raised when the shop opens (true) or closes (false).</summary>
    public event Action<bool>? ShopDisplayed;

    /// <summary>The home screen's shop button (true) and the shop's back button (false); the game state stays as it is.</summary>
    public void DisplayShopMenu(bool value)
    {
        var looking = m_charactersManager?.CharacterIsLookingAtTheCamera ?? false;
        if (value)
        {
            MainMenu.Instance?.Hide();
            ShopMenu.Instance?.Show();
            if (!looking)
            {
                RotateCharacter();
            }
        }
        else
        {
            // Whatever was tried on in the shop, the character leaves it in the saved outfit.
            LinkCharacterSelected(-1);
            MainMenu.Instance?.Show();
            ShopMenu.Instance?.Hide();
            if (looking)
            {
                RotateCharacter();
            }
        }

        ShopDisplayed?.Invoke(value);
    }

    /// <summary>The purchase hook of the shop's unlocks; nothing in this game listens to it.</summary>
    public void EventPurchase(bool isCharacter, int id)
    {
        _ = isCharacter;
        _ = id;
    }

    private void WireShop()
    {
        MainMenu.Instance?.AddOnShopButtonListener(DisplayShopMenu);
        if (ShopMenu.Instance is { } shop)
        {
            shop.Init();
            shop.AddOnExitButtonListener(DisplayShopMenu);
        }
    }
}
