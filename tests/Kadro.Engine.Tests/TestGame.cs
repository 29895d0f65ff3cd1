/*
 * Builds headless hosts for tests, each running a game whose one empty scene is registered before
 * the test's own configure callback runs.
 */
using Kadro.Engine.Scenes;
using Kadro.Engine.Storage;

namespace Kadro.Engine.Tests;

/// <summary>A game with one empty scene, and the host options a test needs.</summary>
internal sealed class TestGame(Action<GameEngine>? configure = null) : IGame
{
    public void Configure(GameEngine engine)
    {
        engine.Scenes.Register(SceneDefinition.Immediate("Main", static () => { }));
        configure?.Invoke(engine);
    }

    public static HeadlessHost Host(Action<GameEngine>? configure = null, int seed = 1) =>
        new(new TestGame(configure), Options(seed));

    /// <summary>
    /// Each call names a new temp folder by GUID and a new in-memory preference store, so no saved
    /// state passes between tests.
    /// </summary>
    public static EngineOptions Options(int seed = 1) => new()
    {
        DataFolderPath = Path.Combine(Path.GetTempPath(), "kadro-tests", Guid.NewGuid().ToString("N")),
        Preferences = new MemoryPreferenceStore(),
        Seed = seed,
    };
}
