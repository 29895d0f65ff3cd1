/*
 * Checks how the static coin operations change the amount, store it in PlayerPrefs under
 * CurrencyValue and tell the update listeners. The static calls act on whichever scene is current:
 * normally the CoinScene held by the fixture, but two tests put another scene or an empty host in
 * its place. xUnit builds a new fixture for each case, so the scene is created before a case and
 * released by Dispose after it.
 */
using Kadro.Engine;
using Kadro.Engine.Diagnostics;
using VantorTools.Currency;

namespace Kadro.Tests.Currency;

public sealed class CurrencyAmountTests : IDisposable
{
    private readonly CoinScene scene = new();

    /// <summary>Starting amount, a script of changes ("earn N" / "spend N"), the amount after it and the notifications raised.</summary>
    public static TheoryData<string, int, string, int, bool[]> Changes => new()
    {
        { "a spend beyond the amount leaves 0 and still notifies", 30, "spend 50", 0, [false] },
        { "a negative earn adds", 0, "earn -10", 10, [true] },
        { "a negative spend subtracts", 40, "spend -15", 25, [false] },
        { "earns and spends add up in order", 5, "earn 20; spend 7; earn 2", 20, [true, false, true] },
        { "an earn past the largest amount stops there", int.MaxValue - 5, "earn 10", int.MaxValue, [true] },
        { "the most negative earn adds its size", 0, $"earn {int.MinValue}", int.MaxValue, [true] },
        { "the most negative spend empties", 900, $"spend {int.MinValue}", 0, [false] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Earn_and_spend_change_the_amount_store_it_and_notify(string why, int start, string script, int expected, bool[] notifications)
    {
        // Set before the listener is attached, so heard holds only what the script raises.
        CurrencyManager.InitValue(start);
        var heard = new List<bool>();
        scene.Manager.AddOnCurrencyUpdatedListener(heard.Add);

        foreach (var change in script.Split(';', StringSplitOptions.TrimEntries))
        {
            // Entries are trimmed at the split, so "earn 20; spend 7; earn 2" gives a verb and a
            // number each time: from 5 the amount goes 25, 18, 20.
            var parts = change.Split(' ');
            var value = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            if (parts[0] == "earn")
            {
                CurrencyManager.Earn(value, animated: false, delay: 0f);
            }
            else
            {
                CurrencyManager.Spend(value, animated: false);
            }
        }

        // The size of the number counts, not its sign, and the result stays within 0 and
        // int.MaxValue. The size of int.MinValue does not fit in an int, yet earning it from 0
        // must still end at int.MaxValue.
        Assert.True(expected == CurrencyManager.Value, $"{why}: amount {CurrencyManager.Value}, expected {expected}");
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(expected, PlayerPrefs.GetInt("CurrencyValue", -1));
        // One flag per change, true for an earn and false for a spend, whatever the sign of the
        // number.
        Assert.Equal(notifications, heard);
    }

    public static TheoryData<string, Action<CurrencyManager>, int> SilentSets => new()
    {
        { "InitValue takes the absolute value", _ => CurrencyManager.InitValue(-70), 70 },
        { "ResetPrefValue empties", m => m.ResetPrefValue(), 0 },
    };

    [Theory]
    [MemberData(nameof(SilentSets))]
    public void Setting_the_amount_directly_stores_it_and_shows_it_without_notifying(string why, Action<CurrencyManager> set, int expected)
    {
        // 12 differs from both expected amounts, so a set that did nothing would fail.
        CurrencyManager.InitValue(12);
        var panel = scene.AddPanel(new(0.5f, 0.9f));
        var heard = new List<bool>();
        scene.Manager.AddOnCurrencyUpdatedListener(heard.Add);

        set(scene.Manager);

        Assert.True(expected == CurrencyManager.Value, why);
        Assert.Equal(expected, PlayerPrefs.GetInt("CurrencyValue", -1));
        Assert.Equal(expected, panel.Value);
        Assert.Empty(heard);
    }

    [Fact]
    public void A_cleared_save_flag_leaves_the_store_alone()
    {
        // Built while the fixture's scene is still alive, and takes over the static calls. The 400
        // is stored afterwards, so 25 in the amount and 400 in the store show that neither touched
        // the other.
        using var unsaved = new CoinScene(save: false);
        PlayerPrefs.SetInt("CurrencyValue", 400);

        CurrencyManager.Earn(25, animated: false, delay: 0f);

        Assert.Equal(25, CurrencyManager.Value);
        Assert.Equal(400, PlayerPrefs.GetInt("CurrencyValue"));
    }

    public static TheoryData<string, Action> WithoutManager => new()
    {
        { "Earn", () => CurrencyManager.Earn(5, animated: true, delay: 0f) },
        { "Spend", () => CurrencyManager.Spend(5, animated: false) },
        { "Collect", () => CurrencyManager.Collect(5, System.Numerics.Vector3.Zero) },
        { "Claim", () => CurrencyManager.Claim(5, System.Numerics.Vector2.Zero) },
    };

    [Theory]
    [MemberData(nameof(WithoutManager))]
    public void Without_a_manager_an_operation_warns_and_changes_nothing(string operation, Action call)
    {
        var log = new LogRecorder();
        // This host has no manager, so the static calls have nothing to act on until it is
        // disposed.
        using var host = TestHost.Empty(log: log);
        host.Step();

        call();

        Assert.Equal(0, CurrencyManager.Value);
        Assert.False(PlayerPrefs.HasKey("CurrencyValue"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains($"[FCT:{operation}]", StringComparison.Ordinal));
    }

    public void Dispose() => scene.Dispose();
}
