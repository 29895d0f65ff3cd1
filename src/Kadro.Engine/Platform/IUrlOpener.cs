namespace Kadro.Engine.Platform;

/// <summary>Opens a web address in the player's browser (the store page).</summary>
public interface IUrlOpener
{
    /// <summary>False, with a warning in the log, when the address is refused or nothing could open it.</summary>
    bool Open(string? url);
}
