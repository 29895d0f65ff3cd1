using System.Globalization;
using Kadro;
using Kadro.Engine.Rendering;
using Kadro.Engine.UI;
using VantorTools.Currency;
using VantorTools.Menus;

namespace Menus;

/// <summary>
/// Offers one locked outfit element at a discount: a watched video buys it for the sale price in coins;
/// then the shop button shows it in the shop. Declining leaves with nothing spent.
/// </summary>
public class SalesMenu : Menu
{
    private static readonly MenuSlot<SalesMenu> Slot = new();

    public DTButton? m_shopButton;
    public DTButton? m_rVButton;
    public DTButton? m_yesNoRVButton;
    public Text? m_salesPercentText1;
    public Text? m_salesPercentText2;
    public Text? m_salesPriceText;
    public Text? m_oldPriceText;
    public Image? m_salesElementImg;
    public Text? m_congratsText;
    public Image? m_congratsImg;
    public Level.EProductType m_salesType;
    public string m_salesId = ShopMenu.c_noElement;
    public int m_salesValue;

    private List<Action>? m_onGoToShop;
    private List<Action>? m_onSkipEvent;

    public static SalesMenu? Instance => Slot.Instance;

    /// <summary>Whether the element on offer was bought on this showing.</summary>
    public bool Sold { get; private set; }

    public void AddOnProductSoldListener(Action listener) => (m_onGoToShop ??= []).Add(listener);

    public void AddOnSkipListener(Action listener) => (m_onSkipEvent ??= []).Add(listener);

    /// <summary>The discount in tens of percent, the sale price and the price it replaces.</summary>
    public void SetSoldPrice(int soldPercent, int soldPrice, int normalPrice)
    {
        m_salesValue = soldPrice;
        m_salesPercentText1?.Value = (soldPercent * 10).ToString(CultureInfo.InvariantCulture) + "% OFF";
        m_salesPercentText2?.Value = m_salesPercentText1?.Value ?? string.Empty;
        m_salesPriceText?.Value = soldPrice.ToString(CultureInfo.InvariantCulture);
        m_oldPriceText?.Value = "OLD PRICE : " + normalPrice.ToString(CultureInfo.InvariantCulture);
    }

    public void SetElement(Level.EProductType salesType, string salesId, RenderTexture? picture)
    {
        m_salesType = salesType;
        m_salesId = salesId;
        m_salesElementImg?.Texture = picture;
    }

    public void OnRVSalesClicked() => WinMenu.PlayButtonFeedback();

    /// <summary>The video's answer: only a watched video buys the element.</summary>
    public void OnRVSales(bool rvSucceed)
    {
        if (!rvSucceed || Sold || !int.TryParse(m_salesId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
        {
            return;
        }

        Sold = true;
        CurrencyManager.Spend(m_salesValue, animated: true);
        Level.Instance?.UnlockSales(m_salesType, id);
        m_shopButton?.Show(true);
        m_rVButton?.Hide(false);
        m_yesNoRVButton?.Hide(false);
        SetOffer(false);
    }

    public void GoToShop()
    {
        WinMenu.PlayButtonFeedback();
        Raise(m_onGoToShop);
    }

    public void Skip()
    {
        WinMenu.PlayButtonFeedback();
        Raise(m_onSkipEvent);
    }

    protected override void Awake() => Slot.Set(this);

    protected override void OnShowStart()
    {
        base.OnShowStart();
        Sold = false;
        SetOffer(true);
    }

    protected override void OnShowEnd()
    {
        base.OnShowEnd();
        if (!Sold)
        {
            m_shopButton?.Hide(false);
            m_yesNoRVButton?.Show(true);
            m_rVButton?.Show(true);
        }
    }

    private static void Raise(List<Action>? listeners)
    {
        if (listeners is null)
        {
            return;
        }

        for (var i = 0; i < listeners.Count; i++)
        {
            listeners[i]();
        }
    }

    // The discount badges and prices while on offer; the congratulation once bought.
    private void SetOffer(bool onOffer)
    {
        m_salesPercentText1?.Transform.Parent?.Parent?.SceneObject.SetActive(onOffer);
        m_salesPercentText2?.Transform.Parent?.SceneObject.SetActive(onOffer);
        m_salesPriceText?.Transform.Parent?.SceneObject.SetActive(onOffer);
        m_oldPriceText?.SceneObject.SetActive(onOffer);
        m_congratsText?.SceneObject.SetActive(!onOffer);
        m_congratsImg?.SceneObject.SetActive(!onOffer);
    }
}
