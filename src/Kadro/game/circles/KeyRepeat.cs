namespace Kadro;

/// <summary>
/// How far one key moves something the way a text cursor moves: each press one step, and a key held past
/// the delay on at a steady speed. The time held is counted in whole frames, so taps and holds of the same
/// length go the same distance at any frame rate.
/// </summary>
internal sealed class KeyRepeat
{
    // Seconds the key has been down, counting the frame it went down in; negative while it is up.
    private float heldFor = -1f;

    /// <summary>
    /// One frame: <paramref name="pressed"/> when the key went down since the last frame (even if it is up
    /// again already), <paramref name="down"/> while it is held. Returns the distance of this frame.
    /// </summary>
    public float Advance(bool pressed, bool down, float deltaTime, float step, float delay, float speed)
    {
        var distance = 0f;
        if (pressed)
        {
            distance = step;
            heldFor = 0f;
        }

        if (!down || heldFor < 0f)
        {
            heldFor = -1f;
            return distance;
        }

        var before = heldFor;
        heldFor += deltaTime;
        return distance + (speed * (MathF.Max(0f, heldFor - delay) - MathF.Max(0f, before - delay)));
    }

    public void Reset() => heldFor = -1f;
}
