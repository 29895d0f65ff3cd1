/*
 * Pins down how PrefsX keeps typed values and arrays in PlayerPrefs: the round trip, the exact
 * stored form, the defaults, and the answer to damaged data or strings it cannot store. Tables of
 * delegates feed the theories, so one test body serves many types. Several tests use the row's
 * name as the key, which is why that name turns up in the expected errors. xUnit builds a new
 * instance for each case, giving it a new log and headless host, and Dispose closes the host.
 */
using Kadro.Engine;
using PrefProperty;
using Quat = System.Numerics.Quaternion;
using Vec2 = System.Numerics.Vector2;
using Vec3 = System.Numerics.Vector3;
using Vec4 = System.Numerics.Vector4;

namespace Kadro.Tests.Prefs;

public sealed class PrefsXTests : IDisposable
{
    /// <summary>
    /// Some expectations spell this key out, such as k_lowBits and the messages ending in "setting
    /// k", so they must change with it.
    /// </summary>
    private const string Key = "k";
    private readonly LogRecorder log = new();
    private readonly HeadlessHost host;

    public PrefsXTests() => host = TestHost.Empty(log: log);

    /// <summary>
    /// Each fallback passed to a read differs from the stored value, so a read that wrongly falls
    /// back fails. Bool arrays of 1, 8 and 9 entries fall below, on and past the edge of one packed
    /// byte. The long 0x2_8000_0001 has a low half that is negative as an int, which would spoil
    /// the high half if it were joined with its sign. The string array holds the separator inside
    /// an entry, and an entry of 255 characters, the longest accepted.
    /// </summary>
    public static TheoryData<string, Func<string, bool>, Func<string, object>, object> RoundTrips => new()
    {
        { "bool true", k => PrefsX.SetBool(k, true), k => PrefsX.GetBool(k, false), true },
        { "bool false", k => PrefsX.SetBool(k, false), k => PrefsX.GetBool(k, true), false },
        { "long -1", k => PrefsX.SetLong(k, -1), k => PrefsX.GetLong(k, 7), -1L },
        { "long min", k => PrefsX.SetLong(k, long.MinValue), k => PrefsX.GetLong(k), long.MinValue },
        { "long max", k => PrefsX.SetLong(k, long.MaxValue), k => PrefsX.GetLong(k), long.MaxValue },
        { "long with the low half's top bit", k => PrefsX.SetLong(k, 0x2_8000_0001), k => PrefsX.GetLong(k), 0x2_8000_0001L },
        { "vector2", k => PrefsX.SetVector2(k, new Vec2(1.5f, -2f)), k => PrefsX.GetVector2(k, Vec2.One), new Vec2(1.5f, -2f) },
        { "vector3", k => PrefsX.SetVector3(k, new Vec3(1, -2, 3.25f)), k => PrefsX.GetVector3(k), new Vec3(1, -2, 3.25f) },
        { "quaternion", k => PrefsX.SetQuaternion(k, new Quat(0.1f, 0.2f, 0.3f, 0.9f)), k => PrefsX.GetQuaternion(k, Quat.Identity), new Quat(0.1f, 0.2f, 0.3f, 0.9f) },
        { "colour", k => PrefsX.SetColor(k, new Vec4(1, 0.5f, 0.25f, 0)), k => PrefsX.GetColor(k, Vec4.One), new Vec4(1, 0.5f, 0.25f, 0) },
        { "float array", k => PrefsX.SetFloatArray(k, [1, -0.5f, float.MaxValue, float.Epsilon, float.NaN]), k => PrefsX.GetFloatArray(k, 9, 1), new[] { 1, -0.5f, float.MaxValue, float.Epsilon, float.NaN } },
        { "empty float array", k => PrefsX.SetFloatArray(k, []), k => PrefsX.GetFloatArray(k, 9, 3), Array.Empty<float>() },
        { "int array", k => PrefsX.SetIntArray(k, [int.MinValue, 0, -1, int.MaxValue]), k => PrefsX.GetIntArray(k, 9, 1), new[] { int.MinValue, 0, -1, int.MaxValue } },
        { "bool array of 1", k => PrefsX.SetBoolArray(k, [true]), k => PrefsX.GetBoolArray(k), new[] { true } },
        { "bool array of 8", k => PrefsX.SetBoolArray(k, [true, false, false, true, true, false, true, true]), k => PrefsX.GetBoolArray(k, false, 2), new[] { true, false, false, true, true, false, true, true } },
        { "bool array of 9", k => PrefsX.SetBoolArray(k, [false, false, false, false, false, false, false, false, true]), k => PrefsX.GetBoolArray(k), new[] { false, false, false, false, false, false, false, false, true } },
        { "empty bool array", k => PrefsX.SetBoolArray(k, []), k => PrefsX.GetBoolArray(k, true, 4), Array.Empty<bool>() },
        { "string array", k => PrefsX.SetStringArray(k, ["", "a", "h\u00e9llo|x", new string('z', 255)]), k => PrefsX.GetStringArray(k, "d", 1), new[] { "", "a", "h\u00e9llo|x", new string('z', 255) } },
        { "empty string array", k => PrefsX.SetStringArray(k, []), k => PrefsX.GetStringArray(k, "d", 2), Array.Empty<string>() },
        { "vector2 array", k => PrefsX.SetVector2Array(k, [new(1, 2), new(-3, 4)]), k => PrefsX.GetVector2Array(k, Vec2.One, 1), new[] { new Vec2(1, 2), new Vec2(-3, 4) } },
        { "vector3 array", k => PrefsX.SetVector3Array(k, [new(1, 2, 3)]), k => PrefsX.GetVector3Array(k), new[] { new Vec3(1, 2, 3) } },
        { "quaternion array", k => PrefsX.SetQuaternionArray(k, [Quat.Identity, new(0.5f, -0.5f, 0.5f, -0.5f)]), k => PrefsX.GetQuaternionArray(k, Quat.Identity, 1), new[] { Quat.Identity, new Quat(0.5f, -0.5f, 0.5f, -0.5f) } },
        { "colour array", k => PrefsX.SetColorArray(k, [new(1, 0, 0, 1), new(0, 0.5f, 1, 0.25f)]), k => PrefsX.GetColorArray(k, Vec4.Zero, 1), new[] { new Vec4(1, 0, 0, 1), new Vec4(0, 0.5f, 1, 0.25f) } },
    };

    /// <summary>
    /// The first byte marks the kind, and the values follow with their low byte first. A single
    /// vector2 carries the float array's mark 0, while a vector2 array has its own mark 4. A bool
    /// array puts a four-byte count before its bits, lowest bit first: nine entries with the first,
    /// third and ninth true give the count 9, then 0x05 (1 + 4) and 0x01. A string array keeps one
    /// length byte per entry in the block and the joined text after the separator, so "ab", "" and
    /// "c" give lengths 2, 0, 1 and the tail "|abc".
    /// </summary>
    public static TheoryData<string, Action<string>, byte[], string> StoredBlocks => new()
    {
        { "float array", k => PrefsX.SetFloatArray(k, [1f]), [0, 0x00, 0x00, 0x80, 0x3F], string.Empty },
        { "int array", k => PrefsX.SetIntArray(k, [1, -2]), [1, 1, 0, 0, 0, 0xFE, 0xFF, 0xFF, 0xFF], string.Empty },
        { "vector2 as a float array", k => PrefsX.SetVector2(k, new Vec2(1, 2)), [0, 0x00, 0x00, 0x80, 0x3F, 0x00, 0x00, 0x00, 0x40], string.Empty },
        { "empty vector2 array", k => PrefsX.SetVector2Array(k, []), [4], string.Empty },
        { "vector3 array", k => PrefsX.SetVector3Array(k, [new Vec3(0, 0, -2)]), [5, 0, 0, 0, 0, 0, 0, 0, 0, 0x00, 0x00, 0x00, 0xC0], string.Empty },
        { "quaternion array", k => PrefsX.SetQuaternionArray(k, [Quat.Identity]), [6, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0x00, 0x00, 0x80, 0x3F], string.Empty },
        { "colour array", k => PrefsX.SetColorArray(k, [new Vec4(1, 0, 0, 0)]), [7, 0x00, 0x00, 0x80, 0x3F, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], string.Empty },
        { "bool array of 9", k => PrefsX.SetBoolArray(k, [true, false, true, false, false, false, false, false, true]), [2, 9, 0, 0, 0, 0x05, 0x01], string.Empty },
        { "empty bool array", k => PrefsX.SetBoolArray(k, []), [2, 0, 0, 0, 0], string.Empty },
        { "string array", k => PrefsX.SetStringArray(k, ["ab", "", "c"]), [3, 2, 0, 1], "|abc" },
        { "one empty string", k => PrefsX.SetStringArray(k, [""]), [3, 0], "|" },
    };

    /// <summary>
    /// In the expected message {key} is replaced by the row's name. The vector3 row has 24 data
    /// bytes, which suit both 12-byte and 8-byte entries, so only the kind mark can give it away.
    /// The cut vector2 row has 4 bytes where one entry needs 8. A count of 20 bools needs 3 bytes
    /// but only 1 follows, and four bytes of 0xFF make the count -1. String lengths of 2 and 5 ask
    /// for 7 characters from a text of 3.
    /// </summary>
    public static TheoryData<string, string, Func<string, Array>, string> CorruptData => new()
    {
        { "int array holding a float block", Base64(0, 0, 0, 0x80, 0x3F), k => PrefsX.GetIntArray(k), "{key} is not a Int32 array" },
        { "float array holding an int block", Base64(1, 1, 0, 0, 0), k => PrefsX.GetFloatArray(k), "{key} is not a Float array" },
        { "vector3 array holding a vector2 block", Base64([4, .. new byte[24]]), k => PrefsX.GetVector3Array(k), "{key} is not a Vector3 array" },
        { "colour array holding a quaternion block", Base64([6, .. new byte[16]]), k => PrefsX.GetColorArray(k), "{key} is not a Color array" },
        { "float array cut inside a value", Base64(0, 1, 2, 3), k => PrefsX.GetFloatArray(k), "Corrupt preference file for {key}" },
        { "vector2 array cut inside an entry", Base64(4, 1, 2, 3, 4), k => PrefsX.GetVector2Array(k), "Corrupt preference file for {key}" },
        { "typed array that is not Base64", "not base64!", k => PrefsX.GetQuaternionArray(k), "Corrupt preference file for {key}" },
        { "typed array with an empty block", string.Empty, k => PrefsX.GetFloatArray(k), "Corrupt preference file for {key}" },
        { "bool array shorter than its header", Base64(2, 1, 0, 0), k => PrefsX.GetBoolArray(k), "Corrupt preference file for {key}" },
        { "bool array holding another kind", Base64(0, 1, 0, 0, 0, 1), k => PrefsX.GetBoolArray(k), "{key} is not a boolean array" },
        { "bool array counting more bits than it has", Base64(2, 20, 0, 0, 0, 0xFF), k => PrefsX.GetBoolArray(k), "Corrupt preference file for {key}" },
        { "bool array with a negative count", Base64(2, 0xFF, 0xFF, 0xFF, 0xFF), k => PrefsX.GetBoolArray(k), "Corrupt preference file for {key}" },
        { "string array without a separator", "AwA=", k => PrefsX.GetStringArray(k), "Corrupt preference file for {key}" },
        { "string array with its separator too early", "Aw|abc", k => PrefsX.GetStringArray(k), "Corrupt preference file for {key}" },
        { "string array holding another kind", Base64(0, 1) + "|a", k => PrefsX.GetStringArray(k), "{key} is not a string array" },
        { "string array whose lengths run past the text", Base64(3, 2, 5) + "|abc", k => PrefsX.GetStringArray(k), "Corrupt preference file for {key}" },
        { "string array whose header is not Base64", "@@@@|abc", k => PrefsX.GetStringArray(k), "Corrupt preference file for {key}" },
    };

    /// <summary>
    /// The defaults passed here differ from the expected results, so a row fails if a short array
    /// is treated like a missing key. The quaternion becomes the identity and not four zeros.
    /// </summary>
    public static TheoryData<string, Func<string, object>, object> ShortStoredArrays => new()
    {
        { "vector2", k => PrefsX.GetVector2(k, Vec2.One), Vec2.Zero },
        { "vector3", k => PrefsX.GetVector3(k, Vec3.One), Vec3.Zero },
        { "quaternion", k => PrefsX.GetQuaternion(k, new Quat(1, 1, 1, 1)), Quat.Identity },
        { "colour", k => PrefsX.GetColor(k, Vec4.One), Vec4.Zero },
    };

    /// <summary>
    /// The long default lies above the int range, so both of its halves must survive. An array
    /// default is repeated to the size asked for, and size 0 gives an empty array.
    /// </summary>
    public static TheoryData<string, Func<string, object>, object> AbsentKeys => new()
    {
        { "bool", k => PrefsX.GetBool(k, true), true },
        { "long", k => PrefsX.GetLong(k, 0x1_0000_0005), 0x1_0000_0005L },
        { "vector2", k => PrefsX.GetVector2(k, new Vec2(3, 4)), new Vec2(3, 4) },
        { "quaternion without a default", k => PrefsX.GetQuaternion(k), Quat.Identity },
        { "colour", k => PrefsX.GetColor(k, Vec4.One), Vec4.One },
        { "float array", k => PrefsX.GetFloatArray(k, 2.5f, 3), new[] { 2.5f, 2.5f, 2.5f } },
        { "bool array", k => PrefsX.GetBoolArray(k, true, 2), new[] { true, true } },
        { "string array", k => PrefsX.GetStringArray(k, "x", 2), new[] { "x", "x" } },
        { "vector3 array of size 0", k => PrefsX.GetVector3Array(k, Vec3.One, 0), Array.Empty<Vec3>() },
    };

    /// <summary>
    /// Lengths are stored in one byte, so 255 is the limit and 256 the first length refused. Two
    /// rows put a good entry first, to show that one bad entry refuses the whole array.
    /// </summary>
    public static TheoryData<string, string?[], string> UnstorableStrings => new()
    {
        { "null entry", [null], "Can't save null entries in the string array when setting k" },
        { "null after a good entry", ["ok", null], "Can't save null entries in the string array when setting k" },
        { "256 characters", [new string('a', 256)], "Strings cannot be longer than 255 characters when setting k" },
        { "long entry after a good one", ["ok", new string('a', 300)], "Strings cannot be longer than 255 characters when setting k" },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void Every_kind_reads_back_what_was_stored(string kind, Func<string, bool> store, Func<string, object> read, object expected)
    {
        Assert.True(store(Key), kind);

        Assert.Equal(expected, read(Key));
        Assert.Empty(log.Errors);
    }

    [Theory]
    [MemberData(nameof(StoredBlocks))]
    public void Arrays_are_stored_as_Base64_blocks_of_little_endian_values(string kind, Action<string> store, byte[] block, string tail)
    {
        store(kind);

        // The row name is the key, and the fallback turns a missing key into a plain mismatch.
        Assert.Equal(Convert.ToBase64String(block) + tail, PlayerPrefs.GetString(kind, "absent"));
    }

    /// <summary>
    /// Each half keeps its raw bits, so 0x2_8000_0001 gives high 2 and low 0x8000_0001, a negative
    /// int that needs unchecked to be written as a constant. long.MinValue has only its top bit
    /// set, which leaves low 0 and high int.MinValue.
    /// </summary>
    [Theory]
    [InlineData(-1L, -1, -1)]
    [InlineData(0x2_8000_0001L, unchecked((int)0x8000_0001), 2)]
    [InlineData(long.MinValue, 0, int.MinValue)]
    public void A_long_is_stored_as_its_low_and_high_ints(long value, int low, int high)
    {
        PrefsX.SetLong(Key, value);

        // No expected half is 7, so a half that was not written shows up.
        Assert.Equal((low, high), (PlayerPrefs.GetInt("k_lowBits", 7), PlayerPrefs.GetInt("k_highBits", 7)));
    }

    [Theory]
    [MemberData(nameof(CorruptData))]
    public void Corrupt_data_logs_its_error_and_reads_as_an_empty_array(string kind, string stored, Func<string, Array> read, string error)
    {
        PlayerPrefs.SetString(kind, stored);

        // The read has to run before the log is checked, since it is the read that reports the
        // damage.
        Assert.Empty(read(kind));
        Assert.Equal([error.Replace("{key}", kind, StringComparison.Ordinal)], log.Errors);
    }

    [Fact]
    public void A_key_holding_another_kind_of_value_reads_as_corrupt()
    {
        PlayerPrefs.SetInt(Key, 5);

        // The key is present, so the default of three ones must not be used; the stored int is
        // reported as corrupt instead.
        Assert.Empty(PrefsX.GetIntArray(Key, 1, 3));
        Assert.Equal(["Corrupt preference file for k"], log.Errors);
    }

    [Theory]
    [MemberData(nameof(ShortStoredArrays))]
    public void A_single_vector_read_from_a_too_short_array_is_the_zero_value(string kind, Func<string, object> read, object expected)
    {
        // One float makes a valid float array but has too few parts even for a vector2, and the 5
        // must not leak into the result.
        PrefsX.SetFloatArray(kind, [5f]);

        Assert.Equal(expected, read(kind));
    }

    [Theory]
    [MemberData(nameof(AbsentKeys))]
    public void An_absent_key_reads_as_the_default(string kind, Func<string, object> read, object expected)
    {
        Assert.Equal(expected, read(kind));
    }

    [Theory]
    [MemberData(nameof(UnstorableStrings))]
    public void A_string_array_that_cannot_be_stored_is_refused_and_the_old_value_kept(string kind, string?[] values, string error)
    {
        // An older value is stored first, so that a refused write which had already cleared or
        // replaced it would be caught below.
        PrefsX.SetStringArray(Key, ["old"]);

        Assert.False(PrefsX.SetStringArray(Key, values), kind);

        Assert.Equal(["old"], PrefsX.GetStringArray(Key));
        // The single error also shows that reading the old value back logged none.
        Assert.Equal([error], log.Errors);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The params array takes single bytes as well as a collection that spreads a run of zeros
    /// after the kind byte.
    /// </summary>
    private static string Base64(params byte[] block) => Convert.ToBase64String(block);
}
