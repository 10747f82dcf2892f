using Jitter2.LinearMath;

namespace Levelsmith.Engine;

/// <summary>
/// The broad-phase boxes of the shapes on rigid bodies, gathered once in a trigger pass and sorted along x. A
/// collider without a body can only meet these (two static colliders never make a trigger pair), so when none of
/// them is near its box, the pass need not look it up in the tree: a world of still statics is looked at cheaply.
/// </summary>
internal sealed class BodyShapeIndex
{
    /// <summary>Added around each box so that the test can only say "near" more often than the tree would.</summary>
    private const float Margin = 1e-3f;

    private struct Entry
    {
        public JBoundingBox box;
        public bool trigger, listens;
    }

    private Entry[] _entries = new Entry[16];
    private int _count;
    private float _widest;
    private int _pass = -1;

    /// <summary>Whether the index already holds the shapes of this pass.</summary>
    public bool IsFor(int pass) => _pass == pass;

    public void Start(int pass)
    {
        _pass = pass;
        _count = 0;
        _widest = 0f;
    }

    public void Add(in JBoundingBox box, bool trigger, bool listens)
    {
        if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
        _entries[_count++] = new Entry { box = box, trigger = trigger, listens = listens };
        _widest = MathF.Max(_widest, box.Max.X - box.Min.X);
    }

    public void Finish() => Array.Sort(_entries, 0, _count, Comparer<Entry>.Create(static (a, b) => a.box.Min.X.CompareTo(b.box.Min.X)));

    /// <summary>
    /// Whether a shape on a rigid body whose box touches <paramref name="box"/> could pair with it: a trigger
    /// when <paramref name="needTrigger"/>, one whose side listens when <paramref name="needListener"/>.
    /// </summary>
    public bool AnyNear(in JBoundingBox box, bool needTrigger, bool needListener)
    {
        var from = box.Min.X - _widest - Margin;
        var to = box.Max.X + Margin;
        int lo = 0, hi = _count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_entries[mid].box.Min.X < from) lo = mid + 1; else hi = mid;
        }
        for (int i = lo; i < _count; i++)
        {
            ref var e = ref _entries[i];
            if (e.box.Min.X > to) break;
            if ((needTrigger && !e.trigger) || (needListener && !e.listens)) continue;
            if (e.box.Max.X + Margin < box.Min.X) continue;
            if (e.box.Min.Y - Margin > box.Max.Y || e.box.Max.Y + Margin < box.Min.Y) continue;
            if (e.box.Min.Z - Margin > box.Max.Z || e.box.Max.Z + Margin < box.Min.Z) continue;
            return true;
        }
        return false;
    }
}
