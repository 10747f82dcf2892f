namespace Levelsmith.Engine;

/// <summary>A parameter declared by a controller, with the value a fresh animator starts with.</summary>
public sealed class AnimatorControllerParameter
{
    public AnimatorControllerParameter(string name, AnimatorControllerParameterType type, int defaultInt = 0, bool defaultBool = false)
    {
        this.name = name;
        this.type = type;
        this.defaultInt = defaultInt;
        this.defaultBool = defaultBool;
    }

    public string name { get; }
    public AnimatorControllerParameterType type { get; }
    public int defaultInt { get; }
    public bool defaultBool { get; }
}
