using System.Globalization;
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Rendering;
using Kadro.Engine.Tweening;
using Kadro.Engine.UI;
using VantorTools.Currency;

namespace Menus;

/// <summary>
/// The HUD's coin counter: the player's coins, plus those caught in the bonus so far, which it counts up
/// one pulse a coin. It fades in and out rather than popping.
/// </summary>
public sealed class CoinsCounter : Behaviour
{
    public const string b_IS_VISIBLE = "isVisible";

    private const float FadeTime = 0.2f;
    private const float PulseTime = 0.25f;

    public Text? m_nbCount;
    public ParticleEffect? m_particleCoinsUsed;
    public CanvasGroup? m_group;

    private int m_pending;

    public bool IsVisible { get; private set; }

    /// <summary>The coins the counter shows beyond the player's own (the bonus's catch before it is claimed).</summary>
    public int Pending => m_pending;

    public void Show()
    {
        m_pending = 0;
        Refresh();
        Fade(true);
    }

    public void Hide()
    {
        m_pending = 0;
        Fade(false);
    }

    /// <summary>One more coin caught: the count goes up with a pulse; returns the pulse's length.</summary>
    public float WinCoins(int caught = 1)
    {
        m_pending += caught;
        Refresh();
        Transform.KillTweens(complete: true);
        Transform.TweenPunchScale(new Vector3(0.18f), PulseTime, vibrato: 4);
        return PulseTime;
    }

    public float LoseCoins()
    {
        Refresh();
        m_particleCoinsUsed?.Play();
        return 0f;
    }

    protected override void Start()
    {
        Refresh();
        IsVisible = false;
        m_group?.Alpha = 0f;
    }

    private void Refresh() =>
        m_nbCount?.Value = (CurrencyManager.Value + m_pending).ToString(CultureInfo.InvariantCulture);

    private void Fade(bool visible)
    {
        IsVisible = visible;
        if (m_group is { } group)
        {
            Tween.To(() => group.Alpha, a => group.Alpha = a, visible ? 1f : 0f, FadeTime);
        }
    }
}
