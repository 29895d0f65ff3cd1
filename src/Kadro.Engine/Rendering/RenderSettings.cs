using System.Numerics;

namespace Kadro.Engine.Rendering;

public enum FogMode
{
    Linear = 1,
    Exponential = 2,
    ExponentialSquared = 3,
}

/// <summary>
/// The global look of the 3D scene: clear colour, hemispheric ambient light, one directional light
/// and fog. The game changes these fields at any time; the next drawn frame uses them.
/// </summary>
public sealed class RenderSettings
{
    /// <summary>What the screen shows where no object is drawn.</summary>
    public Color SkyColor { get; set; } = Color.FromBytes(135, 196, 235);

    public Color AmbientSkyColor { get; set; } = Color.FromBytes(140, 155, 175);

    public Color AmbientEquatorColor { get; set; } = Color.FromBytes(125, 120, 115);

    public Color AmbientGroundColor { get; set; } = Color.FromBytes(75, 65, 55);

    public float AmbientIntensity { get; set; } = 1f;

    /// <summary>The direction the light travels (from the sun toward the scene).</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(0.3f, -1f, 0.6f));

    public Color LightColor { get; set; } = Color.FromBytes(255, 244, 225);

    public float LightIntensity { get; set; } = 0.55f;

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = Color.FromBytes(200, 220, 235);

    public FogMode FogMode { get; set; } = FogMode.Linear;

    public float FogDensity { get; set; } = 0.01f;

    public float FogStartDistance { get; set; }

    public float FogEndDistance { get; set; } = 300f;

    /// <summary>The share of the surface colour left after fog at <paramref name="distance"/> from the eye (1 = no fog).</summary>
    public float FogVisibility(float distance)
    {
        if (!Fog)
        {
            return 1f;
        }

        return FogMode switch
        {
            FogMode.Linear => FogEndDistance <= FogStartDistance
                ? (distance < FogEndDistance ? 1f : 0f)
                : MathUtil.Clamp01((FogEndDistance - distance) / (FogEndDistance - FogStartDistance)),
            FogMode.Exponential => MathF.Exp(-FogDensity * distance),
            _ => MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
        };
    }

    /// <summary>The ambient light reaching a surface with this world normal.</summary>
    public Color AmbientFor(Vector3 normal)
    {
        var up = normal.Y;
        var ambient = up >= 0f
            ? Color.Lerp(AmbientEquatorColor, AmbientSkyColor, up)
            : Color.Lerp(AmbientEquatorColor, AmbientGroundColor, -up);
        return ambient * AmbientIntensity;
    }

    /// <summary>Copies every value of another settings object (applying a preset).</summary>
    public void CopyFrom(RenderSettings other)
    {
        ArgumentNullException.ThrowIfNull(other);
        SkyColor = other.SkyColor;
        AmbientSkyColor = other.AmbientSkyColor;
        AmbientEquatorColor = other.AmbientEquatorColor;
        AmbientGroundColor = other.AmbientGroundColor;
        AmbientIntensity = other.AmbientIntensity;
        LightDirection = other.LightDirection;
        LightColor = other.LightColor;
        LightIntensity = other.LightIntensity;
        Fog = other.Fog;
        FogColor = other.FogColor;
        FogMode = other.FogMode;
        FogDensity = other.FogDensity;
        FogStartDistance = other.FogStartDistance;
        FogEndDistance = other.FogEndDistance;
    }
}
