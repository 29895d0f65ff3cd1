using Kadro.Tests.Circles;
using Kadro.Tests.Walls;

namespace Kadro.Tests.Play;

/// <summary>
/// The game stays a challenge: a player who touches nothing loses every wall that is not a tutorial, played
/// as each type the shipped levels and the pool play it with, its circles waiting on their rest places.
/// </summary>
public sealed class IdlePlayerTests
{
    public static TheoryData<string, string> Plays()
    {
        var library = WallWorld.Shipped;
        var data = new TheoryData<string, string>();
        var plays = library.Sequence.m_levels.SelectMany(static l => l.wallsRef).Select(static e => (e.m_wall.Name, e.m_wallType))
            .Concat(library.Walls.Select(static w => (w.Name, w.WallType)))
            .Select(p => (p.Name, Type: library.Types.First(t => t.Value == p.Item2).Key))
            .Distinct();
        foreach (var (wall, type) in plays)
        {
            data.Add(wall, type);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Plays))]
    public void A_wall_is_lost_when_the_player_does_nothing(string wall, string type)
    {
        var library = WallWorld.Shipped;
        using var game = new CircleGame(0, CircleGame.OneWallLevels([(library.Wall(wall), library.Types[type])]));
        game.Level.OnStartTouch();
        Assert.True(game.RunToCircles(null), "the circles never showed");
        bool? touched = null;
        game.Level.m_spawnedWall!.AddOnKillListener(t => touched = t);
        Assert.True(game.RunUntil(() => touched is not null, 60 * 40), "the wall never reached the character");
        Assert.True(touched, $"{wall} as {type} let a character through whose circles never moved");
    }
}
