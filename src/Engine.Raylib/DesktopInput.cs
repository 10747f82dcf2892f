using System.Numerics;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Levelsmith.Engine.Raylib;

/// <summary>Copies the window's mouse, wheel, keys and typed text into <see cref="Input.State"/> once a frame.</summary>
internal static class DesktopInput
{
    /// <summary>Keys whose held repeat counts as another press (caret movement in text fields).</summary>
    private static readonly (KeyCode, KeyboardKey)[] Repeating =
    {
        (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
        (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down), (KeyCode.Delete, KeyboardKey.Delete),
    };

    private static readonly MouseButton[] Buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    /// <summary>Per button: whether the window library has shown it down since the last raw press.</summary>
    private static readonly bool[] SeenDown = new bool[3];
    private static int _lastPolled = int.MinValue / 2;

    public static void Poll()
    {
        var s = Input.State;
        var h = RL.GetScreenHeight();
        var m = RL.GetMousePosition();
        s.MousePosition = new Vector2(m.X, h - m.Y);
        var raw = RawButtons.Read();
        // presses from before a gap in polling (device input was off) belong to no frame of ours
        if (Time.frameCount != _lastPolled + 1) raw.Clear();
        _lastPolled = Time.frameCount;
        var released = new List<int>();
        foreach (var (button, pressed) in raw)
        {
            // X numbers the buttons left 1, middle 2, right 3
            var i = button == 1 ? 0 : button == 3 ? 1 : 2;
            if (pressed) SeenDown[i] = false;
            else released.Add(i);
        }
        for (var i = 0; i < 3; i++)
        {
            var down = RL.IsMouseButtonDown(Buttons[i]);
            s.MouseButtons[i] = down;
            if (down || RL.IsMouseButtonPressed(Buttons[i])) SeenDown[i] = true;
        }
        // a press and release that both fell between two polls never showed as down: keep it as a click
        foreach (var i in released)
        {
            if (!SeenDown[i] && RL.IsCursorOnScreen()) s.MouseClicks[i]++;
            SeenDown[i] = true;
        }
        s.Scroll += RL.GetMouseWheelMoveV();

        foreach (var (code, key) in KeyMap.Pairs)
        {
            if (RL.IsKeyDown(key)) s.KeysHeld.Add(code); else s.KeysHeld.Remove(code);
        }

        var typed = new StringBuilder(s.TypedText);
        int k;
        while ((k = RL.GetKeyPressed()) != 0)
        {
            var key = (KeyboardKey)k;
            if (KeyMap.ToCode(key) is { } code) s.KeysTapped.Add(code);
            if (key == KeyboardKey.Backspace) typed.Append('\b');
            else if (key is KeyboardKey.Enter or KeyboardKey.KpEnter) typed.Append('\n');
        }
        if (RL.IsKeyPressedRepeat(KeyboardKey.Backspace)) typed.Append('\b');
        foreach (var (code, key) in Repeating)
            if (RL.IsKeyPressedRepeat(key)) s.KeysTapped.Add(code);
        int ch;
        while ((ch = RL.GetCharPressed()) != 0)
        {
            if (ch is < 32 or (>= 0xD800 and <= 0xDFFF) or > 0x10FFFF) continue;
            typed.Append(char.ConvertFromUtf32(ch));
        }
        s.TypedText = typed.ToString();
    }
}
