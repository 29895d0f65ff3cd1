using System.Numerics;
using Kadro.Engine.Timing;
using Kadro.Engine.Tweening;
using Kadro.Engine.UI;
using VantorTools.AudioManager;
using VantorTools.Menus;

namespace Menus;

/// <summary>
/// An always-shown screen that slides a big text banner across the game ("Level 3" when a level starts,
/// "Fail" when it is lost): in from the left, a short hold, out to the right. Each call replays it.
/// </summary>
public sealed class TransitionBanner : Menu
{
    private static readonly MenuSlot<TransitionBanner> Slot = new();

    /// <summary>The banner strip that slides; its label is <see cref="m_text"/>.</summary>
    public UIRect? m_banner;

    public Text? m_text;

    public float m_slideDuration = 0.35f;

    public float m_holdDuration = 0.9f;

    /// <summary>Real seconds from the start of the banner to its slide sound.</summary>
    public float m_soundDelay = 0.5f;

    private Tween running;
    private DelayedCall? sound;

    public static TransitionBanner? Instance => Slot.Instance;

    /// <summary>The text of the last banner.</summary>
    public string Text => m_text?.Value ?? string.Empty;

    /// <summary>True while a banner is on its way across.</summary>
    public bool IsPlaying => running.IsActive;

    public void Transition(string text)
    {
        m_text?.Value = text;
        Play();
        sound?.Kill();
        sound = Delayed.Call(m_soundDelay, () => AudioManager.Instance?.Play(SFX.Slide, 999, 999));
    }

    protected override void Awake() => Slot.Set(this);

    protected override void OnDestroy()
    {
        running.Kill();
        sound?.Kill();
    }

    private void Play()
    {
        if (m_banner is not { } banner)
        {
            return;
        }

        running.Kill();
        var width = UIGeometry.ParentRect(banner.SceneObject).Size.X + banner.Size.X;
        banner.SceneObject.SetActive(true);
        banner.AnchoredPosition = new Vector2(-width, banner.AnchoredPosition.Y);
        var y = banner.AnchoredPosition.Y;
        running = Tween.Sequence()
            .Append(Tween.To(() => banner.AnchoredPosition, p => banner.AnchoredPosition = p, new Vector2(0f, y), m_slideDuration).SetEase(Ease.OutBack))
            .AppendInterval(m_holdDuration)
            .Append(Tween.To(() => banner.AnchoredPosition, p => banner.AnchoredPosition = p, new Vector2(width, y), m_slideDuration).SetEase(Ease.InSine))
            .AppendCallback(() => banner.SceneObject.SetActive(false))
            .AsTween.SetUpdate(true);
    }
}
