using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Assets;

namespace Kadro;

/// <summary>
/// The bonus level's template: a trail of coins winding gently at chest height, close enough to the
/// standing character that every coin of it is caught: the bonus is a reward, not a test.
/// </summary>
public static class CoinsBonusBuilder
{
    public const string Name = "CoinsBonus";

    public const int Rows = 40;

    public const float RowSpacing = 0.7f;

    public static Template Template { get; } = new(Name, Build);

    private static SceneObject Build()
    {
        var root = new SceneObject(Name);
        var field = new SceneObject("Coins", root.Transform);
        for (var row = 0; row < Rows; row++)
        {
            var z = row * RowSpacing;
            Place(field.Transform, new Vector3(0.18f * MathF.Sin(row * 0.45f), 1.05f + (0.2f * MathF.Cos(row * 0.3f)), z));
        }

        var bonus = root.AddComponent<CoinsBonus>();
        bonus.m_endPos = -((Rows * RowSpacing) + 2f);
        return root;
    }

    private static void Place(Transform field, Vector3 position) =>
        CoinBuilder.Build(field).Transform.LocalPosition = position;
}
