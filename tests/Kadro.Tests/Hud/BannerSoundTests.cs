/*
 * Builds a banner and a sound channel, then checks when the banner's slide sound starts.
 */
using Kadro.Tests.Audio;
using Menus;
using static Kadro.Tests.Audio.AudioFixture;

namespace Kadro.Tests.Hud;

/// <summary>The banner's slide sound, half a second of real time after each banner.</summary>
public sealed class BannerSoundTests
{
    [Fact]
    public void Each_banner_plays_the_slide_sound_half_a_second_later_even_with_the_game_paused()
    {
        using var audio = new AudioFixture();
        var slide = Sound("Slide");
        Manager(Channel("SFX", 4, true, Sound("Button"), slide));
        var banner = TransitionBannerBuilder.Build().GetComponent<TransitionBanner>()!;
        audio.Host.Step();
        // Game time stands still from here, so a delay counted on the scaled clock would never
        // end; the sound must be absent at 0.4 seconds and present at 0.6.
        audio.Host.Engine.Clock.TimeScale = 0f;

        banner.Transition("Level 2");
        audio.Host.StepSeconds(0.4f);
        Assert.Empty(audio.Played);
        audio.Host.StepSeconds(0.2f);

        var voice = Assert.Single(audio.Played);
        Assert.Same(slide.audioClip, voice.Clip);
    }
}
