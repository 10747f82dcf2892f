namespace Levelsmith.Engine;

/// <summary>One test of a transition: a parameter, a mode and, for integers, a threshold.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, string parameter, int threshold = 0);
