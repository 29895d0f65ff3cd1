using System.Globalization;
using Kadro;
using VANTOR;

namespace Menus;

/// <summary>What the shop tells the rest of the game about its catalogue.</summary>
public sealed partial class ShopMenu
{
    public const string c_noElement = "-1";

    /// <summary>The saved choice of the open tab: the character, or the worn element of the tab's slot.</summary>
    public int SelectedItem()
    {
        if (Level.Instance is not { } level)
        {
            return -1;
        }

        var record = level.SavedData;
        return m_selectedCategoryIndex switch
        {
            0 => record.selectedCharacter,
            1 => record.selectedUpperBodyClothing,
            2 => record.selectedHeadAcessory,
            _ => record.selectedLowerBodyClothing,
        };
    }

    /// <summary>
    /// The next price of the coin group selling that outfit element, or -1 when none sells it. Characters
    /// are left out: their IDs are numbers too, and character 1 is not element 1.
    /// </summary>
    public int GetCharacterElementPrice(string id)
    {
        foreach (var group in ElementCoinGroups())
        {
            if (group.Items.Any(i => string.Equals(i.ID, id, StringComparison.Ordinal)))
            {
                return group.Cost;
            }
        }

        return -1;
    }

    /// <summary>The first locked outfit element sold for coins, in catalogue order; "-1" when none is left.</summary>
    public string GetRandomCharacterElementLocked()
    {
        foreach (var group in ElementCoinGroups())
        {
            if (group.Items.FirstOrDefault(static i => !i.IsUnlocked) is { } item)
            {
                return item.ID;
            }
        }

        return c_noElement;
    }

    public bool IsRandomCharacterElementLocked() => GetRandomCharacterElementLocked() != c_noElement;

    /// <summary>Whether some coin group sells an outfit element whose ID reads as <paramref name="id"/>.</summary>
    public bool IsCoinElementType(int id)
    {
        foreach (var group in ElementCoinGroups())
        {
            if (Sells(group, id))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The next opening shows the tab and page selling outfit element <paramref name="id"/> (one just won or
    /// bought), so the player lands on it; an id no outfit page sells leaves the first tab.
    /// </summary>
    public void OpenOnElement(int id)
    {
        m_openingPlace = default;
        var categories = m_shopData?.Categories ?? [];
        for (var c = 0; c < categories.Count; c++)
        {
            if (SaveAdapterPlume.IsHero(categories[c]))
            {
                continue;
            }

            var groups = categories[c].Groups;
            for (var g = 0; g < groups.Count; g++)
            {
                if (Sells(groups[g], id))
                {
                    m_openingPlace = (c, g);
                    return;
                }
            }
        }
    }

    /// <summary>Whether <paramref name="group"/> holds an item whose ID reads as <paramref name="id"/>.</summary>
    private static bool Sells(global::Shops.Group group, int id) =>
        group.Items.Any(i => int.TryParse(i.ID, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value == id);

    /// <summary>The coin groups of the outfit categories, in catalogue order.</summary>
    private IEnumerable<global::Shops.Groups.Coin> ElementCoinGroups()
    {
        foreach (var category in m_shopData?.Categories ?? [])
        {
            if (SaveAdapterPlume.IsHero(category))
            {
                continue;
            }

            foreach (var group in category.Groups)
            {
                if (group.GetType() == typeof(global::Shops.Groups.Coin))
                {
                    yield return (global::Shops.Groups.Coin)group;
                }
            }
        }
    }
}
