using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>A trigger or contact event waiting to be sent after the physics step.</summary>
internal readonly record struct PhysicsEvent(bool trigger, bool enter, Collider a, Collider b, Vector3 relativeVelocity, Vector3 point, Vector3 normal);
