using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Assets;

namespace Kadro;

/// <summary>
/// The bonus level's template: a winding trail of coins at chest height with a side coin every few
/// rows, so standing still catches the trail and leaning out catches the rest.
/// </summary>
public static class CoinsBonusBuilder
{
    public const string Name = "CoinsBonus";

    public const int Rows = 40;

    public const float RowSpacing = 0.7f;

    private const float SideEvery = 4;

    public static Template Template { get; } = new(Name, Build);

    private static SceneObject Build()
    {
        var root = new SceneObject(Name);
        var field = new SceneObject("Coins", root.Transform);
        for (var row = 0; row < Rows; row++)
        {
            var z = row * RowSpacing;
            Place(field.Transform, new Vector3(0.18f * MathF.Sin(row * 0.45f), 1.05f + (0.2f * MathF.Cos(row * 0.3f)), z));
            if (row % SideEvery == 2)
            {
                var side = row / 4 % 2 == 0 ? -1f : 1f;
                Place(field.Transform, new Vector3(side * 0.55f, 1.2f, z));
            }
        }

        var bonus = root.AddComponent<CoinsBonus>();
        bonus.m_endPos = -((Rows * RowSpacing) + 2f);
        return root;
    }

    private static void Place(Transform field, Vector3 position) =>
        CoinBuilder.Build(field).Transform.LocalPosition = position;
}
