namespace Levelsmith.Engine;

// The per-frame phases. Each phase walks, in the order they woke, the behaviours that override its callback and
// can take it: a running list kept beside the full one and made again only after something changed (a behaviour
// woke, was enabled or disabled, held or let go, or went). A steady frame walks no disabled behaviour (the props'
// switched-off spinners are thousands) and no held one.
//
// Holding: a behaviour marked holdWhileHidden whose root object the game's isShown rule calls hidden is left out
// of the phases. It is held only once it has had a whole frame of calls with the rule's inputs as they are (so
// what it does on the way out, say after play, is done), and it is let go as soon as the rule's version or the
// scene's structure changes or its root moves: then everything runs again until the scene is steady.
public static partial class World
{
    /// <summary>
    /// The game's rule for behaviours that may be held (<see cref="Behaviour.holdWhileHidden"/>): whether a root
    /// object is shown. Unset: every object is shown and nothing is held.
    /// </summary>
    public static Func<GameObject, bool>? isShown;

    /// <summary>Changes whenever <see cref="isShown"/> may answer differently for an object that did not move.</summary>
    public static Func<int>? shownVersion;

    /// <summary>How many behaviours are held now (tests and benches read it).</summary>
    public static int HeldBehaviours => _heldCount;

    private sealed class RunningList
    {
        public readonly List<Behaviour> Items = new();
        public int BuiltFor = -1;
    }

    private static readonly RunningList RunningFixed = new(), RunningUpdate = new(), RunningLate = new();
    private static int _runningVersion;
    private static bool _inPhase, _enabledInPhase;
    private static long _wakeSerial;

    private static readonly List<Behaviour> Holdables = new();
    private static readonly List<Transform> HeldRoots = new();
    private static readonly Dictionary<Transform, bool> RootShown = new();
    private static int _heldCount;
    private static bool _holdPending, _heldRootMoved;
    private static int _settledFrom;
    private static (Func<GameObject, bool>? rule, int version, int scene) _holdInputs;

    private static void CallPhase(Phase phase)
    {
        var (all, running) = phase switch
        {
            Phase.Update => (Updaters, RunningUpdate),
            Phase.FixedUpdate => (FixedUpdaters, RunningFixed),
            _ => (LateUpdaters, RunningLate),
        };
        if (all.Count == 0) return;
        ReviewHolds();
        if (running.BuiltFor != _runningVersion) Rebuild(all, running);
        var list = running.Items;
        var n = list.Count;
        if (_phaseBuffer.Length < n) _phaseBuffer = new Behaviour[Math.Max(n, _phaseBuffer.Length * 2)];
        list.CopyTo(_phaseBuffer);
        var whole = false;
        _inPhase = true;
        _enabledInPhase = false;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var b = _phaseBuffer[i];
                _phaseBuffer[i] = null!;
                if (b.destroyed || !b.started || !b.enabledSeen || b.held || b.markedForDestroy || b.gameObject.markedForDestroy) continue;
                Call(b, phase);
                if (!_enabledInPhase || whole) continue;
                // a behaviour this call enabled that comes later in the order still has its turn in this phase:
                // the rest of the phase walks the full list from here
                whole = true;
                Array.Clear(_phaseBuffer, i + 1, n - i - 1);
                n = RestOfPhase(all, b.wakeOrder);
                i = -1;
            }
        }
        finally
        {
            _inPhase = false;
        }
    }

    private static void Rebuild(List<Behaviour> all, RunningList running)
    {
        running.Items.Clear();
        foreach (var b in all)
            if (b.enabledSeen && !b.held && !b.destroyed) running.Items.Add(b);
        running.BuiltFor = _runningVersion;
    }

    /// <summary>Copies the behaviours of the full list that woke after the given place into the phase buffer.</summary>
    private static int RestOfPhase(List<Behaviour> all, long after)
    {
        int lo = 0, hi = all.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (all[mid].wakeOrder <= after) lo = mid + 1; else hi = mid;
        }
        var n = all.Count - lo;
        if (_phaseBuffer.Length < n) _phaseBuffer = new Behaviour[Math.Max(n, _phaseBuffer.Length * 2)];
        all.CopyTo(lo, _phaseBuffer, 0, n);
        return n;
    }

    private static void Woke(Behaviour b)
    {
        b.wakeOrder = ++_wakeSerial;
        b.eligibleFrame = Time.frameCount + 2;
        b.held = false;
        b.holdable = false;
        if (b.holdWhileHidden) HoldableChanged(b);
        _runningVersion++;
    }

    private static void EnabledChanged(bool on)
    {
        _runningVersion++;
        if (on && _inPhase) _enabledInPhase = true;
    }

    internal static void HoldableChanged(Behaviour b)
    {
        if (b.holdWhileHidden && !b.holdable)
        {
            b.holdable = true;
            b.eligibleFrame = Time.frameCount + 2;
            Holdables.Add(b);
            _holdPending = true;
        }
        else if (!b.holdWhileHidden && b.holdable)
        {
            b.holdable = false;
            Holdables.Remove(b);
            if (b.held) { b.held = false; _heldCount--; _runningVersion++; HoldInvokes(_heldCount > 0); }
        }
    }

    /// <summary>At each phase: lets every held behaviour go when what decides holding changed, else holds what settled hidden.</summary>
    private static void ReviewHolds()
    {
        if (Holdables.Count == 0) return;
        var rule = isShown;
        var inputs = (rule, rule is null ? 0 : shownVersion?.Invoke() ?? 0, SceneChanges.version);
        if (inputs != _holdInputs || _heldRootMoved)
        {
            _holdInputs = inputs;
            LetGo();
            _settledFrom = Time.frameCount + 2;
            _holdPending = true;
            return;
        }
        if (_holdPending && rule is not null && Time.frameCount >= _settledFrom) HoldHidden(rule);
    }

    /// <summary>A held root's pose went stale (it, or its parent, moved or turned).</summary>
    internal static void HeldRootMoved() => _heldRootMoved = true;

    private static void LetGo()
    {
        foreach (var root in HeldRoots) root.holdWatched = false;
        HeldRoots.Clear();
        _heldRootMoved = false;
        if (_heldCount == 0) return;
        foreach (var b in Holdables) b.held = false;
        _heldCount = 0;
        _runningVersion++;
        HoldInvokes(false);
    }

    private static void HoldHidden(Func<GameObject, bool> rule)
    {
        _holdPending = false;
        var frame = Time.frameCount;
        var before = _heldCount;
        var next = int.MaxValue;
        RootShown.Clear();
        foreach (var b in Holdables)
        {
            if (b.held || b.destroyed || !b.enabledSeen || !b.IsAttached) continue;
            if (!b.started || frame < b.eligibleFrame)
            {
                // not yet through a frame of its own: looked at again once it is
                next = Math.Min(next, Math.Max(frame + 1, b.eligibleFrame));
                continue;
            }
            var root = b.transform.root;
            if (!RootShown.TryGetValue(root, out var shown))
            {
                shown = Guarded(rule, root.gameObject);
                RootShown[root] = shown;
                if (!shown)
                {
                    // clean now, so its next change reaches the flag
                    _ = root.version;
                    root.holdWatched = true;
                    HeldRoots.Add(root);
                }
            }
            if (shown) continue;
            b.held = true;
            _heldCount++;
        }
        RootShown.Clear();
        if (next != int.MaxValue) { _holdPending = true; _settledFrom = next; }
        if (_heldCount == before) return;
        _runningVersion++;
        HoldInvokes(true);
    }

    private static bool Guarded(Func<GameObject, bool> rule, GameObject root)
    {
        try { return rule(root); }
        catch (Exception e)
        {
            Fault(e, "the rule of what is shown");
            return true;
        }
    }

    private static void DropGoneHoldables()
    {
        _heldCount -= Holdables.RemoveAll(b => b.destroyed && b.held);
        Holdables.RemoveAll(b => b.destroyed);
        // a held root that went would keep its whole hierarchy alive until the next let-go, which a scene with no
        // rule of what is shown never has
        for (int i = HeldRoots.Count - 1; i >= 0; i--)
            if (!HeldRoots[i].IsAttached || HeldRoots[i].gameObject.destroyed) { HeldRoots[i].holdWatched = false; HeldRoots.RemoveAt(i); }
        _runningVersion++;
    }

    private static void ResetPhases()
    {
        foreach (var root in HeldRoots) root.holdWatched = false;
        Holdables.Clear(); HeldRoots.Clear(); RootShown.Clear();
        _heldCount = 0; _holdPending = false; _heldRootMoved = false; _settledFrom = 0; _holdInputs = default;
        _inPhase = false; _enabledInPhase = false;
        isShown = null; shownVersion = null;
        _runningVersion++;
        ResetInvokes();
        foreach (var r in new[] { RunningFixed, RunningUpdate, RunningLate }) { r.Items.Clear(); r.BuiltFor = -1; }
    }
}
