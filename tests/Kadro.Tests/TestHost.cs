using Kadro.Engine;
using Kadro.Engine.Diagnostics;
using Kadro.Engine.Scenes;
using Kadro.Engine.Storage;
using VantorTools.Core.DesignPatterns;

namespace Kadro.Tests;

/// <summary>Headless hosts for game tests: an in-memory preference store, a fresh data folder, a recorded log.</summary>
internal static class TestHost
{
    /// <summary>The game itself; its start-up scans also go through this test assembly.</summary>
    public static HeadlessHost Game(Action<GameEngine>? configure = null, LogRecorder? log = null, EngineOptions? options = null) =>
        Game(new KadroGame(typeof(TestHost).Assembly), configure, options ?? Options(log));

    /// <summary>The given game (one a test prepared, for example) with the same extra configuration.</summary>
    public static HeadlessHost Game(KadroGame game, Action<GameEngine>? configure, EngineOptions options) =>
        new(new ExtendedGame(game, configure), options);

    /// <summary>One empty scene "Main" and no start-up scans.</summary>
    public static HeadlessHost Empty(Action<GameEngine>? configure = null, LogRecorder? log = null, EngineOptions? options = null) =>
        new(new EmptyGame(configure), options ?? Options(log));

    public static EngineOptions Options(LogRecorder? log = null, int seed = 1) => new()
    {
        DataFolderPath = Path.Combine(Path.GetTempPath(), "kadro-tests", Guid.NewGuid().ToString("N")),
        Preferences = new MemoryPreferenceStore(),
        LogSink = log,
        Seed = seed,
    };

    private sealed class ExtendedGame(IGame game, Action<GameEngine>? configure) : IGame
    {
        public void Configure(GameEngine engine)
        {
            game.Configure(engine);
            configure?.Invoke(engine);
        }

        public void Start(GameEngine engine) => game.Start(engine);
    }

    private sealed class EmptyGame(Action<GameEngine>? configure) : IGame
    {
        public void Configure(GameEngine engine)
        {
            engine.Scenes.Register(SceneDefinition.Immediate("Main", static () => { }));
            SingletonRegistry.Attach(engine);
            configure?.Invoke(engine);
        }
    }
}

/// <summary>A calendar clock standing still at one moment.</summary>
internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}

/// <summary>Keeps every log line of a test's engine.</summary>
internal sealed class LogRecorder : ILogSink
{
    private readonly List<LogEntry> entries = [];

    public IReadOnlyList<LogEntry> Entries => entries;

    public List<string> Errors => entries.FindAll(static e => e.Level >= LogLevel.Error).ConvertAll(static e => e.Message);

    public void Write(in LogEntry entry) => entries.Add(entry);
}
