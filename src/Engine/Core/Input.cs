/*
 * Turns what the host writes into State into input that stays constant for a whole frame.
 * BeginFrame compares State with the previous frame's held buttons, held keys and mouse position
 * to find presses, releases and movement, then stores the new values for the next comparison.
 * Clicks, tapped keys, typed text and scroll are consumed by that call, so a second call in the
 * same frame would lose them. The query members read only the latched results.
 */
using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>
/// Input as game code reads it. The mouse stands in for touch: while the left button is held it is touch 0.
/// Screen coordinates have their origin at the bottom left.
/// </summary>
public static class Input
{
    /// <summary>What the host writes; latched at the start of every frame.</summary>
    public static InputState State { get; private set; } = new();

    private static readonly bool[] Held = new bool[3];
    private static readonly bool[] Down = new bool[3];
    private static readonly bool[] Up = new bool[3];
    private static readonly bool[] ReleaseNext = new bool[3];
    private static readonly HashSet<KeyCode> KeysHeldNow = new();
    private static readonly HashSet<KeyCode> KeysDown = new();
    private static readonly HashSet<KeyCode> KeysUp = new();
    private static readonly List<Touch> TouchList = new();
    private static Vector2 _lastMouse;

    public static Vector2 mousePosition { get; private set; }
    public static Vector2 mouseDelta { get; private set; }
    public static Vector2 mouseScrollDelta { get; private set; }
    public static string inputString { get; private set; } = "";

    /// <summary>
    /// A button outside 0 to 2 reads as not pressed, whereas GetTouch throws for an index out of
    /// range.
    /// </summary>
    public static bool GetMouseButton(int button) => button is >= 0 and < 3 && Held[button];
    public static bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && Down[button];
    public static bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && Up[button];

    public static bool GetKey(KeyCode k) => KeysHeldNow.Contains(k);
    public static bool GetKeyDown(KeyCode k) => KeysDown.Contains(k);
    public static bool GetKeyUp(KeyCode k) => KeysUp.Contains(k);
    public static bool anyKey => KeysHeldNow.Count > 0 || Held.Any(b => b);

    public static int touchCount => TouchList.Count;
    public static Touch GetTouch(int index) => TouchList[index];
    public static Touch[] touches => TouchList.ToArray();

    /// <summary>Latches the host's state for this frame; the frame loop's host calls it before <see cref="World.Step"/>.</summary>
    public static void BeginFrame()
    {
        var s = State;
        var pos = s.MousePosition;
        mouseDelta = pos - _lastMouse;
        for (int i = 0; i < 3; i++)
        {
            var now = s.MouseButtons[i];
            // A click that began and ended between two frames would otherwise go unseen. It is
            // held for one frame: with one click and the button already up, this frame reports
            // down and the next skips the click test and reports up.
            if (ReleaseNext[i]) ReleaseNext[i] = false;
            else if (s.MouseClicks[i] > 0 && !now && !Held[i]) { now = true; ReleaseNext[i] = true; }
            s.MouseClicks[i] = 0;
            // Both edges need last frame's Held, so it is overwritten only after them.
            Down[i] = now && !Held[i];
            Up[i] = !now && Held[i];
            Held[i] = now;
        }
        KeysDown.Clear(); KeysUp.Clear();
        foreach (var k in s.KeysHeld) if (!KeysHeldNow.Contains(k)) KeysDown.Add(k);
        // A key that was only tapped reports down for this frame but is never held, so it gives no
        // key up and does not count for anyKey.
        foreach (var k in s.KeysTapped) KeysDown.Add(k);
        foreach (var k in KeysHeldNow) if (!s.KeysHeld.Contains(k)) KeysUp.Add(k);
        KeysHeldNow.Clear();
        foreach (var k in s.KeysHeld) KeysHeldNow.Add(k);
        s.KeysTapped.Clear();
        inputString = s.TypedText;
        s.TypedText = "";
        mouseScrollDelta = s.Scroll;
        s.Scroll = Vector2.Zero;

        TouchList.Clear();
        // The release frame still carries touch 0, so that readers see the Ended phase before it
        // disappears.
        if (Held[0] || Up[0])
        {
            var phase = Down[0] ? TouchPhase.Began : Up[0] ? TouchPhase.Ended : mouseDelta.LengthSquared() > 0 ? TouchPhase.Moved : TouchPhase.Stationary;
            // Movement made before the press is not part of the drag, so a touch that just began
            // has zero delta.
            TouchList.Add(new Touch { fingerId = 0, position = pos, deltaPosition = Down[0] ? Vector2.Zero : mouseDelta, phase = phase });
        }
        TouchList.AddRange(s.ExtraTouches);
        mousePosition = pos;
        _lastMouse = pos;
    }

    internal static void Reset()
    {
        // Replaces the object, so a host that kept the old State would write where BeginFrame no
        // longer reads.
        State = new InputState();
        Array.Clear(Held); Array.Clear(Down); Array.Clear(Up); Array.Clear(ReleaseNext);
        KeysHeldNow.Clear(); KeysDown.Clear(); KeysUp.Clear(); TouchList.Clear();
        mousePosition = Vector2.Zero; _lastMouse = Vector2.Zero; mouseDelta = Vector2.Zero; mouseScrollDelta = Vector2.Zero; inputString = "";
    }
}
