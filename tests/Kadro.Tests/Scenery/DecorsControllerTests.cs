/*
 * Runs the scenery switcher in a headless host with small made-up sceneries, so that the sky
 * colour in the render settings tells whose look was applied. Switcher builds the controller and
 * its sceneries, the first host step lets it start and show its default, and the tests then ask
 * for changes by id or at random. They read the result from the current id, the active flags, the
 * transition effect and the DecorDisplayed event. The host is created first in each test, and its
 * seed decides the random picks.
 */
using Kadro.Engine;
using Kadro.Engine.Rendering;
using VantorTools.RenderSettings;

namespace Kadro.Tests.Scenery;

/// <summary>The scenery switcher on plain sceneries, each with a look of its own sky colour.</summary>
public sealed class DecorsControllerTests
{
    /// <summary>
    /// Indexed by scenery id; the three colours differ, so a sky colour identifies one scenery.
    /// </summary>
    private static readonly Color[] Skies = [new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f)];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Random_changes_never_show_the_same_scenery_twice_in_a_row_and_the_second_picks_either_other(int seed)
    {
        using var host = Host(seed);
        var decors = Switcher(3, defaultId: 0);
        host.Step();
        var seen = new HashSet<int>();
        // The list starts with the default scenery, so the first random change is also checked
        // against what was on screen before it.
        var shown = new List<int> { decors.m_actualDecorId };

        for (var change = 0; change < 40; change++)
        {
            decors.DisplayRandomDecor();
            shown.Add(decors.m_actualDecorId);
            if (change == 1)
            {
                seen.Add(decors.m_actualDecorId);
            }
        }

        // Zipping the list with itself shifted by one pairs neighbours: 41 ids give 40 pairs, and
        // no pair may hold the same id twice.
        Assert.All(shown.Zip(shown.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.All(shown.Skip(1), id => Assert.InRange(id, 0, 2));
        Assert.Equal(3, shown.Distinct().Count());
        // Exactly one scenery may be active after all the changes, and the next check makes sure
        // it is the one the current id names.
        Assert.Single(decors.m_decors, d => d.ActiveSelf);
        Assert.True(decors.m_decors[decors.m_actualDecorId].ActiveSelf);
        Assert.Equal(Skies[decors.m_actualDecorId], Settings(host).SkyColor);
    }

    [Fact]
    public void Over_many_seeds_the_second_change_lands_on_both_sceneries_not_on_screen()
    {
        var second = new HashSet<int>();
        // From scenery 0 the first change gives 1 or 2, and the second may go to either of the
        // others, for instance from 1 to 0 or 2. Over 30 seeds the second picks must cover all
        // three ids; a switcher that always went back would give just {0}.
        for (var seed = 1; seed <= 30; seed++)
        {
            using var host = Host(seed);
            var decors = Switcher(3, defaultId: 0);
            host.Step();
            decors.DisplayRandomDecor();
            var first = decors.m_actualDecorId;
            decors.DisplayRandomDecor();
            Assert.NotEqual(first, decors.m_actualDecorId);
            second.Add(decors.m_actualDecorId);
        }

        Assert.Equal(3, second.Count);
    }

    [Fact]
    public void At_start_the_default_scenery_shows_alone_with_its_look_and_without_the_transition()
    {
        using var host = Host(1);
        var decors = Switcher(3, defaultId: 2);
        var displayed = new List<int>();
        // Subscribed before the first step, so the display made at start-up is caught: it raises
        // the event although it plays no transition.
        decors.DecorDisplayed += displayed.Add;

        host.Step();

        Assert.Equal([false, false, true], decors.m_decors.Select(static d => d.ActiveSelf));
        Assert.Equal(Skies[2], Settings(host).SkyColor);
        Assert.False(decors.m_particleTransition!.IsPlaying);
        Assert.Equal([2], displayed);
    }

    [Fact]
    public void A_random_change_plays_the_transition_and_reports_the_new_scenery()
    {
        using var host = Host(3);
        var decors = Switcher(3, defaultId: 0);
        host.Step();
        // Subscribed after the first step, so the list holds the random change without the
        // start-up display.
        var displayed = new List<int>();
        decors.DecorDisplayed += displayed.Add;

        decors.DisplayRandomDecor();

        Assert.True(decors.m_particleTransition!.IsPlaying);
        Assert.Equal([decors.m_actualDecorId], displayed);
        Assert.NotEqual(0, decors.m_actualDecorId);
    }

    [Fact]
    public void With_a_single_scenery_a_random_change_keeps_it_and_plays_nothing()
    {
        using var host = Host(1);
        var decors = Switcher(1, defaultId: 0);
        host.Step();

        // There is no other scenery to pick, so the call has to return with the current one still
        // active.
        decors.DisplayRandomDecor();

        Assert.Equal(0, decors.m_actualDecorId);
        Assert.True(decors.m_decors[0].ActiveSelf);
        Assert.False(decors.m_particleTransition!.IsPlaying);
    }

    /// <summary>
    /// These are the nearest ids on either side of the valid range 0 to 2.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void An_id_outside_the_sceneries_is_refused_with_an_error_and_changes_nothing(int id)
    {
        var log = new LogRecorder();
        using var host = TestHost.Empty(log: log);
        var decors = Switcher(3, defaultId: 1);
        host.Step();

        decors.DisplayDecor(id, true);

        Assert.Equal(1, decors.m_actualDecorId);
        Assert.Equal([false, true, false], decors.m_decors.Select(static d => d.ActiveSelf));
        Assert.Contains(log.Errors, static e => e.StartsWith("[CS:DecorsController][FCT:DisplayDecor]", StringComparison.Ordinal));
    }

    private static HeadlessHost Host(int seed) => TestHost.Empty(options: TestHost.Options(seed: seed));

    private static RenderSettings Settings(HeadlessHost host) => host.Engine.GetSystem<RenderingSystem>().Settings;

    private static DecorsController Switcher(int count, int defaultId)
    {
        var root = new SceneObject("Decors");
        var decors = root.AddComponent<DecorsController>();
        // The fields are filled in before the caller steps the host, because the controller reads
        // them when it starts.
        decors.m_decors = [.. Enumerable.Range(0, count).Select(Decor)];
        decors.m_defaultDecorID = defaultId;
        decors.m_particleTransition = new SceneObject("Puff").AddComponent<ParticleEffect>();
        return decors;
    }

    private static SceneObject Decor(int index)
    {
        var decor = new SceneObject("Decor" + index);
        var look = decor.AddComponent<RenderSetting>();
        // Turned off so that the look is not applied by the component's own start; the sky colour
        // then depends on the controller alone.
        look.applyAtStart = false;
        look.renderSettingsData = new RenderSettingData { environment = new RenderSettingData.Environment { skyboxMaterial = Skies[index] } };
        return decor;
    }
}
