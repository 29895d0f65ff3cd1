using Kadro.Engine;
using Kadro.Engine.Physics;

namespace Kadro;

/// <summary>The physics layer of the character's colliders: coins are caught only by what stands on it.</summary>
public static class PlayerLayer
{
    public const string c_name = "Player";

    private const int Layer = 8;

    /// <summary>The layer's index, named "Player" in the running engine on first use.</summary>
    public static int Index
    {
        get
        {
            var layers = GameEngine.Current.GetSystem<PhysicsSystem>().Layers;
            if (layers.NameToLayer(c_name) < 0)
            {
                layers.SetName(Layer, c_name);
            }

            return Layer;
        }
    }
}
