using Kadro.Engine.Diagnostics;

namespace Kadro.Engine;

/// <summary>The current engine's log; outside any engine, lines go to standard error.</summary>
public static class Log
{
    private static readonly Logger Fallback = new(new ConsoleLogSink());

    private static Logger Current => GameEngine.HasCurrent ? GameEngine.Current.Log : Fallback;

    public static void Message(string message) => Current.Message(message);

    public static void Warning(string message) => Current.Warning(message);

    public static void Error(string message) => Current.Error(message);

    /// <summary>Logs a failed assertion when <paramref name="condition"/> is false.</summary>
    public static void Assert(bool condition, string message) => Current.Assert(condition, message);

    public static void Exception(Exception exception, string context = "") => Current.Exception(exception, context);
}
