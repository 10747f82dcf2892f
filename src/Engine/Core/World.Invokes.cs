using System.Reflection;

namespace Levelsmith.Engine;

// Invoke and InvokeRepeating. The calls wait in a queue by due time, so a frame looks only at those that are due:
// the editor's two thousand objects each repeat a grid snap every tenth of a second. Due calls run in the order
// they were asked for, each at most once a frame; a call asked for while they run waits for the next frame.
public static partial class World
{
    private sealed class InvokeEntry
    {
        public required Behaviour Owner;
        public required string Name;
        public required MethodInfo Method;
        public long Serial;
        public double Due;
        public float Repeat;
        public bool Cancelled;
        public Action? Direct;
    }

    private static readonly PriorityQueue<InvokeEntry, (double due, long serial)> DueInvokes = new();
    private static readonly List<InvokeEntry> DueNow = new();
    private static long _invokeSerial;
    private static int _invokeScene = -1;
    private static bool _invokeCancelled;

    internal static void AddInvoke(Behaviour owner, string methodName, float delay, float repeat)
    {
        var m = owner.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (m is null) { Log.Warn($"Invoke: {owner.GetType().Name} has no method '{methodName}'"); return; }
        var e = new InvokeEntry { Owner = owner, Name = methodName, Method = m, Serial = ++_invokeSerial, Due = Time.time + Math.Max(0, delay), Repeat = repeat };
        Invokes.Add(e);
        DueInvokes.Enqueue(e, (e.Due, e.Serial));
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
        while (DueInvokes.TryPeek(out var next, out var at) && !(Time.time < at.due))
        {
            DueInvokes.Dequeue();
            if (!next.Cancelled) DueNow.Add(next);
        }
        if (DueNow.Count > 1) DueNow.Sort(static (a, b) => a.Serial.CompareTo(b.Serial));
        for (int i = 0; i < DueNow.Count; i++)
        {
            var e = DueNow[i];
            if (e.Cancelled) continue;
            if (OwnerGone(e)) { e.Cancelled = true; _invokeCancelled = true; continue; }
            if (e.Repeat > 0) e.Due += e.Repeat;
            else { e.Cancelled = true; _invokeCancelled = true; }
            if (e.Owner.gameObject.activeInHierarchy) Run(e);
        }
        foreach (var e in DueNow)
            if (!e.Cancelled) DueInvokes.Enqueue(e, (e.Due, e.Serial));
        DueNow.Clear();
        if (_invokeCancelled)
        {
            _invokeCancelled = false;
            Invokes.RemoveAll(x => x.Cancelled);
        }
    }

    private static bool OwnerGone(InvokeEntry e) => e.Owner.destroyed || !e.Owner.IsAttached || e.Owner.gameObject.destroyed;

    private static void Run(InvokeEntry e)
    {
        try
        {
            if (e.Direct is null && e.Method.ReturnType == typeof(void) && !e.Method.ContainsGenericParameters)
                e.Direct = e.Method.CreateDelegate<Action>(e.Owner);
            if (e.Direct is not null) e.Direct();
            else e.Method.Invoke(e.Owner, null);
        }
        catch (TargetInvocationException ex) { Fault(ex.InnerException ?? ex, $"invoked {e.Name} of {e.Owner.GetType().Name}"); }
        catch (Exception ex) { Fault(ex, $"invoked {e.Name} of {e.Owner.GetType().Name}"); }
    }

    private static void ResetInvokes()
    {
        DueInvokes.Clear(); DueNow.Clear();
        _invokeScene = -1; _invokeCancelled = false;
    }
}
