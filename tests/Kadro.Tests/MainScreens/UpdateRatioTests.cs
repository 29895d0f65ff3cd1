/*
 * Tests the width that UpdateRatio gives an element for different screen sizes, which are set and
 * stepped before the element exists.
 */
using Kadro.Engine;
using Kadro.Engine.UI;

namespace Kadro.Tests.MainScreens;

public sealed class UpdateRatioTests
{
    /// <summary>
    /// The rows fit (width / height - 0.45) / 0.15 × 100, rounded and held between 0 and 100: 1080
    /// by 1920 is 0.5625 and gives 75, while 1080 by 1600 would give 150 and stops at 100.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 8f)]
    [InlineData(1080, 1600, 100f)]
    [InlineData(1080, 1920, 75f)]
    [InlineData(720, 1600, 0f)]
    [InlineData(1080, 2057, 50f)]
    public void The_width_follows_the_aspect_ratio_between_its_padding_bounds(int width, int height, float expected)
    {
        using var host = TestHost.Empty();
        host.Input.SetScreen(width, height);
        host.Step();
        var element = new SceneObject("Bar");
        var rect = element.AddComponent<UIRect>();
        element.AddComponent<UpdateRatio>();

        host.Step();

        Assert.Equal(new System.Numerics.Vector2(expected, 0f), rect.SizeDelta);
    }
}
