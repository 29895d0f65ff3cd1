namespace Kadro.Tests.Play;

/// <summary>The shipped levels, played in order from a new player's first start by a player with a person's limits.</summary>
public sealed class PlayThroughTests
{
    private const int LastLevel = 40;
    private const int MaxTries = 3;

    [Theory]
    [InlineData(PlayInput.Fingers, 11)]
    [InlineData(PlayInput.Fingers, 23)]
    [InlineData(PlayInput.Keys, 12)]
    [InlineData(PlayInput.Keys, 29)]
    public void A_person_wins_every_level_to_40_within_three_tries(PlayInput input, int seed)
    {
        using var player = new PersonPlayer(input, seed);
        var (tries, failure) = player.PlayLevels(LastLevel, MaxTries);
        Assert.True(failure is null, $"{failure}; tries so far: {string.Join(" ", tries)}");
        Assert.Equal(LastLevel, new VANTOR.TOOLS.SaveManager(player.Game.Level.SavedData, false).SavedData.level);

        // Fair is not easy: the later levels run longer and faster than the first ones.
        var first = player.Levels.Take(10).ToList();
        var last = player.Levels.TakeLast(10).ToList();
        Assert.True(last.Average(static l => l.Walls) > first.Average(static l => l.Walls), $"levels 31-40 have no more walls than levels 1-10: {string.Join(" ", player.Levels.Select(static l => l.Walls))}");
        Assert.True(last.Min(static l => l.Speed) >= first.Max(static l => l.Speed), $"levels 31-40 run slower than levels 1-10: {string.Join(" ", player.Levels.Select(static l => l.Speed.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)))}");
    }
}
