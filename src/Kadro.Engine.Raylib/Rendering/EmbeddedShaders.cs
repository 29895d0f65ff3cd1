using System.Reflection;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kadro.Engine.Raylib.Rendering;

/// <summary>The backend's shaders, compiled from the GLSL sources embedded in it.</summary>
internal static class EmbeddedShaders
{
    /// <summary>Compiles <paramref name="name"/>.vs and <paramref name="name"/>.fs; throws when the driver refuses them.</summary>
    public static Shader Load(string name) => Load(name, name);

    /// <summary>Compiles <paramref name="vertex"/>.vs with <paramref name="fragment"/>.fs; throws when the driver refuses them.</summary>
    public static Shader Load(string vertex, string fragment)
    {
        var shader = LoadShaderFromMemory(ReadSource($"{vertex}.vs"), ReadSource($"{fragment}.fs"));
        if (!IsShaderValid(shader))
        {
            throw new InvalidOperationException($"The {vertex} shader did not compile; the GPU needs GLSL 330.");
        }

        return shader;
    }

    private static string ReadSource(string file)
    {
        var resource = $"Kadro.Engine.Raylib.Shaders.{file}";
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException($"The embedded shader {resource} is missing from the backend.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
