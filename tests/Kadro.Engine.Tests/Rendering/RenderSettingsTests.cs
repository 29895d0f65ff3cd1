/*
 * Checks the arithmetic of the render settings without an engine host, since a RenderSettings can
 * be built and asked directly. Fog and ambient light are tested from tables, with the settings
 * held fixed while the distance or the normal varies. The last test fills a preset and compares it
 * with its copy through reflection.
 */
using System.Numerics;
using Kadro.Engine.Rendering;

namespace Kadro.Engine.Tests.Rendering;

public sealed class RenderSettingsTests
{
    /// <summary>
    /// With fog from 10 to 50, the linear share at 30 is (50 - 30) / 40 = 0.5, held to 1 before the
    /// start and to 0 past the end. With density 0.02, both exponential modes give exp(-1) at 50,
    /// where density times distance is 1. The row at 100 tells them apart, as squaring gives
    /// exp(-4) instead of exp(-2).
    /// </summary>
    public static TheoryData<bool, FogMode, float, float> Fog => new()
    {
        { false, FogMode.Linear, 500f, 1f },
        { true, FogMode.Linear, 5f, 1f },
        { true, FogMode.Linear, 30f, 0.5f },
        { true, FogMode.Linear, 80f, 0f },
        { true, FogMode.Exponential, 50f, MathF.Exp(-1f) },
        { true, FogMode.ExponentialSquared, 50f, MathF.Exp(-1f) },
        { true, FogMode.ExponentialSquared, 100f, MathF.Exp(-4f) },
    };

    [Theory]
    [MemberData(nameof(Fog))]
    public void Fog_leaves_this_share_of_the_colour_at_a_distance(bool on, FogMode mode, float distance, float expected)
    {
        var settings = new RenderSettings { Fog = on, FogMode = mode, FogStartDistance = 10f, FogEndDistance = 50f, FogDensity = 0.02f };

        Assert.Equal(expected, settings.FogVisibility(distance), 4);
    }

    /// <summary>
    /// The normal's Y picks the blend: 1 is all sky, 0 all equator, -1 all ground. At 45 degrees Y
    /// is 0.7071, so sky gets that share and equator the remaining 0.2929, each then halved by the
    /// intensity.
    /// </summary>
    public static TheoryData<Vector3, Color> Ambient => new()
    {
        { Vector3.UnitY, new Color(0f, 0f, 0.5f) },
        { -Vector3.UnitY, new Color(0.5f, 0f, 0f) },
        { Vector3.UnitX, new Color(0f, 0.5f, 0f) },
        { Vector3.Normalize(new Vector3(1f, 1f, 0f)), new Color(0f, 0.5f * (1f - 0.70710677f), 0.5f * 0.70710677f) },
    };

    [Theory]
    [MemberData(nameof(Ambient))]
    public void Ambient_light_runs_from_ground_through_equator_to_sky_scaled_by_intensity(Vector3 normal, Color expected)
    {
        var settings = new RenderSettings
        {
            AmbientSkyColor = new Color(0f, 0f, 1f),
            AmbientEquatorColor = new Color(0f, 1f, 0f),
            AmbientGroundColor = new Color(1f, 0f, 0f),
            AmbientIntensity = 0.5f,
        };

        var ambient = settings.AmbientFor(normal);

        // The channels are compared one by one to allow for rounding; alpha is not checked.
        Assert.Equal(expected.R, ambient.R, 4);
        Assert.Equal(expected.G, ambient.G, 4);
        Assert.Equal(expected.B, ambient.B, 4);
    }

    [Fact]
    public void Applying_a_preset_copies_every_value()
    {
        // Each value must differ from the default of a new RenderSettings, otherwise the
        // comparison below would hold even if CopyFrom skipped it. A property added to the class
        // needs a line here too.
        var preset = new RenderSettings
        {
            SkyColor = new Color(0.1f, 0.2f, 0.3f),
            AmbientSkyColor = new Color(0.4f, 0.4f, 0.4f),
            AmbientEquatorColor = new Color(0.5f, 0.5f, 0.5f),
            AmbientGroundColor = new Color(0.6f, 0.6f, 0.6f),
            AmbientIntensity = 1.5f,
            LightDirection = Vector3.UnitX,
            LightColor = new Color(0.7f, 0.7f, 0.7f),
            LightIntensity = 2f,
            Fog = true,
            FogColor = new Color(0.8f, 0.8f, 0.8f),
            FogMode = FogMode.Exponential,
            FogDensity = 0.3f,
            FogStartDistance = 4f,
            FogEndDistance = 9f,
        };
        var target = new RenderSettings();

        target.CopyFrom(preset);

        // Walking the public properties by reflection brings a newly added one into the check
        // without an edit to this loop.
        foreach (var property in typeof(RenderSettings).GetProperties())
        {
            Assert.Equal(property.GetValue(preset), property.GetValue(target));
        }
    }
}
