using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kadro.Engine.Raylib.Rendering;

/// <summary>
/// Draws a frame into the window: clear (to the scene's sky, or <see cref="ClearColor"/> without a scene), every
/// pass in order, optional capture, present.
/// </summary>
public sealed class RaylibFrameRenderer : IRenderer, IDisposable
{
    private readonly List<IRaylibRenderPass> passes = [];
    private string? capturePath;

    public Color ClearColor { get; set; } = new(135, 196, 235, 255);

    public IReadOnlyList<IRaylibRenderPass> Passes => passes;

    public void AddPass(IRaylibRenderPass pass)
    {
        var index = passes.FindIndex(p => p.Order > pass.Order);
        passes.Insert(index < 0 ? passes.Count : index, pass);
    }

    /// <summary>Saves the next drawn frame as a PNG file.</summary>
    public void CaptureNextFrame(string path) => capturePath = path;

    /// <summary>Raised with the path once a requested capture was written (or failed: null).</summary>
    public event Action<string, bool>? Captured;

    public void Render(GameEngine engine)
    {
        BeginDrawing();
        var background = ScenePass.ScreenBackground(engine) ?? ClearColor;
        ClearBackground(background);
        DrawList.Recording?.Add(static background => ClearBackground(background), background);
        foreach (var pass in passes)
        {
            pass.Draw(engine);
        }

        if (capturePath is { } path)
        {
            capturePath = null;

            // Shapes still waiting in raylib's batch would be missing from the picture.
            Rlgl.DrawRenderBatchActive();
            Captured?.Invoke(path, ScreenCapture.SaveScreen(path));
        }

        EndDrawing();
    }

    /// <summary>Frees what the passes hold on the GPU; call it while the window is still open.</summary>
    public void Dispose()
    {
        foreach (var pass in passes)
        {
            (pass as IDisposable)?.Dispose();
        }
    }

    internal static Vector2 ScreenSize => new(GetScreenWidth(), GetScreenHeight());
}
