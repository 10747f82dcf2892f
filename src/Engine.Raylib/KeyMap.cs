/*
 * Builds one table pairing engine key codes with raylib keys when the type initialises, then
 * derives from it the dictionary that ToCode searches, so a pair added in Build serves both.
 */
using Raylib_cs;

namespace Levelsmith.Engine.Raylib;

/// <summary>The engine's key codes and the window's keys.</summary>
internal static class KeyMap
{
    public static readonly (KeyCode code, KeyboardKey key)[] Pairs = Build();

    private static (KeyCode, KeyboardKey)[] Build()
    {
        var list = new List<(KeyCode, KeyboardKey)>();
        // Counts on both enums numbering their letters consecutively: i = 25 pairs Z with Z. The
        // digit and function key loops need the same of theirs.
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        list.AddRange(new[]
        {
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Delete, KeyboardKey.Delete), (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right), (KeyCode.UpArrow, KeyboardKey.Up),
            (KeyCode.DownArrow, KeyboardKey.Down), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
        });
        return list.ToArray();
    }

    /// <summary>
    /// Must stay below Pairs, since static initialisers run in textual order and Pairs would still
    /// be null. ToDictionary throws on a repeated window key, so each may appear only once.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, KeyCode> ByKey = Pairs.ToDictionary(p => p.key, p => p.code);

    /// <summary>
    /// Gives null for a key outside the table, such as a keypad digit.
    /// </summary>
    public static KeyCode? ToCode(KeyboardKey k) => ByKey.TryGetValue(k, out var c) ? c : null;
}
