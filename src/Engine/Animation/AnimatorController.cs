namespace Levelsmith.Engine;

/// <summary>
/// A state machine made in code: parameters, states with motions, transitions between them and from any state.
/// One controller is shared by every animator that uses it; the animators keep their own parameter values and time.
/// </summary>
public sealed class AnimatorController
{
    public AnimatorController(string name) => this.name = name;

    public string name { get; }
    public readonly List<AnimatorControllerParameter> parameters = new();
    public readonly List<AnimatorState> states = new();
    public readonly List<AnimatorTransition> anyStateTransitions = new();
    /// <summary>The state entered when the controller starts; the first added when not set.</summary>
    public AnimatorState? defaultState;

    public AnimatorController AddParameter(string parameter, AnimatorControllerParameterType type, int defaultInt = 0, bool defaultBool = false)
    {
        if (!HasParameter(parameter, type)) parameters.Add(new AnimatorControllerParameter(parameter, type, defaultInt, defaultBool));
        return this;
    }

    public bool HasParameter(string parameter, AnimatorControllerParameterType type)
    {
        foreach (var p in parameters) if (p.type == type && p.name == parameter) return true;
        return false;
    }

    public AnimatorState AddState(string stateName, Motion? motion, float speed = 1f)
    {
        var s = new AnimatorState(stateName, motion) { speed = speed };
        states.Add(s);
        defaultState ??= s;
        return s;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        var t = new AnimatorTransition(to);
        anyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(string stateName)
    {
        foreach (var s in states) if (s.name == stateName) return s;
        return null;
    }

    public override string ToString() => name;
}
