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
}
