namespace Kadro.Engine;

/// <summary>
/// A game plugs into the engine through this interface: the host creates the engine, calls
/// <see cref="Configure"/>, then <see cref="Start"/>, then steps frames.
/// </summary>
public interface IGame
{
    /// <summary>Registers scenes, data assets and systems. Runs with the engine current.</summary>
    void Configure(GameEngine engine);

    /// <summary>Runs the start-up work and loads the first scene (by default build index 0).</summary>
    void Start(GameEngine engine) => engine.Scenes.LoadScene(0);
}
