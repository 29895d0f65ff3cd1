/*
 * Saves single values by reducing them to ints or float arrays, and holds the two helpers the
 * array getters share. Vectors, quaternions and colours go through SetFloatArray and come back
 * through GetFloatArray, so they carry the Float kind and the matching array getters, such as
 * GetVector2Array, refuse them. For these types a getter with a default asks HasKey first, and one
 * without returns a fixed fallback when too few floats come back.
 */
using Kadro.Engine;
using NumQuaternion = System.Numerics.Quaternion;
using NumVector2 = System.Numerics.Vector2;
using NumVector3 = System.Numerics.Vector3;
using NumVector4 = System.Numerics.Vector4;

namespace PrefProperty;

/// <summary>
/// Stores in the preference store what it cannot hold directly: bools and 64-bit integers as ints,
/// vectors, colours (r, g, b, a in a <see cref="NumVector4"/>) and arrays as Base64 blocks of little-endian values.
/// </summary>
public static partial class PrefsX
{
    private const string LowBits = "_lowBits";
    private const string HighBits = "_highBits";

    public static bool SetBool(string key, bool value)
    {
        PlayerPrefs.SetInt(key, value ? 1 : 0);
        return true;
    }

    /// <summary>
    /// An int other than 1 reads as false.
    /// </summary>
    public static bool GetBool(string key, bool defaultValue = false) => PlayerPrefs.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static bool SetLong(string key, long value)
    {
        // Keeps the low 32 bits as they are, sign bit included: 4294967298 is stored as low 2 and
        // high 1. Nothing is written under key itself, so HasKey(key) doesn't reveal a stored
        // long.
        PlayerPrefs.SetInt(key + LowBits, unchecked((int)value));
        PlayerPrefs.SetInt(key + HighBits, (int)(value >> 32));
        return true;
    }

    public static long GetLong(string key, long defaultValue = 0)
    {
        var low = PlayerPrefs.GetInt(key + LowBits, unchecked((int)defaultValue));
        var high = PlayerPrefs.GetInt(key + HighBits, (int)(defaultValue >> 32));
        // The uint cast prevents sign extension: 2147483648 has low int.MinValue and high 0, and
        // without the cast the negative low would set the upper 32 bits and give -2147483648.
        return ((long)high << 32) | (uint)low;
    }

    public static bool SetVector2(string key, NumVector2 value) => SetFloatArray(key, [value.X, value.Y]);

    public static NumVector2 GetVector2(string key)
    {
        var floats = GetFloatArray(key);
        // The empty array from an unreadable value ends here too; floats past the second are
        // ignored.
        return floats.Length < 2 ? NumVector2.Zero : new NumVector2(floats[0], floats[1]);
    }

    public static NumVector2 GetVector2(string key, NumVector2 defaultValue) => PlayerPrefs.HasKey(key) ? GetVector2(key) : defaultValue;

    public static bool SetVector3(string key, NumVector3 value) => SetFloatArray(key, [value.X, value.Y, value.Z]);

    public static NumVector3 GetVector3(string key)
    {
        var floats = GetFloatArray(key);
        return floats.Length < 3 ? NumVector3.Zero : new NumVector3(floats[0], floats[1], floats[2]);
    }

    public static NumVector3 GetVector3(string key, NumVector3 defaultValue) => PlayerPrefs.HasKey(key) ? GetVector3(key) : defaultValue;

    public static bool SetQuaternion(string key, NumQuaternion value) => SetFloatArray(key, [value.X, value.Y, value.Z, value.W]);

    public static NumQuaternion GetQuaternion(string key)
    {
        var floats = GetFloatArray(key);
        // Identity means no rotation, which an all-zero quaternion can't express.
        return floats.Length < 4 ? NumQuaternion.Identity : new NumQuaternion(floats[0], floats[1], floats[2], floats[3]);
    }

    public static NumQuaternion GetQuaternion(string key, NumQuaternion defaultValue) => PlayerPrefs.HasKey(key) ? GetQuaternion(key) : defaultValue;

    public static bool SetColor(string key, NumVector4 value) => SetFloatArray(key, [value.X, value.Y, value.Z, value.W]);

    public static NumVector4 GetColor(string key)
    {
        var floats = GetFloatArray(key);
        return floats.Length < 4 ? NumVector4.Zero : new NumVector4(floats[0], floats[1], floats[2], floats[3]);
    }

    public static NumVector4 GetColor(string key, NumVector4 defaultValue) => PlayerPrefs.HasKey(key) ? GetColor(key) : defaultValue;

    /// <summary>An array of <paramref name="size"/> elements, all <paramref name="value"/>.</summary>
    private static T[] Filled<T>(T value, int size)
    {
        // A negative size gives an empty array instead of an exception.
        var array = new T[Math.Max(0, size)];
        Array.Fill(array, value);
        return array;
    }

    /// <summary>
    /// Logs and leaves the stored text untouched; the key still exists, so later reads don't fall
    /// back to a default.
    /// </summary>
    private static T[] Corrupt<T>(string key)
    {
        Log.Error("Corrupt preference file for " + key);
        return [];
    }
}
