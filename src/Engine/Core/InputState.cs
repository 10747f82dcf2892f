using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>
/// The raw device state that the host (or a test) writes; <see cref="Input"/> latches it at the start of
/// each frame and derives presses and releases from the change.
/// </summary>
public sealed class InputState
{
    /// <summary>Pointer position in screen pixels, origin at the bottom left.</summary>
    public Vector2 MousePosition;
    public readonly bool[] MouseButtons = new bool[3];
    /// <summary>
    /// Clicks whose press and release both came between two frames (a tap, a very quick click): each is played
    /// as a press this frame and a release the next, so it counts as a click. Cleared when latched.
    /// </summary>
    public readonly int[] MouseClicks = new int[3];
    /// <summary>Wheel movement since the last frame; cleared when latched.</summary>
    public Vector2 Scroll;
    public readonly HashSet<KeyCode> KeysHeld = new();
    /// <summary>Keys pressed since the last frame even if already released (a quick tap); cleared when latched.</summary>
    public readonly HashSet<KeyCode> KeysTapped = new();
    /// <summary>Text typed since the last frame; cleared when latched. '\b' is a backspace, '\n' a return.</summary>
    public string TypedText = "";
    /// <summary>Extra touches (beyond the pointer) for tests of multi-touch code.</summary>
    public readonly List<Touch> ExtraTouches = new();

    public void Press(KeyCode k) { KeysHeld.Add(k); KeysTapped.Add(k); }
    public void Release(KeyCode k) => KeysHeld.Remove(k);
}
