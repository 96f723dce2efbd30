namespace Tervo.Engine;

/// <summary>Where the player's input comes from.</summary>
public enum InputDevice
{
    /// <summary>The mouse or a touch pad.</summary>
    Pointer,

    Keyboard,

    /// <summary>A gamepad.</summary>
    Pad,
}
