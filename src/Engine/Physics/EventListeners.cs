/*
 * Answers whether a live behaviour on an object overrides a given physics callback. Wants walks
 * the object's components and tests each behaviour's type mask, which MaskOf works out by
 * reflection once and then takes from the cache.
 */
using System.Reflection;

namespace Levelsmith.Engine;

/// <summary>Which physics callbacks the behaviours of an object override, so events nobody listens to cost nothing.</summary>
internal static class EventListeners
{
    /// <summary>
    /// Each callback is a separate bit, so one int holds a type's whole set: overriding both
    /// trigger callbacks gives 1 | 2 = 3.
    /// </summary>
    public const int TriggerEnter = 1, TriggerExit = 2, CollisionEnter = 4, CollisionExit = 8;

    private static readonly Dictionary<Type, int> Cache = new();

    private static int MaskOf(Type t)
    {
        // A mask of 0 is cached too, so types without overrides also skip reflection next time.
        if (Cache.TryGetValue(t, out var m)) return m;
        m = 0;
        if (Overrides(t, nameof(Behaviour.OnTriggerEnter), typeof(Collider))) m |= TriggerEnter;
        if (Overrides(t, nameof(Behaviour.OnTriggerExit), typeof(Collider))) m |= TriggerExit;
        if (Overrides(t, nameof(Behaviour.OnCollisionEnter), typeof(Collision))) m |= CollisionEnter;
        if (Overrides(t, nameof(Behaviour.OnCollisionExit), typeof(Collision))) m |= CollisionExit;
        return Cache[t] = m;
    }

    private static bool Overrides(Type t, string name, Type arg)
    {
        var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, new[] { arg });
        // Without an override, the lookup finds the inherited method, declared by Behaviour
        // itself; an override in an intermediate base class counts.
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }

    /// <summary>True when some behaviour of the object overrides the callback.</summary>
    public static bool Wants(GameObject go, int callback)
    {
        if (go.destroyed) return false;
        var comps = go.ComponentsRaw;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && !b.destroyed && (MaskOf(b.GetType()) & callback) != 0) return true;
        return false;
    }
}
