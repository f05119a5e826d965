/*
 * Builds one fixed table of key pairs when the class is first used; WindowInput.Poll walks it
 * every frame and turns each pair's press or release into KeyDown or KeyUp on the feed, so a key
 * without a pair never reaches the game that way.
 */
using Raylib_cs;
using Quillmarch.Engine;

namespace Quillmarch.Desktop;

/// <summary>Which Raylib key stands for which engine key code.</summary>
internal static class KeyboardMap
{
    public static readonly (KeyboardKey key, KeyCode code)[] Pairs = Build();

    private static (KeyboardKey, KeyCode)[] Build()
    {
        var pairs = new List<(KeyboardKey, KeyCode)>();
        // Adding an offset works only while both enums number their letters consecutively: i = 2
        // pairs C with C.
        for (int i = 0; i < 26; i++) pairs.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++) pairs.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        // Runs to F1 + 11 = F12, so F11 and F12 reach the game as well as the window's own
        // hotkeys.
        for (int i = 0; i < 12; i++) pairs.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        // Keys with no shared run are paired by hand; two keys may share a code, as Enter and
        // KpEnter both send Return.
        pairs.AddRange(
        [
            (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.KpEnter, KeyCode.Return),
            (KeyboardKey.Escape, KeyCode.Escape),
            (KeyboardKey.Backspace, KeyCode.Backspace),
            (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Left, KeyCode.LeftArrow),
            (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.Up, KeyCode.UpArrow),
            (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.LeftShift, KeyCode.LeftShift),
            (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl),
            (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt),
            (KeyboardKey.RightAlt, KeyCode.RightAlt),
            (KeyboardKey.Grave, KeyCode.BackQuote),
            (KeyboardKey.Minus, KeyCode.Minus),
            (KeyboardKey.Equal, KeyCode.Equals),
            (KeyboardKey.Period, KeyCode.Period),
            (KeyboardKey.Comma, KeyCode.Comma),
        ]);
        return [.. pairs];
    }
}
