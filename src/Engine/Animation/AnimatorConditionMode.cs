namespace Levelsmith.Engine;

/// <summary>How a transition condition tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A bool is true.</summary>
    If,
    /// <summary>A bool is false.</summary>
    IfNot,
    /// <summary>A trigger is set; taking the transition consumes it.</summary>
    Trigger,
    Equals,
    NotEqual,
    Greater,
    Less,
}
