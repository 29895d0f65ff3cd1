using Kadro.Engine.Assets;
using Kadro.Engine.Diagnostics;
using Kadro.Engine.Randomness;
using Kadro.Engine.Scenes;
using Kadro.Engine.Storage;
using Kadro.Engine.Timing;

namespace Kadro.Engine;

/// <summary>
/// One running game: its scenes, time, randomness, storage, log and systems. The host steps it;
/// static accessors (<see cref="Time"/>, <see cref="Log"/>, singletons...) resolve through
/// <see cref="Current"/>, the engine running on this thread, so several engines can live side by side.
/// </summary>
public sealed partial class GameEngine : IDisposable
{
    [ThreadStatic]
    private static GameEngine? current;

    private readonly List<EngineSystem> systems = [];

    // The frame walks this copy, so a system attached during a phase (a first GetSystem from a callback)
    // joins from the next phase on instead of breaking the walk.
    private EngineSystem[] frameSystems = [];
    private readonly Dictionary<Type, EngineSystem> systemsByType = [];

    // GetSystem's answers by the slot of the type asked for: the behaviours ask for their systems many times
    // a frame, and an array read is far cheaper than a dictionary lookup by type.
    private EngineSystem?[] systemsBySlot = [];
    private readonly Dictionary<object, object> locals = new(ReferenceEqualityComparer.Instance);

    public GameEngine(EngineOptions options)
    {
        Options = options;
        Log = new Logger(options.LogSink);
        Clock = new GameClock(options.FixedDeltaTime, options.MaximumDeltaTime);
        Random = new RandomSource(options.Seed);
        DataFolder = new DataFolder(options.DataFolderPath);
        if (DataFolder.RemoveStaleTemporaries() is > 0 and var removed)
        {
            Log.Message($"Removed {removed} temporary file(s) left by writes a crash interrupted.");
        }

        Preferences = options.Preferences ?? new JsonPreferenceStore(DataFolder.PathOf(JsonPreferenceStore.FileName), Log);
        Assets = new AssetLibrary(options.AssetsPath, Log);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        using (Enter())
        {
            Scenes = new SceneManager(this);
        }
    }

    /// <summary>The engine stepping on this thread.</summary>
    /// <exception cref="InvalidOperationException">No engine runs on this thread.</exception>
    public static GameEngine Current => current ?? throw new InvalidOperationException(
        "No engine runs on this thread: create objects inside a host's frame or within GameEngine.Enter().");

    public static bool HasCurrent => current is not null;

    public EngineOptions Options { get; }

    public Logger Log { get; }

    public GameClock Clock { get; }

    public RandomSource Random { get; }

    public DataFolder DataFolder { get; }

    public IPreferenceStore Preferences { get; }

    public AssetLibrary Assets { get; }

    public SceneManager Scenes { get; }

    public RoutineScheduler Routines { get; }

    public DelayedCallScheduler DelayedCalls { get; }

    /// <summary>Draws step 5 of the frame; none when running headless without pixels.</summary>
    public IRenderer? Renderer { get; set; }

    public bool IsQuitting { get; private set; }

    /// <summary>Set when the game asked to quit; the host closes after the frame.</summary>
    public bool QuitRequested { get; private set; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>Makes this engine current on this thread until the scope ends.</summary>
    public EngineScope Enter()
    {
        var previous = current;
        current = this;
        return new EngineScope(previous);
    }

    /// <summary>The system of type <typeparamref name="T"/>, created and attached on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        var slot = SystemSlot<T>.Index;
        if (slot < systemsBySlot.Length && systemsBySlot[slot] is T known)
        {
            return known;
        }

        if (!systemsByType.TryGetValue(typeof(T), out var found))
        {
            found = new T();
            AddSystem(found);
        }

        if (slot >= systemsBySlot.Length)
        {
            Array.Resize(ref systemsBySlot, Math.Max(slot + 1, systemsBySlot.Length * 2));
        }

        systemsBySlot[slot] = found;
        return (T)found;
    }

    /// <summary>Attaches a system built by the caller (a backend's implementation, a test double).</summary>
    public void AddSystem(EngineSystem system)
    {
        var type = system.GetType();
        if (!systemsByType.TryAdd(type, system))
        {
            throw new InvalidOperationException($"A system of type {type.Name} is already attached.");
        }

        system.Engine = this;
        var index = systems.FindIndex(s => s.Order > system.Order);
        systems.Insert(index < 0 ? systems.Count : index, system);
        frameSystems = [.. systems];
        using (Enter())
        {
            system.InvokeAttached();
        }
    }

    public bool TryGetSystem<T>(out T system) where T : EngineSystem
    {
        foreach (var candidate in systems)
        {
            if (candidate is T match)
            {
                system = match;
                return true;
            }
        }

        system = null!;
        return false;
    }

    internal object? GetLocal(object slot) => locals.GetValueOrDefault(slot);

    internal void SetLocal(object slot, object? value)
    {
        if (value is null)
        {
            locals.Remove(slot);
        }
        else
        {
            locals[slot] = value;
        }
    }

    /// <summary>Asks the host to close after this frame; a non-zero <paramref name="exitCode"/> says the run failed.</summary>
    public void RequestQuit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode = exitCode != 0 ? exitCode : ExitCode;
    }

    /// <summary>The process exit code the game asked for with <see cref="RequestQuit"/>; 0 unless it failed.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Tells every behaviour the application quits, then shuts the systems down.</summary>
    public void Quit()
    {
        if (IsQuitting)
        {
            return;
        }

        IsQuitting = true;
        using (Enter())
        {
            Lifecycle.ForEachLiveBehaviour(static b => b.InvokeApplicationQuit());
            Preferences.Flush();
            DataFolder.FlushWrites();
            foreach (var system in frameSystems)
            {
                system.InvokeShutdown();
            }
        }
    }

    /// <summary>Tells every behaviour that the window gained or lost focus.</summary>
    public void SetFocus(bool focused)
    {
        using (Enter())
        {
            Lifecycle.ForEachLiveBehaviour(focused ? static b => b.InvokeApplicationFocus(true) : static b => b.InvokeApplicationFocus(false));
        }
    }

    public void Dispose()
    {
        Quit();
        using (Enter())
        {
            Scenes.UnloadAll();

            // What the objects wrote as they went must be on disk before the process may end.
            DataFolder.FlushWrites();
        }
    }

    public readonly struct EngineScope(GameEngine? previous) : IDisposable
    {
        public void Dispose() => current = previous;
    }
}

/// <summary>A number for each system type, given the first time any engine asks for it: its place in the engines' slot arrays.</summary>
internal static class SystemSlot<T>
    where T : EngineSystem
{
    public static readonly int Index = SystemSlots.Next();
}

internal static class SystemSlots
{
    private static int count;

    public static int Next() => Interlocked.Increment(ref count) - 1;
}
