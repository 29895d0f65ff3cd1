using System.Numerics;
using Kadro.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kadro.Engine.Raylib.Rendering;

/// <summary>
/// The one shader of the 3D pass: a directional light, hemispheric ambient light and fog, read from
/// the render settings once per camera. The per-object colour is the material's diffuse colour. Its vertex
/// stage is the plain one, or the batch's that places many pieces in one draw; lit per vertex, it is the
/// cheaper shader of flat surfaces, whose light is the same at every point.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string LightPerVertex = "LIGHT_PER_VERTEX";
    private readonly int lightDirection;
    private readonly int lightColor;
    private readonly int ambientSky;
    private readonly int ambientEquator;
    private readonly int ambientGround;
    private readonly int eyePosition;
    private readonly int fogColor;
    private readonly int fogParameters;

    public LitShader(string vertexShader = "lit", bool lightPerVertex = false)
    {
        Shader = lightPerVertex ? EmbeddedShaders.Load(vertexShader, "lit", LightPerVertex) : EmbeddedShaders.Load(vertexShader, "lit");
        lightDirection = GetShaderLocation(Shader, "lightDirection");
        lightColor = GetShaderLocation(Shader, "lightColor");
        ambientSky = GetShaderLocation(Shader, "ambientSky");
        ambientEquator = GetShaderLocation(Shader, "ambientEquator");
        ambientGround = GetShaderLocation(Shader, "ambientGround");
        eyePosition = GetShaderLocation(Shader, "eyePosition");
        fogColor = GetShaderLocation(Shader, "fogColor");
        fogParameters = GetShaderLocation(Shader, "fogParameters");
    }

    public Shader Shader { get; }

    public void Apply(RenderSettings settings, Vector3 eye)
    {
        var direction = settings.LightDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(settings.LightDirection) : -Vector3.UnitY;
        SetVector(lightDirection, direction);
        SetVector(lightColor, settings.LightColor.ToVector3() * settings.LightIntensity);
        SetVector(ambientSky, settings.AmbientSkyColor.ToVector3() * settings.AmbientIntensity);
        SetVector(ambientEquator, settings.AmbientEquatorColor.ToVector3() * settings.AmbientIntensity);
        SetVector(ambientGround, settings.AmbientGroundColor.ToVector3() * settings.AmbientIntensity);
        SetVector(eyePosition, eye);
        SetVector(fogColor, settings.FogColor.ToVector3());
        var mode = settings.Fog ? (float)settings.FogMode : 0f;
        SetShaderValue(Shader, fogParameters, new Vector4(mode, settings.FogStartDistance, settings.FogEndDistance, settings.FogDensity), ShaderUniformDataType.Vec4);
    }

    public void Dispose() => UnloadShader(Shader);

    private void SetVector(int location, Vector3 value) => SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
