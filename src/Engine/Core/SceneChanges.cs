namespace Levelsmith.Engine;

/// <summary>
/// Counts the changes of what the scene holds and how it hangs together: objects activated, deactivated,
/// re-parented or reordered, components added, enabled, disabled or destroyed; and of what moves interface
/// rectangles: the scale of interface objects and (from the interface itself) rectangles, texts and layout
/// settings. Whoever keeps something worked out from these (the interface's layout, the renderer's list of
/// what can draw) works it out again only after the count moved.
/// </summary>
internal static class SceneChanges
{
    public static int version;

    public static void Touch() => version++;
}
