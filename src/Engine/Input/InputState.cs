using System.Numerics;

namespace Tervo.Engine;

/// <summary>Keys the game can read; the window driver maps its own key codes onto these.</summary>
public enum Key
{
    None = 0,
    Escape,
    Enter,
    Space,
    Backspace,
    Tab,
    Left,
    Right,
    Up,
    Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift,
    LeftControl,
    LeftAlt,
    Count,
}

/// <summary>Buttons of a gamepad in a layout-neutral naming.</summary>
public enum PadButton
{
    South = 0,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    Start,
    Select,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    Count,
}

/// <summary>
/// The input of one frame: pointer, keys, text and gamepad. The window driver (or a test script)
/// writes it before the frame; the game reads it. Pressed and released flags last one frame.
/// </summary>
public sealed class InputState
{
    private const int PointerButtons = 3;
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _keysDown = new bool[(int)Key.Count];
    private readonly bool[] _keysUp = new bool[(int)Key.Count];
    private readonly bool[] _buttons = new bool[PointerButtons];
    private readonly bool[] _buttonsDown = new bool[PointerButtons];
    private readonly bool[] _buttonsUp = new bool[PointerButtons];
    private readonly bool[] _pad = new bool[(int)PadButton.Count];
    private readonly bool[] _padDown = new bool[(int)PadButton.Count];
    private readonly float[] _padAxes = new float[6];
    private readonly List<char> _chars = new();

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Window size in pixels, for mapping the pointer onto the canvas.</summary>
    public Vector2 ScreenSize { get; set; } = new(1920, 1080);

    /// <summary>Wheel movement this frame (positive = away from the user).</summary>
    public float Scroll { get; private set; }

    public bool HasPointer { get; set; } = true;

    /// <summary>The device whose button or key went down last, so hints can name what the player uses.</summary>
    public InputDevice LastDevice { get; private set; }

    public IReadOnlyList<char> TypedCharacters => _chars;

    public bool GetKey(Key key) => _keys[(int)key];

    public bool GetKeyDown(Key key) => _keysDown[(int)key];

    public bool GetKeyUp(Key key) => _keysUp[(int)key];

    public bool GetPointer(int button = 0) => _buttons[button];

    public bool GetPointerDown(int button = 0) => _buttonsDown[button];

    public bool GetPointerUp(int button = 0) => _buttonsUp[button];

    public bool GetPad(PadButton button) => _pad[(int)button];

    public bool GetPadDown(PadButton button) => _padDown[(int)button];

    /// <summary>Gamepad axis: 0/1 left stick x/y, 2/3 right stick x/y, 4/5 triggers.</summary>
    public float GetPadAxis(int axis) => _padAxes[axis];

    public void SetPointerPosition(Vector2 position) => PointerPosition = position;

    public void SetPointerButton(int button, bool down)
    {
        if (_buttons[button] == down)
        {
            return;
        }

        _buttons[button] = down;
        if (down)
        {
            _buttonsDown[button] = true;
            LastDevice = InputDevice.Pointer;
        }
        else
        {
            _buttonsUp[button] = true;
        }
    }

    public void SetKey(Key key, bool down)
    {
        int k = (int)key;
        if (_keys[k] == down)
        {
            return;
        }

        _keys[k] = down;
        if (down)
        {
            _keysDown[k] = true;
            LastDevice = InputDevice.Keyboard;
        }
        else
        {
            _keysUp[k] = true;
        }
    }

    public void SetPad(PadButton button, bool down)
    {
        int b = (int)button;
        if (down && !_pad[b])
        {
            _padDown[b] = true;
            LastDevice = InputDevice.Pad;
        }

        _pad[b] = down;
    }

    public void SetPadAxis(int axis, float value) => _padAxes[axis] = value;

    public void AddScroll(float amount) => Scroll += amount;

    public void AddCharacter(char c) => _chars.Add(c);

    /// <summary>Press and release helpers for scripts: a tap is down this frame, up the next.</summary>
    public void Tap(Key key)
    {
        SetKey(key, true);
        _releaseNextFrame.Add(key);
    }

    private readonly List<Key> _releaseNextFrame = new();

    /// <summary>Clears the one-frame flags; the world calls it when a frame ends.</summary>
    internal void EndFrame()
    {
        Array.Clear(_keysDown);
        Array.Clear(_keysUp);
        Array.Clear(_buttonsDown);
        Array.Clear(_buttonsUp);
        Array.Clear(_padDown);
        Scroll = 0;
        _chars.Clear();
        for (int i = 0; i < _releaseNextFrame.Count; i++)
        {
            SetKey(_releaseNextFrame[i], false);
        }

        _releaseNextFrame.Clear();
    }
}
