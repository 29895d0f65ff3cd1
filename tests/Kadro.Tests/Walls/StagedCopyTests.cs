/*
 * Checks that StagedCopy builds a template's copy ahead of time under an inactive holder and gives
 * it out later. Stage puts the copy to sleep there, and Take moves it under the wanted parent,
 * where it wakes. Take builds a fresh copy when none is staged for the requested template. The
 * tests look into the holder's children to identify the staged object.
 */
using Kadro.Engine;
using Kadro.Engine.Assets;

namespace Kadro.Tests.Walls;

/// <summary>A copy built ahead sleeps until taken, is handed out once, and only for its own template.</summary>
public sealed class StagedCopyTests
{
    /// <summary>
    /// The holder is inactive, so the copy's Awake cannot run until Take moves it away. The second
    /// Take finds nothing staged, yet must still return an awake object, and a different one.
    /// </summary>
    [Fact]
    public void A_staged_copy_sleeps_until_taken_then_wakes_once_in_its_place_and_is_never_handed_out_twice()
    {
        using var host = TestHost.Empty();
        host.Step();
        var template = new Template("Probe", static () => new SceneObject("Probe").AddComponent<Waker>().SceneObject);
        var holder = new SceneObject("Holder");
        holder.SetActive(false);
        var stage = new StagedCopy(holder.Transform);
        var parent = new SceneObject("Parent").Transform;

        stage.Stage(template);
        var staged = holder.Transform.GetChild(0).SceneObject;
        Assert.Equal(0, staged.GetComponent<Waker>()!.Awakened);

        var taken = stage.Take(template, parent);
        Assert.Same(staged, taken);
        Assert.Same(parent, taken.Transform.Parent);
        Assert.Equal(1, taken.GetComponent<Waker>()!.Awakened);
        Assert.True(taken.ActiveInHierarchy);

        var next = stage.Take(template, parent);
        Assert.NotSame(taken, next);
        Assert.Equal(1, next.GetComponent<Waker>()!.Awakened);
    }

    /// <summary>
    /// Taking the second template leaves the first one's copy staged. Only staging another template
    /// discards it, and the old object must then be destroyed, not just forgotten under the holder.
    /// </summary>
    [Fact]
    public void A_copy_staged_for_one_template_is_never_taken_for_another_and_is_replaced_when_another_is_staged()
    {
        using var host = TestHost.Empty();
        host.Step();
        var first = new Template("First", static () => new SceneObject("First"));
        var second = new Template("Second", static () => new SceneObject("Second"));
        var holder = new SceneObject("Holder");
        holder.SetActive(false);
        var stage = new StagedCopy(holder.Transform);

        stage.Stage(first);
        var staleCopy = holder.Transform.GetChild(0).SceneObject;
        Assert.Equal("Second(Clone)", stage.Take(second, null).Name);
        Assert.True(stage.Holds(first));

        stage.Stage(second);
        host.Step();
        Assert.True(staleCopy.IsDestroyed);
        Assert.False(stage.Holds(first));
        Assert.True(stage.Holds(second));
    }

    private sealed class Waker : Behaviour
    {
        public int Awakened { get; private set; }

        /// <summary>
        /// Counts per instance, so 0 means still asleep and 2 would reveal a copy woken twice.
        /// </summary>
        protected override void Awake() => Awakened++;
    }
}
