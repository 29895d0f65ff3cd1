/*
 * Starts and stops shakes through the current engine's ShakeSystem, which holds the playing list;
 * the overloads taking settings build a Shake and hand it to the first ShakePlay.
 */
using System.Numerics;
using Kadro.Engine;

namespace VantorTools.CameraManager;

public sealed partial class CameraManager
{
    /// <summary>The shakes playing in this game, oldest first.</summary>
    public static IReadOnlyList<Shake> Shakes => ShakeSystem.Of(GameEngine.Current).Playing;

    /// <summary>Starts a private copy of <paramref name="shake"/> and returns it.</summary>
    public static Shake ShakePlay(Shake shake)
    {
        ArgumentNullException.ThrowIfNull(shake);
        var copy = shake.Copy();
        // Begin stamps start time and seed on the copy before it joins the list, so the caller's
        // shake stays unchanged and reusable.
        copy.Begin();
        ShakeSystem.Of(GameEngine.Current).Add(copy);
        return copy;
    }

    /// <summary>A looping shake.</summary>
    public static Shake ShakePlay(Shake.SmoothTypes smooth, Shake.NoiseTypes noise, Vector3 moveExtent, Vector3 rotateExtent, float speed) =>
        ShakePlay(Shake.Create(smooth, noise, moveExtent, rotateExtent, speed));

    public static Shake ShakePlay(Shake.SmoothTypes smooth, Shake.NoiseTypes noise, Vector3 moveExtent, Vector3 rotateExtent, float speed, float duration) =>
        ShakePlay(Shake.Create(smooth, noise, moveExtent, rotateExtent, speed, duration));

    public static void ShakeStopAll(bool immediate)
    {
        var playing = Shakes;
        // Stop rewrites only the shake's own fields, so the indices hold; fixed shakes of one
        // second or less ignore it.
        for (var i = 0; i < playing.Count; i++)
        {
            playing[i].Stop(immediate);
        }
    }
}
