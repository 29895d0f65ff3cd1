namespace Kadro.Engine.Assets;

/// <summary>A data file broke a rule: the message names the file, the place in it and the rule.</summary>
public sealed class AssetException : Exception
{
    public AssetException(string file, IReadOnlyList<string> problems)
        : base($"{file}: " + string.Join(Environment.NewLine + $"{file}: ", problems))
    {
        File = file;
        Problems = problems;
    }

    public AssetException(string file, string problem, Exception? inner = null)
        : base($"{file}: {problem}", inner)
    {
        File = file;
        Problems = [problem];
    }

    public string File { get; }

    public IReadOnlyList<string> Problems { get; }
}
