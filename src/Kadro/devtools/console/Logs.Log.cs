using System.Globalization;

namespace VantorTools.Zephra;

public sealed partial class Logs
{
    /// <summary>One kept message with its arrival time and stack trace.</summary>
    public sealed class Log(DateTime date, string message, string trace, LogType type)
    {
        private string? report;

        public DateTime date { get; } = date;

        public string message { get; } = message;

        public string trace { get; } = trace;

        public LogType type { get; } = type;

        /// <summary>A line of the console shows this message now.</summary>
        public bool drawn { get; set; }

        /// <summary>The console's line for it, kept until the console's style changes.</summary>
        internal string? line;

        internal int lineVersion;

        /// <summary>The rich-text icon of the type; asserts have none.</summary>
        public string Type() => type switch
        {
            LogType.Error or LogType.Exception => "<sprite name=error>",
            LogType.Warning => "<sprite name=warning>",
            LogType.Log => "<sprite name=log>",
            _ => string.Empty,
        };

        /// <summary>The arrival time as "[h:m:s]", without leading zeros.</summary>
        public string Date() => string.Create(CultureInfo.InvariantCulture, $"[{date.Hour}:{date.Minute}:{date.Second}]");

        /// <summary>The message as a line of the e-mail report.</summary>
        public string Build() => report ??= $"{Type()} {Date()} {message}<br/>{trace}";
    }
}
