namespace Kadro.Engine;

/// <summary>Draws one frame of the engine's scenes and canvases. Step 5 of the frame.</summary>
public interface IRenderer
{
    void Render(GameEngine engine);
}
