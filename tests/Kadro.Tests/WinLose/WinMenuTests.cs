/*
 * Exercises the win screen's claim flow: which answers pay out, how much, and in what order the
 * countdown, coin flight, credit and close callback happen. A test builds its own WinLoseWorld,
 * shows the screen with a coin amount and a multiplier, triggers a claim by button or direct call,
 * then steps the host's frames by hand before reading results. The coin balance is read from the
 * static CurrencyManager, so the absolute totals expected here hold only if a new world starts at
 * zero.
 */
using System.Numerics;
using VantorTools.Currency;

namespace Kadro.Tests.WinLose;

public sealed class WinMenuTests
{
    /// <summary>
    /// These strings are the keys by which WinLoseWorld.Button finds a button, so they must stay in
    /// step with the screen.
    /// </summary>
    private const string Video = "Multiplied claim";
    private const string Decline = "No thanks";
    private const string Plain = "Claim";

    // Time for the whole claim: the countdown, the flight and the credit, with room to spare.
    private const float ClaimSeconds = 1.6f;

    /// <summary>
    /// Columns are coins, multiplier, answer, coins credited, and whether the offer stays open.
    /// Watching pays the product (40 x 3 = 120) and declining pays the bare 40, while an unfinished
    /// or missing video pays nothing and leaves the screen unclaimed. The zero rows show that an
    /// empty payout still closes the screen.
    /// </summary>
    public static TheoryData<int, int, Answer, int, bool> Claims => new()
    {
        { 40, 3, Answer.Watched, 120, false },
        { 40, 3, Answer.Declined, 40, false },
        { 40, 3, Answer.ClosedEarly, 0, true },
        { 40, 3, Answer.NoVideo, 0, true },
        { 25, 2, Answer.Watched, 50, false },
        { 0, 2, Answer.Watched, 0, false },
        { 0, 2, Answer.Declined, 0, false },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void The_player_answer_decides_the_coins_credited(int coins, int multiplier, Answer answer, int credited, bool offerStays)
    {
        using var world = new WinLoseWorld();
        var win = world.ShowWin(coins, multiplier);
        var closes = 0;
        win.AddOnCloseButtonListener(() => closes++);

        world.Answer(answer, WinLoseWorld.Button(win, Video), WinLoseWorld.Button(win, Decline));
        world.Host.StepSeconds(ClaimSeconds);

        Assert.Equal(credited, CurrencyManager.Value);
        Assert.Equal(offerStays, win.m_rVClaimBtn!.Visible);
        // Counting calls, rather than setting a flag, also catches a close reported twice.
        Assert.Equal(offerStays ? 0 : 1, closes);
        Assert.Equal(offerStays, !win.Claimed);
        Assert.False(win.m_simpleClaim!.Visible);
    }

    [Fact]
    public void A_plain_claim_leaves_the_multiplier_at_one_and_a_late_video_pays_nothing_more()
    {
        using var world = new WinLoseWorld();
        var win = world.ShowWin(40, 3);

        world.Tap(WinLoseWorld.Button(win, Decline));
        world.Host.StepSeconds(ClaimSeconds);
        // The claim has already been settled by the decline, so this success must be ignored;
        // paying it would move the balance past 40.
        win.RVClaim(true);
        world.Host.StepSeconds(ClaimSeconds);

        Assert.Equal(1, win.m_claimMultiplier);
        Assert.Equal(40, CurrencyManager.Value);
    }

    /// <summary>
    /// 1 and 2 sit on either side of the switch, and 0 checks that a multiplier below one still
    /// gets the plain button.
    /// </summary>
    [Theory]
    [InlineData(1, Plain)]
    [InlineData(0, Plain)]
    [InlineData(2, Video)]
    [InlineData(5, Video)]
    public void The_offer_shows_the_plain_claim_below_a_multiplier_of_two_and_the_video_from_two_on(int multiplier, string shown)
    {
        using var world = new WinLoseWorld();
        var win = world.ShowWin(10, multiplier);

        Assert.True(WinLoseWorld.Button(win, shown).Visible);
        Assert.False(WinLoseWorld.Button(win, shown == Plain ? Video : Plain).Visible);
        if (shown == Video)
        {
            Assert.Equal("CLAIM X" + multiplier, win.m_rewardVideoClaimText!.Value);
        }
    }

    [Fact]
    public void The_plain_claim_button_credits_the_coins_as_they_are()
    {
        using var world = new WinLoseWorld();
        var win = world.ShowWin(33, 1);

        world.Tap(WinLoseWorld.Button(win, Plain));
        world.Host.StepSeconds(ClaimSeconds);

        Assert.Equal(33, CurrencyManager.Value);
        Assert.False(win.m_simpleClaim!.Interactable);
    }

    [Fact]
    public void Claiming_zero_coins_still_animates_and_reports_done_after_the_flight()
    {
        using var world = new WinLoseWorld();
        var win = world.ShowWin(0, 2);
        // Stays -1 if the callback never runs, which the range check below rejects.
        var closedOnFrame = -1;
        var frame = 0;
        // The lambda captures the variable itself, so it records whichever frame the loop has
        // reached when the screen closes.
        win.AddOnCloseButtonListener(() => closedOnFrame = frame);

        Assert.Equal("0", win.m_coinsToClaimText!.Value);
        win.SimpleClaim();
        // Read before the first step, because the burst must start within the claim call itself.
        var burstPlays = win.m_coinEffectParticle!.IsPlaying;
        for (frame = 1; frame <= 100; frame++)
        {
            world.Host.Step();
        }

        // 1.3 s at 60 frames a second.
        Assert.True(burstPlays);
        // 1.3 x 60 = 78, with one frame of slack before and two after.
        Assert.InRange(closedOnFrame, 77, 80);
        Assert.Equal(0, CurrencyManager.Value);
        Assert.Equal(Vector3.Zero, win.m_coinEffectParticle.Transform.LocalScale);
    }

    [Fact]
    public void The_number_counts_down_to_zero_before_the_coins_are_credited_and_the_screen_reports_done()
    {
        using var world = new WinLoseWorld();
        var win = world.ShowWin(40, 3);
        var seen = new List<(string Text, int Coins, bool Closed)>();
        var closed = false;
        win.AddOnCloseButtonListener(() => closed = true);

        win.RVClaim(true);
        for (var i = 0; i < 100; i++)
        {
            world.Host.Step();
            seen.Add((win.m_coinsToClaimText!.Value, CurrencyManager.Value, closed));
        }

        var numbers = seen.ConvertAll(static s => int.Parse(s.Text, System.Globalization.CultureInfo.InvariantCulture));
        // FindIndex gives -1 when the full 120 never arrives, and the range checks below then
        // fail.
        var credit = seen.FindIndex(static s => s.Coins == 120);
        var zero = numbers.IndexOf(0);
        var done = seen.FindIndex(static s => s.Closed);
        // Pairs each number with its successor; repeats are allowed, so 120, 118, 118 would pass.
        Assert.True(numbers.Zip(numbers.Skip(1)).All(static p => p.Second <= p.First), "the number went up during the countdown");
        // The first sample is taken after one step, so it may already be under 120, yet above 100
        // it cannot have started from the unmultiplied 40.
        Assert.True(numbers[0] > 100, $"the countdown starts from the multiplied coins, saw {numbers[0]}");
        Assert.InRange(zero, 0, credit - 1);
        Assert.InRange(credit, 0, done - 1);
        // Rules out partial credits: the balance must jump from 0 to 120 in one frame.
        Assert.True(seen.Take(credit).All(static s => s.Coins == 0), "coins credited before the countdown ended");
    }

    [Fact]
    public void A_claim_plays_the_tap_haptic_and_a_failed_video_does_not()
    {
        using var world = new WinLoseWorld();
        var win = world.ShowWin(40, 3);

        win.RVClaim(false);
        world.Host.Step();
        // Saved between the two claims because the counter keeps running, so the final 1 belongs
        // to the successful claim alone.
        var afterFailure = world.LightImpacts;
        win.RVClaim(true);
        world.Host.Step();

        Assert.Equal(0, afterFailure);
        Assert.Equal(1, world.LightImpacts);
    }

    [Fact]
    public void The_next_showing_brings_the_offer_back_and_puts_the_burst_where_it_started()
    {
        using var world = new WinLoseWorld();
        var win = world.ShowWin(40, 3);
        var burst = win.m_coinEffectParticle!;
        var start = burst.Rect.AnchoredPosition;

        win.RVClaim(true);
        world.Host.StepSeconds(ClaimSeconds);
        var flown = burst.Rect.AnchoredPosition;
        win.Hide();
        world.Host.Step();
        // Captured after hiding but before the next showing, which proves that hiding does the
        // reset.
        var restored = (burst.Rect.AnchoredPosition, burst.Transform.LocalScale, burst.IsPlaying);
        // The result is dropped and win is used again, so the test relies on the same screen
        // instance being shown a second time.
        world.ShowWin(10, 2);
        win.RVClaim(true);
        world.Host.StepSeconds(ClaimSeconds);

        Assert.NotEqual(start, flown);
        Assert.Equal((start, Vector3.One, false), restored);
        // 40 x 3 from the first showing plus 10 x 2 from the second; a claimed state left over
        // would stop at 120.
        Assert.Equal(140, CurrencyManager.Value);
    }

    [Fact]
    public void The_burst_lands_on_the_coin_counter()
    {
        using var world = new WinLoseWorld();
        var win = world.ShowWin(40, 3);

        win.RVClaim(true);
        world.Host.StepSeconds(ClaimSeconds);

        var target = win.m_targetCoinEffect!.ScreenRect;
        var burst = win.m_coinEffectParticle!.Rect.ScreenRect;
        // Compares centres, since the two rectangles may differ in size.
        var gap = Vector2.Distance(target.Min + (target.Size / 2f), burst.Min + (burst.Size / 2f));
        Assert.True(gap < 2f, $"the burst stopped {gap} pixels from the counter");
    }
}
