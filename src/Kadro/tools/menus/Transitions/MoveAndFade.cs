/*
 * Drives the body's anchored position and alpha from one routine, which Play hands to Run together
 * with onEnd. Two Tracks, offset from the same start time, tell on each step which part is due,
 * and the routine lasts until the later one is over. SetToFrom and SetToTo call Stop, then write
 * both values of one end state.
 */
using System.Collections;
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Tweening;

namespace VantorTools.Menus.Transitions;

/// <summary>Slides and fades the body together, each part with its own delay, duration and curve, on unscaled time.</summary>
public sealed class MoveAndFade : Transition
{
    public MoveFadeProperties _moveFadeProperties = new();

    public override void Play(Menu menu, Action onEnd) => Run(menu, Routine(menu, onEnd), onEnd);

    public override void SetToFrom(Menu menu)
    {
        Stop(menu);
        Interpolation.SetPosition(menu, Interpolation.InBodyUnits(menu, _moveFadeProperties.FromPosition));
        Interpolation.SetAlpha(menu, _moveFadeProperties.FromAlpha);
    }

    public override void SetToTo(Menu menu)
    {
        Stop(menu);
        Interpolation.SetPosition(menu, Interpolation.InBodyUnits(menu, _moveFadeProperties.ToPosition));
        Interpolation.SetAlpha(menu, _moveFadeProperties.ToAlpha);
    }

    private IEnumerator Routine(Menu menu, Action onEnd)
    {
        // The properties are all read before the first yield, so edits made during a run do not
        // reach it.
        var q = _moveFadeProperties;
        var start = Time.UnscaledTime;
        var end = start + q.TotalDuration;
        var fade = new Track(start + q.FadeDelay, q.FadeDuration, q.FadeCurve);
        var move = new Track(start + q.MoveDelay, q.MoveDuration, q.MoveCurve);
        var (a0, a1) = (q.FromAlpha, q.ToAlpha);
        // The body's size is read once for each end: a FromPosition of (1, 0) on a body 946 wide
        // starts at x = 946, and a resize during the slide shifts neither end.
        var p0 = Interpolation.InBodyUnits(menu, q.FromPosition);
        var p1 = Interpolation.InBodyUnits(menu, q.ToPosition);
        Interpolation.SetAlpha(menu, a0);
        Interpolation.SetPosition(menu, p0);
        for (var now = Time.UnscaledTime; !Interpolation.Reached(now, end); now = Time.UnscaledTime)
        {
            if (fade.HasStarted(now))
            {
                Interpolation.SetAlpha(menu, fade.HasEnded(now) ? a1 : Interpolation.Alpha(a0, a1, fade.Factor(now)));
            }

            if (move.HasStarted(now))
            {
                Interpolation.SetPosition(menu, move.HasEnded(now) ? p1 : p0 + ((p1 - p0) * move.Factor(now)));
            }

            yield return null;
        }

        // The loop exits without writing the end moment, and a total of zero skips it, so the end
        // values are set here, before onEnd runs.
        Interpolation.SetAlpha(menu, a1);
        Interpolation.SetPosition(menu, p1);
        onEnd();
    }

    public sealed class MoveFadeProperties
    {
        public float FromAlpha;
        public float ToAlpha = 1f;
        public float FadeDelay;
        public float FadeDuration = 0.25f;
        public KeyframeCurve? FadeCurve;
        public float MoveDelay;
        public float MoveDuration = 0.25f;
        public KeyframeCurve? MoveCurve;

        /// <summary>In units of the body's width and height.</summary>
        public Vector2 FromPosition;

        /// <summary>In units of the body's width and height.</summary>
        public Vector2 ToPosition;

        /// <summary>
        /// The later of the two ends: a fade of 0.1 + 0.25 against a move of 0 + 0.25 gives 0.35.
        /// </summary>
        public float TotalDuration => MathF.Max(FadeDelay + FadeDuration, MoveDelay + MoveDuration);
    }
}
