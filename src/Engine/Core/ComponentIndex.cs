namespace Levelsmith.Engine;

/// <summary>
/// The components of the scene by their concrete type, each list in the order a scan of the world would
/// give them (objects in creation order, then the object's own component order), so searches by type visit
/// only components of that type. Destroyed entries are skipped and dropped at the end of the frame, from the
/// lists of the types that lost one: a few are looked up by their place in the order, more are swept out (a whole
/// scene going marks every list at once).
/// </summary>
internal static class ComponentIndex
{
    private sealed class TypeList
    {
        public readonly List<Component> Items = new();
        // destroyed since the last compaction, while they are few; once more went, Sweep instead
        public readonly List<Component> Gone = new();
        public bool Sweep;
    }

    // beyond this many destroyed in one frame, one sweep of the list is cheaper than finding each
    private const int FewGone = 32;
    private static readonly List<TypeList> Touched = new();

    private static readonly Dictionary<Type, TypeList> ByType = new();
    private static readonly Dictionary<Type, Type[]> Assignable = new();
    private static bool _dirty, _allDirty;

    /// <summary>Whole-world scans made by searches (tests count them; the index makes none).</summary>
    public static int WorldScans;

    private static long Key(Component c) => c.gameObject.serial;

    public static void Add(Component c)
    {
        c.indexSerial = ++c.gameObject.indexedComponents;
        var type = c.GetType();
        if (!ByType.TryGetValue(type, out var entry))
        {
            ByType[type] = entry = new TypeList();
            Assignable.Clear();
        }
        var list = entry.Items;
        if (list.Count == 0 || Before(list[^1], c)) { list.Add(c); return; }
        // a component added to an older object: its place by object, then by its own order
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (Before(list[mid], c)) lo = mid + 1; else hi = mid;
        }
        list.Insert(lo, c);
    }

    private static bool Before(Component a, Component b)
    {
        var ka = Key(a); var kb = Key(b);
        return ka < kb || (ka == kb && a.indexSerial < b.indexSerial);
    }

    /// <summary>Entries held, the destroyed ones not yet dropped included.</summary>
    internal static int Entries => ByType.Values.Sum(e => e.Items.Count);

    /// <summary>A component was destroyed: the next end of frame drops the destroyed entries of its type.</summary>
    public static void Dropped(Component c)
    {
        // a template's components were never in the index
        if (_allDirty || c.indexSerial == 0 || !ByType.TryGetValue(c.GetType(), out var entry) || entry.Sweep) return;
        if (entry.Gone.Count == 0) Touched.Add(entry);
        if (entry.Gone.Count < FewGone) entry.Gone.Add(c);
        else { entry.Sweep = true; entry.Gone.Clear(); }
        _dirty = true;
    }

    /// <summary>Many things go at once (a scene unloads): the next end of frame sweeps every list.</summary>
    public static void TouchAll()
    {
        _dirty = _allDirty = true;
        TagIndex.TouchAll();
    }

    private static readonly Predicate<Component> Destroyed = c => c.destroyed || !c.IsAttached || c.gameObject.destroyed;

    public static void Compact()
    {
        if (_dirty)
        {
            if (_allDirty) foreach (var entry in ByType.Values) entry.Items.RemoveAll(Destroyed);
            else
            {
                foreach (var entry in Touched)
                {
                    if (entry.Sweep) entry.Items.RemoveAll(Destroyed);
                    else foreach (var c in entry.Gone) RemoveOne(entry.Items, c);
                }
            }
            foreach (var entry in Touched) { entry.Gone.Clear(); entry.Sweep = false; }
            Touched.Clear();
            _dirty = _allDirty = false;
        }
        TagIndex.Compact();
    }

    // the list is in (object, own order) order, so a component is found by halving
    private static void RemoveOne(List<Component> list, Component c)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (Before(list[mid], c)) lo = mid + 1; else hi = mid;
        }
        if (lo < list.Count && ReferenceEquals(list[lo], c)) list.RemoveAt(lo);
        else list.RemoveAll(Destroyed);
    }

    public static void Clear()
    {
        ByType.Clear();
        Assignable.Clear();
        Touched.Clear();
        TagIndex.Clear();
        _dirty = _allDirty = false;
    }

    public static IEnumerable<T> Of<T>(bool includeInactive) where T : class
    {
        var types = TypesOf(typeof(T));
        if (types.Length == 0) yield break;
        if (types.Length == 1)
        {
            var list = ByType[types[0]].Items;
            for (var i = 0; i < list.Count; i++)
                if (Live(list[i], includeInactive) && list[i] is T t) yield return t;
            yield break;
        }
        // several concrete types: merge their lists in scan order
        var lists = types.Select(t => ByType[t].Items).ToArray();
        var at = new int[lists.Length];
        while (true)
        {
            var best = -1;
            for (var k = 0; k < lists.Length; k++)
                if (at[k] < lists[k].Count && (best < 0 || Before(lists[k][at[k]], lists[best][at[best]]))) best = k;
            if (best < 0) yield break;
            var c = lists[best][at[best]++];
            if (Live(c, includeInactive) && c is T t) yield return t;
        }
    }

    private static bool Live(Component c, bool includeInactive) =>
        !c.destroyed && c.IsAttached && !c.gameObject.destroyed && (includeInactive || c.gameObject.activeInHierarchy);

    private static Type[] TypesOf(Type wanted)
    {
        if (Assignable.TryGetValue(wanted, out var types)) return types;
        types = ByType.Keys.Where(wanted.IsAssignableFrom).ToArray();
        Assignable[wanted] = types;
        return types;
    }
}
