/*
 * Checks how a look preset reaches the render settings: through the whole preset, through its
 * environment group alone, and through the component that applies it at start. Presets write to
 * the settings of the running host, while an environment can also be applied to a settings object
 * passed in, which needs no host. A counting group added in a subclass shows how often a preset
 * was applied.
 */
using Kadro.Engine;
using Kadro.Engine.Rendering;
using VantorTools.RenderSettings;

namespace Kadro.Tests.Scenery;

public sealed class RenderSettingTests
{
    [Fact]
    public void Applying_a_preset_writes_the_sky_ambient_sun_and_fog_and_reading_them_back_gives_the_same_values()
    {
        using var host = TestHost.Empty();
        var preset = Content.Sceneries.All[2].Look;

        preset.Apply();
        var copy = new RenderSettingData.Environment();
        copy.CopyFromLightingPanel();

        var settings = host.Engine.GetSystem<RenderingSystem>().Settings;
        var environment = preset.environment;
        Assert.Equal(
            (environment.skyboxMaterial, environment.ambientSkyColor, environment.ambientEquatorColor, environment.ambientGroundColor, environment.ambientIntensity),
            (settings.SkyColor, settings.AmbientSkyColor, settings.AmbientEquatorColor, settings.AmbientGroundColor, settings.AmbientIntensity));
        Assert.Equal((environment.fog, environment.fogColor, environment.fogMode, environment.fogStartDistance, environment.fogEndDistance), (settings.Fog, settings.FogColor, settings.FogMode, settings.FogStartDistance, settings.FogEndDistance));
        Assert.Equal((preset.sun.direction, preset.sun.color, preset.sun.intensity), (settings.LightDirection, settings.LightColor, settings.LightIntensity));
        // Compares the two objects member by member, so values beyond those listed above must
        // survive the round trip as well.
        Assert.Equivalent(environment, copy);
    }

    /// <summary>
    /// Trilight keeps the three colours, Flat uses the sky colour for all, Skybox takes the
    /// backdrop above and at the horizon but keeps the ground colour, and Custom writes nothing.
    /// This has to stay a property: static fields are initialised in the order they are written, so
    /// a field here would read the colours below before they are set.
    /// </summary>
    public static TheoryData<AmbientMode, Color, Color, Color> AmbientModes => new()
    {
        { AmbientMode.Trilight, Sky, Equator, Ground },
        { AmbientMode.Flat, Sky, Sky, Sky },
        { AmbientMode.Skybox, Backdrop, Backdrop, Ground },
        { AmbientMode.Custom, Before, Before, Before },
    };

    [Theory]
    [MemberData(nameof(AmbientModes))]
    public void The_ambient_mode_chooses_which_colours_light_from_above_the_horizon_and_below(AmbientMode mode, Color above, Color horizon, Color below)
    {
        // Starting from a colour that no group uses makes an untouched setting visible, as the
        // Custom row expects.
        var settings = new RenderSettings { AmbientSkyColor = Before, AmbientEquatorColor = Before, AmbientGroundColor = Before };
        var environment = new RenderSettingData.Environment
        {
            skyboxMaterial = Backdrop,
            ambientMode = mode,
            ambientSkyColor = Sky,
            ambientEquatorColor = Equator,
            ambientGroundColor = Ground,
        };

        environment.Apply(settings);

        Assert.Equal((above, horizon, below), (settings.AmbientSkyColor, settings.AmbientEquatorColor, settings.AmbientGroundColor));
    }

    [Fact]
    public void Every_group_field_is_applied_public_or_not_and_an_unset_group_is_skipped()
    {
        using var host = TestHost.Empty();
        // The null sun stands for an unset group; the environment and the extra group must still
        // be applied.
        var preset = new WithExtraGroup { sun = null! };

        preset.Apply();

        Assert.Equal(1, preset.Extra.Applied);
        Assert.Equal(preset.environment.skyboxMaterial, host.Engine.GetSystem<RenderingSystem>().Settings.SkyColor);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_component_applies_its_preset_when_it_starts_only_when_asked_and_logs_each_application(bool applyAtStart, int applied)
    {
        var log = new LogRecorder();
        using var host = TestHost.Empty(log: log);
        var preset = new WithExtraGroup();
        var component = new SceneObject("Look").AddComponent<RenderSetting>();
        // Both fields are set before the first step, since the component reads them when it
        // starts.
        component.applyAtStart = applyAtStart;
        component.renderSettingsData = preset;

        host.Step();

        Assert.Equal(applied, preset.Extra.Applied);
        // The message count must equal the number of applications, so a component that stays idle
        // also logs nothing.
        Assert.Equal(applied, log.Entries.Count(static e => e.Message == "RenderSetting.Apply()"));
    }

    private static readonly Color Sky = new(0.9f, 0.1f, 0.1f);
    private static readonly Color Equator = new(0.1f, 0.9f, 0.1f);
    private static readonly Color Ground = new(0.1f, 0.1f, 0.9f);
    private static readonly Color Backdrop = new(0.5f, 0.5f, 0.2f);
    private static readonly Color Before = new(0.3f, 0.3f, 0.3f);

    private sealed class WithExtraGroup : RenderSettingData
    {
        /// <summary>
        /// Private and declared in the subclass, so it gets applied only if the preset looks
        /// through the fields of its actual type, non-public ones included.
        /// </summary>
        private readonly Counting extra = new();

        public Counting Extra => extra;
    }

    private sealed class Counting : RenderSettingData.RenderSettingDataGroup
    {
        public int Applied { get; private set; }

        public override void Apply() => Applied++;
    }

}
