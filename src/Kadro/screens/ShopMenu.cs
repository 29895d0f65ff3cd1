using Kadro;
using Kadro.Engine;
using Kadro.Engine.Assets;
using Kadro.Engine.Haptics;
using Kadro.Engine.Timing;
using Kadro.Engine.UI;
using Kadro.UI.Shops;
using Shops;
using VantorTools.AudioManager;
using VantorTools.CameraManager;
using VantorTools.Menus;
using VantorTools.VibrationManager;

namespace Menus;

/// <summary>
/// The shop: a tab per category, a page per group in a snapping pager with its title on the group's
/// colour, products to put on the character, and the buttons that win a random locked product of the
/// page for coins or rewarded videos, or earn coins by a video. Each tab frames the character with its
/// own camera. Its back button only raises its listener list; the level controller goes home.
/// </summary>
public sealed partial class ShopMenu : Menu
{
    public const string b_IS_VISIBLE = "isVisible";
    public const string c_heroCamera = "CameraShopHero";
    public const string c_topCamera = "CameraShopTop";
    public const string c_glassesCamera = "CameraShopGlasses";
    public const string c_bottomCamera = "CameraShopBottom";

    /// <summary>Seconds of real time between the screen's opening and its tabs being built.</summary>
    public const float c_buildDelay = 0.1f;

    private static readonly MenuSlot<ShopMenu> Slot = new();

    public global::Shops.Shop? m_shopData;

    /// <summary>The back button; shown once the screen is in, hidden as it leaves.</summary>
    public DTButton? m_exitBtnAnimator;

    public HorizontalPager? m_horizontalScrollSnap;

    public Image? m_titleGroupBkg;

    public Text? m_titleGroupText;

    public Template? m_categoryButtonTemplate;

    public Transform? m_categoryButtonParent;

    public Template? m_scrollPageTemplate;

    public Template? m_paginationPointTemplate;

    public Transform? m_paginationPointParent;

    public DTButton? m_buttonUnlockRandomItemWithCoin;

    public CanvasGroup? m_buttonUnlockRandomItemWithCoin_Content;

    public Text? m_buttonUnlockRandomItemWithCoin_Text;

    public DTButton? m_buttonMoreCoin;

    public Text? m_buttonWatchAdsPrice_Text;

    public DTButton? m_buttonUnlockRandomItemWithRV;

    public Text? m_buttonUnlockRandomItemWithRV_Text;

    public Button? m_backButton;

    /// <summary>The line that tells the player why a purchase was refused.</summary>
    public Text? m_refusalText;

    /// <summary>The coin counter, shaken when coins are short.</summary>
    public UIRect? m_coinCounter;

    public List<CategoryButton> m_categories = [];

    public List<ScrollPage> m_scrollPages = [];

    public List<Toggle> m_toggles = [];

    public int m_selectedCategoryIndex = -1;

    // The tab and page the next opening shows; the first of each unless an offer asked for its element's.
    private (int Category, int Page) m_openingPlace;

    public int m_selectedScrollPageIndex = -1;

    public ButtonProduct? m_selectedButton;

    public bool m_variablesAreValidated;

    public int m_watchAdsPrice;

    private List<Action<bool>>? m_onExitButton;
    private DelayedCall? m_buildCall;

    public static ShopMenu? Instance => Slot.Instance;

    public IReadOnlyList<ScrollPage> ScrollPages => m_scrollPages;

    /// <summary>The page shown, or none before the pages are built.</summary>
    public ScrollPage? SelectedPage => m_selectedScrollPageIndex >= 0 && m_selectedScrollPageIndex < m_scrollPages.Count ? m_scrollPages[m_selectedScrollPageIndex] : null;

    /// <summary>Whether the tabs and pages are up (0.1 s after the screen opened).</summary>
    public bool IsBuilt => m_categories.Count > 0 && m_scrollPages.Count > 0;

    public void AddOnExitButtonListener(Action<bool> listener) => (m_onExitButton ??= []).Add(listener);

    /// <summary>Called at start and after a gift unlocked an element: reads the catalogue's state again.</summary>
    public void Init()
    {
        LoadShopData();
        m_shopData?.Initialize();
    }

    /// <summary>Reads the shop's catalogue once, touching no saved state, so the loading wait can do it ahead.</summary>
    public void LoadShopData()
    {
        if (!m_variablesAreValidated)
        {
            m_shopData ??= SceneObject.Engine.Assets.Load<global::Shops.Shop>(ShopAssets.ResourceName);
            m_variablesAreValidated = true;
        }
    }

    public void OnExitButton()
    {
        if (m_onExitButton is { } listeners)
        {
            for (var i = 0; i < listeners.Count; i++)
            {
                listeners[i](false);
            }
        }

        AudioManager.Instance?.Play(SFX.Button, AudioManager.OwnLevel, AudioManager.OwnLevel);
        VibrationManager.Instance?.Vibrate(HapticKind.LightImpact);
    }

    /// <summary>While a random pick runs, the tabs and the back button take no presses.</summary>
    public void LockCategories(bool isLock)
    {
        foreach (var tab in m_categories)
        {
            if (tab.GetComponent<CanvasGroup>() is { } group)
            {
                group.BlocksRaycasts = !isLock;
            }
        }

        if (m_backButton is not null)
        {
            m_backButton.Interactable = !isLock;
        }
    }

    public void SetSelectedButton(ButtonProduct button)
    {
        SetSelectedButton(button, feedback: true);
        FocusOn(button);
    }

    private void SetSelectedButton(ButtonProduct button, bool feedback)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (m_selectedButton is { IsDestroyed: false } current && current != button)
        {
            current.Unselect();
        }

        m_selectedButton = button;
        button.Select(feedback);
    }

    protected override void Awake() => Slot.Set(this);

    protected override void OnEnable()
    {
        base.OnEnable();
        Log.Message("ShopMenu-OnEnable");
        WatchVideos();
        Init();
        m_buildCall?.Kill();
        m_buildCall = Delayed.Call(c_buildDelay, Open);
    }

    protected override void OnDisable()
    {
        m_buildCall?.Kill();
        m_buildCall = null;
        StopWatchingVideos();
        base.OnDisable();
    }

    protected override void OnShowStart()
    {
        base.OnShowStart();
        MoveCamera(0);
    }

    protected override void OnShowEnd()
    {
        base.OnShowEnd();
        m_exitBtnAnimator?.Show(true);
    }

    protected override void OnHideStart()
    {
        base.OnHideStart();
        m_exitBtnAnimator?.Hide(true);
    }

    /// <summary>Builds the tabs and opens the first one, or the tab and page asked for by <see cref="OpenOnElement"/>.</summary>
    private void Open()
    {
        m_buildCall = null;
        if (IsDestroyed || m_shopData is null)
        {
            return;
        }

        var (category, page) = m_openingPlace;
        m_openingPlace = default;
        BuildCategories();
        ChangeCategory(category);
        if (page > 0 && page < m_scrollPages.Count)
        {
            m_horizontalScrollSnap?.GoToPage(page, instant: true);
            OnSelectionPageChanged(page);
        }
    }

    private static void MoveCamera(int categoryIndex)
    {
        var name = categoryIndex switch
        {
            0 => c_heroCamera,
            1 => c_topCamera,
            2 => c_glassesCamera,
            3 => c_bottomCamera,
            _ => null,
        };
        if (name is not null && CameraManager.Instance is { } cameras && cameras.ManagedCamera.Any(c => c.Name == name))
        {
            cameras.Transition(cameras.GetManagedCamera(name), null);
        }
    }
}
