/*
 * Keeps live scene objects and their behaviours in static lists and drives them through a frame.
 * An object enters through Register; if a build is open, its components wake when the outermost
 * build ends, otherwise it counts as born at once. Waking runs Awake, then SyncEnabled reports
 * OnEnable and queues Start, which Step runs ahead of the fixed steps and again ahead of Update.
 * Destroy merely marks and queues: the callbacks run in DestroyNow at the end of the frame, and
 * destroyed entries stay listed, flagged, until Compact drops them. Code that walks the lists
 * therefore has to check the destroyed flag.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Levelsmith.Engine;

/// <summary>
/// The registry of live scene objects and the frame loop. Hosts call <see cref="Step"/> once a frame;
/// docs/engine.md describes the order. Not thread-safe: everything runs on the main thread.
/// </summary>
public static partial class World
{
    /// <summary>
    /// Sorted by serial, because Register appends with a rising number; RemoveObject's search
    /// depends on that order, so entries must not be inserted elsewhere or reordered. Templates are
    /// not listed.
    /// </summary>
    private static readonly List<GameObject> Objects = new();
    private static readonly List<Behaviour> Behaviours = new();
    // the behaviours that have each per-frame callback, in the order of the list above
    private static readonly List<Behaviour> FixedUpdaters = new(), Updaters = new(), LateUpdaters = new();
    /// <summary>
    /// Behaviours whose Start is due. RunPendingStarts swaps in a new list before walking this one,
    /// so a Start may queue more.
    /// </summary>
    private static List<Behaviour> _pendingStart = new();
    private static readonly List<Coroutine> Routines = new();
    private static readonly List<InvokeEntry> Invokes = new();
    private static List<EngineObject> _destroyQueue = new();
    /// <summary>
    /// The due value is on the Time.time clock. Waiting here does not mark the object, so it can
    /// still be destroyed earlier by another request.
    /// </summary>
    private static readonly List<(EngineObject obj, float due)> Delayed = new();
    private static List<GameObject> _buildObjects = new();
    // lists that builds have finished with (a build's wake may build again, so each finished build hands its list over)
    private static readonly Stack<List<GameObject>> SpareBuildLists = new();
    private static readonly Stack<List<Component>> SpareComponentLists = new();
    private static Behaviour[] _phaseBuffer = new Behaviour[256];
    /// <summary>
    /// Number of builds open inside one another; objects are collected while it is above zero, and
    /// waking happens when it returns to zero.
    /// </summary>
    private static int _buildDepth;
    private static int _templateDepth;
    /// <summary>
    /// Reset leaves this running, so serials keep rising across resets.
    /// </summary>
    private static long _serial;
    /// <summary>
    /// Frame time not yet spent on fixed steps, carried from one frame to the next.
    /// </summary>
    private static float _fixedAccumulator;

    private static readonly List<EngineModule> ModuleList = new();

    /// <summary>The engine's modules in their frame order (see <see cref="EngineModule"/>).</summary>
    public static IReadOnlyList<EngineModule> Modules => ModuleList;

    /// <summary>Puts a module in its place by order; a module of the same name is replaced.</summary>
    public static void AddModule(EngineModule module)
    {
        // Removing first means a replacement is placed by its own order, not in the old module's
        // slot. Step enumerates the module list directly, so a module must not be added from
        // within a module's turn.
        ModuleList.RemoveAll(m => m.Name == module.Name);
        // Inserting before the first larger order keeps equal orders in the order they were added:
        // with 10 and 20 present, another 10 finds the 20 at index 1 and goes between them.
        var at = ModuleList.FindIndex(m => m.Order > module.Order);
        ModuleList.Insert(at < 0 ? ModuleList.Count : at, module);
    }

    /// <summary>Run after the modules' fixed steps in every fixed step.</summary>
    public static readonly List<Action> FixedStepHooks = new();

    /// <summary>Run after LateUpdate and the modules' late turns, before drawing.</summary>
    public static readonly List<Action> LateUpdateHooks = new();

    /// <summary>Run by <see cref="Reset"/> after the modules' resets, so other code can drop its own state.</summary>
    public static readonly List<Action> ResetHooks = new();

    /// <summary>
    /// Receives every fault the guard catches: a callback, hook, routine or invoke that threw, with what was
    /// running. The default writes it to the log as an error line; tests replace it to fail the test.
    /// </summary>
    public static Action<Exception, string> FaultHandler { get; set; } = LogFault;

    /// <summary>The default fault handler: one error line with the stack.</summary>
    public static void LogFault(Exception e, string what) => Log.Exception(e, what);

    /// <summary>Most fixed steps one frame may run; the rest of a long frame is dropped.</summary>
    public static int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>How many searches so far went through every scene object (the per-frame ones go through indexes).</summary>
    public static int WorldScans => ComponentIndex.WorldScans;

    /// <summary>Number of live scene objects (templates excluded).</summary>
    public static int ObjectCount => Objects.Count(o => !o.destroyed);

    /// <summary>Entries of the object list, the destroyed ones not yet dropped included.</summary>
    internal static int ObjectEntries => Objects.Count;

    /// <summary>All live scene objects in creation order, active or not.</summary>
    public static IEnumerable<GameObject> AllObjects()
    {
        // Walking by index, not with an enumerator, lets the caller create objects midway; they
        // are appended and so are reached by the same walk.
        for (int i = 0; i < Objects.Count; i++) if (!Objects[i].destroyed) yield return Objects[i];
    }

    /// <summary>One frame: see docs/engine.md.</summary>
    public static void Step(float realDeltaSeconds, Action? render = null)
    {
        Time.BeginFrame(realDeltaSeconds);
        MainThreadQueue.Drain();
        // Objects that have come due are marked here and destroyed in EndFrame. Doing this before
        // the pending starts keeps a marked behaviour from getting its Start.
        DueDelayedDestroys();
        RunPendingStarts();

        // With a fixedDeltaTime of 0.02, a 0.05 s frame runs two steps and carries 0.01 over. A
        // 0.5 s frame runs the default limit of 8 steps (0.16 s) and drops the other 0.34 s, so a
        // slow frame cannot pile up work for the next ones.
        _fixedAccumulator += Time.FrameDeltaForFixed;
        var steps = 0;
        // The small tolerance stops rounding error from putting off a step that is due; the
        // accumulator may then end a hair below zero, which the next frame absorbs.
        while (_fixedAccumulator >= Time.fixedDeltaTime - 1e-6f)
        {
            if (steps == MaxFixedStepsPerFrame) { _fixedAccumulator = 0; break; }
            _fixedAccumulator -= Time.fixedDeltaTime;
            steps++;
            Time.BeginFixedStep();
            // The finally pairs EndFixedStep with BeginFixedStep even when something escapes the
            // guards, so the clock does not stay in fixed-step mode.
            try
            {
                CallPhase(Phase.FixedUpdate);
                foreach (var m in ModuleList) if (m.FixedStep is { } step) Guard(step, $"{m.Name} fixed step");
                // The copy lets a hook add or remove hooks while it runs; the change counts from
                // the next fixed step.
                foreach (var hook in FixedStepHooks.ToArray()) Guard(hook, "fixed-step hook");
                StepRoutines(RoutineWake.Fixed);
            }
            finally { Time.EndFixedStep(); }
        }

        // Second pass, for behaviours enabled during the fixed steps, so that their Start comes
        // before their first Update.
        RunPendingStarts();
        CallPhase(Phase.Update);
        RunInvokes();
        StepRoutines(RoutineWake.Frame);
        CallPhase(Phase.LateUpdate);
        foreach (var m in ModuleList) if (m.Late is { } late) Guard(late, $"{m.Name} late turn");
        foreach (var hook in LateUpdateHooks.ToArray()) Guard(hook, "late hook");
        if (render is not null) Guard(render, "render");
        // Runs after drawing, and resumes just the routines that wait on WaitForEndOfFrame.
        StepRoutines(RoutineWake.EndOfFrame);
        EndFrame();
    }

    private static void EndFrame()
    {
        // The first pass takes what the frame queued. A scene load may queue more, which the
        // second pass destroys before the next frame starts; compaction comes last, once those
        // objects are flagged.
        ProcessDestroyQueue();
        if (SceneManager.ProcessPendingLoad()) ProcessDestroyQueue();
        Compact();
    }

    /// <summary>Destroys every object (kept ones too) and clears all engine state; for tests and shutdown.</summary>
    public static void Reset()
    {
        // Walks a copy because OnDisable and OnDestroy may change the list. Children go with their
        // root, and the destroyed flag is checked again at each turn since an earlier callback may
        // have removed an object.
        foreach (var go in Objects.ToArray()) if (!go.destroyed && go.transform.parent is null) DestroyNow(go);
        Objects.Clear(); Behaviours.Clear(); FixedUpdaters.Clear(); Updaters.Clear(); LateUpdaters.Clear(); _pendingStart.Clear(); Routines.Clear(); Invokes.Clear();
        _destroyQueue.Clear(); Delayed.Clear(); _buildObjects.Clear(); GoneObjects.Clear(); _sweepObjects = false;
        _buildDepth = 0; _templateDepth = 0; _fixedAccumulator = 0;
        Time.Reset();
        SceneManager.Reset();
        Input.Reset();
        Application.ResetQuit();
        MainThreadQueue.Clear();
        ComponentIndex.Clear();
        ResetPhases();
        // Modules and hooks stay registered through a reset; they are called last, when the
        // engine's own state is already empty.
        foreach (var m in ModuleList) if (m.Reset is { } reset) Guard(reset, $"{m.Name} reset");
        foreach (var hook in ResetHooks.ToArray()) Guard(hook, "reset hook");
    }

    // ---- registration and birth -------------------------------------------------------------

    internal static void Register(GameObject go)
    {
        // Templates get a serial too, but return before reaching the object list, the component
        // index or the build list, so searches do not find them and EndBuild does not wake them.
        go.serial = ++_serial;
        if (_templateDepth > 0) { go.isTemplate = true; return; }
        Objects.Add(go);
        ComponentIndex.Add(go.transform);
        if (_buildDepth > 0) _buildObjects.Add(go);
        else go.born = true;
    }

    /// <summary>Runs code that creates objects as one build: their components wake together when it ends.</summary>
    public static T Build<T>(Func<T> build)
    {
        // EndBuild sits in a finally, so a build that throws still closes its level and wakes what
        // it had created before the exception goes on to the caller.
        _buildDepth++;
        try { return build(); }
        finally { EndBuild(); }
    }

    /// <summary>
    /// Closes one build level. For a build inside a build the depth goes from 2 to 1 and nothing
    /// wakes; the outer one then takes it to 0 and wakes the objects of both in creation order.
    /// </summary>
    private static void EndBuild()
    {
        if (--_buildDepth > 0) return;
        // The collecting list is swapped before anything wakes: depth is already 0, so an Awake
        // that instantiates opens a new outermost build, which must fill and finish its own list
        // while this one is still being walked.
        var born = _buildObjects;
        _buildObjects = SpareBuildLists.Count > 0 ? SpareBuildLists.Pop() : new List<GameObject>();
        var components = SpareComponentLists.Count > 0 ? SpareComponentLists.Pop() : new List<Component>();
        try
        {
            // Every object is marked born before the first Awake, because ApplyActiveChanges
            // ignores unborn ones: an Awake that switches another object of this build on or off
            // would otherwise have no effect on its behaviours.
            foreach (var go in born) go.born = true;
            // each object's components as they were when its turn came (an Awake may add some)
            foreach (var go in born)
            {
                // Objects that are inactive now keep their behaviours unwoken; ApplyActiveChanges
                // wakes them on activation.
                if (go.destroyed || !go.activeInHierarchy) continue;
                components.Clear();
                components.AddRange(go.ComponentsRaw.AsSpan());
                foreach (var c in components) if (!c.destroyed) WakeComponent(c);
            }
        }
        finally
        {
            // Emptied before being put aside, so that a spare list does not keep scene objects
            // reachable.
            born.Clear();
            components.Clear();
            SpareBuildLists.Push(born);
            SpareComponentLists.Push(components);
        }
    }

    /// <summary>
    /// While the depth is above zero, Register flags new objects as templates. The finally restores
    /// the depth if the factory throws; otherwise later objects would wrongly become templates.
    /// </summary>
    internal static GameObject BuildAsTemplate(Func<GameObject> factory)
    {
        _templateDepth++;
        try { return factory(); }
        finally { _templateDepth--; }
    }

    /// <summary>
    /// Wakes a behaviour at most once, and only on an active object. Its own enabled flag is not
    /// looked at here, so a disabled behaviour still gets Awake, while OnEnable and Start wait
    /// until SyncEnabled sees it enabled.
    /// </summary>
    internal static void WakeComponent(Component c)
    {
        if (c is not Behaviour b || b.awoken) return;
        var go = b.gameObject;
        if (!go.activeInHierarchy) return;
        b.hooks = BehaviourHooks.For(b.GetType());
        // Set before Awake runs, so that code in Awake leading back here cannot wake it a second
        // time.
        b.awoken = true;
        Behaviours.Add(b);
        if (b.hooks.FixedUpdate) FixedUpdaters.Add(b);
        if (b.hooks.Update) Updaters.Add(b);
        if (b.hooks.LateUpdate) LateUpdaters.Add(b);
        Woke(b);
        Call(b, Phase.Awake);
        // Awake may have destroyed its own behaviour at once; OnEnable must not follow then. A
        // queued destroy does not stop it, as that only marks.
        if (b.destroyed) return;
        SyncEnabled(b);
    }

    /// <summary>Brings OnEnable/OnDisable in line with the behaviour's enabled flag and its object's activity.</summary>
    internal static void SyncEnabled(Behaviour b)
    {
        // enabledSeen holds the state last reported to the behaviour, so a call that finds no
        // difference does nothing. It is flipped before the callback: if OnEnable leads back here
        // with the behaviour switched off, OnDisable is still reported.
        if (!b.awoken || b.destroyed) return;
        var on = b.enabled && b.gameObject.activeInHierarchy;
        if (on && !b.enabledSeen)
        {
            b.enabledSeen = true;
            EnabledChanged(true);
            Call(b, Phase.OnEnable);
            QueueStart(b);
        }
        else if (!on && b.enabledSeen)
        {
            b.enabledSeen = false;
            EnabledChanged(false);
            Call(b, Phase.OnDisable);
        }
    }

    private static void QueueStart(Behaviour b)
    {
        // The started flag limits Start to one run in a behaviour's life, and startQueued prevents
        // a second entry when it is switched off and on before its turn.
        if (b.started || b.startQueued) return;
        b.startQueued = true;
        _pendingStart.Add(b);
    }

    /// <summary>
    /// Call after the activity of a subtree has changed. Activity is read afresh per object because
    /// callbacks of an earlier one may have changed it again; behaviours not yet awake are woken,
    /// the others get OnEnable or OnDisable if their state differs.
    /// </summary>
    internal static void ApplyActiveChanges(List<(GameObject go, bool wasActive)> subtree, bool useSeen = false)
    {
        foreach (var (go, _) in subtree)
        {
            if (go.destroyed || !go.born || go.isTemplate) continue;
            var active = go.activeInHierarchy;
            foreach (var c in go.ComponentsRaw.ToArray())
            {
                if (c.destroyed || c is not Behaviour b) continue;
                if (active && !b.awoken) WakeComponent(b);
                else SyncEnabled(b);
            }
        }
    }

    private static void RunPendingStarts()
    {
        // Repeats until nothing is queued, so behaviours that a Start creates and enables get
        // their own Start within the same call.
        while (_pendingStart.Count > 0)
        {
            var list = _pendingStart;
            _pendingStart = new List<Behaviour>();
            foreach (var b in list)
            {
                // Cleared before the checks, so a behaviour skipped because it is switched off can
                // queue again when next enabled.
                b.startQueued = false;
                if (b.destroyed || b.started || !b.enabledSeen || b.markedForDestroy || b.gameObject.markedForDestroy) continue;
                // Set before the call, so a Start that throws is not tried again.
                b.started = true;
                if (b.hooks.Start) Call(b, Phase.Start);
            }
        }
    }

    // ---- phases ---------------------------------------------------------------------------------

    private enum Phase { Awake, OnEnable, Start, FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy }

    /// <summary>
    /// Runs one callback and turns an exception into a fault report, so the remaining behaviours
    /// still get their turn. Callers set state flags before or after this call without having to
    /// handle a throw.
    /// </summary>
    private static void Call(Behaviour b, Phase phase)
    {
        try
        {
            switch (phase)
            {
                case Phase.Awake: b.Awake(); break;
                case Phase.OnEnable: b.OnEnable(); break;
                case Phase.Start: b.Start(); break;
                case Phase.FixedUpdate: b.FixedUpdate(); break;
                case Phase.Update: b.Update(); break;
                case Phase.LateUpdate: b.LateUpdate(); break;
                case Phase.OnDisable: b.OnDisable(); break;
                case Phase.OnDestroy: b.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            Fault(e, $"{phase} of {b.GetType().Name} on '{SafeName(b)}'");
        }
    }

    /// <summary>
    /// The name is read only when the component is attached, so that reporting a fault does not
    /// itself fail on a detached one.
    /// </summary>
    private static string SafeName(Component c) => c.IsAttached ? c.gameObject.name : "?";

    /// <summary>Runs an action inside the engine's guard: a fault is logged and ends only this action.</summary>
    public static bool Guard(Action action, string what)
    {
        try { action(); return true; }
        catch (Exception e) { Fault(e, what); return false; }
    }

    /// <summary>Hands a caught fault to <see cref="FaultHandler"/>; a handler that throws is logged, never rethrown.</summary>
    public static void Fault(Exception e, string what)
    {
        try { FaultHandler(e, what); }
        catch (Exception inner)
        {
            Log.Exception(e, what);
            Log.Exception(inner, "fault handler");
        }
    }

    /// <summary>
    /// The description is built before the action runs, so it still names the owner if the action
    /// destroys or detaches it.
    /// </summary>
    internal static void Safe(Action action, Behaviour owner, string what) =>
        Guard(action, $"{what} of {owner.GetType().Name} on '{SafeName(owner)}'");

    // ---- routines and invokes -------------------------------------------------------------------

    private enum RoutineWake { Frame, Fixed, EndOfFrame }

    /// <summary>
    /// Runs the routine up to its first wait before returning. With an inactive, destroyed or
    /// detached owner the result is a stopped Coroutine, not null, and none of the routine's code
    /// has run.
    /// </summary>
    internal static Coroutine StartRoutine(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.IsAttached || owner.destroyed || !owner.gameObject.activeInHierarchy)
        {
            Log.Warn($"routine not started: '{(owner.IsAttached ? owner.gameObject.name : "?")}' is inactive");
            co.IsRunning = false;
            return co;
        }
        // Listed before the first advance, so that the routine can be found and stopped from its
        // own first stretch.
        Routines.Add(co);
        Advance(co);
        return co;
    }

    /// <summary>
    /// Matches the enumerator the routine was started with, so passing one it yielded later stops
    /// nothing. Stopping just clears the flag: the entry goes in Compact, and a routine stopping
    /// itself still runs on to its next yield.
    /// </summary>
    internal static void StopRoutine(Behaviour owner, IEnumerator routine)
    {
        foreach (var co in Routines) if (co.owner == owner && ReferenceEquals(co.rootEnumerator, routine)) co.IsRunning = false;
    }

    internal static void StopRoutines(Behaviour owner)
    {
        foreach (var co in Routines) if (ReferenceEquals(co.owner, owner)) co.IsRunning = false;
    }

    /// <summary>
    /// Runs a routine until it has something to wait for. Nested enumerators form a stack: one that
    /// is yielded is pushed and begins at once, and when it ends it is popped and its parent
    /// continues in the same call, without losing a frame at either point.
    /// </summary>
    private static void Advance(Coroutine co)
    {
        while (co.IsRunning)
        {
            var top = co.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Fault(e, $"routine of {co.owner.GetType().Name} on '{SafeName(co.owner)}'");
                // An exception in a nested enumerator ends the whole routine; it is not passed to
                // the enumerators below it on the stack.
                co.IsRunning = false;
                return;
            }
            if (!moved)
            {
                co.stack.Pop();
                if (co.stack.Count == 0) { co.IsRunning = false; return; }
                continue;
            }
            var y = top.Current;
            // Remembered so that the frame pass does not resume the routine in the frame it last
            // ran: one started in Update that yields null continues in the next frame, not a
            // moment later in this one.
            co.lastStepFrame = Time.frameCount;
            switch (y)
            {
                case IEnumerator nested:
                    co.stack.Push(nested);
                    continue;
                case WaitForSeconds ws:
                    // Fixed at the moment of the yield: at time 10 a wait of 0.5 gives 10.5, and
                    // the routine resumes in the first frame pass at or after that.
                    co.resumeAt = Time.time + ws.seconds;
                    break;
                case WaitForSecondsRealtime wr:
                    co.resumeAt = Time.unscaledTime + wr.seconds;
                    break;
            }
            co.waitingOn = y;
            return;
        }
    }

    private static void StepRoutines(RoutineWake wake)
    {
        if (Routines.Count == 0) return;
        // Steps a copy, as routines may start others. A new one has already run its first stretch
        // in StartRoutine and is not stepped again in this pass.
        foreach (var co in Routines.ToArray())
        {
            if (!co.IsRunning) continue;
            var owner = co.owner;
            // A routine whose owner is inactive when a pass comes round is ended for good, not
            // paused; activating the object later does not resume it.
            if (owner.destroyed || !owner.IsAttached || owner.gameObject.destroyed || !owner.gameObject.activeInHierarchy)
            {
                co.IsRunning = false;
                continue;
            }
            bool ready;
            try
            {
                // Arms are tried from the top, so the end-of-frame and fixed-step waits must stay
                // above the frame arm, whose last case would resume them a frame later. The fixed
                // wait has no frame check: with three fixed steps in a frame it resumes three
                // times. A wait on another routine or an operation can also end in the frame it
                // began. Other yielded values act like null. The try covers the conditions of
                // WaitUntil and WaitWhile, which are callers' code.
                ready = (wake, co.waitingOn) switch
                {
                    (RoutineWake.EndOfFrame, WaitForEndOfFrame) => true,
                    (_, WaitForEndOfFrame) => false,
                    (RoutineWake.Fixed, WaitForFixedUpdate) => true,
                    (_, WaitForFixedUpdate) => false,
                    (RoutineWake.Frame, var w) => w switch
                    {
                        null => co.lastStepFrame != Time.frameCount,
                        WaitForSeconds => Time.time >= co.resumeAt && co.lastStepFrame != Time.frameCount,
                        WaitForSecondsRealtime => Time.unscaledTime >= co.resumeAt && co.lastStepFrame != Time.frameCount,
                        WaitUntil u => co.lastStepFrame != Time.frameCount && u.condition(),
                        WaitWhile ww => co.lastStepFrame != Time.frameCount && !ww.condition(),
                        Coroutine other => !other.IsRunning,
                        AsyncOperation op => op.isDone,
                        _ => co.lastStepFrame != Time.frameCount,
                    },
                    _ => false,
                };
            }
            catch (Exception e)
            {
                Fault(e, $"routine wait of {owner.GetType().Name} on '{SafeName(owner)}'");
                co.IsRunning = false;
                continue;
            }
            if (ready) Advance(co);
        }
    }

    // ---- destruction ----------------------------------------------------------------------------

    internal static void Destroy(EngineObject? obj, float delay)
    {
        // A positive delay is timed from now; zero or less queues the object for the end of this
        // frame. The mark keeps an object from being queued twice, and a delayed request that
        // comes due after the object has gone ends at this check.
        if (obj is null || obj.destroyed) return;
        if (delay > 0f) { Delayed.Add((obj, Time.time + delay)); return; }
        if (obj.markedForDestroy) return;
        obj.markedForDestroy = true;
        _destroyQueue.Add(obj);
    }

    private static void DueDelayedDestroys()
    {
        if (Delayed.Count == 0) return;
        // Goes backwards so that RemoveAt does not shift entries still to be visited; requests due
        // together are therefore queued latest first.
        for (int i = Delayed.Count - 1; i >= 0; i--)
        {
            if (Time.time < Delayed[i].due) continue;
            var o = Delayed[i].obj;
            Delayed.RemoveAt(i);
            Destroy(o, 0f);
        }
    }

    /// <summary>
    /// Repeats until the queue stays empty, so what an OnDestroy queues goes in the same call. The
    /// list is swapped first because those requests would otherwise change it while it is walked.
    /// </summary>
    private static void ProcessDestroyQueue()
    {
        while (_destroyQueue.Count > 0)
        {
            var list = _destroyQueue;
            _destroyQueue = new List<EngineObject>();
            foreach (var o in list) DestroyNow(o);
        }
    }

    /// <summary>
    /// Destroys at once, callbacks included, whether or not the object was queued; doing it twice
    /// has no effect. Subtypes are matched in order: Transform has to come before Component, which
    /// it derives from, or its refusal would not be reached.
    /// </summary>
    internal static void DestroyNow(EngineObject? obj)
    {
        if (obj is null || obj.destroyed) return;
        SceneChanges.Touch();
        switch (obj)
        {
            case GameObject go:
                DestroyTree(go);
                break;
            case Transform t:
                Log.Error($"a transform cannot be destroyed; destroy its object '{t.name}' instead");
                // The refused request is unmarked, so the transform does not count as about to be
                // destroyed.
                obj.markedForDestroy = false;
                break;
            case Component c:
                if (c is Behaviour b)
                {
                    // OnDisable is sent only if OnEnable was the last state reported, and always
                    // comes before OnDestroy. A behaviour that never woke gets neither.
                    if (b.enabledSeen) { b.enabledSeen = false; EnabledChanged(false); Call(b, Phase.OnDisable); }
                    if (b.awoken) { Call(b, Phase.OnDestroy); _behaviourGone = true; }
                }
                c.destroyed = true;
                ComponentIndex.Dropped(c);
                if (c.IsAttached) c.gameObject.RemoveComponentRaw(c);
                break;
            default:
                obj.destroyed = true;
                break;
        }
    }

    /// <summary>
    /// Works in passes over the whole tree: OnDisable everywhere, then settle which objects have
    /// left the tree, re-enable those, and finally OnDestroy for the rest, parents before children.
    /// No OnDestroy thus runs while another part of the tree is still waiting for its OnDisable.
    /// </summary>
    private static void DestroyTree(GameObject root)
    {
        var nodes = new List<GameObject>();
        Collect(root.transform, nodes);
        // an object taken out of the tree while it goes (a platform letting its rider go) is not destroyed with it
        var disabled = new bool[nodes.Count];
        // each object's components as they were when its turn came (callbacks may add or remove some)
        var components = new List<Component>();
        for (int i = 0; i < nodes.Count; i++)
        {
            var go = nodes[i];
            // An object moved out by an earlier OnDisable is passed over; its disabled entry stays
            // false, so the re-enabling pass leaves it alone too.
            if (!Under(go.transform, root.transform)) continue;
            disabled[i] = true;
            foreach (var c in Snapshot(go, components))
                if (c is Behaviour b && b.enabledSeen && !b.destroyed) { b.enabledSeen = false; EnabledChanged(false); Call(b, Phase.OnDisable); }
        }
        var survives = new bool[nodes.Count];
        // Settled once, before the first OnDestroy. An object that is moved out later, during an
        // OnDestroy, is still destroyed.
        for (int i = 0; i < nodes.Count; i++) survives[i] = !Under(nodes[i].transform, root.transform);
        for (int i = 0; i < nodes.Count; i++)
        {
            var go = nodes[i];
            if (!survives[i] || !disabled[i] || !go.activeInHierarchy) continue;
            // Undoes the OnDisable sent above. The enabledSeen check avoids a second OnEnable when
            // moving the object has already caused one.
            foreach (var c in Snapshot(go, components))
                if (c is Behaviour b && b.enabled && b.awoken && !b.enabledSeen && !b.destroyed) { b.enabledSeen = true; EnabledChanged(true); Call(b, Phase.OnEnable); }
        }
        for (int i = 0; i < nodes.Count; i++)
        {
            if (survives[i]) continue;
            var go = nodes[i];
            foreach (var c in Snapshot(go, components))
            {
                if (c.destroyed) continue;
                if (c is Behaviour b && b.awoken) { Call(b, Phase.OnDestroy); _behaviourGone = true; }
                c.destroyed = true;
                ComponentIndex.Dropped(c);
            }
            go.destroyed = true;
            TagIndex.Gone(go);
            if (!go.isTemplate) ObjectGone(go);
        }
        // Unlinked last, so callbacks still see the root under its parent. Links inside the
        // destroyed tree are left as they are.
        var parent = root.transform.parent;
        if (parent is not null) { parent.RemoveChildRaw(root.transform); root.transform.ClearParentRaw(); }

        static bool Under(Transform t, Transform root)
        {
            // The cast to object makes this a comparison of references. The walk starts at the
            // transform itself, so the root counts as under itself.
            for (var at = t; at is not null; at = at.parent) if (at == (object)root) return true;
            return false;
        }

        // Refills one shared list, so a result is valid only until the next call.
        static List<Component> Snapshot(GameObject go, List<Component> into)
        {
            into.Clear();
            into.AddRange(go.ComponentsRaw.AsSpan());
            return into;
        }

        // Lists parents before their children; a destroyed node is left out together with
        // everything below it.
        static void Collect(Transform t, List<GameObject> acc)
        {
            if (t.gameObject.destroyed) return;
            acc.Add(t.gameObject);
            foreach (var c in t.ChildrenRaw) Collect(c, acc);
        }
    }

    /// <summary>Destroys every root object not kept across loads, at once (scene change).</summary>
    internal static void DestroySceneObjects()
    {
        // Modules are told while the scene's objects still exist, so they can let go of them.
        foreach (var m in ModuleList) if (m.SceneUnload is { } unload) Guard(unload, $"{m.Name} scene unload");
        ComponentIndex.TouchAll();
        // The kept flag is read on roots alone: a child with it set still goes with its root.
        foreach (var go in Objects.ToArray())
            if (!go.destroyed && go.transform.parent is null && !go.keptAcrossLoads) DestroyNow(go);
        Compact();
    }

    /// <summary>
    /// Drops what was destroyed since the last call. A few objects are looked up one by one; after
    /// many, a single sweep of the list is cheaper. The behaviour lists are swept only if an awoken
    /// behaviour went, since others were never in them.
    /// </summary>
    private static void Compact()
    {
        ComponentIndex.Compact();
        // the object and behaviour lists hold tens of thousands of entries: swept only after something went
        if (_sweepObjects) Objects.RemoveAll(o => o.destroyed);
        else foreach (var go in GoneObjects) RemoveObject(go);
        _sweepObjects = false;
        GoneObjects.Clear();
        if (_behaviourGone)
        {
            _behaviourGone = false;
            foreach (var list in BehaviourLists) list.RemoveAll(b => b.destroyed);
            DropGoneHoldables();
        }
        Routines.RemoveAll(r => !r.IsRunning);
    }

    private static bool _behaviourGone;

    // objects destroyed since the last compaction, while they are few; once more went, one sweep of the list instead
    private static readonly List<GameObject> GoneObjects = new();
    private static bool _sweepObjects;

    /// <summary>
    /// Up to 32 destroyed objects are remembered singly; the 33rd switches to a full sweep, and
    /// from then until Compact nothing more needs recording.
    /// </summary>
    private static void ObjectGone(GameObject go)
    {
        if (_sweepObjects) return;
        if (GoneObjects.Count < 32) GoneObjects.Add(go);
        else { _sweepObjects = true; GoneObjects.Clear(); }
    }

    // the list is in creation order, so an object is found by halving
    private static void RemoveObject(GameObject go)
    {
        // Finds the first entry whose serial is not below the wanted one. With serials 3, 5, 9 and
        // 5 wanted: mid 1 gives hi = 1, mid 0 gives lo = 1, and index 1 is the object. If another
        // object stands there, the whole list is swept instead.
        int lo = 0, hi = Objects.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (Objects[mid].serial < go.serial) lo = mid + 1; else hi = mid;
        }
        if (lo < Objects.Count && ReferenceEquals(Objects[lo], go)) Objects.RemoveAt(lo);
        else Objects.RemoveAll(o => o.destroyed);
    }
    /// <summary>
    /// A new per-phase list has to be added here or its destroyed behaviours stay in it. The field
    /// must stay below the lists it names: static initialisers run in textual order, and above them
    /// it would capture nulls.
    /// </summary>
    private static readonly List<Behaviour>[] BehaviourLists = { Behaviours, FixedUpdaters, Updaters, LateUpdaters };

    // ---- searches -------------------------------------------------------------------------------

    internal static IEnumerable<GameObject> FindObjects(Func<GameObject, bool> match)
    {
        // Being an iterator, this counts when the result is enumerated, not when the method is
        // called; enumerating the result twice counts two scans.
        ComponentIndex.WorldScans++;
        for (int i = 0; i < Objects.Count; i++)
        {
            var go = Objects[i];
            if (!go.destroyed && go.activeInHierarchy && match(go)) yield return go;
        }
    }

    internal static IEnumerable<T> FindObjectsOfType<T>(bool includeInactive) where T : class =>
        ComponentIndex.Of<T>(includeInactive);

    /// <summary>The same search as a scan of every object (the index must always agree with it).</summary>
    internal static IEnumerable<T> ScanObjectsOfType<T>(bool includeInactive) where T : class
    {
        ComponentIndex.WorldScans++;
        for (int i = 0; i < Objects.Count; i++)
        {
            var go = Objects[i];
            if (go.destroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            foreach (var c in go.ComponentsRaw)
                if (!c.destroyed && c is T t) yield return t;
        }
    }

    // ---- instantiation --------------------------------------------------------------------------

    internal static T Instantiate<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent, bool worldPositionStays)
        where T : EngineObject
    {
        // Copying a component copies its whole object and returns the matching component of the
        // copy. Anything that is neither an object nor a component is cloned as an asset, and
        // position, rotation and parent are ignored for it.
        if (original is null || original.destroyed) throw new ArgumentException("cannot instantiate a destroyed or missing object");
        switch (original)
        {
            case GameObject go:
                return (T)(EngineObject)InstantiateObject(go, position, rotation, parent, worldPositionStays);
            case Component comp:
            {
                var src = comp.gameObject;
                // The place in the component list tells apart two components of the same type. If
                // the copy has no component at that place, the first match by type is used.
                var index = src.ComponentsRaw.AsSpan().IndexOf(comp);
                var copy = InstantiateObject(src, position, rotation, parent, worldPositionStays);
                var copied = copy.ComponentsRaw;
                var match = (index >= 0 && index < copied.Count ? copied[index] : null) ?? copy.GetComponent(comp.GetType());
                return (T)(EngineObject)match!;
            }
            default:
            {
                var c = original.CloneAsset();
                c.name = original.name + "(Clone)";
                return (T)c;
            }
        }
    }

    /// <summary>
    /// Naming, parenting and placing happen inside the build, so when the copy's Awake runs it
    /// already sees its final name, parent and position. If a build is already open, waking waits
    /// for that one to end.
    /// </summary>
    private static GameObject InstantiateObject(GameObject original, Vector3? position, Quaternion? rotation, Transform? parent, bool worldPositionStays)
    {
        return Build(() =>
        {
            GameObject copy;
            // An object made from a template factory is built anew by that factory; otherwise the
            // tree is cloned node by node.
            if (original.templateFactory is { } factory)
            {
                copy = factory();
                copy.templatePath = original.templatePath;
            }
            else copy = CloneTree(original);
            copy.name = original.name + "(Clone)";
            // Parenting comes first, because a given position or rotation is applied on top of it.
            // With an explicit position there is no point in keeping the old world placement, so
            // worldPositionStays is overridden.
            if (parent is not null) copy.transform.SetParent(parent, worldPositionStays && position is null);
            if (position is not null) copy.transform.position = position.Value;
            if (rotation is not null) copy.transform.rotation = rotation.Value;
            return copy;
        });
    }

    /// <summary>Resource path of the template an object was made from, or null.</summary>
    public static string? TemplatePathOf(GameObject go) => go.templatePath;

    /// <summary>
    /// Copies the whole tree before remapping, since a field may point to an object cloned later
    /// than its holder. OnCloned comes after the last remap, so it sees references that already
    /// lead into the copy. The map compares by reference, not by Equals.
    /// </summary>
    private static GameObject CloneTree(GameObject src)
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        var root = CloneNode(src, map, copies);
        foreach (var c in copies) RemapFields(c, map);
        foreach (var c in copies) c.OnCloned();
        return root;
    }

    private static GameObject CloneNode(GameObject src, Dictionary<EngineObject, EngineObject> map, List<Component> copies)
    {
        var dst = new GameObject(src.name, src.ComponentsRaw.Count) { tag = src.tag, layer = src.layer };
        if (!src.activeSelf) dst.SetActive(false);
        dst.transform.SetLocalPositionAndRotation(src.transform.localPosition, src.transform.localRotation);
        dst.transform.localScale = src.transform.localScale;
        map[src] = dst;
        // The new object brings its own transform, which is mapped by hand here and skipped in the
        // component loop below.
        map[src.transform] = dst.transform;
        foreach (var c in src.ComponentsRaw)
        {
            if (c is Transform || c.destroyed) continue;
            var copy = c.ShallowCopy();
            // The shallow copy takes over the source's flags; without clearing them, a copy of
            // something already marked for destruction would start out marked as well.
            copy.destroyed = false;
            copy.markedForDestroy = false;
            map[c] = copy;
            copies.Add(copy);
            dst.AttachComponent(copy);
        }
        foreach (var child in src.transform.ChildrenRaw)
        {
            if (child.gameObject.destroyed) continue;
            var cc = CloneNode(child.gameObject, map, copies);
            // False keeps the local placement copied above, so the child sits under the new parent
            // as the source child does under its own.
            cc.transform.SetParent(dst.transform, false);
        }
        return dst;
    }

    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    private static FieldInfo[] FieldsOf(Type t)
    {
        if (FieldCache.TryGetValue(t, out var f)) return f;
        var list = new List<FieldInfo>();
        // Reflection does not return a base class's private fields for a derived type, so each
        // level is read separately. The walk stops at Component or Behaviour, which leaves the
        // engine's own fields out of the remapping.
        for (var type = t; type is not null && type != typeof(Component) && type != typeof(Behaviour); type = type.BaseType)
            list.AddRange(type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return FieldCache[t] = list.ToArray();
    }

    /// <summary>
    /// Redirects references within the cloned tree: a field pointing to a child of the source then
    /// points to that child's copy, while one pointing outside the tree keeps its target. Values
    /// that match no case, such as dictionaries or plain objects, are left alone, and references
    /// inside them are not redirected.
    /// </summary>
    private static void RemapFields(Component c, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var v = f.GetValue(c);
            switch (v)
            {
                case null: break;
                case EngineObject eo:
                    if (map.TryGetValue(eo, out var mapped)) f.SetValue(c, mapped);
                    break;
                case Array arr:
                {
                    // Arrays and lists are replaced by new ones even when they hold no scene
                    // references, so the copy and its source do not share one. Elements that are
                    // not in the map are carried over as they are.
                    var copy = (Array)arr.Clone();
                    for (int i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is EngineObject e && map.TryGetValue(e, out var m)) copy.SetValue(m, i);
                    f.SetValue(c, copy);
                    break;
                }
                // Matches List<> itself; a class derived from it fails the type comparison and
                // keeps its value.
                case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(v.GetType())!;
                    foreach (var item in list)
                        copy.Add(item is EngineObject e && map.TryGetValue(e, out var m) ? m : item);
                    f.SetValue(c, copy);
                    break;
                }
            }
        }
    }
}
