using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Levelsmith.Engine;

/// <summary>
/// The physics world behind the components. Each fixed step it brings bodies and shapes in line with the
/// scene (transforms moved by code, switched colliders, changed shapes), steps the solver deterministically,
/// writes moving bodies back to their transforms, finds trigger overlaps with its own pass, and then sends
/// the trigger and contact events, so callbacks may create and destroy freely.
/// </summary>
internal static partial class PhysicsWorld
{
    /// <summary>Moves of a static or kinematic object larger than this in one step are teleports, not motion.</summary>
    private const float TeleportDistance = 3f;
    private const float TeleportAngle = 60f;
    /// <summary>Steps a static collider stays kinematic after code last moved it (keeps contacts steady).</summary>
    private const int IdleStepsBeforeStatic = 50;

    public static Vector3 Gravity = new(0f, -9.81f, 0f);

    private static JWorld? _world;
    private static readonly SlotList<ColliderState> Colliders = new();
    private static readonly List<Rigidbody> Bodies = new();
    private static readonly SlotList<BodyState> StaticBodies = new();
    private static readonly Dictionary<ulong, ColliderState> ShapeOwners = new();
    private static readonly HashSet<ArbiterKey> ActiveShapePairs = new();
    private static readonly Dictionary<long, ContactPair> Contacts = new();
    private static readonly List<ContactPair> TouchedContacts = new();
    private static Dictionary<long, (ColliderState a, ColliderState b)> _triggerPairs = new();
    private static Dictionary<long, (ColliderState a, ColliderState b)> _nextTriggerPairs = new();
    private static List<PhysicsEvent> _events = new();
    private static readonly List<IDynamicTreeProxy> QueryBuffer = new();
    private static int _nextId;
    private static int _syncedFrame = -1;
    private static bool _stepping;
    private static bool _shapesAdded;
    private static bool _registryChanged;

    internal static JWorld JitterWorld => _world ??= CreateWorld();

    /// <summary>Registered colliders with their states (for queries and tests).</summary>
    internal static IReadOnlyList<ColliderState> ColliderStates
    {
        get
        {
            var list = new List<ColliderState>(Colliders.Count);
            for (int i = 0; i < Colliders.Slots; i++) if (Colliders[i] is { } cs) list.Add(cs);
            return list;
        }
    }

    internal static bool TryOwner(IDynamicTreeProxy proxy, out ColliderState cs)
    {
        cs = null!;
        return proxy is Shape s && ShapeOwners.TryGetValue(s.ShapeId, out cs!);
    }

    private static JWorld CreateWorld()
    {
        var w = new JWorld
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = Gravity,
            BroadPhaseFilter = new TriggerFilter(),
        };
        w.DynamicTree.Filter = TriggerFilter.TreePair;
        return w;
    }

    /// <summary>Drops every body, shape, pair and pending event.</summary>
    public static void Reset()
    {
        DropAll();
        Gravity = new Vector3(0f, -9.81f, 0f);
        ShapeBuilder.ForgetHulls();
    }

    /// <summary>
    /// Before a scene load destroys the scene's objects: when nothing in physics belongs to an object kept across
    /// loads, the whole world goes at once instead of body by body (emptying it would take them out one by one).
    /// The pairs end unreported, as both sides of each go with the scene; the hulls stay made for the next scene.
    /// </summary>
    public static void DropScene()
    {
        if (_world is null) return;
        for (int i = 0; i < Colliders.Slots; i++) if (Colliders[i] is { } cs && Kept(cs.collider)) return;
        foreach (var rb in Bodies) if (Kept(rb)) return;
        DropAll();
    }

    private static bool Kept(Component c) => c.transform.root.gameObject.keptAcrossLoads;

    private static void DropAll()
    {
        for (int i = 0; i < Colliders.Slots; i++) if (Colliders[i] is { } cs) cs.collider.state = null;
        foreach (var rb in Bodies) rb.state = null;
        Colliders.Clear(); Bodies.Clear(); StaticBodies.Clear(); ShapeOwners.Clear(); ActiveShapePairs.Clear();
        Contacts.Clear(); TouchedContacts.Clear(); _triggerPairs.Clear(); _nextTriggerPairs.Clear(); _events.Clear();
        // the scratch lists too: a collider or shape left in one keeps its object, and with it the whole old scene, alive
        ShapeScratch.Clear(); QueryBuffer.Clear(); ChangedColliders.Clear(); EndedPairs.Clear();
        ForgetChanges();
        _syncedFrame = -1; _stepping = false;
        _world?.Dispose();
        _world = null;
    }

    // ---- registration ---------------------------------------------------------------------------

    public static void Add(Collider c)
    {
        if (c.state is { registered: true }) return;
        var cs = new ColliderState(c, ++_nextId) { registered = true };
        c.state = cs;
        Colliders.Add(cs);
        Watch(c);
        MarkChanged(cs);
        _registryChanged = true;
    }

    public static void Remove(Collider c)
    {
        var cs = c.state;
        if (cs is null || !cs.registered) return;
        cs.registered = false;
        c.state = null;
        Colliders.Remove(cs);
        Unfollow(cs);
        Detach(cs);
        if (cs.staticBody is not null) { DestroyBody(cs.staticBody); cs.staticBody = null; }
    }

    public static void Add(Rigidbody rb)
    {
        if (rb.state is not null) return;
        var jb = JitterWorld.CreateRigidBody();
        var tr = rb.transform;
        if (Finite(tr.position, tr.rotation)) { jb.Position = tr.position; jb.Orientation = tr.rotation; }
        jb.Friction = 0.5f;
        jb.Damping = (0f, 0f); // drag is applied by the world, per second
        var bs = new BodyState(jb, tr, rb) { versionSeen = tr.version };
        jb.Tag = bs;
        Subscribe(jb);
        rb.state = bs;
        Bodies.Add(rb);
        rb.gameObject.componentsWatched = true;
        _registryChanged = true;
        ApplySettings(bs);
        if (rb.hasPendingVelocity) { jb.Velocity = rb.pendingVelocity; rb.hasPendingVelocity = false; }
        MarkOwnersBelow(tr);
    }

    public static void Remove(Rigidbody rb)
    {
        var bs = rb.state;
        if (bs is null) return;
        rb.state = null;
        Bodies.Remove(rb);
        foreach (var cs in bs.colliders.ToArray()) { Detach(cs); MarkChanged(cs); }
        DestroyBody(bs);
        if (rb.IsAttached) MarkOwnersBelow(rb.transform);
    }

    private static void DestroyBody(BodyState bs)
    {
        if (_world is null) return;
        StaticBodies.Remove(bs);
        MovingStatics.Remove(bs);
        if (bs.jitter.IsValid) _world.Remove(bs.jitter);
    }

    private static readonly Action<Arbiter> BeginCollide = OnBeginCollide, EndCollide = OnEndCollide;

    private static void Subscribe(RigidBody jb)
    {
        jb.BeginCollide += BeginCollide;
        jb.EndCollide += EndCollide;
    }

    public static void BodySettingsChanged(Rigidbody rb)
    {
        if (rb.state is not null) ApplySettings(rb.state);
    }

    private static void ApplySettings(BodyState bs)
    {
        var rb = bs.rigidbody!;
        var jb = bs.jitter;
        var kinematic = rb.isKinematic || bs.agentDriven;
        var type = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (jb.MotionType != type)
        {
            // a kinematic body keeps no contact with static ground: drop the old ones (their exits are reported)
            if (type == MotionType.Kinematic) DropContacts(jb);
            jb.MotionType = type;
            if (!kinematic) jb.SetActivationState(true);
        }
        jb.AffectedByGravity = rb.useGravity && !kinematic;
        if (!kinematic)
        {
            if (jb.Shapes.Count > 0) jb.SetMassInertia(rb.mass);
            else jb.SetMassInertia(JSymmetricMatrix.Identity, rb.mass, false);
        }
        // after the mass: the allowed axes shape the inverse inertia
        jb.AllowedMotion = kinematic ? MotionAxes.All : AllowedMotion(rb.constraints);
        // a sleeping body must see the change (gravity switched on, constraints lifted)
        if (!kinematic && jb.IsValid) jb.SetActivationState(true);
    }

    /// <summary>Forgets the shape pairs of a collider whose shapes are replaced; its contact counts settle after the step.</summary>
    private static void ForgetShapePairs(ColliderState cs)
    {
        if (ActiveShapePairs.Count == 0) return;
        var ids = new HashSet<ulong>(cs.shapes.Select(s => s.ShapeId));
        foreach (var k in ActiveShapePairs.Where(k => ids.Contains(k.Key1) || ids.Contains(k.Key2)).ToList())
        {
            ActiveShapePairs.Remove(k);
            if (!ShapeOwners.TryGetValue(k.Key1, out var x) || !ShapeOwners.TryGetValue(k.Key2, out var y)) continue;
            if (!Contacts.TryGetValue(ContactPair.Key(x, y), out var pair)) continue;
            pair.count--;
            if (!pair.touched) { pair.touched = true; TouchedContacts.Add(pair); }
        }
    }

    private static void DropContacts(RigidBody jb)
    {
        var seen = new HashSet<ColliderState>();
        foreach (var shape in jb.Shapes)
            if (ShapeOwners.TryGetValue(shape.ShapeId, out var cs) && seen.Add(cs)) ForgetShapePairs(cs);
        jb.ClearContactCache();
    }

    private static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    public static Vector3 GetVelocity(Rigidbody rb) => rb.state is null ? Vector3.Zero : (Vector3)rb.state.jitter.Velocity;

    public static Vector3 GetAngularVelocity(Rigidbody rb) => rb.state is null ? Vector3.Zero : (Vector3)rb.state.jitter.AngularVelocity;

    public static bool IsSleeping(Rigidbody rb) => rb.state is not null && !rb.state.jitter.IsActive;

    public static void WakeUp(Rigidbody rb) => rb.state?.jitter.SetActivationState(true);

    /// <summary>Marks an agent-driven body: kinematic while its navigation agent moves it.</summary>
    internal static void SetAgentDriven(Rigidbody rb, bool on)
    {
        var bs = rb.state;
        if (bs is null || bs.agentDriven == on) return;
        bs.agentDriven = on;
        ApplySettings(bs);
    }

    // ---- shapes ---------------------------------------------------------------------------------

    private static void Attach(ColliderState cs, BodyState body)
    {
        cs.body = body;
        body.colliders.Add(cs);
        BuildShapes(cs);
    }

    private static void BuildShapes(ColliderState cs)
    {
        var body = cs.body!;
        cs.isTrigger = cs.collider.isTrigger;
        cs.builtAsTrigger = cs.isTrigger;
        cs.shapeVersion++;
        cs.shapeDirty = false;
        cs.scaleSeen = cs.collider.transform.lossyScale;
        if (cs.collider.state is not null) cs.collider.state.shapeDirty = false;
        var list = ShapeScratch;
        list.Clear();
        if (!ShapeBuilder.Build(cs, body, list)) return;
        var dynamic = body.rigidbody is not null && !body.rigidbody.isKinematic && !body.agentDriven;
        try
        {
            if (list.Count == 1) body.jitter.AddShape(list[0], MassInertiaUpdateMode.Preserve);
            else body.jitter.AddShapes(list, MassInertiaUpdateMode.Preserve);
        }
        catch (ArgumentOutOfRangeException e)
        {
            // the broad phase refuses bounds this large; such a collider is left out rather than half added
            foreach (var s in list)
                if (s.RigidBody is not null && body.jitter.IsValid) body.jitter.RemoveShapes([s], MassInertiaUpdateMode.Preserve);
            cs.offsetShape = null;
            if (!cs.warnedTooLarge)
                Log.Warn($"'{cs.collider.gameObject.name}' is too large for physics and is left out of collisions and triggers ({e.Message.Split('\n')[0].Trim()})");
            cs.warnedTooLarge = true;
            list.Clear();
            return;
        }
        foreach (var s in list)
        {
            cs.shapes.Add(s);
            ShapeOwners[s.ShapeId] = cs;
        }
        list.Clear();
        _shapesAdded = true;
        if (dynamic) ApplySettings(body);
        body.hasTrigger = AnyTrigger(body);
        // a static body cannot be woken (Jitter ignores it); one that code drives is kinematic for now
        if (body.jitter.MotionType != MotionType.Static) body.jitter.SetActivationState(true);
    }

    /// <summary>Shapes being made for one collider (one list for all: building is never nested).</summary>
    private static readonly List<RigidBodyShape> ShapeScratch = new();

    private static bool AnyTrigger(BodyState body)
    {
        foreach (var x in body.colliders) if (x.isTrigger) return true;
        return false;
    }

    /// <summary>Takes a collider's shapes off its body; a rebuild keeps its trigger pairs (the next pass decides them).</summary>
    private static void ClearShapes(ColliderState cs, bool rebuild = false)
    {
        cs.shapeVersion++;
        if (cs.body is null || cs.shapes.Count == 0) { cs.shapes.Clear(); return; }
        if (rebuild) ForgetShapePairs(cs);
        else EndPairsOf(cs);
        if (cs.body.jitter.IsValid) cs.body.jitter.RemoveShapes(cs.shapes, MassInertiaUpdateMode.Preserve);
        foreach (var s in cs.shapes) ShapeOwners.Remove(s.ShapeId);
        cs.shapes.Clear();
        cs.offsetShape = null;
    }

    private static void Detach(ColliderState cs)
    {
        var body = cs.body;
        if (body is null) { EndPairsOf(cs); return; }
        ClearShapes(cs);
        EndPairsOf(cs);
        body.colliders.Remove(cs);
        body.hasTrigger = AnyTrigger(body);
        cs.body = null;
        if (body.rigidbody is not null && body.jitter.IsValid)
        {
            body.jitter.SetActivationState(true);
            if (!body.rigidbody.isKinematic && !body.agentDriven) ApplySettings(body);
        }
    }

    /// <summary>Ends every contact and trigger pair of a collider, queuing the exits.</summary>
    private static void EndPairsOf(ColliderState cs)
    {
        if (cs.contactPairs > 0)
        {
            if (cs.shapes.Count > 0 && ActiveShapePairs.Count > 0)
            {
                var ids = new HashSet<ulong>(cs.shapes.Select(s => s.ShapeId));
                ActiveShapePairs.RemoveWhere(k => ids.Contains(k.Key1) || ids.Contains(k.Key2));
            }
            List<long>? gone = null;
            foreach (var (key, pair) in Contacts)
            {
                if (!ReferenceEquals(pair.a, cs) && !ReferenceEquals(pair.b, cs)) continue;
                if (pair.reported) _events.Add(new PhysicsEvent(false, false, pair.a.collider, pair.b.collider, default, default, default));
                (gone ??= new List<long>()).Add(key);
            }
            if (gone is not null) foreach (var k in gone) RemoveContact(k);
        }
        if (cs.triggerPairs > 0)
        {
            List<long>? gone = null;
            foreach (var (key, pair) in _triggerPairs)
            {
                if (!ReferenceEquals(pair.a, cs) && !ReferenceEquals(pair.b, cs)) continue;
                _events.Add(new PhysicsEvent(true, false, pair.a.collider, pair.b.collider, default, default, default));
                (gone ??= new List<long>()).Add(key);
            }
            if (gone is not null)
                foreach (var k in gone)
                    if (_triggerPairs.Remove(k, out var p)) { p.a.triggerPairs--; p.b.triggerPairs--; }
        }
    }

    private static void RemoveContact(long key)
    {
        if (!Contacts.Remove(key, out var pair)) return;
        pair.a.contactPairs--;
        pair.b.contactPairs--;
    }

    // ---- contacts -------------------------------------------------------------------------------

    private static void OnBeginCollide(Arbiter a)
    {
        var key = a.Handle.Data.Key;
        if (!ActiveShapePairs.Add(key)) return;
        if (!ShapeOwners.TryGetValue(key.Key1, out var x) || !ShapeOwners.TryGetValue(key.Key2, out var y)) return;
        var k = ContactPair.Key(x, y);
        if (!Contacts.TryGetValue(k, out var pair))
        {
            Contacts[k] = pair = new ContactPair(x, y);
            x.contactPairs++;
            y.contactPairs++;
        }
        pair.count++;
        pair.lastKey = key;
        if (!pair.touched) { pair.touched = true; TouchedContacts.Add(pair); }
    }

    private static void OnEndCollide(Arbiter a)
    {
        var key = a.Handle.Data.Key;
        if (!ActiveShapePairs.Remove(key)) return;
        if (!ShapeOwners.TryGetValue(key.Key1, out var x) || !ShapeOwners.TryGetValue(key.Key2, out var y)) return;
        if (!Contacts.TryGetValue(ContactPair.Key(x, y), out var pair)) return;
        pair.count--;
        if (!pair.touched) { pair.touched = true; TouchedContacts.Add(pair); }
    }

    // ---- the step -------------------------------------------------------------------------------

    internal static void FixedStep()
    {
        var dt = Time.fixedDeltaTime;
        if (Colliders.Count == 0 && Bodies.Count == 0 && _events.Count == 0) return;
        Step(dt);
    }

    /// <summary>One physics step of dt seconds, then its events.</summary>
    internal static void Step(float dt)
    {
        var w = JitterWorld;
        if ((Vector3)w.Gravity != Gravity) w.Gravity = Gravity;
        Sync(dt, stepping: true);
        if (_shapesAdded) { w.DynamicTree.Update(false, dt); _shapesAdded = false; }
        _stepping = true;
        try { w.Step(dt, false); }
        finally { _stepping = false; }
        WriteBack(dt);
        FinishContacts();
        TriggerPass();
        _syncedFrame = Time.frameCount;
        Dispatch();
    }

    /// <summary>Brings the queries up to date with transforms moved since the last step (once a frame).</summary>
    internal static void SyncForQuery()
    {
        if (_stepping || (_syncedFrame == Time.frameCount && !_registryChanged)) return;
        if (Colliders.Count == 0 && Bodies.Count == 0) return;
        _syncedFrame = Time.frameCount;
        _registryChanged = false;
        Sync(Time.fixedDeltaTime, stepping: false);
    }

    /// <summary>The explicit sync looks at every collider, not only those reported changed.</summary>
    public static void SyncTransforms()
    {
        if (_world is null) return;
        _syncedFrame = Time.frameCount;
        _visitAll = true;
        Sync(Time.fixedDeltaTime, stepping: false);
    }

    private static void Sync(float dt, bool stepping)
    {
        Colliders.Compact();
        StaticBodies.Compact();
        TakeChanges();
        // colliders: owner, shape changes, child poses
        SortById(Pending);
        _syncNumber++;
        MakeStaticBodies();
        for (int i = 0; i < Pending.Count; i++)
        {
            var cs = Pending[i];
            if (!cs.registered) continue;
            CollidersVisited++;
            SyncCollider(cs);
            FollowMesh(cs);
            QueueForPass(cs);
            QueueStatic(cs.staticBody);
        }
        foreach (var cs in Pending) cs.pending = false;
        Pending.Clear();

        // rigid bodies: moves by code, settings, velocities and forces
        for (int i = 0; i < Bodies.Count; i++)
        {
            var rb = Bodies[i];
            var bs = rb.state!;
            var jb = bs.jitter;
            var tr = bs.transform;
            bs.driven = false;
            bs.writeBack = false;
            var kinematic = rb.isKinematic || bs.agentDriven;
            bs.codeVelocity = Vector3.Zero;
            if (tr.version != bs.versionSeen)
            {
                if (kinematic && stepping) DriveTo(bs, tr.position, tr.rotation, dt, writeBack: false);
                else if (stepping && Vector3.Distance(tr.position, jb.Position) < TeleportDistance && !Refuse(bs, tr.position, tr.rotation))
                {
                    // a dynamic body moved by code (or carried by a moving parent) travels there during the step,
                    // so what it stands on and what it pushes see motion, not a jump
                    bs.codeVelocity = (tr.position - (Vector3)jb.Position) / dt;
                    jb.Velocity += (JVector)bs.codeVelocity;
                    jb.Orientation = tr.rotation;
                    jb.SetActivationState(true);
                }
                else Teleport(bs, tr.position, tr.rotation);
                bs.versionSeen = tr.version;
            }
            if (!stepping) continue;
            if (rb.hasPendingVelocity) { jb.Velocity = rb.pendingVelocity; rb.hasPendingVelocity = false; jb.SetActivationState(true); }
            if (rb.hasPendingAngularVelocity) { jb.AngularVelocity = rb.pendingAngularVelocity; rb.hasPendingAngularVelocity = false; jb.SetActivationState(true); }
            if (kinematic)
            {
                if (rb.moveTarget is not null || rb.rotateTarget is not null)
                {
                    DriveTo(bs, rb.moveTarget ?? (Vector3)jb.Position, rb.rotateTarget ?? (Quaternion)jb.Orientation, dt, writeBack: true);
                    rb.moveTarget = null; rb.rotateTarget = null;
                }
                else if (!bs.driven)
                {
                    // a kinematic body moves only where it is sent: a velocity from an earlier move does not last
                    jb.Velocity = JVector.Zero; jb.AngularVelocity = JVector.Zero;
                }
                rb.accumulatedForce = default; rb.accumulatedAcceleration = default;
            }
            else
            {
                if (rb.accumulatedForce != Vector3.Zero || rb.accumulatedAcceleration != Vector3.Zero)
                {
                    jb.Velocity += (JVector)((rb.accumulatedForce / rb.mass + rb.accumulatedAcceleration) * dt);
                    rb.accumulatedForce = default; rb.accumulatedAcceleration = default;
                    jb.SetActivationState(true);
                }
                if (rb.drag > 0f) jb.Velocity *= MathF.Max(0f, 1f - rb.drag * dt);
                if (rb.angularDrag > 0f) jb.AngularVelocity *= MathF.Max(0f, 1f - rb.angularDrag * dt);
                bs.writeBack = true;
            }
            bs.positionBeforeStep = jb.Position;
            bs.rotationBeforeStep = jb.Orientation;
            bs.velocityBeforeStep = jb.Velocity;
        }

        // static colliders moved by code: driven as kinematic bodies so contacts stay steady
        if (stepping) foreach (var bs in MovingStatics) QueueStatic(bs);
        SortBySequence(StaticWork);
        foreach (var bs in StaticWork)
        {
            bs.queued = false;
            if (!bs.jitter.IsValid) continue;
            var jb = bs.jitter;
            var tr = bs.transform;
            bs.driven = false;
            if (tr.version != bs.versionSeen)
            {
                bs.versionSeen = tr.version;
                if (stepping) DriveTo(bs, tr.position, tr.rotation, dt, writeBack: false);
                else Teleport(bs, tr.position, tr.rotation);
                bs.idleSteps = 0;
                if (bs.driven) DrivenStatics.Add(bs);
                continue;
            }
            if (!stepping || jb.MotionType == MotionType.Static) continue;
            jb.Velocity = JVector.Zero; jb.AngularVelocity = JVector.Zero;
            if (++bs.idleSteps >= IdleStepsBeforeStatic) { jb.MotionType = MotionType.Static; MovingStatics.Remove(bs); }
        }
        StaticWork.Clear();
    }

    private static void SyncCollider(ColliderState cs)
    {
        var c = cs.collider;
        var tr = c.transform;
        var version = tr.version;
        var moved = version != cs.versionSeen;
        if (moved || cs.ownerCheck || cs.body is null)
        {
            cs.ownerCheck = false;
            // a body made in this sync's batch was made because there is no rigid body above
            var target = cs.body is null && cs.staticBody is not null && cs.staticBody.madeInSync == _syncNumber ? null : OwnerOf(c)?.state;
            if (target is null)
            {
                if (cs.staticBody is null) cs.staticBody = NewStaticBody(cs);
                target = cs.staticBody;
            }
            if (!ReferenceEquals(cs.body, target))
            {
                Detach(cs);
                if (!ReferenceEquals(target, cs.staticBody) && cs.staticBody is not null) { DestroyBody(cs.staticBody); cs.staticBody = null; }
                Attach(cs, target);
                cs.versionSeen = version;
                return;
            }
        }
        // a mesh collider made before its object had a mesh takes the mesh once there is one
        if (c is MeshCollider { sharedMesh: null } empty && empty.GetComponent<MeshFilter>()?.sharedMesh is { } drawn) empty.sharedMesh = drawn;
        var dirty = c.state?.shapeDirty == true || cs.shapeDirty || c.isTrigger != cs.builtAsTrigger
                    || (c is MeshCollider mc && (mc.sharedMesh?.version ?? -1) != mc.meshVersionSeen);
        if (!dirty && moved)
        {
            var s = tr.lossyScale;
            if (Vector3.DistanceSquared(s, cs.scaleSeen) > 1e-10f) dirty = true;
            else if (!ReferenceEquals(tr, cs.body!.transform))
            {
                ShapeBuilder.RelativePose(c, cs.body.transform, out var p, out var q);
                if (Vector3.DistanceSquared(p, cs.offsetPosition) > 1e-10f || MathF.Abs(Quaternion.Dot(q, cs.offsetRotation)) < 0.9999999f)
                {
                    if (cs.offsetShape is not null || (cs.shapes.Count == 1 && c is not MeshCollider)) ShapeBuilder.UpdateOffset(cs, p, q);
                    if (cs.offsetShape is null) dirty = true;
                }
            }
        }
        if (dirty) { ClearShapes(cs, rebuild: true); BuildShapes(cs); }
        cs.versionSeen = version;
    }

    /// <summary>
    /// Makes the bodies of the colliders that came without a rigid body above them in one pass, before any of
    /// their shapes go on: at an open that is thousands of bodies made back to back, with the tables sized once.
    /// They are made in the order the collider loop would make them. When this sync also takes a static body
    /// away (its collider got a rigid body), the loop makes them itself, so that Jitter sees the removals and the
    /// new bodies in the same order as always.
    /// </summary>
    private static void MakeStaticBodies()
    {
        var fresh = 0;
        foreach (var cs in Pending)
        {
            if (!cs.registered) continue;
            if (cs.staticBody is not null) { if (OwnerOf(cs.collider) is not null) return; continue; }
            if (cs.body is null) fresh++;
        }
        if (fresh < 2) return;
        StaticBodies.EnsureCapacity(StaticBodies.Slots + fresh);
        ShapeOwners.EnsureCapacity(ShapeOwners.Count + fresh);
        foreach (var cs in Pending)
            if (cs.registered && cs.body is null && cs.staticBody is null && OwnerOf(cs.collider) is null)
            {
                cs.staticBody = NewStaticBody(cs);
                cs.staticBody.madeInSync = _syncNumber;
            }
    }

    private static int _syncNumber;

    private static Rigidbody? OwnerOf(Collider c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject.ComponentsRaw;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && !rb.destroyed) return rb.state is null ? null : rb;
        }
        return null;
    }

    private static BodyState NewStaticBody(ColliderState cs)
    {
        var tr = cs.collider.transform;
        var jb = JitterWorld.CreateRigidBody();
        if (Finite(tr.position, tr.rotation)) { jb.Position = tr.position; jb.Orientation = tr.rotation; }
        jb.MotionType = MotionType.Static;
        jb.Friction = 0.5f;
        var bs = new BodyState(jb, tr, null) { versionSeen = tr.version, sequence = ++_staticSequence };
        jb.Tag = bs;
        Subscribe(jb);
        StaticBodies.Add(bs);
        return bs;
    }

    private static bool Finite(Vector3 p, Quaternion q) =>
        float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z) && float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    /// <summary>A pose that is not a number stays out of the solver (it would spread through every touching body).</summary>
    private static bool Refuse(BodyState bs, Vector3 p, Quaternion q)
    {
        if (Finite(p, q)) return false;
        if (!bs.warnedNotFinite) Log.Warn($"'{bs.transform.gameObject.name}' has a position or rotation that is not a number; physics keeps its last pose");
        bs.warnedNotFinite = true;
        return true;
    }

    private static void Teleport(BodyState bs, Vector3 p, Quaternion q)
    {
        if (Refuse(bs, p, q)) return;
        var jb = bs.jitter;
        jb.Position = p;
        jb.Orientation = q;
        if (jb.MotionType != MotionType.Static) jb.SetActivationState(true);
    }

    /// <summary>Moves a kinematic (or code-moved static) body to a pose over the next step by velocity.</summary>
    private static void DriveTo(BodyState bs, Vector3 p, Quaternion q, float dt, bool writeBack)
    {
        if (Refuse(bs, p, q)) return;
        var jb = bs.jitter;
        Vector3 from = jb.Position;
        Quaternion rotFrom = jb.Orientation;
        var delta = Quaternion.Normalize(q * Quaternion.Inverse(rotFrom));
        if (delta.W < 0) delta = -delta;
        var angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        if (Vector3.Distance(from, p) > TeleportDistance || angle * Mathf.Rad2Deg > TeleportAngle || dt <= 0f)
        {
            Teleport(bs, p, q);
            // a static body has no velocity to clear (Jitter refuses to set one): it is moved by pose only
            if (jb.MotionType != MotionType.Static) { jb.Velocity = JVector.Zero; jb.AngularVelocity = JVector.Zero; }
            return;
        }
        if (jb.MotionType == MotionType.Static) { jb.MotionType = MotionType.Kinematic; MovingStatics.Add(bs); }
        jb.Velocity = (p - from) / dt;
        var s = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
        jb.AngularVelocity = s < 1e-6f ? JVector.Zero : (JVector)(new Vector3(delta.X, delta.Y, delta.Z) / s * (angle / dt));
        jb.SetActivationState(true);
        bs.driven = true;
        bs.writeBack = writeBack;
        bs.drivenTarget = p;
        bs.drivenRotation = q;
    }

    private static void WriteBack(float dt)
    {
        for (int i = 0; i < Bodies.Count; i++)
        {
            var bs = Bodies[i].state!;
            var jb = bs.jitter;
            if (bs.driven)
            {
                // land exactly on the target: no drift over long rides
                jb.Position = bs.drivenTarget;
                jb.Orientation = bs.drivenRotation;
                if (bs.writeBack) bs.transform.SetPositionAndRotation(bs.drivenTarget, bs.drivenRotation);
                bs.versionSeen = bs.transform.version;
                continue;
            }
            if (bs.codeVelocity != Vector3.Zero)
            {
                // take the code's move out again; what a wall took of it must not come back as a push away
                var c = bs.codeVelocity;
                var r = (Vector3)jb.Velocity - c;
                var along = Vector3.Dot(r, c);
                if (along < 0f) r -= c * (along / c.LengthSquared());
                jb.Velocity = r;
                bs.codeVelocity = Vector3.Zero;
            }
            if (!bs.writeBack || !jb.IsActive) continue;
            bs.transform.SetPositionAndRotation(jb.Position, jb.Orientation);
            bs.versionSeen = bs.transform.version;
        }
        foreach (var bs in DrivenStatics)
        {
            if (!bs.driven || !bs.jitter.IsValid) continue;
            bs.jitter.Position = bs.drivenTarget;
            bs.jitter.Orientation = bs.drivenRotation;
        }
        DrivenStatics.Clear();
    }

    private static void FinishContacts()
    {
        foreach (var pair in TouchedContacts)
        {
            pair.touched = false;
            var on = pair.count > 0;
            if (on == pair.reported) continue;
            pair.reported = on;
            var rel = VelocityOf(pair.b) - VelocityOf(pair.a);
            ContactPoint(pair, on, out var point, out var normal);
            _events.Add(new PhysicsEvent(false, on, pair.a.collider, pair.b.collider, rel, point, normal));
            if (!on) RemoveContact(ContactPair.Key(pair.a, pair.b));
        }
        TouchedContacts.Clear();
    }

    /// <summary>A point of a new contact and its normal, pointing from b toward a.</summary>
    private static void ContactPoint(ContactPair pair, bool on, out Vector3 point, out Vector3 normal)
    {
        point = default; normal = default;
        if (!on || _world is null || !_world.GetArbiter(pair.lastKey.Key1, pair.lastKey.Key2, out var arbiter)) return;
        ref var cd = ref arbiter.Handle.Data;
        if ((cd.UsageMask & Jitter2.Dynamics.ContactData.MaskContact0) == 0) return;
        point = (Vector3)arbiter.Body1.Position + (Vector3)cd.Contact0.RelativePosition1;
        normal = Vec.NormalizedOrZero(cd.Contact0.Normal);
        var a = pair.a.body?.jitter.Position ?? default; var b = pair.b.body?.jitter.Position ?? default;
        if (Vector3.Dot(normal, (Vector3)a - (Vector3)b) < 0) normal = -normal;
    }

    /// <summary>A body's velocity as it went into the step: what it struck with.</summary>
    private static Vector3 VelocityOf(ColliderState cs)
    {
        var body = cs.body;
        if (body is null) return Vector3.Zero;
        if (body.rigidbody is not null) return body.velocityBeforeStep;
        return body.jitter.Velocity;
    }

    // ---- triggers -------------------------------------------------------------------------------

    private static int _triggerPassNumber;
    private static readonly List<ColliderState> ChangedColliders = new();
    private static readonly List<long> EndedPairs = new();

    /// <summary>Whether a behaviour of the collider's object or of its body's object takes trigger events (asked again only when their components change).</summary>
    private static bool Listens(ColliderState cs)
    {
        var c = cs.collider;
        var go = c.gameObject;
        var rb = cs.body?.rigidbody;
        var rbObject = rb is not null && rb.gameObject != go ? rb.gameObject : null;
        var bodyVersion = rbObject?.componentsVersion ?? -1;
        if (cs.listenVersion == go.componentsVersion && ReferenceEquals(cs.listenBodyObject, rbObject) && cs.listenBodyVersion == bodyVersion)
            return cs.listens;
        cs.listenVersion = go.componentsVersion;
        cs.listenBodyObject = rbObject;
        cs.listenBodyVersion = bodyVersion;
        const int events = EventListeners.TriggerEnter | EventListeners.TriggerExit;
        cs.listens = EventListeners.Wants(go, events) || (rbObject is not null && EventListeners.Wants(rbObject, events));
        return cs.listens;
    }

    /// <summary>
    /// A trigger pair can only begin or end when one of its two colliders moved, changed its shapes, its body or
    /// its listeners, or came or went (a collider that goes ends its pairs itself). So the pass keeps the pairs of
    /// two unchanged colliders and looks again only around the changed ones: their old pairs that no longer
    /// overlap end, new overlaps begin.
    /// A trigger meets what the broad-phase tree gives for its own box, and the tree's box of a shape whose body
    /// did not step (a child moved on a sleeping body, a static collider put elsewhere) can lag behind the shape.
    /// So a pair is decided as the trigger's own look would decide it, whichever side changed, and a collider
    /// whose tree box lags is looked at again every pass until the tree has caught up.
    /// </summary>
    private static void TriggerPass()
    {
        var pass = ++_triggerPassNumber;
        var changed = ChangedColliders;
        changed.Clear();
        GatherPassCandidates(pass);
        foreach (var cs in PassQueue)
        {
            cs.passQueued = false;
            if (!cs.registered) continue;
            CollidersVisited++;
            var body = cs.body;
            var listens = Listens(cs);
            Vector3 position = default; Quaternion orientation = default;
            if (body is not null) { position = body.jitter.Position; orientation = body.jitter.Orientation; }
            if (cs.passShapeVersion == cs.shapeVersion && ReferenceEquals(cs.passBody, body) && cs.passListens == listens
                && !cs.treeBoxLags && cs.retestPass != pass && position == cs.passPosition && orientation == cs.passOrientation)
                continue;
            cs.passShapeVersion = cs.shapeVersion;
            cs.passBody = body;
            cs.passListens = listens;
            cs.passPosition = position;
            cs.passOrientation = orientation;
            cs.changedPass = pass;
            changed.Add(cs);
        }
        PassQueue.Clear();
        if (changed.Count == 0) return;

        var found = _nextTriggerPairs;
        found.Clear();
        var tree = JitterWorld.DynamicTree;
        foreach (var cs in changed)
        {
            cs.treeBoxLags = false;
            if (cs.body is null || cs.shapes.Count == 0) continue;
            var body = cs.body;
            var hasBody = body.rigidbody is not null;
            foreach (var shape in cs.shapes)
            {
                var box = shape.WorldBoundingBox;
                var treeBox = tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.AsJBoundingBox();
                if (!Contains(treeBox, box) && !cs.treeBoxLags) { cs.treeBoxLags = true; Lagging.Add(cs); }
                // a collider without a body meets only shapes on bodies: none near, nothing to look up
                if (!hasBody && !BodyShapes(pass).AnyNear(in box, needTrigger: !cs.isTrigger, needListener: !Listens(cs))) continue;
                QueryBuffer.Clear();
                tree.Query(QueryBuffer, in box);
                foreach (var proxy in QueryBuffer)
                {
                    if (proxy is not RigidBodyShape other || !ShapeOwners.TryGetValue(other.ShapeId, out var ocs)) continue;
                    if (!cs.isTrigger && !ocs.isTrigger) continue;
                    if (ReferenceEquals(ocs, cs) || ReferenceEquals(ocs.body, body) || ocs.body is null) continue;
                    if (!hasBody && ocs.body.rigidbody is null) continue;
                    // a pair whose two sides have no trigger callbacks is not tracked: nobody would hear of it
                    if (!Listens(cs) && !Listens(ocs)) continue;
                    var key = ContactPair.Key(cs, ocs);
                    if (found.ContainsKey(key)) continue;
                    // this side's look, then the other trigger's look (which finds this shape by its tree box)
                    var overlap = cs.isTrigger && Overlaps(shape, other);
                    if (!overlap && ocs.isTrigger && Intersects(treeBox, other.WorldBoundingBox)) overlap = Overlaps(other, shape);
                    if (overlap) found[key] = cs.id < ocs.id ? (cs, ocs) : (ocs, cs);
                }
                if (cs.isTrigger && hasBody) Sweep(cs, shape, found, pass);
            }
        }

        // old pairs with a changed side end unless they were found again; new ones begin
        EndedPairs.Clear();
        foreach (var (key, pair) in _triggerPairs)
            if ((pair.a.changedPass == pass || pair.b.changedPass == pass) && !found.ContainsKey(key)) EndedPairs.Add(key);
        foreach (var (key, pair) in found)
        {
            if (_triggerPairs.ContainsKey(key)) continue;
            _events.Add(new PhysicsEvent(true, true, pair.a.collider, pair.b.collider, default, default, default));
            _triggerPairs[key] = pair;
            pair.a.triggerPairs++; pair.b.triggerPairs++;
        }
        foreach (var key in EndedPairs)
        {
            _triggerPairs.Remove(key, out var pair);
            _events.Add(new PhysicsEvent(true, false, pair.a.collider, pair.b.collider, default, default, default));
            pair.a.triggerPairs--; pair.b.triggerPairs--;
        }
        found.Clear();
    }

    private static readonly BodyShapeIndex BodyShapeBoxes = new();

    /// <summary>The tree boxes of the shapes on rigid bodies, gathered at the first need of a pass.</summary>
    private static BodyShapeIndex BodyShapes(int pass)
    {
        if (BodyShapeBoxes.IsFor(pass)) return BodyShapeBoxes;
        BodyShapeBoxes.Start(pass);
        var nodes = JitterWorld.DynamicTree.Nodes;
        for (int i = 0; i < Bodies.Count; i++)
            foreach (var ocs in Bodies[i].state!.colliders)
            {
                if (ocs.shapes.Count == 0) continue;
                var listens = Listens(ocs);
                foreach (var shape in ocs.shapes)
                    BodyShapeBoxes.Add(nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.AsJBoundingBox(), ocs.isTrigger, listens);
            }
        BodyShapeBoxes.Finish();
        return BodyShapeBoxes;
    }

    private static bool Contains(in JBoundingBox outer, in JBoundingBox inner) =>
        outer.Min.X <= inner.Min.X && outer.Min.Y <= inner.Min.Y && outer.Min.Z <= inner.Min.Z
        && outer.Max.X >= inner.Max.X && outer.Max.Y >= inner.Max.Y && outer.Max.Z >= inner.Max.Z;

    private static bool Intersects(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody; var bb = b.RigidBody;
        if (ba is null || bb is null) return false; // a shape taken off its body is in no pair
        if (QuickOverlap.TryOverlap(a, b, out var quick)) return quick;
        var oa = ba.Orientation; var ob = bb.Orientation; var pa = ba.Position; var pb = bb.Position;
        return NarrowPhase.Overlap(in a, in b, in oa, in ob, in pa, in pb);
    }

    /// <summary>A trigger that moved far in one step also meets what it passed (fast bullets).</summary>
    private static void Sweep(ColliderState cs, RigidBodyShape shape, Dictionary<long, (ColliderState a, ColliderState b)> next, int pass)
    {
        var body = cs.body!;
        Vector3 end = body.jitter.Position;
        var start = body.positionBeforeStep;
        var travel = end - start;
        var dist = travel.Length();
        var box = shape.WorldBoundingBox;
        var size = (Vector3)(box.Max - box.Min);
        var minExtent = MathF.Min(size.X, MathF.Min(size.Y, size.Z));
        if (dist <= minExtent * 0.5f) return;
        var dir = (JVector)(travel / dist);
        JQuaternion ori = body.rotationBeforeStep;
        JVector pos = start;
        var found = new HashSet<ulong>();
        for (int n = 0; n < 4; n++)
        {
            var hit = JitterWorld.DynamicTree.SweepCast(in shape, in ori, in pos, in dir, dist,
                proxy => proxy is RigidBodyShape s && !found.Contains(s.ShapeId) && ShapeOwners.TryGetValue(s.ShapeId, out var o)
                         && !ReferenceEquals(o.body, body) && o.body is not null,
                null, out var proxyHit, out _, out _, out _, out _);
            if (!hit || proxyHit is not RigidBodyShape hs) break;
            found.Add(hs.ShapeId);
            var ocs = ShapeOwners[hs.ShapeId];
            if (!Listens(cs) && !Listens(ocs)) continue;
            var key = ContactPair.Key(cs, ocs);
            if (!next.ContainsKey(key)) next[key] = cs.id < ocs.id ? (cs, ocs) : (ocs, cs);
            // met in passing, perhaps not overlapping: the next pass tests the pair again even if neither moves
            cs.retestPass = ocs.retestPass = pass + 1;
            Retests.Add(cs); Retests.Add(ocs);
        }
    }

    // ---- events ---------------------------------------------------------------------------------

    private static void Dispatch()
    {
        if (_events.Count == 0) return;
        var list = _events;
        _events = new List<PhysicsEvent>();
        foreach (var e in list)
        {
            Send(e, e.a, e.b, e.relativeVelocity, e.normal);
            Send(e, e.b, e.a, -e.relativeVelocity, -e.normal);
        }
    }

    private static void Send(PhysicsEvent e, Collider self, Collider other, Vector3 relativeVelocity, Vector3 normal)
    {
        if (!self.IsAttached) return;
        var go = self.gameObject;
        var callback = e.trigger ? (e.enter ? EventListeners.TriggerEnter : EventListeners.TriggerExit)
                                 : (e.enter ? EventListeners.CollisionEnter : EventListeners.CollisionExit);
        var own = EventListeners.Wants(go, callback);
        var rbObject = RigidbodyObjectOf(self);
        var body = rbObject is not null && EventListeners.Wants(rbObject, callback);
        if (!own && !body) return;
        if (e.trigger)
        {
            if (e.enter) { if (own) Levelsmith.Engine.World.SendTriggerEnter(go, other); if (body) Levelsmith.Engine.World.SendTriggerEnter(rbObject!, other); }
            else { if (own) Levelsmith.Engine.World.SendTriggerExit(go, other); if (body) Levelsmith.Engine.World.SendTriggerExit(rbObject!, other); }
            return;
        }
        var col = new Collision(other, relativeVelocity, e.point, normal);
        if (e.enter) { if (own) Levelsmith.Engine.World.SendCollisionEnter(go, col); if (body) Levelsmith.Engine.World.SendCollisionEnter(rbObject!, col); }
        else { if (own) Levelsmith.Engine.World.SendCollisionExit(go, col); if (body) Levelsmith.Engine.World.SendCollisionExit(rbObject!, col); }
    }

    /// <summary>The object of the rigid body a child collider belongs to, when it is not the collider's own object.</summary>
    private static GameObject? RigidbodyObjectOf(Collider c)
    {
        var t = c.transform.parent;
        if (t is null || c.gameObject.GetComponent<Rigidbody>() is not null) return null;
        for (; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Rigidbody>() is { } rb && !rb.destroyed) return rb.gameObject;
        return null;
    }

    // ---- queries (forwarded) --------------------------------------------------------------------

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, bool queryTriggers) =>
        PhysicsQueries.Raycast(origin, direction, out hit, maxDistance, queryTriggers);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, bool queryTriggers) =>
        PhysicsQueries.RaycastAll(origin, direction, maxDistance, queryTriggers);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, bool queryTriggers) =>
        PhysicsQueries.SphereCast(origin, radius, direction, out hit, maxDistance, queryTriggers);

    public static Collider[] OverlapSphere(Vector3 position, float radius, bool queryTriggers) =>
        PhysicsQueries.OverlapSphere(position, radius, queryTriggers);

    public static bool RaycastCollider(Collider c, Ray ray, out RaycastHit hit, float maxDistance) =>
        PhysicsQueries.RaycastCollider(c, ray, out hit, maxDistance);

    public static Vector3 ClosestPoint(Collider c, Vector3 position) => PhysicsQueries.ClosestPoint(c, position);
}
