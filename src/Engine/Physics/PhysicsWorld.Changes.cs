namespace Levelsmith.Engine;

/// <summary>
/// What changed since the last step, fed from where the changes happen, so a step over a still world visits
/// none of its colliders: a collider is looked at when its transform's pose went stale (moved, turned, scaled,
/// re-parented, or carried by a parent), when it came, when its shape settings or its mesh changed, when a
/// mesh collider without a mesh finds one on its object, and when a rigid body came or went above it. A static
/// body is looked at when its collider was, and while code drives it as a kinematic body. The trigger pass also
/// looks at the colliders of rigid bodies that moved, of objects whose components changed (who listens), and
/// at those it must test again.
/// </summary>
internal static partial class PhysicsWorld
{
    private static readonly List<ColliderState> Pending = new();
    private static readonly List<ColliderState> PassQueue = new();
    private static readonly List<BodyState> StaticWork = new();
    private static readonly List<BodyState> DrivenStatics = new();
    /// <summary>Static colliders' bodies that code moved lately: kinematic until they have been still a while.</summary>
    private static readonly HashSet<BodyState> MovingStatics = new();
    private static readonly HashSet<ColliderState> WithoutMesh = new();
    private static readonly Dictionary<Mesh, MeshFollowers> MeshesFollowed = new(ReferenceEqualityComparer.Instance);
    private static readonly List<ColliderState> Lagging = new();
    private static readonly List<ColliderState> Retests = new();
    private static int _staticSequence;
    private static bool _visitAll = true;

    private sealed class MeshFollowers
    {
        public int version;
        public readonly HashSet<ColliderState> colliders = new();
    }

    /// <summary>Colliders visited by syncs and trigger passes (tests count that a still world is not walked).</summary>
    internal static long CollidersVisited;

    private static void MarkChanged(ColliderState cs)
    {
        if (cs.pending) return;
        cs.pending = true;
        Pending.Add(cs);
    }

    /// <summary>A shape setting changed: the next sync builds the collider's shapes again.</summary>
    internal static void ShapeChanged(ColliderState cs)
    {
        cs.shapeDirty = true;
        MarkChanged(cs);
    }

    private static void QueueForPass(ColliderState cs)
    {
        if (cs.passQueued) return;
        cs.passQueued = true;
        PassQueue.Add(cs);
    }

    /// <summary>A rigid body came or went at this transform: the colliders below it may have another owner now.</summary>
    private static void MarkOwnersBelow(Transform t)
    {
        var comps = t.gameObject.ComponentsRaw;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider { state: { registered: true } cs }) { cs.ownerCheck = true; MarkChanged(cs); }
        var children = t.ChildrenRaw;
        for (int i = 0; i < children.Count; i++) MarkOwnersBelow(children[i]);
    }

    /// <summary>A rigid body destroyed while disabled: the colliders below it may belong to a body further up.</summary>
    internal static void BodyDestroyed(Rigidbody rb)
    {
        if (rb.IsAttached && Colliders.Count > 0) MarkOwnersBelow(rb.transform);
    }

    private static void Watch(Collider c)
    {
        c.transform.watched = true;
        c.gameObject.componentsWatched = true;
    }

    /// <summary>Takes the moves the transforms reported, the mesh edits, and the meshes found late.</summary>
    private static void TakeChanges()
    {
        var stale = Transform.StaleWatched;
        for (int i = 0; i < stale.Count; i++)
        {
            var t = stale[i];
            t.staleQueued = false;
            var comps = t.gameObject.ComponentsRaw;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is Collider { state: { registered: true } cs }) MarkChanged(cs);
        }
        stale.Clear();
        foreach (var (mesh, followers) in MeshesFollowed)
        {
            if (mesh.version == followers.version) continue;
            followers.version = mesh.version;
            foreach (var cs in followers.colliders) MarkChanged(cs);
        }
        foreach (var cs in WithoutMesh)
            if (cs.collider is MeshCollider mc && (mc.sharedMesh is not null || mc.GetComponent<MeshFilter>()?.sharedMesh is not null))
                MarkChanged(cs);
        if (!_visitAll) return;
        _visitAll = false;
        for (int i = 0; i < Colliders.Slots; i++) if (Colliders[i] is { } cs) MarkChanged(cs);
    }

    /// <summary>After a visit: which mesh a mesh collider follows, and whether it still waits for one.</summary>
    private static void FollowMesh(ColliderState cs)
    {
        if (cs.collider is not MeshCollider mc) return;
        var mesh = mc.sharedMesh;
        if (ReferenceEquals(mesh, cs.meshFollowed))
        {
            if (mesh is null) WithoutMesh.Add(cs);
            return;
        }
        Unfollow(cs);
        if (mesh is null) { WithoutMesh.Add(cs); return; }
        if (!MeshesFollowed.TryGetValue(mesh, out var followers))
            MeshesFollowed[mesh] = followers = new MeshFollowers { version = mesh.version };
        followers.colliders.Add(cs);
        cs.meshFollowed = mesh;
    }

    private static void Unfollow(ColliderState cs)
    {
        WithoutMesh.Remove(cs);
        var old = cs.meshFollowed;
        if (old is null) return;
        cs.meshFollowed = null;
        if (!MeshesFollowed.TryGetValue(old, out var followers)) return;
        followers.colliders.Remove(cs);
        if (followers.colliders.Count == 0) MeshesFollowed.Remove(old);
    }

    /// <summary>The static bodies this sync must look at: those of the colliders it visited, and the moving ones.</summary>
    private static void QueueStatic(BodyState? bs)
    {
        if (bs is null || bs.queued) return;
        bs.queued = true;
        StaticWork.Add(bs);
    }

    private static void SortById(List<ColliderState> list)
    {
        for (int i = 1; i < list.Count; i++)
            if (list[i - 1].id > list[i].id) { list.Sort(static (a, b) => a.id.CompareTo(b.id)); return; }
    }

    private static void SortBySequence(List<BodyState> list)
    {
        for (int i = 1; i < list.Count; i++)
            if (list[i - 1].sequence > list[i].sequence) { list.Sort(static (a, b) => a.sequence.CompareTo(b.sequence)); return; }
    }

    /// <summary>The trigger pass's candidates: what the syncs visited, moved bodies, listener changes, retests, lagging tree boxes.</summary>
    private static void GatherPassCandidates(int pass)
    {
        var objects = GameObject.ComponentsChangedWatched;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            go.componentsQueued = false;
            var comps = go.ComponentsRaw;
            for (int k = 0; k < comps.Count; k++)
            {
                if (comps[k] is Collider { state: { registered: true } cs }) QueueForPass(cs);
                else if (comps[k] is Rigidbody { state: { } bs }) foreach (var x in bs.colliders) QueueForPass(x);
            }
        }
        objects.Clear();
        for (int i = 0; i < Bodies.Count; i++)
        {
            var bs = Bodies[i].state!;
            var jb = bs.jitter;
            System.Numerics.Vector3 p = jb.Position;
            System.Numerics.Quaternion q = jb.Orientation;
            if (bs.passSeen && p == bs.passPosition && q == bs.passOrientation) continue;
            bs.passSeen = true;
            bs.passPosition = p;
            bs.passOrientation = q;
            foreach (var cs in bs.colliders) QueueForPass(cs);
        }
        foreach (var cs in Lagging) QueueForPass(cs);
        Lagging.Clear();
        foreach (var cs in Retests) if (cs.retestPass == pass) QueueForPass(cs);
        Retests.Clear();
        SortById(PassQueue);
    }

    private static void ForgetChanges()
    {
        Pending.Clear(); PassQueue.Clear(); StaticWork.Clear(); DrivenStatics.Clear(); MovingStatics.Clear();
        WithoutMesh.Clear(); MeshesFollowed.Clear(); Lagging.Clear(); Retests.Clear();
        foreach (var t in Transform.StaleWatched) t.staleQueued = false;
        Transform.StaleWatched.Clear();
        foreach (var go in GameObject.ComponentsChangedWatched) go.componentsQueued = false;
        GameObject.ComponentsChangedWatched.Clear();
        _visitAll = true;
    }
}
