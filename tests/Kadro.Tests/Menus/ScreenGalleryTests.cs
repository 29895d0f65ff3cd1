/*
 * Boots the real game headless with the gallery flag set, steps it for 300 frames while collecting
 * the states each menu passes through, then checks the scene, the order in which menus were first
 * met, their states and the error log.
 */
using Kadro.DevTools.Gallery;
using Kadro.Engine;
using VantorTools.Menus;

namespace Kadro.Tests.Menus;

/// <summary>The development gallery, run headless the way the flag opens it.</summary>
public sealed class ScreenGalleryTests
{
    [Fact]
    public void The_flag_opens_the_gallery_whose_cards_each_go_through_every_state_without_blocking()
    {
        var log = new LogRecorder();
        using var host = new HeadlessHost(new KadroGame(), TestHost.Options(log) with { Flags = new HashSet<string> { ScreenGallery.Flag } });
        var seen = new Dictionary<string, HashSet<Menu.States>>();

        for (var frame = 0; frame < 60 * 5; frame++)
        {
            host.Step();
            foreach (var menu in MenuManager.Instance?.MenusAsList ?? [])
            {
                (seen.TryGetValue(menu.ID, out var states) ? states : seen[menu.ID] = []).Add(menu.State);
            }

            Assert.False(MenuManager.Instance?.IsBlocked ?? false);
        }

        Assert.Equal(ScreenGallery.SceneName, host.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(["FadeCard", "ScaleCard", "MoveCard", "MoveAndFadeCard", "PopCard", "WaitCard"], seen.Keys);
        // Order() sorts each set by enum value, so the check asks for just these four states,
        // whatever order they were met in.
        Assert.All(seen.Values, states => Assert.Equal([Menu.States.Hidden, Menu.States.Hide, Menu.States.Shown, Menu.States.Show], states.Order()));
        Assert.Empty(log.Errors);
    }
}
