using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using JWorld = Jitter2.World;

namespace Levelsmith.Engine;

/// <summary>Keeps trigger shapes out of the solver: their overlaps are found by the world's own trigger pass.</summary>
internal sealed class TriggerFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (PhysicsWorld.TryOwner(proxyA, out var a) && a.isTrigger) return false;
        if (PhysicsWorld.TryOwner(proxyB, out var b) && b.isTrigger) return false;
        return true;
    }

    /// <summary>
    /// Which shape pairs the broad phase keeps as potential pairs: not two shapes of one body, and not two colliders
    /// without a rigid body (static, or driven by code for a while), which never make a contact with each other.
    /// </summary>
    public static bool TreePair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!JWorld.DefaultDynamicTreeFilter(proxyA, proxyB)) return false;
        return !(proxyA is RigidBodyShape { RigidBody.Tag: BodyState { rigidbody: null } }
                 && proxyB is RigidBodyShape { RigidBody.Tag: BodyState { rigidbody: null } });
    }
}
