namespace Kadro.Engine.Inputs;

/// <summary>Where input comes from: the window's devices, or a test's script.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="frame"/> with this frame's touches, keys and screen metrics.</summary>
    void Poll(InputFrame frame);
}
