namespace Kadro.Engine.Platform;

/// <summary>Starts programs; tests put a recorder here so nothing is started.</summary>
public interface IProcessLauncher
{
    /// <summary>False when the program does not exist or could not be started.</summary>
    bool TryStart(ProcessRequest request);
}
