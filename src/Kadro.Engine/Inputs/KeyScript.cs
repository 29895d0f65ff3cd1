namespace Kadro.Engine.Inputs;

/// <summary>
/// Key presses and releases a script asked for, applied one change per key per frame so that a
/// press and release given together still show as pressed, then released.
/// </summary>
internal sealed class KeyScript
{
    private readonly Queue<(Key Key, bool Down)> pending = new();
    private readonly HashSet<Key> down = [];
    private readonly HashSet<Key> changed = [];

    public void Press(Key key) => pending.Enqueue((key, true));

    public void Release(Key key) => pending.Enqueue((key, false));

    public void Apply(InputFrame frame)
    {
        changed.Clear();
        for (var remaining = pending.Count; remaining > 0; remaining--)
        {
            var (key, press) = pending.Dequeue();
            if (changed.Contains(key))
            {
                // This key already changed this frame: its later requests wait, in order.
                pending.Enqueue((key, press));
                continue;
            }

            if (press && down.Add(key))
            {
                frame.KeysPressed.Add(key);
                changed.Add(key);
            }
            else if (!press && down.Remove(key))
            {
                frame.KeysReleased.Add(key);
                changed.Add(key);
            }
        }

        frame.KeysDown.Clear();
        foreach (var key in down)
        {
            frame.KeysDown.Add(key);
        }
    }
}
