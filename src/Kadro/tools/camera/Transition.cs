using System.Collections;
using Kadro.Engine;
using Kadro.Engine.Cameras;
using Kadro.Engine.Timing;

namespace VantorTools.CameraManager;

/// <summary>
/// A switch of view: how long the real camera blends from one managed camera to the next, with which
/// style, and what to call when the blend ends. The manager plays a private copy of it.
/// </summary>
public sealed class Transition
{
    public float duration = 0.5f;

    public CameraBlendStyle style = CameraBlendStyle.EaseInOut;

    /// <summary>Used with <see cref="CameraBlendStyle.Custom"/>: progress (0 to 1) to the share of the new view.</summary>
    public Func<float, float>? curve;

    public ManagedCamera? managedCameraOut;

    public ManagedCamera? managedCameraIn;

    public Action? callback;

    public float progression;

    public bool isKilled;

    private Routine? routine;
    private float startTime;

    /// <summary>Which new durations <see cref="UpdateDuration"/> accepts, compared with the time left.</summary>
    public enum UpdateDurationTypes
    {
        Both = 0,
        Shorter = 1,
        Longer = 2,
    }

    public float Duration => duration;

    public CameraBlendStyle Style => style;

    public Func<float, float>? Curve => curve;

    public static Transition Create(float duration, CameraBlendStyle style) => new() { duration = duration, style = style };

    public static Transition Create(float duration, Func<float, float> curve) =>
        new() { duration = duration, style = CameraBlendStyle.Custom, curve = curve };

    /// <summary>Whether a new duration is taken, given the time left and the kind of change asked for.</summary>
    public static bool Accepts(float newDuration, float remaining, UpdateDurationTypes type) => type switch
    {
        UpdateDurationTypes.Shorter => newDuration <= remaining,
        UpdateDurationTypes.Longer => newDuration >= remaining,
        _ => true,
    };

    /// <summary>Hands the blend from <paramref name="cameraOut"/> to <paramref name="cameraIn"/> to the camera brain and times it.</summary>
    public void Play(ManagedCamera? cameraOut, ManagedCamera? cameraIn, Action? onDone)
    {
        managedCameraOut = cameraOut;
        managedCameraIn = cameraIn;
        callback = onDone;
        var manager = CameraManager.Instance;
        if (manager?.Brain is { } brain)
        {
            brain.DefaultBlend = Blend();
        }

        if (cameraOut is not null)
        {
            cameraOut.Deactivate();
            cameraOut.SetPriority(-1);
        }

        if (cameraIn is not null)
        {
            cameraIn.Activate(false);
            cameraIn.SetPriority(1);
        }

        if (cameraOut is not null && cameraIn is not null && manager is not null)
        {
            startTime = Time.UnscaledTime;
            routine = manager.StartRoutine(EndOfBlend());
            return;
        }

        progression = 1f;
        callback?.Invoke();
    }

    /// <summary>Cancels a running transition, calling its callback only when <paramref name="withCallback"/> is set.</summary>
    public void Kill(bool withCallback)
    {
        if (progression >= 1f)
        {
            return;
        }

        isKilled = true;
        routine?.Stop();
        routine = null;
        if (withCallback)
        {
            callback?.Invoke();
        }
    }

    /// <summary>
    /// Changes the running timer's length when <paramref name="type"/> accepts it, keeping how far
    /// through it is, so the callback still comes when the camera arrives.
    /// </summary>
    public void UpdateDuration(float newDuration, UpdateDurationTypes type)
    {
        if (routine is not { IsRunning: true })
        {
            return;
        }

        var elapsed = Time.UnscaledTime - startTime;
        if (!Accepts(newDuration, duration - elapsed, type))
        {
            return;
        }

        Rescale(newDuration);
    }

    /// <summary>A copy to play, so the configured asset is never changed by running it.</summary>
    public Transition Copy() => new() { duration = duration, style = style, curve = curve };

    internal void Rescale(float newDuration)
    {
        var elapsed = Time.UnscaledTime - startTime;
        var fraction = duration > 0f ? elapsed / duration : 1f;
        duration = newDuration;
        startTime = Time.UnscaledTime - (fraction * newDuration);
    }

    private CameraBlendDefinition Blend()
    {
        var length = float.IsFinite(duration) ? MathF.Max(0f, duration) : 0f;
        return style == CameraBlendStyle.Custom && curve is null
            ? new CameraBlendDefinition(CameraBlendStyle.EaseInOut, length)
            : new CameraBlendDefinition(style, length, curve);
    }

    private IEnumerator EndOfBlend()
    {
        var elapsed = Time.UnscaledTime - startTime;
        while (elapsed < duration)
        {
            progression = elapsed / duration;
            yield return null;
            elapsed = Time.UnscaledTime - startTime;
        }

        progression = 1f;
        routine = null;
        callback?.Invoke();
    }
}
