using Kadro.Engine;
using Kadro.Engine.Physics;

namespace Kadro;

/// <summary>
/// The game's named physics layers: the character's colliders stand on "Player", coins on "Coin". Coins
/// meet only what is not on the default layer, so a coin sitting in a wall's hole never counts as a body
/// part touching the wall; nor do they meet each other: caught coins fly to one counter along paths of
/// their own, and bumping into one another on the way would only cost contact solving.
/// </summary>
public static class GameLayers
{
    public const string c_player = "Player";
    public const string c_coin = "Coin";

    private const int PlayerIndex = 8;
    private const int CoinIndex = 9;

    public static int Player => Ensure(PlayerIndex, c_player);

    public static int Coin => Ensure(CoinIndex, c_coin);

    private static int Ensure(int index, string name)
    {
        var layers = GameEngine.Current.GetSystem<PhysicsSystem>().Layers;
        if (layers.NameToLayer(name) < 0)
        {
            layers.SetName(index, name);
            if (index == CoinIndex)
            {
                layers.IgnoreCollision(CoinIndex, 0);
                layers.IgnoreCollision(CoinIndex, CoinIndex);
            }
        }

        return index;
    }
}
