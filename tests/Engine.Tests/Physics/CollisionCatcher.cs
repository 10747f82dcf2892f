using Levelsmith.Engine;

namespace Levelsmith.Engine.Tests.Collisions;

/// <summary>Hands each contact that begins to a test.</summary>
public sealed class CollisionCatcher : Behaviour
{
    public Action<Collision>? caught;

    public override void OnCollisionEnter(Collision collision) => caught?.Invoke(collision);
}
