/*
 * Checks the typed preference properties against the store beneath them: what they read while a
 * key is absent, what a write leaves in PlayerPrefs, and what their two events report. xUnit
 * builds a new instance for each case, so each has its own log and headless host, and Dispose
 * closes that host. Members writes and reads through separate property objects, while StoreKinds
 * opens a property first and then changes the store directly. The facts cover event history, the
 * split of a long, and array blocks.
 */
using Kadro.Engine;
using PrefProperty;
using Quat = System.Numerics.Quaternion;
using Vec2 = System.Numerics.Vector2;
using Vec3 = System.Numerics.Vector3;
using Vec4 = System.Numerics.Vector4;

namespace Kadro.Tests.Prefs;

public sealed class PrefPropertyTests : IDisposable
{
    private readonly LogRecorder log = new();
    private readonly HeadlessHost host;

    public PrefPropertyTests() => host = TestHost.Empty(log: log);

    /// <summary>Per member: a write through one property, a read through a fresh one, the stored value, and the default.</summary>
    public static TheoryData<string, Action<string>, Func<string, object>, object, object> Members => new()
    {
        { "Float", k => new Float(k, 1f).Value = 2.5f, k => new Float(k, 1f).Value, 2.5f, 1f },
        { "Int", k => new Int(k, 1).Value = -7, k => new Int(k, 1).Value, -7, 1 },
        { "String", k => new PrefProperty.String(k, "none").Value = "hi", k => new PrefProperty.String(k, "none").Value, "hi", "none" },
        { "Bool", k => new Bool(k, true).Value = false, k => new Bool(k, true).Value, false, true },
        { "Long", k => new Long(k, 5).Value = -1, k => new Long(k, 5).Value, -1L, 5L },
        { "Vector2", k => new PrefProperty.Vector2(k, Vec2.One).Value = new(3, 4), k => new PrefProperty.Vector2(k, Vec2.One).Value, new Vec2(3, 4), Vec2.One },
        { "Vector3", k => new PrefProperty.Vector3(k, Vec3.One).Value = new(3, 4, 5), k => new PrefProperty.Vector3(k, Vec3.One).Value, new Vec3(3, 4, 5), Vec3.One },
        { "Quaternion", k => new PrefProperty.Quaternion(k, Quat.Identity).Value = new(0, 1, 0, 0), k => new PrefProperty.Quaternion(k, Quat.Identity).Value, new Quat(0, 1, 0, 0), Quat.Identity },
        { "Color", k => new Color(k, Vec4.One).Value = new(0.5f, 0, 1, 1), k => new Color(k, Vec4.One).Value, new Vec4(0.5f, 0, 1, 1), Vec4.One },
        { "FloatArray", k => new FloatArray(k, 1, 2).Value = [3, 4, 5], k => new FloatArray(k, 1, 2).Value, new[] { 3f, 4, 5 }, new[] { 1f, 1 } },
        { "IntArray", k => new IntArray(k, 9, 1).Value = [], k => new IntArray(k, 9, 1).Value, Array.Empty<int>(), new[] { 9 } },
        { "BoolArray", k => new BoolArray(k, true, 3).Value = [false, true], k => new BoolArray(k, true, 3).Value, new[] { false, true }, new[] { true, true, true } },
        { "StringArray", k => new StringArray(k, "d", 2).Value = ["a", "bc"], k => new StringArray(k, "d", 2).Value, new[] { "a", "bc" }, new[] { "d", "d" } },
        { "Vector2Array", k => new Vector2Array(k, Vec2.Zero, 1).Value = [new(1, 2)], k => new Vector2Array(k, Vec2.Zero, 1).Value, new[] { new Vec2(1, 2) }, new[] { Vec2.Zero } },
        { "Vector3Array", k => new Vector3Array(k, Vec3.Zero, 1).Value = [new(1, 2, 3)], k => new Vector3Array(k, Vec3.Zero, 1).Value, new[] { new Vec3(1, 2, 3) }, new[] { Vec3.Zero } },
        { "QuaternionArray", k => new QuaternionArray(k, Quat.Identity, 1).Value = [new(1, 0, 0, 0)], k => new QuaternionArray(k, Quat.Identity, 1).Value, new[] { new Quat(1, 0, 0, 0) }, new[] { Quat.Identity } },
        { "ColorArray", k => new ColorArray(k, Vec4.One, 1).Value = [Vec4.UnitW], k => new ColorArray(k, Vec4.One, 1).Value, new[] { Vec4.UnitW }, new[] { Vec4.One } },
    };

    /// <summary>Per member: a property opened before the store is written behind its back, and what it must then read.</summary>
    public static TheoryData<string, Func<string, Func<object>>, Action<string>, object> StoreKinds => new()
    {
        { "Float", k => { var p = new Float(k, 0f); return () => p.Get(); }, k => PlayerPrefs.SetFloat(k, 1.25f), 1.25f },
        { "Int", k => { var p = new Int(k, 0); return () => p.Get(); }, k => PlayerPrefs.SetInt(k, 3), 3 },
        { "String", k => { var p = new PrefProperty.String(k, string.Empty); return () => p.Get(); }, k => PlayerPrefs.SetString(k, "x"), "x" },
        { "Bool", k => { var p = new Bool(k, false); return () => p.Get(); }, k => PlayerPrefs.SetInt(k, 1), true },
        { "Long", k => { var p = new Long(k, 0); return () => p.Get(); }, k => { PlayerPrefs.SetInt(k + "_lowBits", -2); PlayerPrefs.SetInt(k + "_highBits", 1); }, 0x1_FFFF_FFFEL },
    };

    [Theory]
    [MemberData(nameof(Members))]
    public void Every_member_reads_its_default_while_absent_and_then_what_was_written(string member, Action<string> write, Func<string, object> read, object written, object defaultValue)
    {
        // Read before any write, this must give the default; an array repeats it once per slot, so
        // BoolArray(k, true, 3) gives three trues.
        Assert.Equal(defaultValue, read(member));

        write(member);

        // The read delegate builds another property, so the value has to come back through the
        // store. The IntArray row writes an empty array, which must stay empty and not turn back
        // into its default [9].
        Assert.Equal(written, read(member));
        Assert.Empty(log.Errors);
    }

    [Theory]
    [MemberData(nameof(StoreKinds))]
    public void Members_read_the_store_kind_of_their_type_on_every_read(string member, Func<string, Func<object>> open, Action<string> writeStore, object expected)
    {
        var read = open(member);
        // The first read must differ from the expected value, or the last check would pass without
        // the store being read again.
        Assert.NotEqual(expected, read());

        // The write goes past the open property. For the long, a low half of -2 is 0xFFFFFFFE and
        // a high half of 1 adds 0x1_0000_0000, giving 0x1_FFFF_FFFE, so the low half must be
        // joined without its sign.
        writeStore(member);

        Assert.Equal(expected, read());
    }

    [Fact]
    public void A_bool_defaulting_to_true_is_stored_as_0_once_set_false_and_tells_its_listener()
    {
        var vibration = new Bool("VibrationEnabled", true);
        var heard = new List<bool>();
        vibration.OnValueUpdated += heard.Add;

        Assert.True(vibration.Value);
        // Reading the default must not store it.
        Assert.False(PlayerPrefs.HasKey("VibrationEnabled"));
        vibration.Value = false;

        // The fallback of 99 tells a stored 0 from a missing key.
        Assert.Equal(0, PlayerPrefs.GetInt("VibrationEnabled", 99));
        Assert.Equal([false], heard);
        Assert.False(vibration);
    }

    [Fact]
    public void A_single_property_written_silently_reports_the_previous_value_of_its_last_notifying_write()
    {
        var level = new Int("level", 0);
        level.Value = 1;
        level.Value = 2;
        var heard = new List<(int Previous, int Value)>();
        level.OnValueUpdated2 += (previous, value) => heard.Add((previous, value));

        // Writing 1 and then 2 left 1 as the previous value. The silent write changes the value to
        // 3 but leaves that previous value alone, so the trigger reports (1, 3) and not (2, 3).
        level.Set(3, false);
        level.TriggerEvents();

        Assert.Equal([(1, 3)], heard);
    }

    [Fact]
    public void An_array_property_written_silently_reports_the_value_before_that_write()
    {
        var flags = new IntArray("flags", 0, 2);
        flags.Value = [1];
        var heard = new List<(int[] Previous, int[] Value)>();
        flags.OnValueUpdated2 += (previous, value) => heard.Add((previous, value));

        // Here a silent write does move the previous value, unlike in the single property above:
        // [1] becomes the previous and [2] the current, and the later trigger reports that pair.
        flags.Set([2], false);
        Assert.Empty(heard);
        flags.TriggerEvents();

        var (previous, value) = Assert.Single(heard);
        Assert.Equal([1], previous);
        Assert.Equal([2], value);
    }

    [Fact]
    public void Listeners_hear_every_notifying_write_even_without_a_change_and_not_after_removal()
    {
        var speed = new Float("speed", 1f);
        var heard = new List<float>();
        var pairs = new List<(float, float)>();
        // A named local function lets the same listener be taken off again with -=.
        void Listener(float value) => heard.Add(value);
        speed.OnValueUpdated += Listener;
        speed.OnValueUpdated2 += (previous, value) => pairs.Add((previous, value));

        // Both writes repeat the current value, the first one equal to the default of a key not
        // yet stored, and each must still notify.
        speed.Value = 1f;
        speed.Value = 1f;
        // Only the one-value listener is removed, so the write of 3 reaches pairs alone, as (1,
        // 3).
        speed.OnValueUpdated -= Listener;
        speed.Value = 3f;

        Assert.Equal([1f, 1f], heard);
        Assert.Equal([(1f, 1f), (1f, 1f), (1f, 3f)], pairs);
    }

    [Fact]
    public void A_long_of_minus_one_is_two_ints_of_minus_one_and_reads_back()
    {
        var value = new Long("big", 0) { Value = -1 };

        // All 64 bits of -1 are set, so each 32-bit half is itself -1.
        Assert.Equal((-1, -1), (PlayerPrefs.GetInt("big_lowBits"), PlayerPrefs.GetInt("big_highBits")));
        Assert.Equal(-1L, value.Get());
    }

    [Fact]
    public void An_int_array_over_a_float_block_reports_it_is_not_an_int_array_and_reads_empty()
    {
        PrefsX.SetFloatArray("counts", [1f, 2f]);

        // The key exists but holds the wrong kind of block, so the result is empty and not the
        // default of three fives.
        Assert.Empty(new IntArray("counts", 5, 3).Value);
        Assert.Equal(["counts is not a Int32 array"], log.Errors);
    }

    [Fact]
    public void A_string_array_of_one_empty_string_is_stored_as_its_two_byte_block_and_reads_back()
    {
        var names = new StringArray("names", "x", 3) { Value = [""] };

        // In the block, 3 marks a string array and 0 is the length of its one entry; no text
        // follows the separator.
        Assert.Equal(Convert.ToBase64String([3, 0]) + "|", PlayerPrefs.GetString("names"));
        Assert.Equal([""], names.Get());
    }

    public void Dispose() => host.Dispose();
}
