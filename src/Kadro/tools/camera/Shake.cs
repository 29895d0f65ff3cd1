using System.Numerics;
using Kadro.Engine;

namespace VantorTools.CameraManager;

/// <summary>
/// A noise-driven wobble of the camera's position and rotation with an envelope, for a fixed time or
/// endlessly. Playing it goes through the camera manager, which plays a private copy.
/// </summary>
public sealed partial class Shake
{
    /// <summary>Seconds a looping shake takes to come in, and any shake takes to fade out when stopped.</summary>
    public const float TRANSITION_DURATION = 1f;

    public const float SEED_RANGE = 1000f;

    public SmoothTypes smooth = SmoothTypes.EaseOut;

    public NoiseTypes noise = NoiseTypes.Perlin;

    /// <summary>Largest position offset per axis, in camera-space units.</summary>
    public Vector3 moveExtent;

    /// <summary>Largest rotation per axis, in degrees.</summary>
    public Vector3 rotateExtent;

    /// <summary>Noise input per second.</summary>
    public float speed;

    public bool loop;

    public float duration;

    public Vector3 seed;

    /// <summary>Game time when the shake started.</summary>
    public float startTime;

    public enum SmoothTypes
    {
        Constant = 0,
        EaseIn = 1,
        EaseOut = 2,
        EaseInOut = 3,
    }

    public enum NoiseTypes
    {
        Perlin = 0,
        Sin = 1,
    }

    /// <summary>A looping shake.</summary>
    public static Shake Create(SmoothTypes smooth, NoiseTypes noise, Vector3 moveExtent, Vector3 rotateExtent, float speed) =>
        Create(smooth, noise, moveExtent, rotateExtent, speed, true, 0f);

    public static Shake Create(SmoothTypes smooth, NoiseTypes noise, Vector3 moveExtent, Vector3 rotateExtent, float speed, float duration) =>
        Create(smooth, noise, moveExtent, rotateExtent, speed, false, duration);

    public static Shake Create(SmoothTypes smooth, NoiseTypes noise, Vector3 moveExtent, Vector3 rotateExtent, float speed, bool loop, float duration) => new()
    {
        smooth = smooth,
        noise = noise,
        moveExtent = moveExtent,
        rotateExtent = rotateExtent,
        speed = speed,
        loop = loop,
        duration = duration,
    };

    /// <summary>Starts a copy of this shake and returns the copy, the one to stop later.</summary>
    public Shake Play() => CameraManager.ShakePlay(this);

    /// <summary>
    /// Fades the shake out over <see cref="TRANSITION_DURATION"/>, or ends it at the next step when
    /// <paramref name="immediate"/>; a fixed shake this short or shorter is left to run out.
    /// </summary>
    public void Stop(bool immediate)
    {
        if (!loop && duration <= TRANSITION_DURATION)
        {
            return;
        }

        loop = false;
        smooth = SmoothTypes.EaseOut;
        duration = TRANSITION_DURATION;
        startTime = Now - (immediate ? TRANSITION_DURATION : 0f);
    }

    public bool IsDone() => !loop && Progress() >= 1f;

    /// <summary>The eased time through the shake: sin of the elapsed fraction times a quarter turn.</summary>
    public float Progress()
    {
        var fraction = duration > 0f ? Math.Clamp((Now - startTime) / duration, 0f, 1f) : 1f;
        return MathF.Sin(fraction * MathF.PI / 2f);
    }

    internal Shake Copy() => (Shake)MemberwiseClone();

    /// <summary>Stamps the start, draws the noise offsets and turns a looping shake into one that only eases in.</summary>
    internal void Begin()
    {
        startTime = Now;
        var random = GameEngine.Current.Random;
        seed = new Vector3(random.Range(0f, SEED_RANGE), random.Range(0f, SEED_RANGE), random.Range(0f, SEED_RANGE));
        if (loop)
        {
            duration = TRANSITION_DURATION;
            smooth = smooth switch
            {
                SmoothTypes.EaseInOut => SmoothTypes.EaseIn,
                SmoothTypes.EaseOut => SmoothTypes.Constant,
                _ => smooth,
            };
        }
    }

    private static float Now => GameEngine.Current.Clock.Time;
}
