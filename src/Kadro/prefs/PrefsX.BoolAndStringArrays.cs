/*
 * Packs bool and string arrays into text for the preference store and unpacks them again. A write
 * builds a header block, tags byte 0 with its kind and stores everything in one SetString call at
 * the end, so a refused string array leaves the earlier value in place. A read decodes the Base64
 * part with TryDecodeBase64, then checks size, kind and lengths before it copies elements out.
 * Text that fails a check is logged and read as an empty array; the caller's default is used only
 * while the key is absent.
 */
using System.Buffers.Binary;
using System.Text;
using Kadro.Engine;

namespace PrefProperty;

/// <summary>
/// Bool arrays as bit blocks (kind, count, bits lowest first) and string arrays as a Base64 block of
/// one length byte per string, then "|", then the strings joined.
/// </summary>
public static partial class PrefsX
{
    /// <summary>
    /// One kind byte plus a four-byte count; the count is needed because the last byte of bits may
    /// be only partly used.
    /// </summary>
    private const int BitHeaderSize = 5;
    /// <summary>
    /// A length is kept in one byte, so 255 is the most it can record.
    /// </summary>
    private const int MaxStringLength = 255;
    private const char StringSeparator = '|';

    public static bool SetBoolArray(string key, bool[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        // Adding 7 rounds up to whole bytes: 10 values need 2 bytes of bits, a block of 7, and
        // value 9 is bit 1 of byte 6.
        var block = new byte[BitHeaderSize + ((values.Length + 7) / 8)];
        block[0] = (byte)ArrayType.Bool;
        BinaryPrimitives.WriteInt32LittleEndian(block.AsSpan(1), values.Length);
        for (var i = 0; i < values.Length; i++)
        {
            if (values[i])
            {
                block[BitHeaderSize + (i / 8)] |= (byte)(1 << (i % 8));
            }
        }

        PlayerPrefs.SetString(key, Convert.ToBase64String(block));
        return true;
    }

    public static bool[] GetBoolArray(string key)
    {
        if (!TryDecodeBase64(PlayerPrefs.GetString(key), out var block) || block.Length < BitHeaderSize)
        {
            return Corrupt<bool>(key);
        }

        if (block[0] != (byte)ArrayType.Bool)
        {
            Log.Error(key + " is not a boolean array");
            return [];
        }

        // A count the block has no bits for would read past its end.
        var count = BinaryPrimitives.ReadInt32LittleEndian(block.AsSpan(1));
        // The long constant 7L keeps a count near int.MaxValue from wrapping to a negative number
        // and passing this check.
        if (count < 0 || (count + 7L) / 8 > block.Length - BitHeaderSize)
        {
            return Corrupt<bool>(key);
        }

        var values = new bool[count];
        for (var i = 0; i < count; i++)
        {
            values[i] = (block[BitHeaderSize + (i / 8)] & (1 << (i % 8))) != 0;
        }

        return values;
    }

    public static bool[] GetBoolArray(string key, bool defaultValue, int defaultSize) =>
        PlayerPrefs.HasKey(key) ? GetBoolArray(key) : Filled(defaultValue, defaultSize);

    public static bool SetStringArray(string key, string?[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var block = new byte[1 + values.Length];
        block[0] = (byte)ArrayType.String;
        var text = new StringBuilder();
        for (var i = 0; i < values.Length; i++)
        {
            var value = values[i];
            if (value is null)
            {
                Log.Error("Can't save null entries in the string array when setting " + key);
                return false;
            }

            if (value.Length > MaxStringLength)
            {
                Log.Error("Strings cannot be longer than 255 characters when setting " + key);
                return false;
            }

            // Counts UTF-16 chars, the same unit Substring uses on reading.
            block[1 + i] = (byte)value.Length;
            text.Append(value);
        }

        PlayerPrefs.SetString(key, Convert.ToBase64String(block) + StringSeparator + text);
        return true;
    }

    public static string[] GetStringArray(string key)
    {
        var stored = PlayerPrefs.GetString(key);
        // Base64 has no '|', so the first one ends the header even when the strings contain more
        // of them.
        var separator = stored.IndexOf(StringSeparator, StringComparison.Ordinal);
        // Even one byte encodes to 4 Base64 characters, so a shorter header can't hold the kind;
        // an empty array is stored as "Aw==|", with the separator at 4.
        if (separator < 4 || !TryDecodeBase64(stored[..separator], out var block) || block.Length == 0)
        {
            return Corrupt<string>(key);
        }

        if (block[0] != (byte)ArrayType.String)
        {
            Log.Error(key + " is not a string array");
            return [];
        }

        var values = new string[block.Length - 1];
        var position = separator + 1;
        for (var i = 0; i < values.Length; i++)
        {
            var length = block[1 + i];
            if (position + length > stored.Length)
            {
                return Corrupt<string>(key);
            }

            values[i] = stored.Substring(position, length);
            position += length;
        }

        return values;
    }

    public static string[] GetStringArray(string key, string defaultValue, int defaultSize) =>
        PlayerPrefs.HasKey(key) ? GetStringArray(key) : Filled(defaultValue, defaultSize);
}
