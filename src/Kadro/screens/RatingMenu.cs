using System.Collections;
using System.Globalization;
using System.Numerics;
using Kadro;
using Kadro.Engine;
using Kadro.Engine.Haptics;
using Kadro.Engine.Platform;
using Kadro.Engine.Timing;
using Kadro.Engine.Tweening;
using Kadro.Engine.UI;
using VantorTools.Currency;
using VantorTools.Menus;
using VantorTools.VibrationManager;

namespace Menus;

/// <summary>
/// Asks for a star rating: the stars come in one by one; any rating pays the coin reward and stops the
/// prompt for good, and four or five stars also open the game's store page. "Not now" asks again later,
/// "Never" stops asking.
/// </summary>
public class RatingMenu : Menu
{
    public const string c_ratingSkipKey = "ratingSkip";

    private static readonly MenuSlot<RatingMenu> Slot = new();

    public DTButton[] m_rateBtns = [];
    public Text? m_coinsText;
    public string m_coinsTextString = "AND WIN ";
    public float m_waitingTimeBetweenStars = 0.15f;
    public Vector3 m_scaleStar = Vector3.One;
    public int m_coinsValue;
    public bool m_alreadyReset;

    /// <summary>The tint of a star not chosen: a faded gold; a chosen one is untinted and shows its own gold.</summary>
    public Vector4 m_idleStarColor = new(0.55f, 0.55f, 0.62f, 0.45f);

    private List<Action>? m_onCloseEvent;
    private bool m_rating;

    public static RatingMenu? Instance => Slot.Instance;

    /// <summary>Whether the player rated or chose never; with the level's data reset, the first read of a run clears it.</summary>
    public bool IsRatingSkip
    {
        get
        {
            if (!m_alreadyReset && Level.Instance is { m_resetData: true })
            {
                PlayerPrefs.SetInt(c_ratingSkipKey, 0);
                m_alreadyReset = true;
            }

            return PlayerPrefs.GetInt(c_ratingSkipKey) == 1;
        }

        set
        {
            _ = value;
            RatingSkip();
        }
    }

    public void AddOnCloseListener(Action listener) => (m_onCloseEvent ??= []).Add(listener);

    /// <summary>Star i rates i + 1.</summary>
    public void Rate(int value)
    {
        if (m_rating)
        {
            return;
        }

        m_rating = true;
        WinMenu.PlayButtonFeedback();
        StartRoutine(RateRoutine(value));
    }

    public void NotNow()
    {
        WinMenu.PlayButtonFeedback();
        Close();
    }

    public void Never()
    {
        WinMenu.PlayButtonFeedback();
        IsRatingSkip = true;
        Close();
    }

    public void RatingSkip() => PlayerPrefs.SetInt(c_ratingSkipKey, 1);

    protected override void Awake() => Slot.Set(this);

    protected override void OnShowStart()
    {
        base.OnShowStart();
        m_rating = false;
        m_coinsValue = Level.Instance?.CoinsRatingGift ?? 0;
        m_coinsText?.Value = m_coinsTextString + m_coinsValue.ToString(CultureInfo.InvariantCulture);
        foreach (var star in m_rateBtns)
        {
            star.Interactable = true;
            star.Color = m_idleStarColor;
            star.Transform.LocalScale = Vector3.One;
        }
    }

    protected override void OnShowEnd()
    {
        base.OnShowEnd();
        StartRoutine(StarsRoutine());
    }

    protected override void OnHideStart()
    {
        foreach (var star in m_rateBtns)
        {
            star.Hide(false);
        }

        base.OnHideStart();
    }

    private IEnumerator StarsRoutine()
    {
        foreach (var star in m_rateBtns)
        {
            star.Show(true);
            yield return new WaitForSeconds(m_waitingTimeBetweenStars);
        }
    }

    private IEnumerator RateRoutine(int value)
    {
        var wait = m_waitingTimeBetweenStars;
        var chosen = Math.Min(value, m_rateBtns.Length);
        foreach (var star in m_rateBtns)
        {
            star.Interactable = false;
        }

        for (var j = 0; j < chosen; j++)
        {
            m_rateBtns[j].Transform.TweenScale(m_scaleStar, wait / 2f).SetDelay(j * wait);
        }

        yield return new WaitForSeconds(wait / 2f);
        for (var j = 0; j < chosen; j++)
        {
            VibrationManager.Instance?.Vibrate(HapticKind.LightImpact);
            m_rateBtns[j].Color = Vector4.One;
            m_rateBtns[j].Transform.TweenScale(Vector3.One, wait / 2f);
        }

        yield return new WaitForSeconds(0.25f);
        if (value > 3 && Level.Instance is { } level)
        {
            SceneObject.Engine.GetSystem<PlatformSystem>().OpenUrl(level.m_storePageUrl);
        }

        CurrencyManager.Earn(m_coinsValue, animated: true, delay: 0f);
        RatingSkip();
        Close();
    }

    private void Close()
    {
        if (m_onCloseEvent is null)
        {
            return;
        }

        for (var i = 0; i < m_onCloseEvent.Count; i++)
        {
            m_onCloseEvent[i]();
        }
    }
}
