/*
 * Turns the shop's catalogue into tabs, pages and pagination dots, and keeps the buttons below in
 * step with the page shown. ChangeCategory rebuilds the pages of one tab, while
 * OnSelectionPageChanged handles a turn within it; both set the page index and the focus first and
 * then call UpdatePageDisplay, which depends on them. UpdateUnlockRandomButtonDisplay is the
 * narrower refresh for prices and offers, also used after coins are earned from a video.
 */
using System.Globalization;
using Kadro;
using Kadro.Engine.Haptics;
using Kadro.Engine.Tweening;
using Kadro.Engine.UI;
using Kadro.UI.Shops;
using VantorTools.AudioManager;
using VantorTools.Currency;
using VantorTools.VibrationManager;

namespace Menus;

/// <summary>The tabs, the pages of the open tab and what the buttons under them offer.</summary>
public sealed partial class ShopMenu
{
    /// <summary>One tab per category of the catalogue, in its order; the first one opens.</summary>
    private void BuildCategories()
    {
        m_horizontalScrollSnap?.RemoveAllPages();
        foreach (var tab in m_categories)
        {
            Kadro.Engine.SceneObject.Destroy(tab.SceneObject);
        }

        m_categories = [];
        var categories = m_shopData!.Categories;
        for (var i = 0; i < categories.Count; i++)
        {
            if (m_categoryButtonTemplate?.Instantiate(m_categoryButtonParent).GetComponent<CategoryButton>() is not { } tab)
            {
                continue;
            }

            // The lambda needs its own copy: a for loop has one shared variable, so by the time of
            // a press every tab would see i equal to categories.Count.
            var index = i;
            tab.Button?.OnClick.AddListener(() => ChangeCategory(index));
            if (tab.Text is { } text)
            {
                text.Value = categories[i].Label;
            }

            if (tab.Picto is { } picto)
            {
                picto.Sprite = categories[i].Sprite;
            }

            var rect = tab.GetComponent<UIRect>()!;
            // Each tab gets an equal slice of the row through its anchors, so the tabs adapt to
            // the row's width.
            rect.AnchorMin = new Vector2Anchor(i, categories.Count).Min;
            rect.AnchorMax = new Vector2Anchor(i, categories.Count).Max;
            m_categories.Add(tab);
        }

        // Only resets the index; the pages are built when ChangeCategory runs.
        m_selectedCategoryIndex = 0;
    }

    /// <summary>Opens a tab: its pages, the highlighted product of each, its camera.</summary>
    public void ChangeCategory(int index)
    {
        // An index outside the tabs is ignored before any sound or vibration, which also covers a
        // shop without tabs.
        if (index < 0 || index >= m_categories.Count)
        {
            return;
        }

        VibrationManager.Instance?.Vibrate(HapticKind.LightImpact);
        AudioManager.Instance?.Play(SFX.Button, AudioManager.OwnLevel, AudioManager.OwnLevel);
        for (var i = 0; i < m_categories.Count; i++)
        {
            m_categories[i].SetOpen(i == index);
        }

        // Stored before the rebuild, since InstantiateScrollPages reads it to choose the category.
        m_selectedCategoryIndex = index;
        InstantiateScrollPages();
        m_selectedScrollPageIndex = 0;
        // Comes after the rebuild and the index reset: FirstFocus looks for m_selectedButton,
        // found during the rebuild, on the page now shown.
        m_focusedProduct = FirstFocus();
        UpdatePageDisplay();
        MoveCamera(index);
    }

    private void InstantiateScrollPages()
    {
        Kadro.Engine.Log.Message("ShopMenu-InstantiateScrollPages");
        // The pager lets go of the old pages before they are destroyed.
        m_horizontalScrollSnap?.RemoveAllPages();
        foreach (var page in m_scrollPages)
        {
            Kadro.Engine.SceneObject.Destroy(page.SceneObject);
        }

        foreach (var dot in m_toggles)
        {
            Kadro.Engine.SceneObject.Destroy(dot.SceneObject);
        }

        m_scrollPages = [];
        m_toggles = [];
        // The old button goes away with its page. It stays null when no page of this tab holds the
        // item in use, and the focus then falls on the first product.
        m_selectedButton = null;
        var selected = SelectedItem();
        foreach (var group in m_shopData!.Categories[m_selectedCategoryIndex].Groups)
        {
            if (m_scrollPageTemplate?.Instantiate().GetComponent<ScrollPage>() is not { } page)
            {
                continue;
            }

            // Must precede Owned, which searches the page's products.
            page.Initialize(group);
            m_scrollPages.Add(page);
            m_horizontalScrollSnap?.AddPage(page.GetComponent<UIRect>()!);
            if (Owned(page, selected) is { } current)
            {
                // Marks the item already in use again after a rebuild; the player pressed nothing
                // here, so feedback is off.
                SetSelectedButton(current, feedback: false);
            }

            if (m_paginationPointTemplate?.Instantiate(m_paginationPointParent).GetComponent<Toggle>() is { } dot)
            {
                m_toggles.Add(dot);
            }
        }

        // Jumps without a slide once all the pages are in, so a new tab opens on its first page.
        m_horizontalScrollSnap?.GoToPage(0, instant: true);
        SetDots(0);
    }

    /// <summary>The page's product with that id, when the player owns it.</summary>
    private static ButtonProduct? Owned(ScrollPage page, int id)
    {
        var products = page.ButtonProducts;
        for (var i = 0; i < products.Count; i++)
        {
            // A matching id is not enough: a locked product is passed over and the result is null.
            if (products[i].GetID() == id && products[i].IsUnlocked())
            {
                return products[i];
            }
        }

        return null;
    }

    /// <summary>The pager reports the page it heads for.</summary>
    public void OnSelectionPageChanged(int page)
    {
        // Stored even when it is -1 or past the last page; only the refresh below is skipped then.
        m_selectedScrollPageIndex = page;
        if (page != -1 && page < m_scrollPages.Count)
        {
            m_focusedProduct = FirstFocus();
            UpdatePageDisplay();
        }
    }

    /// <summary>The page in front at full strength, the others faded; the title on the group's colour.</summary>
    private void UpdatePageDisplay()
    {
        if (SelectedPage is not { Group: { } group } shown)
        {
            return;
        }

        // Fades every page first and then restores the one in front, so the previous page need not
        // be remembered.
        foreach (var page in m_scrollPages)
        {
            page.Unselected();
        }

        shown.Selected();
        if (m_titleGroupText is not null)
        {
            m_titleGroupText.Value = group.Label;
        }

        if (m_titleGroupBkg is not null)
        {
            m_titleGroupBkg.Color = group.Color;
        }

        SetDots(m_selectedScrollPageIndex);
        UpdateUnlockRandomButtonDisplay();
        // Follows the button update, which refreshes the products, and draws the ring from the
        // page index and focus set by the caller.
        ShowFocus();
    }

    /// <summary>The buttons under the page offer what its group sells; the tabs take presses again.</summary>
    public void UpdateUnlockRandomButtonDisplay()
    {
        var page = SelectedPage;
        if (page?.Group is global::Shops.Groups.Coin coin)
        {
            UpdateCoinButtons(page, coin);
        }
        else if (page?.Group is global::Shops.Groups.RewardedVideo video)
        {
            UpdateVideoButton(page, video);
        }
        else if (page is not null)
        {
            // A group that is sold neither for coins nor for videos offers no button at all.
            Display(m_buttonUnlockRandomItemWithCoin, false);
            Display(m_buttonMoreCoin, false);
            Display(m_buttonUnlockRandomItemWithRV, false);
        }

        page?.RefreshProducts();
        // Lifts the lock that ButtonUnlockRandom and OnRVUnlockRandom set when a pick starts.
        LockCategories(false);
    }

    private void UpdateCoinButtons(ScrollPage page, global::Shops.Groups.Coin coin)
    {
        var cost = coin.Cost;
        SetText(m_buttonUnlockRandomItemWithCoin_Text, cost.ToString(CultureInfo.InvariantCulture));
        // Kept in a field because OnRVCoins pays out this value, so the player earns the amount
        // shown on the button.
        m_watchAdsPrice = GetMoreCoinCostValue();
        SetText(m_buttonWatchAdsPrice_Text, "+" + m_watchAdsPrice.ToString(CultureInfo.InvariantCulture));
        var canPay = CanPay(cost);
        if (m_buttonUnlockRandomItemWithCoin_Content is { } content)
        {
            // Too few coins only dim the button. It stays in view, and a press then reaches the
            // refusal in ButtonUnlockRandom.
            Tween.To(() => content.Alpha, a => content.Alpha = a, canPay ? 1f : 0.5f, 0.1f).SetUpdate(true);
        }

        // A negative cost means nothing is for sale, the same test ButtonUnlockRandom makes. The
        // more-coins button follows it, as extra coins would buy nothing on this page.
        var forSale = page.AvailableProductToUnlock() && cost >= 0;
        Display(m_buttonUnlockRandomItemWithCoin, forSale);
        Display(m_buttonMoreCoin, forSale);
        Display(m_buttonUnlockRandomItemWithRV, false);
    }

    private void UpdateVideoButton(ScrollPage page, global::Shops.Groups.RewardedVideo video)
    {
        Display(m_buttonUnlockRandomItemWithCoin, false);
        Display(m_buttonMoreCoin, false);
        SetText(m_buttonUnlockRandomItemWithRV_Text, VideosLeft(video.Cost));
        // Needs both a locked product to win and at least one video still to watch.
        Display(m_buttonUnlockRandomItemWithRV, page.AvailableProductToUnlock() && video.Cost > 0);
    }

    /// <summary>Coins given by the more-coins video: half the average price of the coin groups' next items.</summary>
    public int GetMoreCoinCostValue()
    {
        var (sum, count) = (0, 0);
        foreach (var category in m_shopData?.Categories ?? [])
        {
            foreach (var group in category.Groups)
            {
                // Compares the exact type, so a group derived from Coin would not count here
                // although the "is" checks elsewhere accept it.
                if (group.GetType() == typeof(global::Shops.Groups.Coin))
                {
                    sum += ((global::Shops.Groups.Coin)group).Cost;
                    count++;
                }
            }
        }

        // Both divisions drop the remainder: costs of 100, 250 and 301 give 651 / 3 = 217, then
        // 108. Without coin groups the result is 0 and nothing is divided by zero.
        return (count == 0 ? 0 : sum / count) / 2;
    }

    /// <summary>Whether the coins cover <paramref name="cost"/>; nothing is for sale at a negative price.</summary>
    public static bool CanPay(int cost) => cost >= 0 && CurrencyManager.Value >= cost;

    /// <summary>
    /// Only exactly one is singular; zero reads "0 VIDEOS LEFT".
    /// </summary>
    private static string VideosLeft(int count) => count == 1 ? "1 VIDEO LEFT" : count.ToString(CultureInfo.InvariantCulture) + " VIDEOS LEFT";

    private void SetDots(int page)
    {
        for (var i = 0; i < m_toggles.Count; i++)
        {
            // Sets the dots without raising their change event, as they only mirror the page.
            m_toggles[i].SetIsOnWithoutNotify(i == page);
        }
    }

    private static void Display(DTButton? button, bool visible)
    {
        // Acts only on a change, so repeated refreshes do not start the show or hide again on a
        // button already in that state.
        if (button is null || button.Visible == visible)
        {
            return;
        }

        if (visible)
        {
            button.Show(true);
        }
        else
        {
            button.Hide(true);
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null && text.Value != value)
        {
            text.Value = value;
        }
    }

    /// <summary>A tab's share of the tab row.</summary>
    private readonly record struct Vector2Anchor(int Index, int Count)
    {
        /// <summary>
        /// The cast prevents integer division, which would give 0 for each tab. Tab 1 of 4 runs
        /// from 0.25 to 0.5, exactly where tab 2 begins.
        /// </summary>
        public System.Numerics.Vector2 Min => new((float)Index / Count, 0f);

        public System.Numerics.Vector2 Max => new((float)(Index + 1) / Count, 1f);
    }
}
