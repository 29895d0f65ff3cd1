/*
 * Runs tween presets against a bare host and compares the value each one drives with its
 * configured start and end. Kinds lists the presets together with a way to make and read them, and
 * one theory plays each entry forward and then backward. The other tests cover replaying, looping,
 * custom curves, playing on awake, fading and a missing component. Target, Ui and With build and
 * configure the objects, while V and Q turn positions and rotations into Vector4 so that Close can
 * compare them all alike. Play sets the first value at once, and the later values appear only as
 * the host steps.
 */
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Tweening;
using Kadro.Engine.UI;
using TweenPresets;

namespace Kadro.Tests.TweenPresets;

/// <summary>Every preset kind played forward and backward over one second, at 60 frames per second.</summary>
public sealed class TweenPresetTests
{
    /// <summary>A preset kind: how to make it, and how to read the value it drives as a vector.</summary>
    public sealed record Kind(string Name, Func<SceneObject, TweenPreset> Make, Func<SceneObject, Vector4> Read, Vector4 Start, Vector4 End)
    {
        /// <summary>
        /// Names a theory case by its preset alone, in place of the record's generated text, which
        /// would list the delegates and vectors too.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// A turn of 0.6 radians, about 34 degrees, around the Y axis. Its W is cos 0.3, which is
    /// positive, so Q leaves its sign unchanged.
    /// </summary>
    private static readonly Quaternion Turned = Quaternion.CreateFromYawPitchRoll(0.6f, 0f, 0f);

    /// <summary>
    /// Each entry pairs a configured preset with the reading expected at both ends. Target stands
    /// at (5, 7, 9), so the one-axis moves expect the two other coordinates to survive: X from -2
    /// to 3 reads (-2, 7, 9) and then (3, 7, 9). The quaternion and scale presets set only an end,
    /// so their expected starts, identity and (1, 1, 1), rest on the presets' default start values.
    /// Alpha and fill amount travel in the X component.
    /// </summary>
    public static TheoryData<Kind> Kinds => new()
    {
        new Kind("LocalMovePreset", o => With(o.AddComponent<LocalMovePreset>(), p => (p.startPosition, p.endPosition) = (new Vector3(1, 2, 3), new Vector3(4, 5, 6))), o => V(o.Transform.LocalPosition), new(1, 2, 3, 0), new(4, 5, 6, 0)),
        new Kind("MovePreset", o => With(o.AddComponent<MovePreset>(), p => (p.startPosition, p.endPosition) = (new Vector3(-1, 0, 0), new Vector3(1, 2, 0))), o => V(o.Transform.Position), new(-1, 0, 0, 0), new(1, 2, 0, 0)),
        new Kind("LocalMoveXPreset", o => With(o.AddComponent<LocalMoveXPreset>(), p => (p.startX, p.endX) = (-2f, 3f)), o => V(o.Transform.LocalPosition), new(-2, 7, 9, 0), new(3, 7, 9, 0)),
        new Kind("LocalMoveYPreset", o => With(o.AddComponent<LocalMoveYPreset>(), p => (p.startY, p.endY) = (-2f, 3f)), o => V(o.Transform.LocalPosition), new(5, -2, 9, 0), new(5, 3, 9, 0)),
        new Kind("LocalMoveZPreset", o => With(o.AddComponent<LocalMoveZPreset>(), p => (p.startZ, p.endZ) = (-2f, 3f)), o => V(o.Transform.LocalPosition), new(5, 7, -2, 0), new(5, 7, 3, 0)),
        new Kind("LocalRotatePreset", o => With(o.AddComponent<LocalRotatePreset>(), p => (p.startRotation, p.endRotation) = (new Vector3(0, 10, 0), new Vector3(0, 80, 0))), o => Q(o.Transform.LocalRotation), Q(About(Vector3.UnitY, 10)), Q(About(Vector3.UnitY, 80))),
        new Kind("RotatePreset", o => With(o.AddComponent<RotatePreset>(), p => (p.startRotation, p.endRotation) = (new Vector3(0, 0, 20), new Vector3(0, 0, 70))), o => Q(o.Transform.Rotation), Q(About(Vector3.UnitZ, 20)), Q(About(Vector3.UnitZ, 70))),
        new Kind("LocalRotateQuaternionPreset", o => With(o.AddComponent<LocalRotateQuaternionPreset>(), p => p.endRotation = Turned), o => Q(o.Transform.LocalRotation), Q(Quaternion.Identity), Q(Turned)),
        new Kind("RotateQuaternionPreset", o => With(o.AddComponent<RotateQuaternionPreset>(), p => p.endRotation = Turned), o => Q(o.Transform.Rotation), Q(Quaternion.Identity), Q(Turned)),
        new Kind("ScalePreset", o => With(o.AddComponent<ScalePreset>(), p => p.endScale = new Vector3(2, 3, 4)), o => V(o.Transform.LocalScale), new(1, 1, 1, 0), new(2, 3, 4, 0)),
        new Kind("AnchorPosPreset", o => With(Ui<AnchorPosPreset, UIRect>(o), p => (p.startPosition, p.endPosition) = (new Vector2(-40, 0), new Vector2(60, 30))), o => V(o.GetComponent<UIRect>()!.AnchoredPosition), new(-40, 0, 0, 0), new(60, 30, 0, 0)),
        new Kind("FadePreset", o => With(Ui<FadePreset, CanvasGroup>(o), p => (p.startAlpha, p.endAlpha) = (0.2f, 0.9f)), o => new Vector4(o.GetComponent<CanvasGroup>()!.Alpha, 0, 0, 0), new(0.2f, 0, 0, 0), new(0.9f, 0, 0, 0)),
        new Kind("FillAmountPreset", o => With(Ui<FillAmountPreset, Image>(o), p => (p.startFillAmount, p.endFillAmount) = (0.1f, 0.8f)), o => new Vector4(o.GetComponent<Image>()!.FillAmount, 0, 0, 0), new(0.1f, 0, 0, 0), new(0.8f, 0, 0, 0)),
    };

    /// <summary>
    /// The value is read straight after Play, before any step, to prove that the first frame
    /// already shows the right end. The waits of 0.5 and 0.6 s add up to 1.1 s, just past the
    /// one-second duration. The middle check asks only that the value has left the start, so it
    /// holds whatever ease the preset uses. Backward play reuses the same preset, so it also covers
    /// a replay after completion.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Forward_starts_at_the_start_value_and_ends_at_the_end_value_and_backward_the_other_way(Kind kind)
    {
        using var host = TestHost.Empty();
        var target = Target();
        var preset = kind.Make(target);

        preset.Play(true);
        Close(kind.Start, kind.Read(target), "forward, at once");
        host.StepSeconds(0.5f);
        Assert.NotEqual(kind.Start, kind.Read(target));
        host.StepSeconds(0.6f);
        Close(kind.End, kind.Read(target), "forward, after the duration");

        preset.Play(false);
        Close(kind.End, kind.Read(target), "backward, at once");
        host.StepSeconds(1.1f);
        Close(kind.Start, kind.Read(target), "backward, after the duration");
        Assert.False(preset.tweener.IsActive);
    }

    /// <summary>
    /// The target's own X of 5 is replaced by the end value 6 as soon as Play runs. Y and Z are
    /// checked at the start, midway and at the end, since a tween that wrote the whole vector could
    /// disturb them at any of these.
    /// </summary>
    [Fact]
    public void Backward_a_one_axis_move_starts_at_its_end_keeping_the_other_coordinates_and_moves_to_its_start()
    {
        using var host = TestHost.Empty();
        var target = Target();
        var preset = With(target.AddComponent<LocalMoveXPreset>(), p => (p.startX, p.endX) = (1f, 6f));

        preset.Play(false);
        Assert.Equal(new Vector3(6, 7, 9), target.Transform.LocalPosition);
        host.StepSeconds(0.5f);
        var midway = target.Transform.LocalPosition;
        host.StepSeconds(0.6f);

        Assert.InRange(midway.X, 1.1f, 5.9f);
        Assert.Equal((7f, 9f), (midway.Y, midway.Z));
        Assert.Equal(new Vector3(1, 7, 9), target.Transform.LocalPosition);
    }

    /// <summary>
    /// The replay comes at 0.5 s, while the first tween is still halfway. The completion counter
    /// must stay at 0, which tells a tween that was killed from one that was forced to finish. A
    /// jump to the end would also show up as a height near 10, outside the range checked 0.25 s
    /// into the second run.
    /// </summary>
    [Fact]
    public void Playing_again_restarts_from_the_start_value_and_the_first_tween_never_jumps_to_its_end()
    {
        using var host = TestHost.Empty();
        var target = Target();
        var preset = With(target.AddComponent<LocalMoveYPreset>(), p => (p.startY, p.endY) = (0f, 10f));
        var first = preset.Play();
        host.StepSeconds(0.5f);
        var ends = 0;
        first.OnComplete(() => ends++);

        var second = preset.Play();

        Assert.Equal(0f, target.Transform.LocalPosition.Y);
        Assert.False(first.IsActive);
        Assert.True(second.IsPlaying);
        host.StepSeconds(0.25f);
        Assert.InRange(target.Transform.LocalPosition.Y, 0.1f, 5f);
        Assert.Equal(0, ends);
    }

    /// <summary>
    /// A pass lasts as long as one loop, so the readings fall on the turning points: 10 after pass
    /// 0, 0 after pass 1, and so on. A loop count of -1 means no end, so the tween must still be
    /// playing after 20 passes, or 10 s.
    /// </summary>
    [Fact]
    public void Endless_yoyo_loops_swing_between_the_two_values_for_as_long_as_it_runs()
    {
        using var host = TestHost.Empty();
        var target = Target();
        var preset = With(target.AddComponent<LocalMoveYPreset>(), p => (p.startY, p.endY, p.loops, p.loopType, p.duration) = (0f, 10f, -1, LoopType.Yoyo, 0.5f));
        preset.Play();
        var highs = new List<float>();

        for (var pass = 0; pass < 20; pass++)
        {
            host.StepSeconds(0.5f);
            highs.Add(target.Transform.LocalPosition.Y);
        }

        Assert.True(preset.tweener.IsPlaying);
        Assert.All(highs.Where((_, i) => i % 2 == 0), y => Assert.Equal(10f, y, 0.01f));
        Assert.All(highs.Where((_, i) => i % 2 == 1), y => Assert.Equal(0f, y, 0.01f));
    }

    /// <summary>
    /// The curve reaches its full value at half time, so X should be about 10 after 0.5 s, where a
    /// plain linear tween would give 5. X climbs 20 units a second up to that point, so the
    /// tolerance of 0.3 forgives only 0.015 s of timing error.
    /// </summary>
    [Fact]
    public void A_custom_curve_drives_the_tween_when_the_ease_is_unset()
    {
        using var host = TestHost.Empty();
        var target = Target();
        var preset = With(target.AddComponent<LocalMoveXPreset>(), p =>
        {
            (p.startX, p.endX, p.ease) = (0f, 10f, Ease.Unset);
            p.curve = new KeyframeCurve(CurveInterpolation.Linear, new CurveKey(0f, 0f), new CurveKey(0.5f, 1f), new CurveKey(1f, 1f));
        });

        preset.Play();
        host.StepSeconds(0.5f);

        Assert.Equal(10f, target.Transform.LocalPosition.X, 0.3f);
    }

    /// <summary>
    /// The target is inactive while the preset is added and configured. On an active target the
    /// preset would wake before playOnAwake was set.
    /// </summary>
    [Fact]
    public void A_preset_set_to_play_on_awake_plays_when_created()
    {
        using var host = TestHost.Empty();
        var target = Target();
        target.SetActive(false);
        var preset = With(target.AddComponent<LocalMoveYPreset>(), p => (p.startY, p.endY, p.playOnAwake) = (0f, 4f, true));

        target.SetActive(true);
        host.StepSeconds(1.1f);

        Assert.Equal(4f, target.Transform.LocalPosition.Y);
    }

    /// <summary>
    /// Display returns a tween of its own, which is why the preset's tweener stays inactive while
    /// the group fades. Without a fade it returns null and the alpha is already 0, with no step in
    /// between. UpdateCanvasGroup switches Interactable and BlocksRaycasts together.
    /// </summary>
    [Fact]
    public void A_fade_displays_with_its_own_plain_tween_or_at_once_and_sets_whether_its_group_takes_input()
    {
        using var host = TestHost.Empty();
        var target = Target();
        var preset = With(Ui<FadePreset, CanvasGroup>(target), p => (p.startAlpha, p.endAlpha, p.ease) = (0f, 1f, Ease.InExpo));
        var group = target.GetComponent<CanvasGroup>()!;
        group.Alpha = 0f;

        var shown = preset.Display(true);
        host.StepSeconds(0.5f);
        var midway = group.Alpha;
        host.StepSeconds(0.6f);

        Assert.NotNull(shown);
        Assert.False(preset.tweener.IsActive);
        // The library's own ease, not the preset's InExpo (which would still be near 0 halfway).
        Assert.InRange(midway, 0.3f, 0.99f);
        Assert.Equal(1f, group.Alpha);
        Assert.Null(preset.Display(false, withFade: false));
        Assert.Equal(0f, group.Alpha);
        preset.UpdateCanvasGroup(false);
        Assert.Equal((false, false), (group.Interactable, group.BlocksRaycasts));
        preset.UpdateCanvasGroup(true);
        Assert.Equal((true, true), (group.Interactable, group.BlocksRaycasts));
    }

    /// <summary>
    /// Play still returns a tween object here, but an inactive one, so a caller can query it
    /// without a null check. The error names the object, which lets a maintainer find the faulty
    /// one.
    /// </summary>
    [Fact]
    public void A_preset_without_the_component_it_animates_logs_an_error_and_plays_nothing()
    {
        var log = new LogRecorder();
        using var host = TestHost.Empty(log: log);
        var preset = new SceneObject("Bare").AddComponent<FillAmountPreset>();

        var tween = preset.Play();
        host.Step();

        Assert.False(tween.IsActive);
        Assert.Contains(log.Errors, static e => e.Contains("Bare has no Image", StringComparison.Ordinal));
    }

    /// <summary>
    /// The three coordinates differ and none is zero, so a preset that clears or swaps an axis it
    /// should leave alone is caught.
    /// </summary>
    private static SceneObject Target()
    {
        var target = new SceneObject("Target");
        target.Transform.LocalPosition = new Vector3(5, 7, 9);
        return target;
    }

    /// <summary>
    /// Adds the driven component before the preset, so it is already there whenever the preset
    /// looks for it.
    /// </summary>
    private static TPreset Ui<TPreset, TPart>(SceneObject target)
        where TPreset : TweenPreset, new()
        where TPart : Component, new()
    {
        target.AddComponent<TPart>();
        return target.AddComponent<TPreset>();
    }

    /// <summary>
    /// Configures a preset inside an expression and hands it back. The action runs after
    /// AddComponent, which is early enough for presets that wait for Play.
    /// </summary>
    private static T With<T>(T preset, Action<T> configure)
    {
        configure(preset);
        return preset;
    }

    /// <summary>
    /// CreateFromAxisAngle expects radians and a unit axis. For 90 degrees about Y the angle is
    /// 1.571 and the result about (0, 0.707, 0, 0.707).
    /// </summary>
    private static Quaternion About(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);

    private static Vector4 V(Vector3 v) => new(v, 0f);

    private static Vector4 V(Vector2 v) => new(v, 0f, 0f);

    /// <summary>A rotation as a vector, sign-normalised so that q and -q read alike.</summary>
    private static Vector4 Q(Quaternion q) => q.W < 0f ? new(-q.X, -q.Y, -q.Z, -q.W) : new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// Passes when the distance over all four components is below 0.001, so rounding is forgiven.
    /// The phase goes into the message because one theory case makes this check four times.
    /// </summary>
    private static void Close(Vector4 expected, Vector4 actual, string when) =>
        Assert.True(Vector4.Distance(expected, actual) < 1e-3f, $"{when}: expected {expected}, found {actual}");
}
