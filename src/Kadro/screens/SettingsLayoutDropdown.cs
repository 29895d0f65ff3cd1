using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Tweening;
using Kadro.Engine.UI;

namespace Kadro;

/// <summary>
/// The settings list that unfolds under the panel button: its rows fade and slide in one after another,
/// and the list only takes touches while it is open.
/// </summary>
public sealed class VerticalLayoutDropdown : Behaviour
{
    private const float RowStagger = 0.1f;
    private const float RowDuration = 0.5f;
    private const float RowSlide = 50f;

    public Image? m_background;
    public float m_backgroundFadeDuration = 0.5f;
    public CanvasGroup? m_parentGroup;
    public List<CanvasGroup> m_itemGroups = [];
    public float m_childrenSize = 114f;
    public bool m_state;

    private UIRect? rect;
    private Tween rows;
    private Tween background;

    public bool State => m_state;

    /// <summary>
    /// Stacks the active rows from the top and sets the list's height to one row each; returns it. A row
    /// counts when its own object is active, whether or not the screen is shown right now.
    /// </summary>
    public float UpdateSize()
    {
        var count = 0;
        foreach (var group in m_itemGroups)
        {
            if (group is { Enabled: true } && group.SceneObject.ActiveSelf && group.GetComponent<UIRect>() is { } row)
            {
                row.AnchoredPosition = new Vector2(row.AnchoredPosition.X, -(count + 0.5f) * m_childrenSize);
                count++;
            }
        }

        var height = m_childrenSize * count;
        if (rect is not null)
        {
            rect.SizeDelta = rect.SizeDelta with { Y = height };
        }

        return height;
    }

    public void SwitchState() => SetState(!m_state);

    public void SwitchState(bool instant = false, Action? callback = null) => SetState(!m_state, instant, callback);

    public void SetState(bool value, bool instant = false, Action? callback = null)
    {
        m_state = value;
        if (m_parentGroup is { } parent)
        {
            parent.Interactable = value;
            parent.BlocksRaycasts = value;
        }

        // A new request takes over from the one still playing, so two never fight over the rows.
        rows.Kill();
        background.Kill();
        if (instant)
        {
            foreach (var group in m_itemGroups)
            {
                group.Alpha = value ? 1f : 0f;
                SetRowX(group, 0f);
            }

            callback?.Invoke();
        }
        else
        {
            rows = AnimateRows(value, callback);
        }

        if (m_background is { } image)
        {
            background = Tween.ToAlpha(() => image.Color, c => image.Color = c, value ? 1f : 0f, m_backgroundFadeDuration);
        }
    }

    protected override void Awake()
    {
        rect = GetComponent<UIRect>();
        UpdateSize();
        SetState(false, instant: true);
    }

    protected override void OnDestroy()
    {
        rows.Kill();
        background.Kill();
    }

    private Tween AnimateRows(bool open, Action? callback)
    {
        var (fromAlpha, toAlpha, fromX, toX, fade) = open
            ? (0f, 1f, -RowSlide, 0f, Ease.InCubic)
            : (1f, 0f, 0f, RowSlide, Ease.OutCubic);
        var sequence = Tween.Sequence();
        for (var i = 0; i < m_itemGroups.Count; i++)
        {
            var group = m_itemGroups[i];
            group.Alpha = fromAlpha;
            SetRowX(group, fromX);
            sequence = sequence
                .Insert(i * RowStagger, Tween.To(() => group.Alpha, a => group.Alpha = a, toAlpha, RowDuration).SetEase(fade))
                .Insert(i * RowStagger, Tween.Float(fromX, toX, RowDuration, x => SetRowX(group, x)).SetEase(Ease.InOutBack));
        }

        if (callback is not null)
        {
            sequence = sequence.OnComplete(callback);
        }

        return sequence;
    }

    private static void SetRowX(CanvasGroup group, float x)
    {
        if (group.GetComponent<UIRect>() is { } row)
        {
            row.AnchoredPosition = new Vector2(x, row.AnchoredPosition.Y);
        }
    }
}
