/*
 * Checks the paging rules of HorizontalPager, first as plain arithmetic in TargetAfterDrag, then
 * through simulated drags and frames. Positions are measured in pages, so 1.5 is halfway between
 * the second and third page. A drag moves the scroll position, the release picks a target page,
 * and the snap then runs over the following frames, which is why tests step time before reading
 * the final state.
 */
using System.Numerics;
using Kadro.Engine.UI;

namespace Kadro.Engine.Tests.UI;

public sealed class HorizontalPagerTests
{
    public static TheoryData<int, float, int> Releases => new()
    {
        { 1, 1.1f, 1 },
        { 1, 0.9f, 1 },
        { 1, 1.2f, 2 },
        { 1, 0.8f, 0 },
        { 1, 2.6f, 3 },
        { 2, 0.4f, 0 },
        { 0, -0.2f, -1 },
    };

    /// <summary>
    /// From page 1, a release at 1.2 has moved 0.2, more than 0.15, and turns to 2 although 1 is
    /// nearer; 1.1 falls back to 1. Longer drags go to the nearest page, 2.6 to 3. The result is
    /// not clamped: 0 released at -0.2 gives -1, and the pager has to limit it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Releases))]
    public void A_release_turns_the_page_past_the_threshold_and_otherwise_settles_on_the_nearest(int start, float released, int expected)
    {
        Assert.Equal(expected, HorizontalPager.TargetAfterDrag(start, released, 0.15f));
    }

    public static TheoryData<float, int, int[]> Drags => new()
    {
        { -100f, 1, [1] },
        { -40f, 0, [] },
        { 100f, 0, [] },
        { -250f, 1, [1] },
    };

    /// <summary>
    /// Pages are 400 wide, so -100 is a quarter page and turns, while -40 is a tenth and does not.
    /// Dragging right on the first page has nowhere to go and reports nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Drags))]
    public void Dragging_snaps_to_a_page_and_reports_the_change(float dragX, int page, int[] reported)
    {
        using var ui = new UIFixture();
        var (pager, pages) = NewPager(3);
        var changes = new List<int>();
        pager.OnPageChanged.AddListener(changes.Add);

        ui.Drag(new Vector2(300, 150), new Vector2(300 + dragX, 150));
        // Read before time is stepped, because the snap is over by the later assertions.
        var snappingRightAfterRelease = pager.IsSnapping;
        ui.Host.StepSeconds(pager.SnapDuration + 0.05f);

        Assert.Equal(reported, changes);
        Assert.Equal(page, pager.CurrentPage);
        Assert.Equal(page, pager.ScrollPosition);
        Assert.False(pager.IsSnapping);
        Assert.True(snappingRightAfterRelease);
        Assert.Equal(0f, pages[page].CanvasRect.X, 3);
    }

    /// <summary>
    /// The remaining distance shrinks with the cube of the remaining time: at half time 1 - 0.5³ =
    /// 0.875 of two pages, which is 1.75. The steps total 0.55 s, past the 0.5 s duration, so the
    /// end value must be exact.
    /// </summary>
    [Fact]
    public void The_snap_eases_out_and_arrives_after_its_duration()
    {
        using var ui = new UIFixture();
        var (pager, _) = NewPager(3);
        pager.SnapDuration = 0.5f;

        pager.GoToPage(2);
        ui.Host.StepSeconds(0.25f);
        var halfway = pager.ScrollPosition;
        ui.Host.StepSeconds(0.3f);

        // Ease out cubic: at half the time 7/8 of the way.
        Assert.Equal(2f * 0.875f, halfway, 1);
        Assert.Equal(2f, pager.ScrollPosition);
    }

    [Fact]
    public void Going_to_a_page_clamps_and_reports_only_real_changes()
    {
        using var ui = new UIFixture();
        var (pager, pages) = NewPager(3);
        var changes = new List<int>();
        pager.OnPageChanged.AddListener(changes.Add);

        // Page 9 is clamped to 2, so the following call for 2 changes nothing and stays
        // unreported.
        pager.GoToPage(9, instant: true);
        pager.GoToPage(2, instant: true);
        pager.GoToPage(-4, instant: true);

        Assert.Equal([2, 0], changes);
        Assert.Equal(0f, pages[0].CanvasRect.X, 3);
        Assert.Equal(400f, pages[1].CanvasRect.X, 3);
    }

    [Fact]
    public void A_drag_past_the_last_page_springs_back()
    {
        using var ui = new UIFixture();
        var (pager, _) = NewPager(2);
        var changes = new List<int>();
        pager.GoToPage(1, instant: true);
        // Added after the jump to page 1, so that jump is not recorded.
        pager.OnPageChanged.AddListener(changes.Add);

        ui.Drag(new Vector2(350, 150), new Vector2(50, 150));
        ui.Host.StepSeconds(pager.SnapDuration + 0.05f);

        Assert.Empty(changes);
        Assert.Equal(1f, pager.ScrollPosition);
    }

    // A 400×300 viewport at the origin holding pages 400 wide.
    private static (HorizontalPager Pager, UIRect[] Pages) NewPager(int count)
    {
        var viewport = UIFixture.Panel(UIFixture.Canvas(), "Pager", Vector2.Zero, new Vector2(400, 300));
        var pager = viewport.AddComponent<HorizontalPager>();
        var pages = new UIRect[count];
        for (var i = 0; i < count; i++)
        {
            pages[i] = new SceneObject($"Page{i}").AddComponent<UIRect>();
            pages[i].AddComponent<Image>();
            pager.AddPage(pages[i]);
        }

        return (pager, pages);
    }
}
