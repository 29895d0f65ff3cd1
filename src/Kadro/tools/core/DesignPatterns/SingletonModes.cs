namespace VantorTools.Core.DesignPatterns;

/// <summary>Whether a singleton's scene object survives scene loads.</summary>
public enum DontDestroyOnLoadMode
{
    Enable = 0,
    Disable = 1,
}

/// <summary>What happens when a second component of a singleton class wakes.</summary>
public enum MultipleInstanceMode
{
    /// <summary>The newcomer displaces the registered instance.</summary>
    Replace = 0,

    /// <summary>The newcomer is destroyed.</summary>
    Ignore = 1,
}

/// <summary>Whether an access creates an instance when none exists.</summary>
public enum AutoCreateMode
{
    Enable = 0,
    Disable = 1,
}

/// <summary>What a singleton destroys when it removes an instance.</summary>
public enum DestroyMode
{
    Component = 0,
    SceneObject = 1,
}
