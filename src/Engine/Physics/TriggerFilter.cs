using Jitter2.Collision;
using Jitter2.Collision.Shapes;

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
}
