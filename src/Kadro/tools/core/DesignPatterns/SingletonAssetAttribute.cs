namespace VantorTools.Core.DesignPatterns;

/// <summary>The resource name a <see cref="SingletonAsset{T}"/> class is loaded from at start-up.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false)]
public sealed class SingletonAssetAttribute(string filename) : Attribute
{
    private readonly string filename = filename;

    public string Filename => filename;
}
