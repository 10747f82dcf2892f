/*
 * Answers ray, sphere sweep, overlap and closest-point queries by asking Jitter's dynamic tree, or
 * a single collider's own shapes, and mapping each shape hit back to its collider through
 * PhysicsWorld.TryOwner. Usable input leads to PhysicsWorld.SyncForQuery before any shape is
 * tested, so transforms moved by code can be taken in first. The scratch list and the trigger flag
 * are static and shared between calls, so two queries must not run at the same time. A collider
 * made of several shapes appears at most once in a result.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Levelsmith.Engine;

/// <summary>Ray, sweep and overlap queries against the physics world.</summary>
internal static class PhysicsQueries
{
    private static readonly List<IDynamicTreeProxy> Buffer = new();
    /// <summary>
    /// The cached filters below capture nothing, so they read the caller's choice here; it must be
    /// set before each tree cast that uses them.
    /// </summary>
    private static bool _queryTriggers;

    private static readonly DynamicTree.RayCastFilterPre RayPre = proxy => proxy is not null &&
        PhysicsWorld.TryOwner(proxy, out var cs) && (_queryTriggers || !cs.isTrigger);
    /// <summary>
    /// A hit at distance zero is refused, the same rule as the lambda &lt;= 0f tests in the loops
    /// below.
    /// </summary>
    private static readonly DynamicTree.RayCastFilterPost RayPost = r => r.Lambda > 0f;
    private static readonly DynamicTree.SweepCastFilterPre SweepPre = proxy => proxy is not null &&
        PhysicsWorld.TryOwner(proxy, out var cs) && (_queryTriggers || !cs.isTrigger);
    private static readonly DynamicTree.SweepCastFilterPost SweepPost = r => r.Lambda > 0f;

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// Leaves the direction's length alone: lambda counts in multiples of it, so distances are true
    /// only for a unit direction.
    /// </summary>
    private static bool Ready(ref Vector3 direction, ref float maxDistance)
    {
        // The negated >= also turns away NaN, which fails every comparison; the limit of 1e-12 on
        // the square means a length of 1e-6.
        if (!(direction.LengthSquared() >= 1e-12f) || !float.IsFinite(direction.X + direction.Y + direction.Z) || float.IsNaN(maxDistance) || maxDistance < 0f) return false;
        // Syncs at most once a frame unless the registry changed, so a transform moved after that
        // needs SyncTransforms to be seen in the same frame.
        PhysicsWorld.SyncForQuery();
        // Keeps the cast length finite: the default infinity and 5e8 both become 1e7.
        if (float.IsPositiveInfinity(maxDistance) || maxDistance > 1e7f) maxDistance = 1e7f;
        return true;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, bool queryTriggers)
    {
        hit = default;
        if (!Finite(origin) || !Ready(ref direction, ref maxDistance)) return false;
        _queryTriggers = queryTriggers;
        var tree = PhysicsWorld.JitterWorld.DynamicTree;
        if (!tree.RayCast(origin, direction, maxDistance, RayPre, RayPost, out var proxy, out var normal, out var lambda)) return false;
        if (proxy is null || !PhysicsWorld.TryOwner(proxy, out var cs)) return false;
        hit = new RaycastHit { collider = cs.collider, distance = lambda, point = origin + direction * lambda, normal = Vec.NormalizedOrZero(normal) };
        return true;
    }

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, bool queryTriggers)
    {
        if (!Finite(origin) || !Ready(ref direction, ref maxDistance)) return Array.Empty<RaycastHit>();
        var tree = PhysicsWorld.JitterWorld.DynamicTree;
        Buffer.Clear();
        JVector o = origin, d = direction;
        // This query takes no length and yields only candidates by their boxes, so the loop does
        // the exact ray test and the maxDistance check itself.
        tree.Query(Buffer, in o, in d);
        var best = new Dictionary<ColliderState, RaycastHit>();
        foreach (var proxy in Buffer)
        {
            if (proxy is not RigidBodyShape shape || !PhysicsWorld.TryOwner(proxy, out var cs)) continue;
            if (!queryTriggers && cs.isTrigger) continue;
            if (!shape.RayCast(in o, in d, out var n, out var lambda) || lambda <= 0f || lambda > maxDistance) continue;
            // Keeps the nearest hit per collider: shapes hit at 5 and then 3 leave the one at 3.
            if (best.TryGetValue(cs, out var prev) && prev.distance <= lambda) continue;
            best[cs] = new RaycastHit { collider = cs.collider, distance = lambda, point = origin + direction * lambda, normal = Vec.NormalizedOrZero(n) };
        }
        Buffer.Clear(); // a shape left in it keeps its body's world, and every object in that world, alive
        return best.Values.OrderBy(h => h.distance).ToArray();
    }

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, bool queryTriggers)
    {
        hit = default;
        if (!Finite(origin) || !float.IsFinite(radius) || !Ready(ref direction, ref maxDistance)) return false;
        // Without a radius the sweep is a plain ray.
        if (radius <= 0f) return Raycast(origin, direction, out hit, maxDistance, queryTriggers);
        _queryTriggers = queryTriggers;
        JVector o = origin, d = direction;
        var tree = PhysicsWorld.JitterWorld.DynamicTree;
        if (!tree.SweepCastSphere(radius, in o, in d, maxDistance, SweepPre, SweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda)) return false;
        if (proxy is null || !PhysicsWorld.TryOwner(proxy, out var cs)) return false;
        // The distance is the sphere centre's travel while the point lies on the shape that was
        // hit, so origin + direction * distance does not give the point.
        hit = new RaycastHit { collider = cs.collider, distance = lambda, point = pointB, normal = -Vec.NormalizedOrZero(normal) };
        // The normal must face against the sweep: moving along (0,-1,0), a normal of (0,-1,0) has
        // dot 1 and becomes (0,1,0).
        if (Vector3.Dot(hit.normal, direction) > 0f) hit.normal = -hit.normal;
        return true;
    }

    public static Collider[] OverlapSphere(Vector3 position, float radius, bool queryTriggers)
    {
        if (!Finite(position) || !float.IsFinite(radius)) return Array.Empty<Collider>();
        PhysicsWorld.SyncForQuery();
        var tree = PhysicsWorld.JitterWorld.DynamicTree;
        Buffer.Clear();
        var box = new JBoundingBox(position - new Vector3(radius), position + new Vector3(radius));
        tree.Query(Buffer, in box);
        // A zero radius still tests a tiny sphere.
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(1e-4f, radius));
        var result = new List<Collider>();
        var seen = new HashSet<ColliderState>();
        foreach (var proxy in Buffer)
        {
            if (proxy is not RigidBodyShape shape || !PhysicsWorld.TryOwner(proxy, out var cs)) continue;
            if ((!queryTriggers && cs.isTrigger) || seen.Contains(cs)) continue;
            var body = shape.RigidBody;
            JQuaternion ob = body.Orientation, os = JQuaternion.Identity;
            JVector pb = body.Position, ps = position;
            if (!NarrowPhase.Overlap(in sphere, in shape, in os, in ob, in ps, in pb)) continue;
            // Marked only after a real overlap, so a shape that misses does not hide the
            // collider's other shapes.
            seen.Add(cs);
            result.Add(cs.collider);
        }
        Buffer.Clear();
        return result.ToArray();
    }

    public static bool RaycastCollider(Collider c, Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        var dir = ray.direction;
        // A collider out of the physics world has no state. Ready comes before the shapes are read
        // because its sync may build or replace them.
        if (c.state is null || !Ready(ref dir, ref maxDistance)) return false;
        JVector o = ray.origin, d = dir;
        var found = false;
        foreach (var shape in c.state.shapes)
        {
            if (!shape.RayCast(in o, in d, out var n, out var lambda) || lambda <= 0f || lambda > maxDistance) continue;
            if (found && hit.distance <= lambda) continue;
            hit = new RaycastHit { collider = c, distance = lambda, point = ray.origin + dir * lambda, normal = Vec.NormalizedOrZero(n) };
            found = true;
        }
        return found;
    }

    public static Vector3 ClosestPoint(Collider c, Vector3 position)
    {
        if (c.state is null) return position;
        PhysicsWorld.SyncForQuery();
        var point = SupportPrimitives.CreatePoint();
        var best = position;
        var bestDist = float.PositiveInfinity;
        foreach (var shape in c.state.shapes)
        {
            var body = shape.RigidBody;
            var s = shape;
            JQuaternion op = JQuaternion.Identity, ob = body.Orientation;
            JVector pp = position, pb = body.Position;
            // Distance returns false when the point overlaps the shape, and the position is then
            // its own closest point.
            if (!NarrowPhase.Distance(in point, in s, in op, in ob, in pp, in pb, out _, out var pointB, out _, out var dist))
                return position; // inside
            if (dist < bestDist) { bestDist = dist; best = pointB; }
        }
        // Still the given position when the collider has no shapes.
        return best;
    }
}
