/*
 * Writes each enter and exit callback as a text line into one static list, which tests compare as
 * strings; an enter then runs an optional hook.
 */
using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Collisions;

/// <summary>Records the physics events its object receives as "kind:other@frame".</summary>
public sealed class PhysicsProbe : Behaviour
{
    /// <summary>
    /// Shared by the probes of all objects, so lines from different objects stand in the order
    /// their callbacks ran.
    /// </summary>
    public static readonly List<string> Events = new();
    public Action<PhysicsProbe, Collider>? OnEnter;

    private void Add(string kind, string other) => Events.Add($"{name}:{kind}:{other}@{Time.frameCount}");

    public override void OnTriggerEnter(Collider other) { Add("TriggerEnter", other.name); OnEnter?.Invoke(this, other); }
    public override void OnTriggerExit(Collider other) => Add("TriggerExit", other.name);
    public override void OnCollisionEnter(Collision c) { Add("CollisionEnter", c.collider.name); OnEnter?.Invoke(this, c.collider); }
    public override void OnCollisionExit(Collision c) => Add("CollisionExit", c.collider.name);
}
