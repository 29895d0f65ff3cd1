namespace VantorTools.Core.BuildHelpers;

/// <summary>The kind of build: what the ads and developer tools switch on.</summary>
public enum BuildTypes
{
    Development = 0,
    UA = 1,
    SoftLaunch = 2,
    Launch = 3,
}
