/*
 * Checks the factor by which a canvas scales to its screen, and that it stays current. The first
 * theory compares the canvas's scale and area with precomputed values, the second changes one
 * input after a first read, and the last tests call CanvasScaler.ScaleFor directly for its limits.
 * The scaler's reference and match are left at their defaults in the first theory, so the expected
 * numbers depend on those too.
 */
using System.Numerics;
using Kadro.Engine.UI;

namespace Kadro.Engine.Tests.UI;

public sealed class CanvasScalerTests
{
    // exp(lerp(ln(w / 946), ln(h / 2048), 0.75)) worked out separately for each screen.
    public static TheoryData<float, float, float> Screens => new()
    {
        { 540, 960, 0.492415f },
        { 1080, 1920, 0.984831f },
        { 800, 800, 0.473827f },
        { 1920, 1080, 0.738623f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Scale_blends_width_and_height_ratios_logarithmically(float width, float height, float expected)
    {
        using var ui = new UIFixture(width, height);
        var canvas = UIFixture.Canvas();
        canvas.AddComponent<CanvasScaler>();

        Assert.Equal(expected, canvas.ScaleFactor, 5);
        Assert.Equal(width / expected, canvas.Area.Width, 0.01);
        Assert.Equal(height / expected, canvas.Area.Height, 0.01);
    }

    // A canvas on a 540×960 screen read once, then one of the scale's inputs changes.
    public static TheoryData<string, float> Changes => new()
    {
        { "screen resized to 1080×1920", 0.984831f },
        { "reference halved", 0.984831f },
        { "match moved to the width", 540f / 946f },
        { "scaler added after the first read", 0.492415f },
        { "scaler removed", 1f },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_scale_follows_each_of_its_inputs_after_a_read(string change, float expected)
    {
        using var ui = new UIFixture(540, 960);
        var canvas = UIFixture.Canvas();
        var scaler = change == "scaler added after the first read" ? null : canvas.AddComponent<CanvasScaler>();
        // This read comes before the change on purpose: a scale remembered here and not renewed
        // would fail the last assertion.
        Assert.Equal(scaler is null ? 1f : 0.492415f, canvas.ScaleFactor, 5);

        switch (change)
        {
            case "screen resized to 1080×1920":
                // The new size and the destroyed scaler are each given a frame to take effect; the
                // other changes must show at once.
                ui.Input.ScreenSize = new Vector2(1080, 1920);
                ui.Host.Step();
                break;
            case "reference halved":
                scaler!.ReferenceResolution = new Vector2(473, 1024);
                break;
            case "match moved to the width":
                scaler!.MatchWidthOrHeight = 0f;
                break;
            case "scaler added after the first read":
                canvas.AddComponent<CanvasScaler>();
                break;
            case "scaler removed":
                SceneObject.Destroy(scaler);
                ui.Host.Step();
                break;
        }

        Assert.Equal(expected, canvas.ScaleFactor, 5);
    }

    [Theory]
    [InlineData(0f, 1080f / 946f)]
    [InlineData(1f, 1920f / 2048f)]
    public void Match_at_either_end_follows_one_side_only(float match, float expected)
    {
        Assert.Equal(expected, CanvasScaler.ScaleFor(new Vector2(1080, 1920), new Vector2(946, 2048), match), 5);
    }

    [Fact]
    public void A_screen_without_size_keeps_scale_one()
    {
        // A zero size gives ratios of 0, whose logarithm is minus infinity, so the blend would end
        // at scale 0 and dividing by it would break the canvas area.
        Assert.Equal(1f, CanvasScaler.ScaleFor(Vector2.Zero, new Vector2(946, 2048), 0.75f));
    }
}
