using Kadro.Tests.Circles;
using Kadro.Tests.Walls;

namespace Kadro.Tests.Cues;

/// <summary>The wall's colour in the real game: green only for a pose that passes.</summary>
public sealed class WallColourCueTests
{
    public static TheoryData<string> WallNames => [.. WallWorld.Shipped.Walls.Select(static w => w.Name)];

    [Theory]
    [MemberData(nameof(WallNames))]
    public void A_character_left_standing_never_sees_a_wall_green_that_then_catches_it(string name)
    {
        var walls = WallWorld.Shipped.Walls.ToList();
        using var game = new CircleGame(walls.FindIndex(w => w.Name == name), CircleGame.OneWallLevels(walls));
        game.Level.OnStartTouch();
        Assert.True(game.RunUntil(() => game.Level.m_spawnedWall is { IsDestroyed: false }, 60 * 5), $"{name}: no wall came");
        var wall = game.Level.m_spawnedWall!;
        Assert.Equal(name, game.Level.SpawnedWallTemplate!.Name);

        bool? touched = null;
        wall.AddOnKillListener(verdict => touched = verdict);

        // A frame is shorter than a physics step, so a colour shown at any step is seen here.
        var greenAt = new List<float>();
        Assert.True(game.RunUntil(() =>
        {
            if (touched is null && wall.WallRenderer.Color == game.Level.WallColorOn)
            {
                greenAt.Add(wall.graphics.Position.Z);
            }

            return touched is not null;
        }, 60 * 20), $"{name}: the wall gave no verdict");

        Assert.True(touched == false || greenAt.Count == 0, $"{name}: green at depths {string.Join(", ", greenAt.Take(5).Select(static z => z.ToString("0.0")))}…, then touched by {string.Join(", ", game.Touched.Order())}");
    }
}
