namespace Kadro.Engine;

/// <summary>
/// A game plugs into the engine through this interface: the host may run <see cref="Prepare"/> first, then
/// creates the engine, calls <see cref="Configure"/>, then <see cref="Start"/>, then steps frames.
/// </summary>
public interface IGame
{
    /// <summary>
    /// Work that needs neither the engine nor a window, such as reading the data files: a host may run it on
    /// a worker thread while it opens its window, and then waits for it before <see cref="Configure"/>, which
    /// takes over what it prepared. By default there is nothing to prepare.
    /// </summary>
    void Prepare(EngineOptions options)
    {
    }

    /// <summary>Registers scenes, data assets and systems. Runs with the engine current.</summary>
    void Configure(GameEngine engine);

    /// <summary>Runs the start-up work and loads the first scene (by default build index 0).</summary>
    void Start(GameEngine engine) => engine.Scenes.LoadScene(0);
}
