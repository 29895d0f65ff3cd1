/*
 * Checks how nested canvas groups decide the alpha and input flags of an object below them. Each
 * case builds canvas, outer group, inner group and leaf, then asks for the leaf's state in two
 * ways: directly through CanvasGroup.Resolve and through the list that CanvasWalker fills. Both
 * must agree, or an object could be drawn with one state and looked up with another.
 */
using Kadro.Engine.UI;

namespace Kadro.Engine.Tests.UI;

public sealed class CanvasGroupTests
{
    /// <summary>
    /// Public because the public theory method takes it as a parameter, which C# refuses for a less
    /// accessible type.
    /// </summary>
    public sealed record GroupCase(float OuterAlpha, bool OuterInteractable, bool OuterBlocks, float InnerAlpha, bool InnerInteractable, bool InnerBlocks, bool IgnoreParent, GroupState Expected);

    /// <summary>
    /// Alphas multiply, as 0.5 × 0.5 = 0.25, and a flag holds only if both groups allow it. In the
    /// last case the inner group ignores its parent, so the outer 0.2 and both false flags drop
    /// out.
    /// </summary>
    public static TheoryData<GroupCase> Cases => new()
    {
        new GroupCase(0.5f, true, true, 0.5f, true, true, false, new GroupState(0.25f, true, true)),
        new GroupCase(1f, false, true, 1f, true, true, false, new GroupState(1f, false, true)),
        new GroupCase(1f, true, false, 0.8f, true, true, false, new GroupState(0.8f, true, false)),
        new GroupCase(1f, true, true, 1f, false, false, false, new GroupState(1f, false, false)),
        new GroupCase(0.2f, false, false, 0.6f, true, true, true, new GroupState(0.6f, true, true)),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Nested_groups_multiply_alpha_and_combine_flags(GroupCase c)
    {
        using var ui = new UIFixture();
        var outer = new SceneObject("Outer", UIFixture.Canvas().Transform).AddComponent<CanvasGroup>();
        outer.Alpha = c.OuterAlpha;
        outer.Interactable = c.OuterInteractable;
        outer.BlocksRaycasts = c.OuterBlocks;
        var inner = new SceneObject("Inner", outer.Transform).AddComponent<CanvasGroup>();
        inner.Alpha = c.InnerAlpha;
        inner.Interactable = c.InnerInteractable;
        inner.BlocksRaycasts = c.InnerBlocks;
        inner.IgnoreParentGroups = c.IgnoreParent;
        var leaf = new SceneObject("Leaf", inner.Transform);

        var state = CanvasGroup.Resolve(leaf);
        var walked = Walked(outer, leaf);

        Assert.Equal(c.Expected.Alpha, state.Alpha, 5);
        Assert.Equal((c.Expected.Interactable, c.Expected.BlocksRaycasts), (state.Interactable, state.BlocksRaycasts));
        Assert.Equal(state, walked);
    }

    [Fact]
    public void A_disabled_group_has_no_effect()
    {
        using var ui = new UIFixture();
        var group = new SceneObject("Group", UIFixture.Canvas().Transform).AddComponent<CanvasGroup>();
        // Alpha and Interactable are both moved away from their open values, so only Enabled can
        // explain an open result.
        group.Alpha = 0f;
        group.Interactable = false;
        group.Enabled = false;

        Assert.Equal(GroupState.Open, CanvasGroup.Resolve(group.SceneObject));
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    public void Alpha_stays_between_zero_and_one(float set, float expected)
    {
        using var ui = new UIFixture();
        var group = new SceneObject("Group").AddComponent<CanvasGroup>();
        group.Alpha = set;

        Assert.Equal(expected, group.Alpha);
    }

    // The state the drawing and hit-testing walk gives the leaf must agree with the direct lookup.
    private static GroupState Walked(Component any, SceneObject leaf)
    {
        var elements = new List<UIElement>();
        CanvasWalker.Walk(any.SceneObject.GetComponentInParent<Canvas>()!, elements);
        // Single also demands that the walk lists the leaf exactly once, though it carries no
        // component of its own.
        return elements.Single(e => e.SceneObject == leaf).Group;
    }
}
