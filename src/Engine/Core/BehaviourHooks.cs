/*
 * Finds by reflection which callbacks a behaviour type overrides and caches the answer per type,
 * so later lookups need just a locked dictionary read.
 */
using System.Reflection;

namespace Levelsmith.Engine;

/// <summary>Which per-frame callbacks a behaviour type overrides, so the world skips the rest.</summary>
internal sealed class BehaviourHooks
{
    private static readonly Dictionary<Type, BehaviourHooks> Cache = new();

    public bool Update, FixedUpdate, LateUpdate, Start;

    public static BehaviourHooks For(Type t)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(t, out var h)) return h;
            h = new BehaviourHooks
            {
                Update = Overrides(t, "Update"),
                FixedUpdate = Overrides(t, "FixedUpdate"),
                LateUpdate = Overrides(t, "LateUpdate"),
                Start = Overrides(t, "Start"),
            };
            Cache[t] = h;
            return h;
        }
    }

    private static bool Overrides(Type t, string name)
    {
        // GetMethod yields the most derived match, so an override inherited from a class between t
        // and Behaviour counts too; without one, the declaring type is Behaviour.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
