using System.Reflection;

namespace Levelsmith.Engine;

// Invoke and InvokeRepeating. A frame before the earliest due call looks at none of them (the editor's two thousand
// objects each repeat a grid snap every tenth of a second); a frame with one due walks them all in the order they
// were asked for and runs each due one once. The calls of a held behaviour keep their times without being made.
public static partial class World
{
    private sealed class InvokeEntry
    {
        public required Behaviour Owner;
        public required string Name;
        public required MethodInfo Method;
        public double Due;
        public float Repeat;
        public bool Cancelled;
        public bool Held;   // its owner is held: it keeps its times but is not called
    }

    private static InvokeEntry[] _invokeBuffer = new InvokeEntry[64];
    private static double _nextDue = double.MaxValue;
    private static int _invokeScene = -1;
    private static bool _invokeCancelled;
    private static int _heldInvokes;

    internal static void AddInvoke(Behaviour owner, string methodName, float delay, float repeat)
    {
        var m = owner.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (m is null) { Log.Warn($"Invoke: {owner.GetType().Name} has no method '{methodName}'"); return; }
        var e = new InvokeEntry { Owner = owner, Name = methodName, Method = m, Due = Time.time + Math.Max(0, delay), Repeat = repeat };
        Invokes.Add(e);
        _nextDue = Math.Min(_nextDue, e.Due);
    }

    internal static void CancelInvokes(Behaviour owner, string? name)
    {
        foreach (var e in Invokes)
            if (ReferenceEquals(e.Owner, owner) && (name is null || e.Name == name)) { e.Cancelled = true; _invokeCancelled = true; }
    }

    internal static bool IsInvoking(Behaviour owner, string? name) =>
        Invokes.Any(e => !e.Cancelled && ReferenceEquals(e.Owner, owner) && (name is null || e.Name == name));

    private static void RunInvokes()
    {
        if (Invokes.Count == 0) return;
        // the calls of an owner that went are dropped at the first pass after it went, due or not
        if (_invokeScene != SceneChanges.version)
        {
            _invokeScene = SceneChanges.version;
            foreach (var e in Invokes)
                if (!e.Cancelled && OwnerGone(e)) { e.Cancelled = true; _invokeCancelled = true; }
        }
        if (Time.time >= _nextDue) RunDueInvokes();
        if (_invokeCancelled)
        {
            _invokeCancelled = false;
            Invokes.RemoveAll(x => x.Cancelled);
        }
    }

    private static void RunDueInvokes()
    {
        var n = Invokes.Count;
        if (_invokeBuffer.Length < n) _invokeBuffer = new InvokeEntry[Math.Max(n, _invokeBuffer.Length * 2)];
        Invokes.CopyTo(_invokeBuffer);
        // calls asked for while these run lower it themselves
        _nextDue = double.MaxValue;
        var next = double.MaxValue;
        for (int i = 0; i < n; i++)
        {
            var e = _invokeBuffer[i];
            _invokeBuffer[i] = null!;
            if (e.Cancelled) continue;
            if (!e.Held && OwnerGone(e)) { e.Cancelled = true; _invokeCancelled = true; continue; }
            if (Time.time < e.Due) { next = Math.Min(next, e.Due); continue; }
            if (e.Repeat > 0) { e.Due += e.Repeat; next = Math.Min(next, e.Due); }
            else { e.Cancelled = true; _invokeCancelled = true; }
            // what a held call would have done changes nothing while its owner is held: only its times go on
            if (e.Held || !e.Owner.gameObject.activeInHierarchy) continue;
            try { e.Method.Invoke(e.Owner, null); }
            catch (TargetInvocationException ex) { Fault(ex.InnerException ?? ex, $"invoked {e.Name} of {e.Owner.GetType().Name}"); }
            catch (Exception ex) { Fault(ex, $"invoked {e.Name} of {e.Owner.GetType().Name}"); }
        }
        _nextDue = Math.Min(_nextDue, next);
    }

    /// <summary>Marks the calls of held owners held, or lets them all go.</summary>
    private static void HoldInvokes(bool hold)
    {
        if (!hold && _heldInvokes == 0) return;
        _heldInvokes = 0;
        foreach (var e in Invokes)
        {
            e.Held = hold && e.Owner.held && !e.Cancelled;
            if (e.Held) _heldInvokes++;
        }
    }

    private static bool OwnerGone(InvokeEntry e) => e.Owner.destroyed || !e.Owner.IsAttached || e.Owner.gameObject.destroyed;

    private static void ResetInvokes()
    {
        _nextDue = double.MaxValue;
        _invokeScene = -1; _invokeCancelled = false; _heldInvokes = 0;
        Array.Clear(_invokeBuffer);
    }
}
