namespace Levelsmith.Engine;

/// <summary>A state of a controller: a motion, a playing speed, its outgoing transitions and optional mirroring.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, Motion? motion)
    {
        this.name = name;
        this.motion = motion;
    }

    public string name { get; }
    public Motion? motion { get; }
    public float speed = 1f;
    /// <summary>Bool parameter that mirrors the motion left to right while true; null for none.</summary>
    public string? mirrorParameter;
    public bool mirror;
    public readonly List<AnimatorTransition> transitions = new();

    public AnimatorTransition AddTransition(AnimatorState to)
    {
        var t = new AnimatorTransition(to);
        transitions.Add(t);
        return t;
    }

    /// <summary>Seconds one play of the motion lasts at speed 1.</summary>
    public float length => motion is null ? 1f : Math.Max(1e-3f, motion.length);
    public bool loops => motion?.loop ?? true;
}
