/*
 * Translates engine key codes into the window library's keys through a table filled once, when the
 * class is first used, and then read by index.
 */
using Raylib_cs;

namespace Sundown.Engine.Window;

/// <summary>The window library's key for each of the engine's <see cref="KeyCode"/>s.</summary>
internal static class KeyMap
{
    private static readonly KeyboardKey[] ByCode = Build();

    /// <summary>
    /// A code outside 0 to Count - 1 throws an index error.
    /// </summary>
    public static KeyboardKey ToNative(KeyCode code) => ByCode[(int)code];

    private static KeyboardKey[] Build()
    {
        // Codes given no entry below keep the enum's zero value.
        var map = new KeyboardKey[(int)KeyCode.Count];
        // The three loops need consecutive values in both enums: KeyCode.A + 3 maps to
        // KeyboardKey.A + 3, the D key.
        for (int i = 0; i < 26; i++) map[(int)KeyCode.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)KeyCode.Alpha0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)KeyCode.F1 + i] = KeyboardKey.F1 + i;
        map[(int)KeyCode.Space] = KeyboardKey.Space;
        map[(int)KeyCode.Return] = KeyboardKey.Enter;
        map[(int)KeyCode.Escape] = KeyboardKey.Escape;
        map[(int)KeyCode.Backspace] = KeyboardKey.Backspace;
        map[(int)KeyCode.Tab] = KeyboardKey.Tab;
        map[(int)KeyCode.LeftArrow] = KeyboardKey.Left;
        map[(int)KeyCode.RightArrow] = KeyboardKey.Right;
        map[(int)KeyCode.UpArrow] = KeyboardKey.Up;
        map[(int)KeyCode.DownArrow] = KeyboardKey.Down;
        map[(int)KeyCode.LeftShift] = KeyboardKey.LeftShift;
        map[(int)KeyCode.RightShift] = KeyboardKey.RightShift;
        map[(int)KeyCode.LeftControl] = KeyboardKey.LeftControl;
        map[(int)KeyCode.RightControl] = KeyboardKey.RightControl;
        return map;
    }
}
