/*
 * Builds once, at type initialization, the table that `InputFeeder.Feed` walks each frame, where
 * an engine key counts as down while either of its raylib keys is.
 */
using Raylib_cs;

namespace Tervo.Engine.Raylib.Input;

/// <summary>Which raylib keys stand for each engine key (both shift, control and alt keys count as the left one).</summary>
internal static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Primary, KeyboardKey Secondary)[] Entries = Build();

    private static (Key, KeyboardKey, KeyboardKey)[] Build()
    {
        // Keep one row per engine key: `Feed` sets the key's state row by row, so a later row
        // would overwrite an earlier one. A secondary of `Null` means no second key, which `Feed`
        // checks before polling it.
        var list = new List<(Key, KeyboardKey, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape, KeyboardKey.Null),
            (Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter),
            (Key.Space, KeyboardKey.Space, KeyboardKey.Null),
            (Key.Backspace, KeyboardKey.Backspace, KeyboardKey.Null),
            (Key.Tab, KeyboardKey.Tab, KeyboardKey.Null),
            (Key.Left, KeyboardKey.Left, KeyboardKey.Null),
            (Key.Right, KeyboardKey.Right, KeyboardKey.Null),
            (Key.Up, KeyboardKey.Up, KeyboardKey.Null),
            (Key.Down, KeyboardKey.Down, KeyboardKey.Null),
            (Key.LeftShift, KeyboardKey.LeftShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt, KeyboardKey.RightAlt),
        };

        for (int i = 0; i < 26; i++)
        {
            // Adding the offset needs both enums to number their letters consecutively; i = 2
            // pairs C with C.
            list.Add((Key.A + i, KeyboardKey.A + i, KeyboardKey.Null));
        }

        for (int i = 0; i < 10; i++)
        {
            // Top-row and keypad digits share an engine key: i = 7 gives `Digit7` from `Seven` or
            // `Kp7`.
            list.Add((Key.Digit0 + i, KeyboardKey.Zero + i, KeyboardKey.Kp0 + i));
        }

        for (int i = 0; i < 12; i++)
        {
            list.Add((Key.F1 + i, KeyboardKey.F1 + i, KeyboardKey.Null));
        }

        return list.ToArray();
    }
}
