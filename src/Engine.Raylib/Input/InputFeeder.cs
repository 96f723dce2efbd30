using System.Numerics;
using Raylib_cs;
using Tervo.Engine.Raylib.Windowing;

namespace Tervo.Engine.Raylib.Input;

/// <summary>Copies raylib's input of this frame into the world's <see cref="InputState"/>.</summary>
internal static class InputFeeder
{
    private const int Gamepad = 0;

    private static readonly MouseButton[] _buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    /// <summary>
    /// Pointer positions are relative to the picture's top-left corner, and the screen size is the
    /// picture's size, so the interface maps the pointer onto its canvas without knowing the bars.
    /// </summary>
    public static void Feed(InputState input, PictureRect picture)
    {
        input.ScreenSize = new Vector2(picture.Width, picture.Height);
        input.SetPointerPosition(picture.ToPicture(RL.GetMousePosition()));
        input.HasPointer = RL.IsCursorOnScreen();
        for (int b = 0; b < _buttons.Length; b++)
        {
            input.SetPointerButton(b, RL.IsMouseButtonDown(_buttons[b]));
        }

        float wheel = RL.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.AddScroll(wheel);
        }

        var keys = KeyMap.Entries;
        for (int i = 0; i < keys.Length; i++)
        {
            var (key, primary, secondary) = keys[i];
            bool down = RL.IsKeyDown(primary) || (secondary != KeyboardKey.Null && RL.IsKeyDown(secondary));
            input.SetKey(key, down);
        }

        int codepoint;
        while ((codepoint = RL.GetCharPressed()) != 0)
        {
            AddCodepoint(input, codepoint);
        }

        FeedGamepad(input);
    }

    /// <summary>Adds one typed character, as a surrogate pair beyond the basic plane.</summary>
    internal static void AddCodepoint(InputState input, int codepoint)
    {
        if (codepoint is < 0x20 or > 0x10FFFF or (>= 0xD800 and <= 0xDFFF))
        {
            return;
        }

        if (codepoint < 0x10000)
        {
            input.AddCharacter((char)codepoint);
            return;
        }

        int v = codepoint - 0x10000;
        input.AddCharacter((char)(0xD800 + (v >> 10)));
        input.AddCharacter((char)(0xDC00 + (v & 0x3FF)));
    }

    private static void FeedGamepad(InputState input)
    {
        bool available = RL.IsGamepadAvailable(Gamepad);
        var pads = PadMap.Entries;
        for (int i = 0; i < pads.Length; i++)
        {
            input.SetPad(pads[i].Button, available && RL.IsGamepadButtonDown(Gamepad, pads[i].Native));
        }

        for (int axis = 0; axis < 6; axis++)
        {
            float value = available ? RL.GetGamepadAxisMovement(Gamepad, (GamepadAxis)axis) : 0f;

            // Triggers rest at -1 in raylib; the engine's triggers go from 0 (released) to 1.
            if (axis >= 4)
            {
                value = available ? (value + 1f) * 0.5f : 0f;
            }

            input.SetPadAxis(axis, value);
        }
    }
}
