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
        var root = Field(null, Name);
        for (var row = 0; row < Rows; row++)
        {
            AddRow(root, row);
        }

        return root;
    }

    /// <summary>The field without its coins, named <paramref name="name"/>; <see cref="AddRow"/> adds them, row by row.</summary>
    internal static SceneObject Field(Transform? parent, string name)
    {
        var root = new SceneObject(name, parent);
        _ = new SceneObject("Coins", root.Transform);
        var bonus = root.AddComponent<CoinsBonus>();
        bonus.m_endPos = -((Rows * RowSpacing) + 2f);
        return root;
    }

    /// <summary>The coin of row <paramref name="row"/> (0 the nearest) into a field made by <see cref="Field"/>.</summary>
    internal static void AddRow(SceneObject field, int row)
    {
        ArgumentNullException.ThrowIfNull(field);
        var z = row * RowSpacing;
        CoinBuilder.Build(field.Transform.GetChild(0)).Transform.LocalPosition =
            new Vector3(0.18f * MathF.Sin(row * 0.45f), 1.05f + (0.2f * MathF.Cos(row * 0.3f)), z);
    }
}
