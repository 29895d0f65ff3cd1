/*
 * Turns clip tracks into writes on scene objects. The constructor looks up each track's target
 * once and groups tracks that animate the same value into one channel. Each frame Animator.Advance
 * calls Apply, which samples one or two states into per-channel buffers, blends them and writes
 * the result. Channels and track lists are fixed after construction, so Advance builds a new
 * binding when the controller's Version no longer matches.
 */
using System.Numerics;

namespace Kadro.Engine.Animation;

/// <summary>
/// The controller's tracks resolved against one animator's hierarchy: one channel per animated value
/// (an object's position, rotation, scale or property), shared by every state that animates it, so a
/// cross-fade blends the two states' values. A value no playing state animates is left alone; while
/// only one of two blended states animates it, the other side is its value at bind time.
/// </summary>
internal sealed class AnimatorBinding
{
    private readonly List<Channel> channels = [];
    /// <summary>
    /// Indexed by AnimatorState.Index; each entry pairs a track with its position in channels.
    /// </summary>
    private readonly (int Channel, ClipTrack Track)[][] stateTracks;
    /// <summary>
    /// Working buffers indexed by channel and reused by every Apply, which avoids allocating per
    /// frame. A value counts only while its flag in hasFrom or hasTo is set.
    /// </summary>
    private readonly Vector4[] fromValues;
    private readonly Vector4[] toValues;
    private readonly bool[] hasFrom;
    private readonly bool[] hasTo;

    public AnimatorBinding(Animator animator, AnimatorController controller)
    {
        stateTracks = new (int, ClipTrack)[controller.States.Count][];
        for (var s = 0; s < controller.States.Count; s++)
        {
            var clip = controller.States[s].Clip;
            var bound = new List<(int, ClipTrack)>();
            foreach (var track in clip.Tracks)
            {
                var channel = ChannelFor(animator, clip, track);
                // A track whose target was not found is dropped, and the rest of the clip still
                // plays.
                if (channel >= 0)
                {
                    bound.Add((channel, track));
                }
            }

            stateTracks[s] = [.. bound];
        }

        // Sized after the loop, because the number of channels is known only once every state's
        // tracks have been resolved.
        fromValues = new Vector4[channels.Count];
        toValues = new Vector4[channels.Count];
        hasFrom = new bool[channels.Count];
        hasTo = new bool[channels.Count];
        Version = controller.Version;
    }

    public int Version { get; }

    /// <summary>Writes the pose of <paramref name="from"/>, cross-faded toward <paramref name="to"/> by <paramref name="weight"/>.</summary>
    public void Apply(AnimatorState from, float fromClipTime, AnimatorState? to, float toClipTime, float weight)
    {
        // Clearing the flags is enough: stale numbers may remain in the value buffers, but they
        // are not read without their flag.
        Array.Clear(hasFrom);
        Array.Clear(hasTo);
        Sample(from, fromClipTime, fromValues, hasFrom);
        if (to is not null)
        {
            Sample(to, toClipTime, toValues, hasTo);
        }

        for (var i = 0; i < channels.Count; i++)
        {
            if (!hasFrom[i] && !hasTo[i])
            {
                continue;
            }

            var channel = channels[i];
            // With no second state, hasTo is all false, so a channel that gets this far has a
            // sampled from value.
            if (to is null)
            {
                channel.Write(fromValues[i]);
                continue;
            }

            // A side that does not animate the channel contributes its rest value. Fading from a
            // state that holds 4 to one without this track, with rest 0 and weight 0.25, gives 3.
            var a = hasFrom[i] ? fromValues[i] : channel.Rest;
            var b = hasTo[i] ? toValues[i] : channel.Rest;
            // Blending quaternions component by component would not keep them at unit length, so
            // rotations take the spherical path.
            channel.Write(channel.Kind == ChannelKind.Rotation ? Slerp(a, b, weight) : Vector4.Lerp(a, b, weight));
        }
    }

    private void Sample(AnimatorState state, float clipTime, Vector4[] values, bool[] has)
    {
        // If two tracks of a state share a channel, the later one in the clip overwrites the
        // earlier.
        foreach (var (channel, track) in stateTracks[state.Index])
        {
            values[channel] = track.Sample(clipTime);
            has[channel] = true;
        }
    }

    /// <summary>
    /// Returns the existing channel when path, kind and property all match, which is how two states
    /// come to blend on one value. Otherwise it resolves the target and appends a channel, or logs
    /// a warning and returns -1. An empty path means the animator's own object.
    /// </summary>
    private int ChannelFor(Animator animator, AnimationClip clip, ClipTrack track)
    {
        for (var i = 0; i < channels.Count; i++)
        {
            var existing = channels[i];
            if (existing.Path == track.Path && existing.Kind == track.Kind && existing.Property == track.Property)
            {
                return i;
            }
        }

        var target = track.Path.Length == 0 ? animator.Transform : animator.Transform.Find(track.Path);
        if (target is null)
        {
            animator.SceneObject.Engine.Log.Warning(
                $"Animator '{animator.Name}': clip '{clip.Name}' animates '{track.Path}', which is not found under '{animator.Name}'.");
            return -1;
        }

        channels.Add(new Channel(track.Path, target, track.Kind, track.Property));
        return channels.Count - 1;
    }

    private static Vector4 Slerp(Vector4 a, Vector4 b, float t)
    {
        var q = Quaternion.Slerp(new Quaternion(a.X, a.Y, a.Z, a.W), new Quaternion(b.X, b.Y, b.Z, b.W), t);
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }

    private sealed class Channel
    {
        private readonly Transform target;

        public Channel(string path, Transform target, ChannelKind kind, AnimatableProperty? property)
        {
            Path = path;
            this.target = target;
            Kind = kind;
            Property = property;
            // Read before this binding writes anything, so rest is whatever the object holds at
            // bind time; binding again in the middle of play records the pose of that moment.
            // Unused components are 0.
            Rest = kind switch
            {
                ChannelKind.Position => new Vector4(target.LocalPosition, 0f),
                ChannelKind.Scale => new Vector4(target.LocalScale, 0f),
                ChannelKind.Rotation => new Vector4(target.LocalRotation.X, target.LocalRotation.Y, target.LocalRotation.Z, target.LocalRotation.W),
                _ => new Vector4(property!.Get(target.SceneObject), 0f, 0f, 0f),
            };
        }

        public string Path { get; }

        public ChannelKind Kind { get; }

        public AnimatableProperty? Property { get; }

        public Vector4 Rest { get; }

        /// <summary>
        /// Unpacks the vector in the layout the constructor used for Rest; a property uses X alone.
        /// </summary>
        public void Write(Vector4 value)
        {
            switch (Kind)
            {
                case ChannelKind.Position:
                    target.LocalPosition = new Vector3(value.X, value.Y, value.Z);
                    break;
                case ChannelKind.Scale:
                    target.LocalScale = new Vector3(value.X, value.Y, value.Z);
                    break;
                case ChannelKind.Rotation:
                    target.LocalRotation = new Quaternion(value.X, value.Y, value.Z, value.W);
                    break;
                default:
                    Property!.Set(target.SceneObject, value.X);
                    break;
            }
        }
    }
}
