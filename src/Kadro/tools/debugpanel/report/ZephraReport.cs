using System.Globalization;
using System.Net;
using System.Text;

namespace VantorTools.Zephra;

/// <summary>The HTML of the e-mail report: the device's details, then every kept message.</summary>
public static class ZephraReport
{
    public const string DefaultLineBreak = "<br/>";

    /// <summary>The fields of the information block, in order.</summary>
    public static readonly string[] InfoLabels = ["ProductName", "ProductVersion", "ProductID", "Platform", "DeviceID", DeviceInfo.EngineLabel];

    public static string Subject(string productName) => "Zephra logs report from " + productName;

    public static string Build(Logs logs, IReadOnlyList<(string Label, string Value)> infos, DateTime sentAtUtc, string lineBreak = DefaultLineBreak)
    {
        ArgumentNullException.ThrowIfNull(logs);
        ArgumentNullException.ThrowIfNull(infos);
        var html = new StringBuilder();
        html.Append("<b>ZEPHRA LOGS REPORT 🖨</b>").Append(lineBreak).Append(lineBreak);
        foreach (var label in InfoLabels)
        {
            var value = infos.FirstOrDefault(i => i.Label == label).Value ?? string.Empty;
            html.Append("<b>").Append(label).Append("</b>: ").Append(WebUtility.HtmlEncode(value)).Append(lineBreak);
        }

        html.Append("<b>Sent at</b>: ").Append(sentAtUtc.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture)).Append(lineBreak).Append(lineBreak);
        html.Append("<b>LOGS</b>").Append(lineBreak);
        html.Append('=', 20).Append(lineBreak);
        for (var i = 0; i < logs.items.Count; i++)
        {
            html.Append(Line(logs.items[i])).Append(lineBreak);
        }

        html.Append('=', 20).Append(lineBreak);
        html.Append("Thanks for using Zephra beep boop.. ❤");
        return html.ToString();
    }

    // The report line of a message, its text made safe for HTML and its trace's lines broken for a mail reader.
    private static string Line(Logs.Log log)
    {
        var safe = new Logs.Log(log.date, WebUtility.HtmlEncode(log.message), WebUtility.HtmlEncode(log.trace).Replace("\n", DefaultLineBreak, StringComparison.Ordinal), log.type);
        return safe.Build();
    }
}
