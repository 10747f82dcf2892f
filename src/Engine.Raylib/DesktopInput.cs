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

    public static void Poll()
    {
        var s = Input.State;
        var h = RL.GetScreenHeight();
        var m = RL.GetMousePosition();
        s.MousePosition = new Vector2(m.X, h - m.Y);
        s.MouseButtons[0] = RL.IsMouseButtonDown(MouseButton.Left);
        s.MouseButtons[1] = RL.IsMouseButtonDown(MouseButton.Right);
        s.MouseButtons[2] = RL.IsMouseButtonDown(MouseButton.Middle);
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
