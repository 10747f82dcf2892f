using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>Steps every enabled navigation agent once per fixed step, before the physics step.</summary>
internal static class NavAgents
{
    /// <summary>A new goal this close to the planned one re-uses the plan (ends re-aimed, no search).</summary>
    private const float ReuseDistance = 1.0f;
    /// <summary>A re-used plan is searched again after this long (s), so drifting goals stay well served.</summary>
    private const double ReplanAfter = 2.0;

    /// <summary>Full searches agents may start in one frame; the others re-use their plans until a later frame.</summary>
    private const int SearchesPerFrame = 1;

    private static readonly List<NavMeshAgent> Agents = new();
    private static int _searchFrame = -1;
    private static int _searchesThisFrame;

    private static bool SearchAllowed()
    {
        if (_searchFrame != Time.frameCount) { _searchFrame = Time.frameCount; _searchesThisFrame = 0; }
        return _searchesThisFrame < SearchesPerFrame;
    }
    private static NavMeshAgent[] _snapshot = Array.Empty<NavMeshAgent>();

    /// <summary>
    /// Where each agent of the step stands and how wide it is, side by side, kept equal to the agents' own values
    /// while the step runs: the tests of every agent against every other read these instead of visiting each agent.
    /// </summary>
    private struct Slot
    {
        public bool on;
        public bool busy;
        public Vector3 position;
        public float radius;
    }

    private static Slot[] _slots = Array.Empty<Slot>();

    /// <summary>Searches run since the last reset (for tests and the bench).</summary>
    internal static int searches;

    public static void Reset() { Agents.Clear(); searches = 0; _searchFrame = -1; _searchesThisFrame = 0; }

    public static void Add(NavMeshAgent a)
    {
        a.state ??= new AgentState();
        if (!Agents.Contains(a)) Agents.Add(a);
        var st = a.state;
        st.position = Feet(a);
        st.placedValid = false;
    }

    public static void Remove(NavMeshAgent a)
    {
        Agents.Remove(a);
        a.state = null;
        var rb = a.GetComponent<Rigidbody>();
        if (rb is not null) PhysicsWorld.SetAgentDriven(rb, false);
    }

    private static Vector3 Feet(NavMeshAgent a) => a.transform.position - Vector3.UnitY * a.baseOffset;

    /// <summary>Finds the agent's node; false when it is off the mesh.</summary>
    private static bool Locate(NavMeshAgent a, out NavBand? band, out int node)
    {
        var st = a.state!;
        node = -1;
        band = NavMesh.BandAt(st.position);
        if (band is not null) node = band.Nearest(st.position, NavMesh.StartReach(band), a.height);
        st.onMesh = node >= 0;
        return st.onMesh;
    }

    public static bool IsOnMesh(NavMeshAgent a)
    {
        if (a.state is null) return false;
        SyncPosition(a);
        return Locate(a, out _, out _);
    }

    private static void SyncPosition(NavMeshAgent a)
    {
        var st = a.state!;
        // moved by code since the agent last placed it: take the new place
        if (!st.placedValid || Vector3.DistanceSquared(a.transform.position, st.placed) > 1e-4f)
        {
            st.position = Feet(a);
            st.placed = a.transform.position;
            st.placedValid = true;
        }
    }

    public static float RemainingDistance(NavMeshAgent a) => a.state is { hasPath: true } st ? st.remaining : 0f;

    public static Vector3 SteeringTarget(NavMeshAgent a)
    {
        var st = a.state!;
        return st.hasPath && st.corners.Length > 0 ? st.corners[Math.Min(st.cornerIndex, st.corners.Length - 1)] : st.position;
    }

    public static NavMeshPath PathOf(NavMeshAgent a)
    {
        var p = new NavMeshPath();
        if (a.state is { hasPath: true } st)
        {
            var rest = new List<Vector3> { st.position };
            for (int i = st.cornerIndex; i < st.corners.Length; i++) rest.Add(st.corners[i]);
            p.cornersRaw = rest.ToArray();
            p.status = st.pathStatus;
        }
        return p;
    }

    private static bool Usable(NavMeshAgent a, string call)
    {
        if (a.state is null || !a.isActiveAndEnabled) { a.Warn(call); return false; }
        SyncPosition(a);
        if (Locate(a, out _, out _)) return true;
        a.Complain($"{call} on the navigation agent of '{a.gameObject.name}' ignored: the agent is not on the navigation mesh");
        return false;
    }

    public static bool SetDestination(NavMeshAgent a, Vector3 target)
    {
        if (!Usable(a, "SetDestination")) return false;
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            a.Complain($"SetDestination on the navigation agent of '{a.gameObject.name}' ignored: the destination is not a number");
            return false;
        }
        var st = a.state!;
        var now = Time.unscaledTime;
        if (st.plan.Length >= 2 && st.planVersion == NavMesh.version && now - st.planTime < ReplanAfter
            && Vector3.Distance(Vec.Flat(target), Vec.Flat(st.planGoal)) < ReuseDistance
            && Vector3.Distance(st.position, st.plan[Math.Min(st.planCorner, st.plan.Length - 1)]) < 50f)
        {
            // nearly the same goal on an unchanged mesh: keep the plan, aim its end at the new goal
            if (st.planStatus == NavMeshPathStatus.PathComplete && NavMesh.SamplePosition(target, out var hit, 1f))
                st.plan[^1] = hit.position;
            Follow(st, st.plan, st.planStatus, st.planCorner, target);
            return true;
        }
        if (st.plan.Length >= 2 && !SearchAllowed())
        {
            // the searches of this frame are spent: keep the old plan, aimed at the new goal, and try next frame
            if (st.planStatus == NavMeshPathStatus.PathComplete && NavMesh.SamplePosition(target, out var near, 1f)) st.plan[^1] = near.position;
            Follow(st, st.plan, st.planStatus, st.planCorner, target);
            return true;
        }
        var path = new NavMeshPath();
        Locate(a, out var band, out var node);
        searches++;
        _searchesThisFrame++;
        if (!NavMesh.PathFrom(band!, node, st.position, target, path) || path.cornersRaw.Length == 0)
        {
            a.Complain($"SetDestination on the navigation agent of '{a.gameObject.name}': no path to {target}");
            return false;
        }
        st.plan = path.cornersRaw;
        st.planStatus = path.status;
        st.planGoal = target;
        st.planVersion = NavMesh.version;
        st.planTime = now;
        st.planCorner = path.cornersRaw.Length > 1 ? 1 : 0;
        Follow(st, st.plan, st.planStatus, st.planCorner, target);
        return true;
    }

    private static void Follow(AgentState st, Vector3[] corners, NavMeshPathStatus status, int corner, Vector3 target)
    {
        st.corners = corners;
        st.cornerIndex = Math.Min(corner, corners.Length - 1);
        st.pathStatus = status;
        st.hasPath = true;
        st.destination = corners[^1];
        st.remaining = Remaining(st);
    }

    private static float Remaining(AgentState st)
    {
        if (!st.hasPath || st.corners.Length == 0) return 0f;
        var i = Math.Min(st.cornerIndex, st.corners.Length - 1);
        var d = Vector3.Distance(Vec.Flat(st.position), Vec.Flat(st.corners[i]));
        for (int k = i + 1; k < st.corners.Length; k++) d += Vector3.Distance(st.corners[k - 1], st.corners[k]);
        return d;
    }

    public static void ResetPath(NavMeshAgent a)
    {
        var st = a.state!;
        st.hasPath = false;
        st.corners = Array.Empty<Vector3>();
        st.cornerIndex = 0;
        st.remaining = 0f;
        st.pathStatus = NavMeshPathStatus.PathInvalid;
    }

    public static bool Warp(NavMeshAgent a, Vector3 p)
    {
        if (a.state is null || !a.isActiveAndEnabled) { a.Warn("Warp"); return false; }
        if (!NavMesh.SamplePosition(p, out var hit, 2f))
        {
            a.Complain($"Warp of the navigation agent of '{a.gameObject.name}' ignored: no navigation mesh near {p}");
            return false;
        }
        var st = a.state;
        ResetPath(a);
        st.velocity = Vector3.Zero;
        st.position = hit.position;
        a.transform.position = hit.position + Vector3.UnitY * a.baseOffset;
        st.placed = a.transform.position;
        st.placedValid = true;
        st.onMesh = true;
        return true;
    }

    public static bool CalculatePath(NavMeshAgent a, Vector3 target, NavMeshPath result)
    {
        result.ClearCorners();
        if (!Usable(a, "CalculatePath")) return false;
        Locate(a, out var band, out var node);
        searches++;
        return NavMesh.PathFrom(band!, node, a.state!.position, target, result) && result.status != NavMeshPathStatus.PathInvalid;
    }

    public static bool SetPath(NavMeshAgent a, NavMeshPath p)
    {
        if (!Usable(a, "SetPath")) return false;
        if (p.cornersRaw.Length == 0 || p.status == NavMeshPathStatus.PathInvalid) return false;
        Follow(a.state!, (Vector3[])p.cornersRaw.Clone(), p.status, p.cornersRaw.Length > 1 ? 1 : 0, p.cornersRaw[^1]);
        return true;
    }

    // ---- stepping -------------------------------------------------------------------------------

    public static void Step(float dt)
    {
        if (Agents.Count == 0 || dt <= 0f) return;
        if (_snapshot.Length < Agents.Count) _snapshot = new NavMeshAgent[Agents.Count * 2];
        var n = Agents.Count;
        Agents.CopyTo(_snapshot);
        for (int i = 0; i < n; i++)
        {
            var a = _snapshot[i];
            if (a.state is null || !a.isActiveAndEnabled) continue;
            if (Standing(a, a.state)) continue;
            // while the agent is on, its body is the agent's: kinematic, moving only where the agent sends it
            var body = a.updatePosition ? a.GetComponent<Rigidbody>() : null;
            if (body is { state: not null }) PhysicsWorld.SetAgentDriven(body, true);
            SyncPosition(a);
            Plan(a, dt);
            Remember(a, a.state, body);
        }
        if (_slots.Length < n) _slots = new Slot[_snapshot.Length];
        for (int i = 0; i < n; i++)
        {
            var a = _snapshot[i];
            var on = a.state is not null && a.isActiveAndEnabled;
            _slots[i] = new Slot { on = on, position = on ? a.state!.position : default, radius = a.radius };
        }
        for (int i = 0; i < n; i++)
        {
            var a = _snapshot[i];
            // an idle agent (no path, standing still) stays where it was put: the editor's characters
            if (a.state is null || !a.isActiveAndEnabled || !Busy(a.state)) continue;
            Move(a, dt, i, n);
        }
        Separate(n);
        for (int i = 0; i < n; i++)
        {
            var a = _snapshot[i];
            if (a.state is null || !a.isActiveAndEnabled || !a.state.moved) continue;
            Apply(a);
        }
        Array.Clear(_snapshot, 0, n);
    }

    /// <summary>
    /// True for an agent without a path, standing still, whose object neither moved nor changed its components and
    /// whose body is still driven since its last turn: the turn would leave everything as it is (the editor's
    /// characters stand so on every level).
    /// </summary>
    private static bool Standing(NavMeshAgent a, AgentState st)
    {
        if (st.hasPath || Busy(st) || st.moved || st.desiredVelocity != Vector3.Zero || !st.placedValid) return false;
        if (st.standingPose != a.transform.version || st.standingComponents != a.gameObject.componentsVersion) return false;
        if (st.standingDrives != a.updatePosition) return false;
        // the body it drives is still driven, by the same physics state
        if (st.standingBody is { } rb && (rb.state is not { agentDriven: true } bs || !ReferenceEquals(bs, st.standingBodyState))) return false;
        return true;
    }

    private static void Remember(NavMeshAgent a, AgentState st, Rigidbody? body)
    {
        st.standingPose = a.transform.version;
        st.standingComponents = a.gameObject.componentsVersion;
        st.standingDrives = a.updatePosition;
        st.standingBody = body;
        st.standingBodyState = body?.state;
    }

    /// <summary>The velocity the agent wants: toward its next corner, braking into the end of the path.</summary>
    private static void Plan(NavMeshAgent a, float dt)
    {
        var st = a.state!;
        st.desiredVelocity = Vector3.Zero;
        if (!st.hasPath || st.corners.Length == 0) return;
        var pos = Vec.Flat(st.position);
        var last = st.corners.Length - 1;
        var reach = MathF.Max(0.1f, a.speed * dt * 1.5f);
        while (st.cornerIndex < last && Vector3.Distance(pos, Vec.Flat(st.corners[st.cornerIndex])) <= reach) st.cornerIndex++;
        st.planCorner = st.cornerIndex;
        st.remaining = Remaining(st);
        if (st.stopped) return;
        var arrive = MathF.Max(a.stoppingDistance, 0.05f);
        if (st.cornerIndex == last && st.remaining <= arrive) return;
        var to = Vec.Flat(st.corners[st.cornerIndex]) - pos;
        var dir = Vec.NormalizedOrZero(to);
        var speed = MathF.Max(0f, a.speed);
        if (a.autoBraking && st.cornerIndex == last)
            speed = MathF.Min(speed, MathF.Sqrt(2f * MathF.Max(0.1f, a.acceleration) * MathF.Max(0f, st.remaining - a.stoppingDistance)));
        // never overshoot the end of the path in one step
        if (st.cornerIndex == last) speed = MathF.Min(speed, MathF.Max(0f, st.remaining - a.stoppingDistance) / dt);
        st.desiredVelocity = dir * speed;
    }

    private static void Move(NavMeshAgent a, float dt, int index, int n)
    {
        var st = a.state!;
        if (!Locate(a, out var band, out var node)) { st.velocity = Vector3.Zero; return; }
        var desired = st.desiredVelocity;

        // keep apart from the other agents
        var me = Vec.Flat(st.position);
        for (int j = 0; j < n; j++)
        {
            if (j == index) continue;
            ref readonly var o = ref _slots[j];
            if (!o.on) continue;
            var op = o.position;
            var reachR = a.radius + o.radius;
            var dx = me.X - op.X; var dz = me.Z - op.Z;
            if (MathF.Abs(dx) > reachR || MathF.Abs(dz) > reachR || MathF.Abs(st.position.Y - op.Y) > a.height) continue;
            var d = MathF.Sqrt(dx * dx + dz * dz);
            if (d >= reachR) continue;
            var away = d < 1e-4f ? new Vector3(MathF.Cos(index), 0, MathF.Sin(index)) : new Vector3(dx / d, 0, dz / d);
            var push = (reachR - d) / reachR;
            desired += away * push * MathF.Max(a.speed, 1f) * 2f;
            // a lower priority number keeps its way
            if (a.avoidancePriority < _snapshot[j].avoidancePriority) desired -= away * push * MathF.Max(a.speed, 1f);
        }

        var maxDelta = MathF.Max(0.01f, a.acceleration) * dt;
        var v = Vec.MoveTowards(st.velocity, desired, st.stopped ? maxDelta * 2f : maxDelta);
        v.Y = 0;
        var next = st.position + v * dt;
        var moved = Constrain(band!, node, st.position, next, out var nodeAfter);
        if (Vector3.DistanceSquared(moved, next) > 1e-8f)
        {
            // slid along an edge: keep only the part of the velocity that moved
            v = (moved - st.position) / dt;
            v.Y = 0;
        }
        moved.Y = band!.SurfaceHeight(nodeAfter, moved);
        st.velocity = v;
        st.position = moved;
        _slots[index].position = moved;

        var rot = a.transform.rotation;
        var flat = Vec.Flat(v);
        if (a.updateRotation && flat.LengthSquared() > 1e-4f)
        {
            var want = Quat.LookRotation(flat, Vector3.UnitY);
            rot = Quat.RotateTowards(rot, want, MathF.Max(0f, a.angularSpeed) * dt);
        }
        st.rotation = rot;
        st.moved = a.updatePosition;
    }

    private static bool Busy(AgentState st) => st.hasPath || st.velocity.LengthSquared() > 1e-8f;

    /// <summary>Pushes overlapping agents apart (half the overlap each), over walkable floor only.</summary>
    private static void Separate(int n)
    {
        // two idle agents never push each other: with no agent under way (the editor's characters) there is nothing to do
        var anyBusy = false;
        for (int i = 0; i < n; i++)
        {
            _slots[i].busy = _slots[i].on && Busy(_snapshot[i].state!);
            anyBusy |= _slots[i].busy;
        }
        if (!anyBusy) return;
        for (int i = 0; i < n; i++)
        {
            if (!_slots[i].on) continue;
            var a = _snapshot[i];
            var busyA = _slots[i].busy;
            for (int j = i + 1; j < n; j++)
            {
                if (!_slots[j].on || (!busyA && !_slots[j].busy)) continue;
                var pa = _slots[i].position; var pb = _slots[j].position;
                var r = _slots[i].radius + _slots[j].radius;
                var dx = pa.X - pb.X; var dz = pa.Z - pb.Z;
                if (MathF.Abs(dx) >= r || MathF.Abs(dz) >= r || MathF.Abs(pa.Y - pb.Y) > a.height) continue;
                var d = MathF.Sqrt(dx * dx + dz * dz);
                if (d >= r) continue;
                var b = _snapshot[j];
                var away = d < 1e-4f ? new Vector3(1, 0, 0) : new Vector3(dx / d, 0, dz / d);
                var busyB = _slots[j].busy;
                // an idle agent is not shoved: the moving one gives way by the whole overlap
                var shareA = busyA && busyB ? 0.5f : busyA ? 1f : 0f;
                if (shareA > 0f) Nudge(a, i, away * (r - d) * shareA);
                if (shareA < 1f) Nudge(b, j, -away * (r - d) * (1f - shareA));
            }
        }
    }

    private static void Nudge(NavMeshAgent a, int index, Vector3 by)
    {
        var st = a.state!;
        var band = NavMesh.BandAt(st.position);
        if (band is null) return;
        var node = band.Nearest(st.position, NavMesh.StartReach(band), a.height);
        if (node < 0) return;
        var p = Constrain(band, node, st.position, st.position + by, out var after);
        p.Y = band.SurfaceHeight(after, p);
        st.position = p;
        _slots[index].position = p;
        st.moved = a.updatePosition;
    }

    private static void Apply(NavMeshAgent a)
    {
        var st = a.state!;
        st.moved = false;
        var world = st.position + Vector3.UnitY * a.baseOffset;
        st.placed = world;
        st.placedValid = true;
        var rb = a.GetComponent<Rigidbody>();
        if (rb is not null && rb.state is not null)
        {
            PhysicsWorld.SetAgentDriven(rb, true);
            rb.MovePosition(world);
            rb.MoveRotation(st.rotation);
        }
        else a.transform.SetPositionAndRotation(world, st.rotation);
    }

    /// <summary>Moves from a point toward another over walkable cells, sliding along edges it meets.</summary>
    private static Vector3 Constrain(NavBand band, int node, Vector3 from, Vector3 to, out int nodeAfter)
    {
        nodeAfter = node;
        var steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(Vec.Flat(from), Vec.Flat(to)) / (band.cs * 0.5f)));
        var p = from;
        var delta = (to - from) / steps;
        for (int i = 0; i < steps; i++)
        {
            var q = p + delta;
            if (TryCell(band, nodeAfter, q, out var nn)) { p = q; nodeAfter = nn; continue; }
            var qx = new Vector3(q.X, p.Y, p.Z);
            if (delta.X != 0 && TryCell(band, nodeAfter, qx, out nn)) { p = qx; nodeAfter = nn; continue; }
            var qz = new Vector3(p.X, p.Y, q.Z);
            if (delta.Z != 0 && TryCell(band, nodeAfter, qz, out nn)) { p = qz; nodeAfter = nn; continue; }
            break;
        }
        return p;
    }

    private static bool TryCell(NavBand band, int node, Vector3 q, out int nodeAfter)
    {
        var c = band.NodePosition(node);
        var dx = band.WorldCellX(q.X) - band.WorldCellX(c.X);
        var dz = band.WorldCellZ(q.Z) - band.WorldCellZ(c.Z);
        nodeAfter = node;
        if (dx == 0 && dz == 0) return true;
        if (Math.Abs(dx) > 1 || Math.Abs(dz) > 1) return false;
        int k = (dx, dz) switch { (1, 0) => 0, (-1, 0) => 1, (0, 1) => 2, (0, -1) => 3, (1, 1) => 4, (1, -1) => 5, (-1, 1) => 6, _ => 7 };
        var m = band.Step(node, k);
        if (m < 0) return false;
        nodeAfter = m;
        return true;
    }
}
