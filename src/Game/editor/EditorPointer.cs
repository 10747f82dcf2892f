using Levelsmith.Engine;

namespace Levelsmith.Game.Editor;

/// <summary>The primary pointer as the editor reads it: the mouse button or the first touch.</summary>
public static class EditorPointer
{
    /// <summary>Whether the primary pointer went down this frame.</summary>
    public static bool WentDown =>
        Input.GetMouseButtonDown(0) || (Input.touchCount > 0 && Input.GetTouch(0).phase == TouchPhase.Began);

    /// <summary>Whether the primary mouse button is held or any touch is on the screen (a touch that ended this frame is off it).</summary>
    public static bool Held
    {
        get
        {
            if (Input.GetMouseButton(0)) return true;
            for (var i = 0; i < Input.touchCount; i++)
            {
                var phase = Input.GetTouch(i).phase;
                if (phase != TouchPhase.Ended && phase != TouchPhase.Canceled) return true;
            }
            return false;
        }
    }

    /// <summary>The interface's hit test at the current pointer position: true over any interface element.</summary>
    public static bool IsOverUI() => OverUI();

    /// <summary>The hit test used by <see cref="IsOverUI"/>.</summary>
    internal static Func<bool> OverUI = EventSystem.IsPointerOverUI;
}
