namespace Kadro.Engine.Animation;

public enum ConditionMode
{
    /// <summary>A trigger is set, or a bool is true.</summary>
    If,

    /// <summary>A bool is false.</summary>
    IfNot,
    Greater,
    Less,
    Equal,
    NotEqual,
}

/// <summary>One test on a parameter; a transition fires when all of its conditions hold.</summary>
public sealed record AnimatorCondition(int ParameterIndex, string ParameterName, ConditionMode Mode, float Threshold);
