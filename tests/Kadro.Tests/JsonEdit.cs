using System.Text.Json.Nodes;

namespace Kadro.Tests;

/// <summary>One change to a data file, written as a path and a JSON value, for tests of files that break a rule.</summary>
internal static class JsonEdit
{
    /// <summary>Sets the member at a path such as "characters[0].outfit[2].kind" to a JSON value.</summary>
    public static string Apply(JsonNode root, string change)
    {
        var equals = change.IndexOf('=', StringComparison.Ordinal);
        var path = change[..equals].Split('.');
        var value = JsonNode.Parse(change[(equals + 1)..]);
        var node = root;
        for (var i = 0; i < path.Length; i++)
        {
            var (name, index) = Step(path[i]);
            var last = i == path.Length - 1;
            if (index is null && last)
            {
                node[name] = value;
            }
            else if (index is { } at && last)
            {
                node[name]![at] = value;
            }
            else
            {
                node = index is { } at2 ? node[name]![at2]! : node[name]!;
            }
        }

        return root.ToJsonString();
    }

    private static (string Name, int? Index) Step(string part)
    {
        var bracket = part.IndexOf('[', StringComparison.Ordinal);
        return bracket < 0 ? (part, null) : (part[..bracket], int.Parse(part[(bracket + 1)..^1], System.Globalization.CultureInfo.InvariantCulture));
    }
}
