using Kadro.Engine;
using Kadro.Engine.Rendering;
using EngineSettings = Kadro.Engine.Rendering.RenderSettings;

namespace VantorTools.RenderSettings;

/// <summary>How the ambient light is given: this renderer lights from a sky, a horizon and a ground colour.</summary>
public enum AmbientMode
{
    /// <summary>The sky colour lights from above and the horizon; the ground colour from below.</summary>
    Skybox = 0,
    Trilight = 1,

    /// <summary>One colour from every side: the sky colour.</summary>
    Flat = 3,

    /// <summary>The ambient light is left as it is.</summary>
    Custom = 4,
}

public partial class RenderSettingData
{
    /// <summary>The sky, the ambient light and the fog, written to the renderer's global settings.</summary>
    public sealed class Environment : RenderSettingDataGroup
    {
        /// <summary>The sky behind everything: this renderer clears to one colour.</summary>
        public Color skyboxMaterial = Color.FromBytes(135, 196, 235);
        public AmbientMode ambientMode = AmbientMode.Trilight;
        public Color ambientSkyColor = Color.FromBytes(140, 155, 175);
        public Color ambientEquatorColor = Color.FromBytes(125, 120, 115);
        public Color ambientGroundColor = Color.FromBytes(75, 65, 55);
        public float ambientIntensity = 1f;
        public bool fog;
        public Color fogColor = Color.FromBytes(200, 220, 235);
        public FogMode fogMode = FogMode.Linear;
        public float fogStartDistance;
        public float fogEndDistance = 300f;
        public float fogDensity = 0.01f;

        public override void Apply() => Apply(Settings);

        /// <summary>Writes every value, in the order of the fields.</summary>
        public void Apply(EngineSettings settings)
        {
            ArgumentNullException.ThrowIfNull(settings);
            settings.SkyColor = skyboxMaterial;
            switch (ambientMode)
            {
                case AmbientMode.Skybox:
                    settings.AmbientSkyColor = skyboxMaterial;
                    settings.AmbientEquatorColor = skyboxMaterial;
                    settings.AmbientGroundColor = ambientGroundColor;
                    break;
                case AmbientMode.Trilight:
                    settings.AmbientSkyColor = ambientSkyColor;
                    settings.AmbientEquatorColor = ambientEquatorColor;
                    settings.AmbientGroundColor = ambientGroundColor;
                    break;
                case AmbientMode.Flat:
                    settings.AmbientSkyColor = ambientSkyColor;
                    settings.AmbientEquatorColor = ambientSkyColor;
                    settings.AmbientGroundColor = ambientSkyColor;
                    break;
                case AmbientMode.Custom:
                    break;
            }

            settings.AmbientIntensity = ambientIntensity;
            settings.Fog = fog;
            settings.FogColor = fogColor;
            settings.FogMode = fogMode;
            settings.FogStartDistance = fogStartDistance;
            settings.FogEndDistance = fogEndDistance;
            settings.FogDensity = fogDensity;
        }

        /// <summary>Reads the renderer's current values back into this group (authoring a preset from a tuned scene).</summary>
        public void CopyFromLightingPanel() => CopyFrom(Settings);

        public void CopyFrom(EngineSettings settings)
        {
            ArgumentNullException.ThrowIfNull(settings);
            skyboxMaterial = settings.SkyColor;
            ambientMode = AmbientMode.Trilight;
            ambientSkyColor = settings.AmbientSkyColor;
            ambientEquatorColor = settings.AmbientEquatorColor;
            ambientGroundColor = settings.AmbientGroundColor;
            ambientIntensity = settings.AmbientIntensity;
            fog = settings.Fog;
            fogColor = settings.FogColor;
            fogMode = settings.FogMode;
            fogStartDistance = settings.FogStartDistance;
            fogEndDistance = settings.FogEndDistance;
            fogDensity = settings.FogDensity;
        }
    }

    /// <summary>The scene's one directional light.</summary>
    public sealed class Sun : RenderSettingDataGroup
    {
        /// <summary>The direction the light travels, from the sun toward the scene.</summary>
        public System.Numerics.Vector3 direction = System.Numerics.Vector3.Normalize(new(0.3f, -1f, 0.6f));
        public Color color = Color.FromBytes(255, 244, 225);
        public float intensity = 0.55f;

        public override void Apply() => Apply(Settings);

        public void Apply(EngineSettings settings)
        {
            ArgumentNullException.ThrowIfNull(settings);
            settings.LightDirection = direction;
            settings.LightColor = color;
            settings.LightIntensity = intensity;
        }
    }

    private static EngineSettings Settings => GameEngine.Current.GetSystem<RenderingSystem>().Settings;
}
