using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>
/// The interface's pointer routing as game code sees it: which object is under the pointer, whether the
/// pointer is over the interface, and which control has the keyboard (the focused input field).
/// </summary>
public static class EventSystem
{
    private static GameObject? _selected;

    /// <summary>Pixels the pointer must move before a press becomes a drag.</summary>
    public static float dragThreshold { get; set; } = 10f;

    public static GameObject? currentSelectedGameObject => _selected != null ? _selected : null;

    /// <summary>True when the pointer is over a graphic that catches it, or a press that began on one is held.</summary>
    public static bool IsPointerOverUI() => UISystem.Raycast(Input.mousePosition, false) is not null || UISystem.PressHeldOnUI;

    public static bool IsPointerOverGameObject() => IsPointerOverUI();

    /// <summary>Whether a screen point (pixels, origin bottom left) is over the interface, laid out now.</summary>
    public static bool IsPointerOverUI(Vector2 screenPoint) => UISystem.Raycast(screenPoint, true) is not null;

    /// <summary>The object of the topmost graphic that catches the pointer at a screen point, laid out now.</summary>
    public static GameObject? RaycastTopmost(Vector2 screenPoint) => UISystem.Raycast(screenPoint, true);

    public static void SetSelectedGameObject(GameObject? go)
    {
        if (ReferenceEquals(go, _selected)) return;
        var old = _selected;
        _selected = go;
        if (old != null) foreach (var s in old.GetComponents<Selectable>()) World.Guard(s.OnDeselect, "deselect");
        if (go != null) foreach (var s in go.GetComponents<Selectable>()) World.Guard(s.OnSelect, "select");
    }

    internal static void SelectFromPress(GameObject? hit)
    {
        var target = UISystem.FindHandler<Selectable>(hit);
        SetSelectedGameObject(target);
    }

    internal static void ResetState() => _selected = null;
}
