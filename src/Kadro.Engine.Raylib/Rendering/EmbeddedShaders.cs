using System.Reflection;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kadro.Engine.Raylib.Rendering;

/// <summary>
/// The backend's shaders, compiled from the GLSL sources embedded in it. A source's line <c>#include "file"</c>
/// is replaced by that embedded file, so both stages can share code; given defines are set after the version line.
/// </summary>
internal static class EmbeddedShaders
{
    private const string Include = "#include \"";

    /// <summary>Compiles <paramref name="name"/>.vs and <paramref name="name"/>.fs; throws when the driver refuses them.</summary>
    public static Shader Load(string name) => Load(name, name);

    /// <summary>
    /// Compiles <paramref name="vertex"/>.vs with <paramref name="fragment"/>.fs, both with <paramref name="defines"/>
    /// defined; throws when the driver refuses them.
    /// </summary>
    public static Shader Load(string vertex, string fragment, params string[] defines)
    {
        var shader = LoadShaderFromMemory(Source($"{vertex}.vs", defines), Source($"{fragment}.fs", defines));
        if (!IsShaderValid(shader))
        {
            throw new InvalidOperationException($"The {vertex} shader did not compile; the GPU needs GLSL 330.");
        }

        return shader;
    }

    /// <summary>The source of <paramref name="file"/> with its includes expanded and <paramref name="defines"/> defined.</summary>
    public static string Source(string file, params string[] defines)
    {
        var text = new StringBuilder();
        using var reader = new StringReader(ReadResource(file));
        var first = true;
        while (reader.ReadLine() is { } line)
        {
            if (line.StartsWith(Include, StringComparison.Ordinal) && line.EndsWith('"'))
            {
                text.AppendLine(ReadResource(line[Include.Length..^1]));
            }
            else
            {
                text.AppendLine(line);
            }

            if (first)
            {
                first = false;
                foreach (var define in defines)
                {
                    text.Append("#define ").AppendLine(define);
                }
            }
        }

        return text.ToString();
    }

    private static string ReadResource(string file)
    {
        var resource = $"Kadro.Engine.Raylib.Shaders.{file}";
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException($"The embedded shader {resource} is missing from the backend.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
