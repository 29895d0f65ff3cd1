/*
 * Exercises tweens of free values, offsets, rotations and world positions. Free values go through
 * getter and setter lambdas over locals, so the captured variable itself shows the result, while
 * transform tweens are read back from the object. Tests that look at a midpoint need a linear
 * ease, set on the tween or as the system default; those that look only at the end leave the ease
 * alone. Durations are shorter than the frames stepped wherever the end is checked.
 */
using System.Numerics;
using Kadro.Engine.Tweening;

namespace Kadro.Engine.Tests.Tweening;

public sealed class ValueTweenTests
{
    [Fact]
    public void Free_values_of_every_kind_tween_through_their_getter_and_setter()
    {
        using var host = TestGame.Host();
        // Applies to all four tweens below, so frame 30 of 60 must give the plain midpoint of each
        // value.
        host.Engine.GetSystem<TweenSystem>().DefaultEase = Ease.Linear;
        var fill = 0f;
        var anchor = new Vector2(10f, 20f);
        var color = new Vector4(1f, 0f, 0f, 1f);
        var turn = Quaternion.Identity;
        Tween.To(() => fill, v => fill = v, 1f, 1f);
        Tween.To(() => anchor, v => anchor = v, new Vector2(30f, 0f), 1f);
        Tween.To(() => color, v => color = v, new Vector4(0f, 0f, 1f, 0f), 1f);
        Tween.To(() => turn, v => turn = v, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), 1f);

        host.Step(30);

        Assert.Equal(0.5f, fill, 1e-4f);
        Assert.Equal(new Vector2(20f, 10f), anchor);
        Assert.Equal(new Vector4(0.5f, 0f, 0.5f, 0.5f), color);
        Assert.Equal(45f, MathUtil.Angle(Quaternion.Identity, turn), 1e-2f);
    }

    [Fact]
    public void An_alpha_tween_changes_the_alpha_alone()
    {
        using var host = TestGame.Host();
        var color = new Vector4(0.2f, 0.4f, 0.6f, 1f);

        Tween.ToAlpha(() => color, v => color = v, 0f, 0.5f).SetEase(Ease.Linear);
        host.Step(15);
        var half = color;
        host.Step(30);

        // Red, green and blue are compared exactly: the setter receives the whole vector, and a
        // colour rebuilt with rounding would show up here.
        Assert.Equal(new Vector4(0.2f, 0.4f, 0.6f, 0.5f), half);
        Assert.Equal(new Vector4(0.2f, 0.4f, 0.6f, 0f), color);
    }

    [Fact]
    public void A_counted_number_goes_from_its_start_to_its_end()
    {
        using var host = TestGame.Host();
        var shown = new List<int>();

        Tween.Float(100f, 0f, 0.5f, v => shown.Add((int)MathF.Round(v))).SetEase(Ease.Linear);
        host.Step(40);

        // The setter runs once a frame, so index 0 is frame 1: 100 − 100/30 = 96.67, shown as 97.
        // Index 14 is frame 15, half-way.
        Assert.Equal(97, shown[0]);
        Assert.Equal(50, shown[14]);
        Assert.Equal(0, shown[^1]);
    }

    [Fact]
    public void Tweens_by_an_offset_add_up()
    {
        using var host = TestGame.Host();
        var thing = Things.Origin();
        thing.TweenScaleBy(new Vector3(0.5f), 0.5f).SetEase(Ease.Linear);
        thing.TweenScaleBy(new Vector3(-0.25f), 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);

        host.Step(15);
        var quarter = thing.LocalScale.X;
        host.Step(45);

        // Half-way, the first tween has added 0.25 and the second has taken away 0.125, so 1
        // becomes 1.125. By frame 60 the yoyo has gone out and back and adds nothing, which leaves
        // 1.5. Tweens that wrote absolute values would overwrite each other instead.
        Assert.Equal(1.125f, quarter, 1e-4f);
        Assert.Equal(1.5f, thing.LocalScale.X, 1e-4f);
    }

    [Fact]
    public void The_fast_way_turns_through_zero_and_beyond_360_makes_a_full_turn()
    {
        using var host = TestGame.Host();
        var shortWay = Things.Origin("short");
        shortWay.LocalEulerAngles = new Vector3(0f, 350f, 0f);
        var fullTurn = Things.Origin("full");
        // The full turn ends where it began, so its final rotation cannot prove that it moved. It
        // advances 12° a frame, and only frame 15 comes within half a degree of 180°.
        var passedHalfTurn = false;
        shortWay.TweenLocalRotation(new Vector3(0f, 10f, 0f), 0.5f, RotateMode.Fast).SetEase(Ease.Linear);
        fullTurn.TweenLocalRotation(new Vector3(0f, 360f, 0f), 0.5f, RotateMode.FastBeyond360).SetEase(Ease.Linear)
            .OnUpdate(() => passedHalfTurn |= MathF.Abs(fullTurn.LocalEulerAngles.Y - 180f) < 0.5f);

        host.Step(15);
        var shortAtHalf = shortWay.LocalEulerAngles.Y;
        host.Step(30);

        // Compared as an angle between rotations, because a heading of 0° may also read as nearly
        // 360°.
        Assert.Equal(0f, MathUtil.Angle(Quaternion.Identity, MathUtil.FromEulerDegrees(0f, shortAtHalf, 0f)), 1e-2f);
        Assert.True(passedHalfTurn);
        Assert.Equal(0f, MathUtil.Angle(Quaternion.Identity, fullTurn.LocalRotation), 1e-2f);
    }

    /// <summary>Pitched 90° about X, then a quarter turn about Y added about the object's own axes or about the world's.</summary>
    [Theory]
    [InlineData(RotateMode.LocalAxisAdd, 1f, 0f, 0f)]
    [InlineData(RotateMode.WorldAxisAdd, 0f, -1f, 0f)]
    public void Added_rotations_turn_about_local_or_world_axes(RotateMode mode, float x, float y, float z)
    {
        using var host = TestGame.Host();
        var thing = Things.Origin();
        thing.LocalEulerAngles = new Vector3(90f, 0f, 0f);

        thing.TweenRotation(new Vector3(0f, 90f, 0f), 0.25f, mode);
        host.Step(20);

        Assert.Equal(x, thing.Forward.X, 1e-4f);
        Assert.Equal(y, thing.Forward.Y, 1e-4f);
        Assert.Equal(z, thing.Forward.Z, 1e-4f);
    }

    [Fact]
    public void A_world_position_tween_moves_a_child_in_world_space()
    {
        using var host = TestGame.Host();
        var parent = Things.At(new Vector3(5f, 0f, 0f), "parent");
        // The parent's offset and scale make local and world space differ: the child must end at
        // local (−2, 1, 1.5). Writing the target as a local position would put it at (7, 4, 6).
        parent.LocalScale = new Vector3(2f);
        var child = new SceneObject("child", parent).Transform;

        child.TweenPosition(new Vector3(1f, 2f, 3f), 0.25f);
        host.Step(20);

        Assert.Equal(1f, child.Position.X, 1e-4f);
        Assert.Equal(2f, child.Position.Y, 1e-4f);
        Assert.Equal(3f, child.Position.Z, 1e-4f);
    }

    [Fact]
    public void A_number_tween_has_no_current_value_to_start_from()
    {
        using var host = TestGame.Host();
        // Tween.Float takes only a setter, so From has no current value to read and must throw
        // instead of inventing one.
        var tween = Tween.Float(0f, 1f, 1f, static _ => { });

        var error = Assert.Throws<InvalidOperationException>(() => tween.From(5f));

        Assert.Contains("no getter", error.Message, StringComparison.Ordinal);
    }
}
