namespace Levelsmith.Engine;

/// <summary>
/// One part of the engine that takes a turn in the frame: where it stands (<see cref="Order"/>, lowest first)
/// and what it does in each fixed step, after LateUpdate, before a scene load destroys the scene's objects and
/// when the world is reset. The modules are declared
/// in one list (Hosting/EngineModules.cs); the world runs them in order.
/// </summary>
public sealed class EngineModule
{
    public required string Name { get; init; }
    public required int Order { get; init; }
    public Action? FixedStep { get; init; }
    public Action? Late { get; init; }
    public Action? Reset { get; init; }
    /// <summary>Run before a scene load destroys every object not kept across loads.</summary>
    public Action? SceneUnload { get; init; }
}
