namespace Levelsmith.Engine;

/// <summary>A call made when a clip passes a normalised time (0..1): the method is sent by name to the object's behaviours.</summary>
public sealed record AnimationEvent(float time, string functionName, string? stringParameter = null);
