/*
 * Converts arrays of floats, ints, vectors, quaternions and colours to Base64 text in the
 * preference store and back. The public setters and getters supply a kind, a number of four-byte
 * values per entry and a small delegate; SetTyped and GetTyped do the sizing, slicing, checking
 * and storing. No count is stored: the reader derives it from the block's length, so a setter and
 * its getter must agree on the values per entry. Overloads with a default use it only while the
 * key is absent; an unreadable or wrongly tagged value comes back as an empty array after an error
 * is logged.
 */
using System.Buffers.Binary;
using Kadro.Engine;
using NumQuaternion = System.Numerics.Quaternion;
using NumVector2 = System.Numerics.Vector2;
using NumVector3 = System.Numerics.Vector3;
using NumVector4 = System.Numerics.Vector4;

namespace PrefProperty;

/// <summary>Typed arrays: byte 0 the kind, then every entry's values, four bytes each.</summary>
public static partial class PrefsX
{
    /// <summary>
    /// Gets a slice of exactly one entry, so offsets inside the delegate start at 0 for each
    /// element.
    /// </summary>
    private delegate void EntryWriter<in T>(T value, Span<byte> destination);

    private delegate T EntryReader<out T>(ReadOnlySpan<byte> source);

    public static bool SetFloatArray(string key, float[] values) =>
        SetTyped(key, values, ArrayType.Float, 1, static (v, d) => Put(d, 0, v));

    public static float[] GetFloatArray(string key) => GetTyped(key, ArrayType.Float, 1, static s => Read(s, 0));

    public static float[] GetFloatArray(string key, float defaultValue, int defaultSize) =>
        PlayerPrefs.HasKey(key) ? GetFloatArray(key) : Filled(defaultValue, defaultSize);

    /// <summary>
    /// Ints don't go through Put, whose float parameter would round large values: 16777217 would
    /// come back as 16777216.
    /// </summary>
    public static bool SetIntArray(string key, int[] values) =>
        SetTyped(key, values, ArrayType.Int32, 1, static (v, d) => BinaryPrimitives.WriteInt32LittleEndian(d, v));

    public static int[] GetIntArray(string key) => GetTyped(key, ArrayType.Int32, 1, BinaryPrimitives.ReadInt32LittleEndian);

    public static int[] GetIntArray(string key, int defaultValue, int defaultSize) =>
        PlayerPrefs.HasKey(key) ? GetIntArray(key) : Filled(defaultValue, defaultSize);

    /// <summary>
    /// The indexes given to Put count values, not bytes, and the getter must read them in the same
    /// order.
    /// </summary>
    public static bool SetVector2Array(string key, NumVector2[] values) =>
        SetTyped(key, values, ArrayType.Vector2, 2, static (v, d) =>
        {
            Put(d, 0, v.X);
            Put(d, 1, v.Y);
        });

    public static NumVector2[] GetVector2Array(string key) =>
        GetTyped(key, ArrayType.Vector2, 2, static s => new NumVector2(Read(s, 0), Read(s, 1)));

    public static NumVector2[] GetVector2Array(string key, NumVector2 defaultValue, int defaultSize) =>
        PlayerPrefs.HasKey(key) ? GetVector2Array(key) : Filled(defaultValue, defaultSize);

    public static bool SetVector3Array(string key, NumVector3[] values) =>
        SetTyped(key, values, ArrayType.Vector3, 3, static (v, d) =>
        {
            Put(d, 0, v.X);
            Put(d, 1, v.Y);
            Put(d, 2, v.Z);
        });

    public static NumVector3[] GetVector3Array(string key) =>
        GetTyped(key, ArrayType.Vector3, 3, static s => new NumVector3(Read(s, 0), Read(s, 1), Read(s, 2)));

    public static NumVector3[] GetVector3Array(string key, NumVector3 defaultValue, int defaultSize) =>
        PlayerPrefs.HasKey(key) ? GetVector3Array(key) : Filled(defaultValue, defaultSize);

    public static bool SetQuaternionArray(string key, NumQuaternion[] values) =>
        SetTyped(key, values, ArrayType.Quaternion, 4, static (v, d) => PutFour(d, v.X, v.Y, v.Z, v.W));

    public static NumQuaternion[] GetQuaternionArray(string key) =>
        GetTyped(key, ArrayType.Quaternion, 4, static s => new NumQuaternion(Read(s, 0), Read(s, 1), Read(s, 2), Read(s, 3)));

    public static NumQuaternion[] GetQuaternionArray(string key, NumQuaternion defaultValue, int defaultSize) =>
        PlayerPrefs.HasKey(key) ? GetQuaternionArray(key) : Filled(defaultValue, defaultSize);

    /// <summary>
    /// An entry has the same 16-byte layout as a quaternion, so just the kind byte keeps one from
    /// being read as the other.
    /// </summary>
    public static bool SetColorArray(string key, NumVector4[] values) =>
        SetTyped(key, values, ArrayType.Color, 4, static (v, d) => PutFour(d, v.X, v.Y, v.Z, v.W));

    public static NumVector4[] GetColorArray(string key) =>
        GetTyped(key, ArrayType.Color, 4, static s => new NumVector4(Read(s, 0), Read(s, 1), Read(s, 2), Read(s, 3)));

    public static NumVector4[] GetColorArray(string key, NumVector4 defaultValue, int defaultSize) =>
        PlayerPrefs.HasKey(key) ? GetColorArray(key) : Filled(defaultValue, defaultSize);

    private static bool SetTyped<T>(string key, T[] values, ArrayType type, int valuesPerEntry, EntryWriter<T> write)
    {
        ArgumentNullException.ThrowIfNull(values);
        var entrySize = 4 * valuesPerEntry;
        // Three Vector2 values take 1 + 8 * 3 = 25 bytes, the last starting at byte 17; an empty
        // array is the kind byte alone.
        var block = new byte[1 + (entrySize * values.Length)];
        block[0] = (byte)type;
        for (var i = 0; i < values.Length; i++)
        {
            write(values[i], block.AsSpan(1 + (i * entrySize), entrySize));
        }

        PlayerPrefs.SetString(key, Convert.ToBase64String(block));
        return true;
    }

    private static T[] GetTyped<T>(string key, ArrayType type, int valuesPerEntry, EntryReader<T> read)
    {
        if (!TryDecodeBase64(PlayerPrefs.GetString(key), out var block))
        {
            return Corrupt<T>(key);
        }

        var entrySize = 4 * valuesPerEntry;
        // The length is checked before the kind, so a wrong type can be reported either way: one
        // stored float read as Vector2 leaves 4 bytes, not a multiple of 8, and counts as corrupt,
        // while two floats leave 8 and reach the kind check.
        if (block.Length == 0 || (block.Length - 1) % entrySize != 0)
        {
            return Corrupt<T>(key);
        }

        if (block[0] != (byte)type)
        {
            Log.Error(key + " is not a " + type + " array");
            return [];
        }

        var values = new T[(block.Length - 1) / entrySize];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = read(block.AsSpan(1 + (i * entrySize), entrySize));
        }

        return values;
    }

    /// <summary>
    /// Turns the decoder's FormatException into false, so that readers answer damaged text with an
    /// empty array instead of throwing. Empty text decodes to an empty block and returns true, so
    /// callers must check the length before they touch byte 0.
    /// </summary>
    private static bool TryDecodeBase64(string text, out byte[] block)
    {
        try
        {
            block = Convert.FromBase64String(text);
            return true;
        }
        catch (FormatException)
        {
            block = [];
            return false;
        }
    }

    /// <summary>
    /// The fixed little-endian order keeps the stored text independent of the processor; index 2
    /// writes bytes 8 to 11.
    /// </summary>
    private static void Put(Span<byte> destination, int index, float value) =>
        BinaryPrimitives.WriteSingleLittleEndian(destination[(4 * index)..], value);

    private static void PutFour(Span<byte> destination, float a, float b, float c, float d)
    {
        Put(destination, 0, a);
        Put(destination, 1, b);
        Put(destination, 2, c);
        Put(destination, 3, d);
    }

    private static float Read(ReadOnlySpan<byte> source, int index) =>
        BinaryPrimitives.ReadSingleLittleEndian(source[(4 * index)..]);
}
