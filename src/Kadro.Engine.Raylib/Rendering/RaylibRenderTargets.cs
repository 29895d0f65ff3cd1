using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineRenderTexture = Kadro.Engine.Rendering.RenderTexture;

namespace Kadro.Engine.Raylib.Rendering;

/// <summary>
/// The GPU textures behind the engine's render textures, created on first use and freed once the
/// engine side is released. Their pictures are stored bottom row first: draw them with a negative
/// source height to show them upright.
/// </summary>
public sealed class RaylibRenderTargets : IDisposable
{
    private readonly Dictionary<EngineRenderTexture, RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineRenderTexture> released = [];

    /// <summary>The texture a UI image shows for <paramref name="texture"/>, once something was drawn into it.</summary>
    public bool TryGetTexture(EngineRenderTexture texture, out Texture2D result)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (targets.TryGetValue(texture, out var target) && texture.FramesDrawn > 0)
        {
            result = target.Texture;
            return true;
        }

        result = default;
        return false;
    }

    internal RenderTexture2D Get(EngineRenderTexture texture)
    {
        if (!targets.TryGetValue(texture, out var target))
        {
            target = LoadRenderTexture(texture.Width, texture.Height);
            targets.Add(texture, target);
        }

        return target;
    }

    internal void FreeReleased()
    {
        foreach (var (texture, target) in targets)
        {
            if (texture.IsReleased)
            {
                UnloadRenderTexture(target);
                released.Add(texture);
            }
        }

        foreach (var texture in released)
        {
            targets.Remove(texture);
        }

        released.Clear();
    }

    public void Dispose()
    {
        foreach (var target in targets.Values)
        {
            UnloadRenderTexture(target);
        }

        targets.Clear();
    }
}
