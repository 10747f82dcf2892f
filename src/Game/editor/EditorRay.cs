using Levelsmith.Engine;

namespace Levelsmith.Game.Editor;

/// <summary>
/// What an editor tap hits. Characters carry a reaction sphere and effects a range sphere, both invisible
/// trigger volumes; a tap must go through them to what the user sees. A trigger zone is itself a volume,
/// so its own collider still counts for selecting it.
/// </summary>
public static class EditorRay
{
    /// <summary>The nearest hit a tap selects: solid colliders and the volumes of trigger zones.</summary>
    public static bool Select(Ray ray, out RaycastHit hit)
    {
        hit = default;
        var found = false;
        foreach (var h in Physics.RaycastAll(ray))
        {
            if (h.collider.isTrigger && !InTriggerZone(h.collider.transform)) continue;
            if (found && h.distance >= hit.distance) continue;
            hit = h;
            found = true;
        }
        return found;
    }

    /// <summary>The nearest solid surface: where a tap places a new object.</summary>
    public static bool Surface(Ray ray, out RaycastHit hit) => Physics.Raycast(ray, out hit, float.PositiveInfinity, queryTriggers: false);

    private static bool InTriggerZone(Transform t)
    {
        for (var x = t; x is not null; x = x.parent)
            if (x.gameObject.CompareTag("Trigger")) return true;
        return false;
    }
}
