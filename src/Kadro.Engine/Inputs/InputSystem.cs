namespace Kadro.Engine.Inputs;

/// <summary>Polls the input source at the start of every frame and keeps that frame's state.</summary>
public sealed class InputSystem : EngineSystem
{
    public override int Order => -1000;

    /// <summary>The source polled each frame; none leaves the frame empty.</summary>
    public IInputSource? Source { get; set; }

    public InputFrame Frame { get; } = new();

    protected override void BeginFrame()
    {
        Frame.Clear();
        Source?.Poll(Frame);
    }
}
