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
    }
}
