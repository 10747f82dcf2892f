namespace Levelsmith.Engine;

/// <summary>
/// The scene objects by tag, each list in creation order, so a search by tag visits only objects of that tag.
/// "Untagged" is not kept (nearly every object has it): a search for it scans the world. Destroyed objects are
/// skipped and dropped at the end of the frame, with the component index, from the lists of the tags that lost one.
/// </summary>
internal static class TagIndex
{
    private const string Untagged = "Untagged";
    private static readonly Dictionary<string, List<GameObject>> ByTag = new(StringComparer.Ordinal);
    private static readonly HashSet<List<GameObject>> Dropped = new(ReferenceEqualityComparer.Instance);
    private static bool _allDropped;

    /// <summary>An object's tag changed from <paramref name="old"/> to its current one.</summary>
    public static void Retag(GameObject go, string old)
    {
        if (old != Untagged && ByTag.TryGetValue(old, out var was))
        {
            var at = Find(was, go.serial);
            if (at < was.Count && ReferenceEquals(was[at], go)) was.RemoveAt(at);
        }
        if (go.tag == Untagged) return;
        if (!ByTag.TryGetValue(go.tag, out var list)) ByTag[go.tag] = list = new List<GameObject>();
        if (list.Count == 0 || list[^1].serial < go.serial) list.Add(go);
        else list.Insert(Find(list, go.serial), go);
    }

    // first place whose serial is not below the given one
    private static int Find(List<GameObject> list, long serial)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (list[mid].serial < serial) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    /// <summary>The first active object with this tag that passes a test, in creation order (no allocation for a kept tag).</summary>
    public static GameObject? First(string tag, Func<GameObject, bool>? test = null)
    {
        if (tag == Untagged) return Of(tag).FirstOrDefault(go => test is null || test(go));
        if (!ByTag.TryGetValue(tag, out var list)) return null;
        for (var i = 0; i < list.Count; i++)
        {
            var go = list[i];
            if (go.activeInHierarchy && go.CompareTag(tag) && (test is null || test(go))) return go;
        }
        return null;
    }

    /// <summary>The active objects with this tag, in creation order.</summary>
    public static IEnumerable<GameObject> Of(string tag)
    {
        if (tag == Untagged)
        {
            foreach (var go in World.FindObjects(o => o.CompareTag(Untagged))) yield return go;
            yield break;
        }
        if (!ByTag.TryGetValue(tag, out var list)) yield break;
        for (var i = 0; i < list.Count; i++)
        {
            var go = list[i];
            if (go.activeInHierarchy && go.CompareTag(tag)) yield return go;
        }
    }

    /// <summary>A scene object was destroyed: the next end of frame drops the destroyed objects of its tag.</summary>
    public static void Gone(GameObject go)
    {
        if (_allDropped || go.tag == Untagged || !ByTag.TryGetValue(go.tag, out var list)) return;
        Dropped.Add(list);
    }

    /// <summary>Many objects go at once: the next end of frame sweeps every tag.</summary>
    public static void TouchAll() => _allDropped = true;

    private static readonly Predicate<GameObject> Destroyed = o => o.destroyed;

    public static void Compact()
    {
        if (_allDropped) foreach (var list in ByTag.Values) list.RemoveAll(Destroyed);
        else foreach (var list in Dropped) list.RemoveAll(Destroyed);
        _allDropped = false;
        Dropped.Clear();
    }

    public static void Clear()
    {
        ByTag.Clear();
        Dropped.Clear();
        _allDropped = false;
    }
}
