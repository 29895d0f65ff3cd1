/*
 * Follows the number a coin panel shows while CurrencyManager changes the amount behind it. The
 * manager takes the new amount at once; the panel catches up in equal whole steps over half a
 * second, then jumps to the exact amount. Most tests set 100 coins, add a panel to the CoinScene,
 * make a change and sample the panel once a frame. The others cover what disturbs a count: a
 * second change, an inactive panel, no steps, and a panel built before its manager.
 */
using Kadro.Engine;
using Kadro.Engine.Scenes;
using Kadro.Engine.UI;
using VantorTools.Currency;

namespace Kadro.Tests.Currency;

/// <summary>The count of a coin panel, read frame by frame at 60 frames a second (frame 0: right after the call).</summary>
public sealed class CurrencyPanelTests : IDisposable
{
    private readonly CoinScene scene = new();

    /// <summary>A change from 100 (earn when positive, spend when negative), its delay, and the numbers shown at given frames.</summary>
    public static TheoryData<string, int, float, int[], int[]> Counts => new()
    {
        {
            "an earn of 23 steps by 4 every 0.1 s and lands on 123 after 0.5 s",
            23, 0f, [0, 5, 6, 11, 12, 18, 24, 29, 30, 45], [104, 104, 108, 108, 112, 116, 120, 120, 123, 123]
        },
        {
            "a spend of 23 steps by 4 (the step truncates toward zero) and lands on 77",
            -23, 0f, [0, 6, 12, 18, 24, 29, 30], [96, 92, 88, 84, 80, 80, 77]
        },
        {
            "an earn of 3 in 5 steps shows nothing between and jumps after the last step",
            3, 0f, [0, 6, 12, 24, 29, 30], [100, 100, 100, 100, 100, 103]
        },
        {
            "a delay of 0.2 s holds the first step back by 12 frames",
            23, 0.2f, [0, 11, 12, 17, 18, 41, 42], [100, 100, 104, 104, 108, 120, 123]
        },
    };

    /// <summary>
    /// The step is the change divided by 5 in whole numbers: 23 / 5 = 4, so 104, 108, 112, 116 and
    /// 120 appear at frames 0, 6, 12, 18 and 24, and frame 30 brings the missing 3. For a change of
    /// 3 the step is 0, so the number stays at 100 until frame 30.
    /// </summary>
    [Theory]
    [MemberData(nameof(Counts))]
    public void A_counter_counts_in_steps_toward_the_new_amount(string why, int change, float delay, int[] frames, int[] shown)
    {
        CurrencyManager.InitValue(100);
        var panel = scene.AddPanel(new(0.5f, 0.9f));

        // Spend takes no delay, so a delay in a row only has an effect when its change is an earn.
        if (change >= 0)
        {
            CurrencyManager.Earn(change, animated: true, delay);
        }
        else
        {
            CurrencyManager.Spend(-change, animated: true);
        }

        // Sample 0 is taken right after the call, so an index into seen is a frame number. The
        // last entry of frames sets the length and must therefore be the largest.
        var seen = scene.Record(frames[^1], () => (Shown: panel.Value, Label: panel._text!.Value));
        Assert.All(seen, s => Assert.Equal(s.Shown.ToString(System.Globalization.CultureInfo.InvariantCulture), s.Label));
        Assert.True(shown.SequenceEqual(frames.Select(f => seen[f].Shown)), $"{why}: saw {string.Join(", ", frames.Select(f => $"{f}:{seen[f].Shown}"))}");
    }

    [Fact]
    public void The_counter_tells_its_listeners_of_each_step_only_while_counting()
    {
        CurrencyManager.InitValue(100);
        var panel = scene.AddPanel(new(0.5f, 0.9f));
        var heard = new List<int>();
        panel.AddOnValueUpdatedListener(() => heard.Add(panel.Value));

        // Setting the number by hand raises nothing, and moves the start of the count away from
        // the manager's 100. The count then runs from 50 to 123 in steps of 73 / 5 = 14, giving 64
        // up to 120 and then 123.
        panel.Value = 50;
        CurrencyManager.Earn(23, animated: true, delay: 0f);
        var running = scene.Record(31, () => panel.IsAnimationRunning);

        Assert.Equal([64, 78, 92, 106, 120, 123], heard);
        Assert.True(running[29]);
        Assert.False(running[30]);
    }

    [Fact]
    public void An_animated_earn_during_a_count_restarts_it_from_the_number_shown()
    {
        CurrencyManager.InitValue(100);
        var panel = scene.AddPanel(new(0.5f, 0.9f));
        CurrencyManager.Earn(23, animated: true, delay: 0f);
        scene.Host.Step(12);
        Assert.Equal(112, panel.Value);

        // The manager already holds 123 while the panel still shows 112, so the new target is 123
        // + 50 = 173.
        CurrencyManager.Earn(50, animated: true, delay: 0f);
        // The first count had 18 frames left. Sampling 60 would catch its 123 if it were still
        // running beside the second.
        var seen = scene.Record(60, () => panel.Value);

        // From 112 toward 173 in steps of (173 - 112) / 5 = 12; the first count never comes back with its 123.
        Assert.Equal([124, 136, 148, 160, 172, 173], seen.Distinct());
        Assert.Equal(173, seen[30]);
    }

    [Fact]
    public void A_change_without_animation_cuts_a_count_short()
    {
        CurrencyManager.InitValue(100);
        var panel = scene.AddPanel(new(0.5f, 0.9f));
        CurrencyManager.Earn(23, animated: true, delay: 0f);
        scene.Host.Step(6);

        // The panel shows 108 here, but the spend works on the manager's 123, so 113 must appear
        // at once. The 40 samples outlast the 24 frames the cut count had left.
        CurrencyManager.Spend(10, animated: false);
        var seen = scene.Record(40, () => panel.Value);

        Assert.All(seen, v => Assert.Equal(113, v));
        Assert.False(panel.IsAnimationRunning);
    }

    public static TheoryData<string, bool> Inactivity => new()
    {
        { "inactive from before the change", false },
        { "deactivated in the middle of its count", true },
    };

    [Theory]
    [MemberData(nameof(Inactivity))]
    public void A_counter_inactive_during_an_animated_change_shows_the_amount_the_moment_it_is_enabled(string why, bool startActive)
    {
        CurrencyManager.InitValue(100);
        var shown = scene.AddPanel(new(0.5f, 0.9f));
        var hidden = scene.AddPanel(new(0.5f, 0.5f), active: startActive);
        CurrencyManager.Earn(23, animated: true, delay: 0f);
        scene.Host.Step(6);
        // Changes nothing for the panel that was inactive from the start. The other one has
        // counted up to frame 6 and keeps its 108.
        hidden.SceneObject.SetActive(false);
        var whileHidden = hidden.Value;
        scene.Host.Step(6);
        Assert.Equal(startActive ? 108 : 100, whileHidden);

        // No step follows before the checks, so enabling the panel must itself bring the number up
        // to date rather than wait for the next frame.
        hidden.SceneObject.SetActive(true);

        Assert.True(hidden.Value == 123, $"{why}: shows {hidden.Value}");
        Assert.Equal("123", hidden._text!.Value);
        Assert.False(hidden.IsAnimationRunning);
        // The panel that stayed active is still in the middle of its own count, at frame 12.
        Assert.Equal(112, shown.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_the_selected_label_is_written(bool styled)
    {
        CurrencyManager.InitValue(100);
        var panel = scene.AddPanel(new(0.5f, 0.9f), styled: styled);

        CurrencyManager.Earn(7, animated: false, delay: 0f);

        // The label that is not selected must stay empty, not merely out of date.
        Assert.Equal(styled ? string.Empty : "107", panel._text!.Value);
        Assert.Equal(styled ? "107" : string.Empty, panel._styledText!.Value);
    }

    [Fact]
    public void A_counter_without_steps_jumps_to_the_amount_after_its_duration()
    {
        CurrencyManager.InitValue(100);
        var panel = scene.AddPanel(new(0.5f, 0.9f));
        // The step size is a division by this number, so 0 needs its own path. The amount is there
        // in the first sample and no error is logged.
        panel._earnSpendAnimationNbSteps = 0;

        CurrencyManager.Earn(23, animated: true, delay: 0f);
        var seen = scene.Record(31, () => panel.Value);

        Assert.Equal(123, seen[0]);
        Assert.Empty(scene.Log.Errors);
    }

    [Fact]
    public void A_counter_built_before_the_manager_in_the_same_scene_is_listed_and_counts()
    {
        var log = new LogRecorder();
        CurrencyPanel panel = null!;
        using var host = TestHost.Empty(
            engine => engine.Scenes.Register(SceneDefinition.Immediate("Shop", () =>
            {
                var coins = new SceneObject("Coins");
                // Kept inactive until its label is assigned, so the panel is not enabled without
                // one. It is then enabled before the manager exists, which is the order under
                // test.
                coins.SetActive(false);
                panel = coins.AddComponent<CurrencyPanel>();
                panel._text = new SceneObject("Amount", coins.Transform).AddComponent<Text>();
                coins.SetActive(true);
                new SceneObject("Currency").AddComponent<CurrencyManager>();
            })),
            log);
        host.Step();
        // Stored before the scene loads, so the new manager starts from 40.
        PlayerPrefs.SetInt("CurrencyValue", 40);
        host.Engine.Scenes.LoadScene("Shop");
        host.Step();
        Assert.Equal(40, panel.Value);

        CurrencyManager.Earn(10, animated: true, delay: 0f);
        // Thirty frames are the full length of a count: five steps of 10 / 5 = 2 end at 50.
        host.Step(30);

        Assert.Equal("50", panel._text!.Value);
        Assert.DoesNotContain(log.Entries, e => e.Level >= Kadro.Engine.Diagnostics.LogLevel.Warning);
    }

    public void Dispose() => scene.Dispose();
}
