namespace Kadro.Engine.Raylib.Rendering;

/// <summary>One layer of the drawn frame (the 3D scene, the UI canvases, overlays), drawn in <see cref="Order"/>.</summary>
public interface IRaylibRenderPass
{
    int Order { get; }

    void Draw(GameEngine engine);
}
