using Kadro.Engine.Diagnostics;

namespace VantorTools.Zephra;

/// <summary>The console's message types, numbered by severity: the console keeps types up to its severity.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}

/// <summary>Between the engine's log levels and the console's numbered types.</summary>
public static class LogTypes
{
    /// <summary>Every type, in the order of the console's filter buttons.</summary>
    public static readonly LogType[] All = [LogType.Error, LogType.Assert, LogType.Warning, LogType.Log, LogType.Exception];

    public static LogType From(LogLevel level) => level switch
    {
        LogLevel.Error => LogType.Error,
        LogLevel.Assert => LogType.Assert,
        LogLevel.Warning => LogType.Warning,
        LogLevel.Exception => LogType.Exception,
        _ => LogType.Log,
    };
}
