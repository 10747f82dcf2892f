namespace Levelsmith.Engine;

/// <summary>
/// Counts the changes that can move or resize interface rectangles: objects activated, deactivated, re-parented
/// or reordered, components added, enabled, disabled or destroyed, the scale of interface objects, and (from the
/// interface itself) rectangles, texts and layout settings. The interface lays out again only when it moved.
/// </summary>
internal static class LayoutChanges
{
    public static int version;

    public static void Touch() => version++;
}
