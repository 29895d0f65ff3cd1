/*
 * Forwards layer name lookups to the physics system of whatever engine is current at the call, so
 * results follow a change of engine.
 */
namespace Kadro.Engine.Physics;

/// <summary>The current engine's layer names, reached statically.</summary>
public static class LayerMask
{
    private static PhysicsLayers Layers => GameEngine.Current.GetSystem<PhysicsSystem>().Layers;

    public static int NameToLayer(string name) => Layers.NameToLayer(name);

    public static string LayerToName(int layer) => Layers.LayerToName(layer);

    public static int GetMask(params ReadOnlySpan<string> layerNames) => Layers.GetMask(layerNames);
}
