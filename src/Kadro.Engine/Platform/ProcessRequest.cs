namespace Kadro.Engine.Platform;

/// <summary>A program to start without a shell, with its arguments passed one by one.</summary>
public sealed record ProcessRequest(string FileName, IReadOnlyList<string> Arguments);
