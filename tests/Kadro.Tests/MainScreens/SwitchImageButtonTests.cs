/*
 * Tests that a switch button keeps its flag and its pair of images in step, apart from a plain
 * write to IsOn, which changes the flag alone. Each row of Changes builds a switch, applies one
 * change and compares both.
 */
using Kadro.Engine;

namespace Kadro.Tests.MainScreens;

public sealed class SwitchImageButtonTests : IDisposable
{
    private readonly HeadlessHost host = TestHost.Empty();

    public void Dispose() => host.Dispose();

    /// <summary>Start flag, what is done to it, then the flag and whether the on image shows.</summary>
    public static TheoryData<bool, string, bool, bool> Changes => new()
    {
        { true, "none", true, true },
        { false, "none", false, false },
        { true, "switch", false, false },
        { false, "switch", true, true },
        { true, "set off", false, false },
        { false, "set on", true, true },
        { true, "write off", false, true },
        { false, "write on", true, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Exactly_one_image_shows_and_only_a_plain_write_leaves_the_pictures_as_they_were(bool start, string change, bool isOn, bool onImageShown)
    {
        var root = new SceneObject("Switch");
        // The images and the start flag are assigned while the object is inactive, so they are in
        // place when activation picks the first image. The "none" rows, which match no case below,
        // check just that.
        root.SetActive(false);
        var toggle = root.AddComponent<UISwitchImageButton>();
        toggle.m_imageON = new SceneObject("On", root.Transform);
        toggle.m_imageOFF = new SceneObject("Off", root.Transform);
        toggle.m_isOn = start;
        root.SetActive(true);

        switch (change)
        {
            case "switch": toggle.Switch(); break;
            case "set off": toggle.SetIsOn(false); break;
            case "set on": toggle.SetIsOn(true); break;
            // With a start of true, this leaves the flag false while the on image still shows.
            case "write off": toggle.IsOn = false; break;
            case "write on": toggle.IsOn = true; break;
        }

        Assert.Equal(isOn, toggle.IsOn);
        Assert.Equal((onImageShown, !onImageShown), (toggle.m_imageON.ActiveSelf, toggle.m_imageOFF.ActiveSelf));
    }
}
