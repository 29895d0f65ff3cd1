/*
 * Prints the SDK's current state and its latest calls as one block of text. On each Reflect while
 * the page is open, WhileOpen takes a State snapshot and compares it with the one last written;
 * only a difference makes Describe rebuild the text. The builder and the call array are reused
 * between rebuilds, so an unchanged page costs a comparison and no new string.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Kadro.Engine;
using Kadro.Engine.UI;

namespace Kadro.Platform.Screens;

/// <summary>
/// The SDK's debug page: what the test network will give (fills and durations), what shows now, and the
/// latest calls the game made. Rewritten only when one of those changes.
/// </summary>
public sealed class SdkTestSuiteScreen : SdkPageScreen
{
    public const int CallsListed = 8;

    private readonly DesktopPublisherSdk sdk;
    private readonly StringBuilder text = new();
    /// <summary>
    /// A ring that is not cleared between rebuilds; Describe reads back only the slots it has
    /// filled in the same pass.
    /// </summary>
    private readonly SdkCall[] latest = new SdkCall[CallsListed];
    private State written;

    internal SdkTestSuiteScreen(Transform parent, DesktopPublisherSdk sdk, Action close)
        : base(parent, "TestSuite", "Ad test suite", close)
    {
        this.sdk = sdk;
        Body = SdkLook.Line(Card, "State", string.Empty, 40f, SdkLook.SoftInk, new Vector2(0.5f, 1f), new Vector2(0f, -650f), new Vector2(760f, 760f), Alignment.UpperLeft);
        Body.RichText = false;
        Body.Wrap = false;
        SdkLook.TextButton(Card, "Done", "CLOSE", SdkLook.Action, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(400f, 110f), close);
    }

    public Text Body { get; }

    protected override void OnOpened()
    {
        written = default;
        WhileOpen();
    }

    protected override void WhileOpen()
    {
        var now = Current();
        if (now == written)
        {
            return;
        }

        written = now;
        Body.Value = Describe();
    }

    private State Current() => new(
        sdk.InterstitialFill, sdk.RewardedFill, sdk.CrossPromoFill, sdk.IsBannerShown,
        sdk.InterstitialDuration, sdk.RewardedDuration, sdk.CrossPromoDuration, sdk.BannerHeight, sdk.CallsReceived);

    private string Describe()
    {
        var culture = CultureInfo.InvariantCulture;
        text.Clear();
        text.Append(culture, $"Interstitial   fill {YesNo(sdk.InterstitialFill)}   {sdk.InterstitialDuration:0.#} s\n");
        text.Append(culture, $"Rewarded video   fill {YesNo(sdk.RewardedFill)}   {sdk.RewardedDuration:0.#} s\n");
        text.Append(culture, $"Cross-promotion   fill {YesNo(sdk.CrossPromoFill)}   {sdk.CrossPromoDuration:0.#} s\n");
        text.Append(culture, $"Banner   {(sdk.IsBannerShown ? "shown" : "hidden")}   {sdk.BannerHeight:0} px\n\n");
        text.Append(culture, $"Latest calls ({sdk.CallsReceived} in all):\n");

        var count = 0;
        foreach (var call in sdk.Calls)
        {
            // Keeps the last eight calls in one pass without knowing the total. With 11 calls,
            // numbers 8, 9 and 10 overwrite slots 0, 1 and 2; the loop below then starts at 3 and
            // reads slots 3 to 7, then 0 to 2, so the oldest kept call comes first.
            latest[count % CallsListed] = call;
            count++;
        }

        if (count == 0)
        {
            text.Append("  none yet");
        }

        for (var i = Math.Max(0, count - CallsListed); i < count; i++)
        {
            var call = latest[i % CallsListed];
            text.Append(culture, $"  frame {call.Frame}   {call.Operation}");
            if (call.Placement is { Length: > 0 } placement)
            {
                text.Append(culture, $"  ({placement})");
            }

            text.Append('\n');
        }

        return text.ToString().TrimEnd('\n');
    }

    private static string YesNo(bool value) => value ? "yes" : "no";

    /// <summary>
    /// Record equality compares the values field by field. Whatever Describe prints needs a field
    /// here, or a change to it would not reach the screen; the call count stands for the whole list
    /// of calls.
    /// </summary>
    private readonly record struct State(
        bool InterstitialFill, bool RewardedFill, bool CrossPromoFill, bool Banner,
        float InterstitialDuration, float RewardedDuration, float CrossPromoDuration, float BannerHeight, int Calls);
}
