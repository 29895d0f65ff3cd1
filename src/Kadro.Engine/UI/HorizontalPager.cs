using System.Numerics;
using Kadro.Engine.UI.Events;

namespace Kadro.Engine.UI;

/// <summary>
/// Pages side by side in a viewport, one page wide each. Dragging scrolls them; on release the pager
/// eases to a page: the next one in the drag's direction once the drag passed <see cref="SwipeThreshold"/>
/// of a page, else the nearest. It reports every change of page through <see cref="OnPageChanged"/>.
/// Give the viewport a <see cref="RectMask"/> to hide the neighbouring pages.
/// </summary>
public sealed class HorizontalPager : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private readonly List<UIRect> pages = [];
    private UIRect? content;
    private float position;
    private float dragStartPosition;
    private int dragStartPage;
    private float snapFrom;
    private float snapElapsed = -1f;

    /// <summary>Raised with the new page index when the pager heads for another page.</summary>
    public UIEvent<int> OnPageChanged { get; } = new();

    /// <summary>Seconds the snap takes (ease out cubic, unscaled time).</summary>
    public float SnapDuration { get; set; } = 0.3f;

    /// <summary>Share of a page a drag must cover to turn the page.</summary>
    public float SwipeThreshold { get; set; } = 0.15f;

    public int CurrentPage { get; private set; }

    public int PageCount => pages.Count;

    public IReadOnlyList<UIRect> Pages => pages;

    /// <summary>The scroll position in pages (0 = first page fully shown).</summary>
    public float ScrollPosition => position;

    public bool IsDragging { get; private set; }

    public bool IsSnapping => snapElapsed >= 0f;

    /// <summary>The element that holds the pages and moves under the viewport.</summary>
    public UIRect Content
    {
        get
        {
            if (content is null)
            {
                var holder = new SceneObject("Content", Transform);
                content = holder.AddComponent<UIRect>();
                content.Stretch();
            }

            return content;
        }
    }

    public void AddPage(UIRect page)
    {
        ArgumentNullException.ThrowIfNull(page);
        page.Transform.SetParent(Content.Transform, false);
        pages.Add(page);
        ArrangePages();
    }

    /// <summary>Takes every page out of the pager (the caller destroys them) and goes back to page 0.</summary>
    public void RemoveAllPages()
    {
        pages.Clear();
        CurrentPage = 0;
        position = 0f;
        snapElapsed = -1f;
        ArrangePages();
    }

    /// <summary>Heads for page <paramref name="index"/> (clamped), easing unless <paramref name="instant"/>.</summary>
    public void GoToPage(int index, bool instant = false)
    {
        if (pages.Count == 0)
        {
            return;
        }

        var target = Math.Clamp(index, 0, pages.Count - 1);
        var changed = target != CurrentPage;
        CurrentPage = target;
        if (instant)
        {
            position = target;
            snapElapsed = -1f;
            ArrangePages();
        }
        else
        {
            snapFrom = position;
            snapElapsed = 0f;
        }

        if (changed)
        {
            OnPageChanged.Invoke(target);
        }
    }

    public void OnBeginDrag(PointerEventData pointer)
    {
        IsDragging = true;
        snapElapsed = -1f;
        dragStartPosition = position;
        dragStartPage = CurrentPage;
    }

    public void OnDrag(PointerEventData pointer)
    {
        var width = PageWidthInPixels();
        if (!IsDragging || width <= 0f || pages.Count == 0)
        {
            return;
        }

        var dragged = (pointer.Position.X - pointer.PressPosition.X) / width;
        position = Math.Clamp(dragStartPosition - dragged, -0.3f, pages.Count - 0.7f);
        ArrangePages();
    }

    public void OnEndDrag(PointerEventData pointer)
    {
        IsDragging = false;
        GoToPage(TargetAfterDrag(dragStartPage, position, SwipeThreshold));
    }

    /// <summary>The page a drag released at <paramref name="released"/> settles on (before clamping).</summary>
    public static int TargetAfterDrag(int startPage, float released, float threshold)
    {
        var offset = released - startPage;
        if (MathF.Abs(offset) >= 0.5f)
        {
            return (int)MathF.Round(released, MidpointRounding.AwayFromZero);
        }

        return offset > threshold ? startPage + 1 : offset < -threshold ? startPage - 1 : startPage;
    }

    // Pages are placed every frame so they follow a viewport that changes size with the window.
    protected override void Update()
    {
        if (IsSnapping)
        {
            Snap();
        }

        ArrangePages();
    }

    private void Snap()
    {
        snapElapsed += Time.UnscaledDeltaTime;
        var t = SnapDuration <= 0f ? 1f : Math.Clamp(snapElapsed / SnapDuration, 0f, 1f);
        var eased = 1f - MathF.Pow(1f - t, 3f);
        position = snapFrom + ((CurrentPage - snapFrom) * eased);
        if (t >= 1f)
        {
            position = CurrentPage;
            snapElapsed = -1f;
        }
    }

    private float PageWidth() => GetComponent<UIRect>()?.Size.X ?? 0f;

    private float PageWidthInPixels() => PageWidth() * (SceneObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f);

    private void ArrangePages()
    {
        var width = PageWidth();
        for (var i = 0; i < pages.Count; i++)
        {
            var page = pages[i];
            page.AnchorMin = Vector2.Zero;
            page.AnchorMax = new Vector2(0f, 1f);
            page.Pivot = new Vector2(0f, 0.5f);
            page.SizeDelta = new Vector2(width, 0f);
            page.AnchoredPosition = new Vector2(i * width, 0f);
        }

        Content.AnchoredPosition = new Vector2(-position * width, 0f);
    }
}
