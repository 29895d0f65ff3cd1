using Kadro.Engine.Inputs;

namespace Kadro.Engine;

/// <summary>
/// Runs a game without a window, a fixed frame duration per frame, deterministically and faster than
/// real time. The engine stays current on the creating thread for the host's life, so a test can build
/// objects and read state between frames.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly GameEngine.EngineScope scope;
    private ScriptedInput? input;

    public HeadlessHost(IGame game, EngineOptions options, float frameDuration = 1f / 60f)
    {
        Engine = new GameEngine(options);
        FrameDuration = frameDuration;
        scope = Engine.Enter();
        game.Configure(Engine);
        game.Start(Engine);
    }

    public GameEngine Engine { get; }

    public float FrameDuration { get; set; }

    public int FramesRun { get; private set; }

    /// <summary>The scripted fingers, keys and screen; the first use makes it the engine's input source.</summary>
    public ScriptedInput Input
    {
        get
        {
            if (input is null)
            {
                input = new ScriptedInput();
                Engine.GetSystem<InputSystem>().Source = input;
            }

            return input;
        }
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.RunFrame(FrameDuration);
            FramesRun++;
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling((seconds / FrameDuration) - 1e-4f));

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it still fails after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    public void Dispose()
    {
        Engine.Dispose();
        scope.Dispose();
    }
}
