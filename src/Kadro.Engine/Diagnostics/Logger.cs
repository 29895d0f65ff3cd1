namespace Kadro.Engine.Diagnostics;

/// <summary>
/// The kinds of log line. Assert comes last so that comparisons such as <c>level &gt;= Error</c> take
/// failed assertions for the problems they are.
/// </summary>
public enum LogLevel
{
    Log,
    Warning,
    Error,
    Exception,
    Assert,
}

/// <summary>One line of the log, as the message callback receives it.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string StackTrace);

/// <summary>Where log lines go besides the message callback (a console, a file, a test's list).</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// Writes warnings and errors to standard error and the rest to standard output. An error line says what
/// went wrong in a sentence; only an exception, a fault in the game itself, carries its stack trace.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var writer = entry.Level == LogLevel.Log ? Console.Out : Console.Error;
        writer.WriteLine(entry.Level == LogLevel.Log ? entry.Message : $"{entry.Level}: {entry.Message}");
        if (entry.StackTrace.Length > 0 && entry.Level == LogLevel.Exception)
        {
            writer.WriteLine(entry.StackTrace);
        }
    }
}

/// <summary>The engine's log with its message callback.</summary>
public sealed class Logger(ILogSink? sink)
{
    /// <summary>Raised for every line, after the sink wrote it.</summary>
    public event Action<LogEntry>? MessageReceived;

    public void Message(string message) => Write(LogLevel.Log, message, string.Empty);

    public void Warning(string message) => Write(LogLevel.Warning, message, string.Empty);

    public void Error(string message) => Write(LogLevel.Error, message, CallerTrace());

    /// <summary>Logs <paramref name="message"/> as a failed assertion, with the stack trace, when <paramref name="condition"/> is false.</summary>
    public void Assert(bool condition, string message)
    {
        if (!condition)
        {
            Write(LogLevel.Assert, message, CallerTrace());
        }
    }

    /// <summary>Logs an exception with its stack trace; <paramref name="context"/> names who threw.</summary>
    public void Exception(Exception exception, string context = "")
    {
        var message = context.Length == 0
            ? $"{exception.GetType().Name}: {exception.Message}"
            : $"{exception.GetType().Name} in {context}: {exception.Message}";
        Write(LogLevel.Exception, message, exception.StackTrace ?? string.Empty);
    }

    /// <summary>The stack trace of whoever logged, without the log's own frames.</summary>
    private static string CallerTrace()
    {
        var frames = new System.Diagnostics.StackTrace(1, true).GetFrames();
        var skip = 0;
        while (skip < frames.Length && frames[skip].GetMethod()?.DeclaringType is { } type && (type == typeof(Logger) || type == typeof(Log)))
        {
            skip++;
        }

        return new System.Diagnostics.StackTrace(frames[skip..]).ToString();
    }

    public void Write(LogLevel level, string message, string stackTrace)
    {
        var entry = new LogEntry(level, message, stackTrace);
        sink?.Write(entry);
        MessageReceived?.Invoke(entry);
    }
}
