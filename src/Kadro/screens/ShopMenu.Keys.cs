using Kadro.Engine;
using Kadro.Engine.Inputs;
using VantorTools.VossikManager;

namespace Menus;

/// <summary>
/// The shop at the keyboard: Left/Right or A/D turn the page, Up/Down or W/S move the focus over its
/// products, Tab (Shift+Tab) opens the next (previous) tab, Enter or Space puts the focused product on or,
/// when it is locked, presses the page's unlock button, Esc goes home. While a video plays over the shop
/// the keys are the video's (Esc closes it), also in the frame it closes.
/// </summary>
public sealed partial class ShopMenu
{
    private int m_focusedProduct;
    private bool m_videoPlaying;
    private int m_videoEndedFrame = -1;
    private Advertisement? m_watchedAds;
    private Action? m_onVideoShown;
    private Action? m_onVideoHidden;

    /// <summary>The product the keyboard points at on the shown page.</summary>
    public int FocusedProduct => m_focusedProduct;

    protected override void Update()
    {
        if (!IsShownOrAlmost || !IsBuilt || SelectedPage is not { } page || page.IsPicking || m_videoPlaying || m_videoEndedFrame == Time.FrameCount)
        {
            return;
        }

        if (Input.GetKeyDown(Key.Escape))
        {
            if (m_backButton is { } back && back.IsInteractable())
            {
                OnExitButton();
            }

            return;
        }

        if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.A))
        {
            m_horizontalScrollSnap?.GoToPage(m_selectedScrollPageIndex - 1);
        }
        else if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.D))
        {
            m_horizontalScrollSnap?.GoToPage(m_selectedScrollPageIndex + 1);
        }
        else if (Input.GetKeyDown(Key.Tab))
        {
            var step = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift) ? -1 : 1;
            ChangeCategory((m_selectedCategoryIndex + step + m_categories.Count) % m_categories.Count);
        }
        else if (Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.W))
        {
            MoveFocus(page, -1);
        }
        else if (Input.GetKeyDown(Key.Down) || Input.GetKeyDown(Key.S))
        {
            MoveFocus(page, 1);
        }
        else if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space))
        {
            PressFocused(page);
        }
    }

    private void MoveFocus(Kadro.UI.Shops.ScrollPage page, int step)
    {
        var count = page.ButtonProducts.Count;
        if (count == 0)
        {
            return;
        }

        m_focusedProduct = (m_focusedProduct + step + count) % count;
        ShowFocus();
    }

    private void PressFocused(Kadro.UI.Shops.ScrollPage page)
    {
        if (m_focusedProduct >= page.ButtonProducts.Count)
        {
            return;
        }

        var product = page.ButtonProducts[m_focusedProduct];
        if (product.IsUnlocked())
        {
            product.ButtonClick();
        }
        else if (page.Group is global::Shops.Groups.Coin)
        {
            ButtonUnlockRandom();
        }
        else if (m_buttonUnlockRandomItemWithRV is { Visible: true } video)
        {
            video.Button?.Press();
        }
    }

    /// <summary>A product put on by a click takes the focus too, so the ring never points at another one.</summary>
    private void FocusOn(Kadro.UI.Shops.ButtonProduct product)
    {
        var index = IndexOnShownPage(product);
        if (index >= 0)
        {
            m_focusedProduct = index;
            ShowFocus();
        }
    }

    /// <summary>A page's focus starts on the product in use when the page holds it, else on its first product.</summary>
    private int FirstFocus() => Math.Max(IndexOnShownPage(m_selectedButton), 0);

    private int IndexOnShownPage(Kadro.UI.Shops.ButtonProduct? product)
    {
        if (product is null || SelectedPage is not { } page)
        {
            return -1;
        }

        var products = page.ButtonProducts;
        for (var i = 0; i < products.Count; i++)
        {
            if (products[i] == product)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The focus ring on the focused product of the shown page only.</summary>
    private void ShowFocus()
    {
        for (var p = 0; p < m_scrollPages.Count; p++)
        {
            var products = m_scrollPages[p].ButtonProducts;
            for (var i = 0; i < products.Count; i++)
            {
                products[i].SetFocused(p == m_selectedScrollPageIndex && i == m_focusedProduct);
            }
        }
    }

    private void WatchVideos()
    {
        m_watchedAds = Advertisement.Instance;
        if (m_watchedAds is null)
        {
            return;
        }

        m_onVideoShown ??= () => m_videoPlaying = true;
        m_onVideoHidden ??= () =>
        {
            m_videoPlaying = false;
            m_videoEndedFrame = Time.FrameCount;
        };
        m_watchedAds.OnRewardedShow += m_onVideoShown;
        m_watchedAds.OnRewardedHide += m_onVideoHidden;
    }

    private void StopWatchingVideos()
    {
        if (IsAlive(m_watchedAds))
        {
            m_watchedAds!.OnRewardedShow -= m_onVideoShown;
            m_watchedAds.OnRewardedHide -= m_onVideoHidden;
        }

        m_watchedAds = null;
        m_videoPlaying = false;
    }
}
