using System.Runtime.CompilerServices;
using Levelsmith.Engine;

namespace Levelsmith.Game.App;

/// <summary>Finds a named descendant of an object, switched off or not.</summary>
public static class FindInactiveInChildren
{
    /// <summary>
    /// The first descendant (never the object itself) named exactly so: children by index, each child before
    /// its own descendants, a child's whole subtree before its next sibling; none when nothing matches.
    /// </summary>
    public static GameObject? FindIncludingInactive(GameObject? obj, string name) => FindInChildrenIncludingInactive(obj, name);

    public static GameObject? FindInChildrenIncludingInactive(GameObject? obj, string name)
    {
        if (obj == null) return null;
        var t = obj!.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (child == null) continue;
            if (child.name == name) return child;
            var found = FindInChildrenIncludingInactive(child, name);
            if (found != null) return found;
        }
        return null;
    }

    private sealed class Lookup
    {
        public string[] Names = [];
        public readonly Dictionary<string, int> Positions = new(StringComparer.Ordinal);
    }

    private static readonly ConditionalWeakTable<IReadOnlyList<string>, Lookup> Lookups = new();

    /// <summary>
    /// For each name, what <see cref="FindIncludingInactive"/> gives for it, found in one walk of the tree. A list
    /// kept for the program's life (a static table) has its lookup made once.
    /// </summary>
    public static GameObject?[] FindEachIncludingInactive(GameObject? obj, IReadOnlyList<string> names)
    {
        var found = new GameObject?[names.Count];
        if (obj == null) return found;
        var lookup = Lookups.GetOrCreateValue(names);
        if (!SameNames(lookup.Names, names))
        {
            // first use, or the list was changed since
            lookup.Names = names.ToArray();
            lookup.Positions.Clear();
            for (int i = 0; i < names.Count; i++) lookup.Positions.TryAdd(names[i], i);
        }
        var positions = lookup.Positions;
        var left = positions.Count;
        if (left > 0) Walk(obj.transform);
        // a name given twice finds the same object each time
        for (int i = 0; i < names.Count; i++) found[i] ??= found[positions[names[i]]];
        return found;

        bool Walk(Transform t)
        {
            for (int i = 0; i < t.childCount; i++)
            {
                var child = t.GetChild(i).gameObject;
                if (child == null) continue;
                if (positions.TryGetValue(child.name, out var at) && found[at] is null)
                {
                    found[at] = child;
                    if (--left == 0) return true;
                }
                if (Walk(child.transform)) return true;
            }
            return false;
        }
    }

    private static bool SameNames(string[] kept, IReadOnlyList<string> names)
    {
        if (kept.Length != names.Count) return false;
        for (int i = 0; i < kept.Length; i++) if (!string.Equals(kept[i], names[i], StringComparison.Ordinal)) return false;
        return true;
    }
}
