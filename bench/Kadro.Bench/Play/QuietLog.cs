using Kadro.Engine.Diagnostics;

namespace Kadro.Bench.Play;

/// <summary>The game's own log lines would drown the figures; errors still reach standard error.</summary>
internal sealed class QuietLog : ILogSink
{
    public void Write(in LogEntry entry)
    {
        if (entry.Level >= LogLevel.Error)
        {
            Console.Error.WriteLine(entry.Message);
        }
    }
}
