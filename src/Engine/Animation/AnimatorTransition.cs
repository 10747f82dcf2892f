namespace Levelsmith.Engine;

/// <summary>
/// A move to another state. Taken when every condition holds and, with an exit time, once the source state has
/// played that far (normalised, 1 = one full play of its clip). Triggers among the conditions are consumed.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(AnimatorState destination) => this.destination = destination;

    public AnimatorState destination { get; }
    public readonly List<AnimatorCondition> conditions = new();
    public bool hasExitTime;
    public float exitTime = 1f;
    /// <summary>Cross-fade length in seconds.</summary>
    public float duration = 0.12f;
    /// <summary>For transitions from any state: whether it may restart the state that is already playing.</summary>
    public bool canTransitionToSelf;

    public AnimatorTransition When(AnimatorConditionMode mode, string parameter, int threshold = 0)
    {
        conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    public AnimatorTransition ExitAt(float normalizedTime)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition Fade(float seconds)
    {
        duration = Math.Max(0f, seconds);
        return this;
    }
}
