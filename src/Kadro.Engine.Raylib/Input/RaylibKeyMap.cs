using Kadro.Engine.Inputs;
using Raylib_cs;

namespace Kadro.Engine.Raylib.Inputs;

/// <summary>Which Raylib key plays each of the engine's keys.</summary>
internal static class RaylibKeyMap
{
    private static readonly KeyboardKey[] ByKey = Build();
    private static readonly Key[] ByRaylib = Invert(ByKey);

    /// <summary>The engine's keys with their Raylib key, <see cref="Key.None"/> left out.</summary>
    public static ReadOnlySpan<KeyboardKey> RaylibKeys => ByKey.AsSpan(1);

    public static KeyboardKey ToRaylib(Key key) => ByKey[(int)key];

    /// <summary>The engine key at <paramref name="index"/> of <see cref="RaylibKeys"/>.</summary>
    public static Key KeyAt(int index) => (Key)(index + 1);

    /// <summary>The engine key Raylib's key code <paramref name="code"/> plays, <see cref="Key.None"/> for the keys the engine does not know.</summary>
    public static Key FromRaylib(int code) => code > 0 && code < ByRaylib.Length ? ByRaylib[code] : Key.None;

    private static Key[] Invert(KeyboardKey[] byKey)
    {
        var codes = new Key[byKey.Max(static k => (int)k) + 1];
        for (var i = 1; i < byKey.Length; i++)
        {
            codes[(int)byKey[i]] = (Key)i;
        }

        return codes;
    }

    private static KeyboardKey[] Build()
    {
        var keys = Enum.GetValues<Key>();
        var map = new KeyboardKey[keys.Length];
        foreach (var key in keys)
        {
            map[(int)key] = key switch
            {
                Key.None => KeyboardKey.Null,
                Key.Escape => KeyboardKey.Escape,
                Key.Space => KeyboardKey.Space,
                Key.Enter => KeyboardKey.Enter,
                Key.Backspace => KeyboardKey.Backspace,
                Key.Tab => KeyboardKey.Tab,
                Key.Left => KeyboardKey.Left,
                Key.Right => KeyboardKey.Right,
                Key.Up => KeyboardKey.Up,
                Key.Down => KeyboardKey.Down,
                >= Key.Alpha0 and <= Key.Alpha9 => KeyboardKey.Zero + (key - Key.Alpha0),
                >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
                >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
                Key.LeftShift => KeyboardKey.LeftShift,
                Key.RightShift => KeyboardKey.RightShift,
                Key.LeftControl => KeyboardKey.LeftControl,
                Key.RightControl => KeyboardKey.RightControl,
                Key.BackQuote => KeyboardKey.Grave,
                _ => throw new InvalidOperationException($"Key {key} has no Raylib key."),
            };
        }

        return map;
    }
}
