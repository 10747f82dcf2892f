namespace Levelsmith.Engine;

/// <summary>Kinds of animator parameters. One name may exist once per kind ("idle" as a bool and as a trigger).</summary>
public enum AnimatorControllerParameterType { Int, Bool, Trigger }
