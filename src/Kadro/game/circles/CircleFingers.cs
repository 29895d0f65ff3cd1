using Kadro.Engine;
using Kadro.Engine.Inputs;

namespace Kadro;

/// <summary>
/// The fingers the circles follow this frame: the screen's touches, then the keyboard's finger while it is
/// down. Built right after input is read, so every circle of the frame sees the same list.
/// </summary>
public sealed class CircleFingers : EngineSystem
{
    private readonly List<Touch> touches = [];
    private long builtFrame = -1;

    /// <summary>Runs after the input system has read the frame's input.</summary>
    public override int Order => -900;

    /// <summary>The screen's touches in their order, then the keyboard's finger when it is down.</summary>
    public IReadOnlyList<Touch> Touches
    {
        get
        {
            // A system first asked for during a frame has missed that frame's start.
            if (builtFrame != Engine.Clock.FrameCount)
            {
                Build();
            }

            return touches;
        }
    }

    /// <summary>The keyboard control that plays a finger; the enabled one registers itself.</summary>
    public CircleKeyboardControl? Keyboard { get; set; }

    protected override void BeginFrame() => Build();

    private void Build()
    {
        builtFrame = Engine.Clock.FrameCount;
        touches.Clear();
        var screen = Engine.GetSystem<InputSystem>().Frame.Touches;
        for (var i = 0; i < screen.Count; i++)
        {
            touches.Add(screen[i]);
        }

        if (Keyboard?.Step(Engine.Clock.UnscaledDeltaTime) is { } finger)
        {
            touches.Add(finger);
        }
    }
}
