namespace Kadro.Engine.Inputs;

/// <summary>Mouse buttons held, pressed or released in a frame.</summary>
[Flags]
public enum MouseButtons
{
    None = 0,
    Left = 1,
    Right = 2,
    Middle = 4,
}
