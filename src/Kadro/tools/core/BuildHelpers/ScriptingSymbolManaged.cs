/*
 * Holds the symbol list registered through SingletonAsset.LoadAll, and checks that each entry is a
 * well-formed identifier listed once.
 */
using Kadro.Engine.Assets;
using VantorTools.Core.DesignPatterns;

namespace VantorTools.Core.BuildHelpers;

/// <summary>The scripting symbols this build was made with, loaded at start-up from assets/ScriptingSymbolManaged.json.</summary>
[SingletonAsset(ResourceName)]
public sealed class ScriptingSymbolManaged : SingletonAsset<ScriptingSymbolManaged>, IValidatable
{
    public const string ResourceName = "ScriptingSymbolManaged";

    public required IReadOnlyList<string> Symbols { get; init; }

    public void Validate(Validator validator)
    {
        // Ordinal comparison is case-sensitive, so DEBUG and debug count as two symbols.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < Symbols.Count; i++)
        {
            var symbol = Symbols[i];
            var place = $"$.symbols[{i}]";
            if (validator.Check(symbol is not null && IsIdentifier(symbol), place, "must be a letter or '_' followed by letters, digits or '_'"))
            {
                // Add returns false for a symbol already seen: in [A, B, A] only $.symbols[2] is
                // reported.
                validator.Check(seen.Add(symbol!), place, $"repeats the symbol '{symbol}'");
            }
        }
    }

    /// <summary>
    /// The length test comes first because text[0] would throw on an empty string.
    /// </summary>
    private static bool IsIdentifier(string text) =>
        text.Length > 0
        && (char.IsAsciiLetter(text[0]) || text[0] == '_')
        && text.All(static c => char.IsAsciiLetterOrDigit(c) || c == '_');
}
