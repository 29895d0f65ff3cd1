using System.Numerics;

namespace Kadro.Tests.Loop;

/// <summary>The character's fall after a lost level, as the lose screen shows it.</summary>
public sealed class FallTests
{
    // Radians per second under which a bone looks still.
    private const float AtRest = 0.1f;

    // The lose screen comes TimeToFall (2.5 s) after the loss. Over 35 falls the head stopped within 4.5 s;
    // the last slow creep of an arm (under 0.3 rad/s) ended by 6 s.
    private const float SettledAfter = 6.5f;

    [Theory]
    [InlineData(4, 1)]
    [InlineData(4, 2)]
    [InlineData(7, 1)]
    [InlineData(7, 3)]
    [InlineData(12, 1)]
    [InlineData(20, 4)]
    [InlineData(30, 5)]
    public void Every_bone_of_the_fallen_character_the_head_included_comes_to_rest(int levelIndex, int seed)
    {
        using var game = new LoopGame(LoopGame.ReturningPlayer(levelIndex) with { Seed = seed }, posing: false);
        var level = game.Level;
        game.StartFromHome();
        Assert.True(game.Host.RunUntil(() => level.GameState == Level.EGameState.GAME_OVER, 60 * 30), "the standing character passed the wall");
        var bodies = level.SelectedCharacter!.m_bodies;
        Assert.Contains(bodies, static b => b.SceneObject.Name == "Head");
        game.Host.StepSeconds(SettledAfter);

        // Measured from the poses themselves, as the lose screen shows them, over two seconds: a body resting
        // on the ground can report a small velocity its contacts cancel every step.
        const float window = 0.5f;
        for (var w = 0; w < 4; w++)
        {
            var before = bodies.Select(static b => b.Transform.Rotation).ToArray();
            game.Host.StepSeconds(window);
            for (var i = 0; i < bodies.Length; i++)
            {
                var turned = AngleBetween(before[i], bodies[i].Transform.Rotation) / window;
                Assert.True(turned < AtRest, $"{bodies[i].SceneObject.Name} still turns at {turned:F2} rad/s {SettledAfter + (w * window):F1} s after the loss");
            }
        }

        Assert.True(LoopGame.Lose.IsShownOrAlmost);
    }

    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f));
}
