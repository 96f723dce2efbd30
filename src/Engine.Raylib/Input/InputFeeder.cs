using System.Numerics;
using Raylib_cs;
using Tervo.Engine.Raylib.Windowing;

namespace Tervo.Engine.Raylib.Input;

/// <summary>Copies raylib's input of this frame into the world's <see cref="InputState"/>.</summary>
internal static class InputFeeder
{
    private const int Gamepad = 0;

    private static readonly MouseButton[] _buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    // raylib's keys pressed since the last frame, from its queue of presses (indexed by key code).
    private static readonly bool[] _pressed = new bool[512];
    private static readonly List<int> _pressedCodes = new(16);

    /// <summary>
    /// Takes raylib's queue of key presses for this frame. A key pressed and released between two
    /// frames (a quick tap, a slow frame, a synthetic key) leaves the key's state untouched and is
    /// only in that queue; call once a frame before reading <see cref="WasPressed"/> or feeding.
    /// </summary>
    public static void CollectPresses()
    {
        for (int i = 0; i < _pressedCodes.Count; i++)
        {
            _pressed[_pressedCodes[i]] = false;
        }

        _pressedCodes.Clear();
        int code;
        while ((code = RL.GetKeyPressed()) != 0)
        {
            if (code > 0 && code < _pressed.Length && !_pressed[code])
            {
                _pressed[code] = true;
                _pressedCodes.Add(code);
            }
        }
    }

    /// <summary>Whether <paramref name="key"/> went down since the last frame, however briefly.</summary>
    public static bool WasPressed(KeyboardKey key) => (int)key > 0 && (int)key < _pressed.Length && _pressed[(int)key];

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
            if (!down && !input.GetKey(key) && (WasPressed(primary) || WasPressed(secondary)))
            {
                // Already released: down for this frame, up the next, so the press is not lost.
                input.Tap(key);
            }
            else
            {
                input.SetKey(key, down);
            }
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
