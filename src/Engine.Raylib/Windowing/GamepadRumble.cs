namespace Tervo.Engine.Raylib.Windowing;

/// <summary>The short vibration the game asks for, as a gamepad rumble.</summary>
public static class GamepadRumble
{
    /// <summary>Rumbles the first gamepad briefly.</summary>
    /// <remarks>
    /// raylib 5.5 declares SetGamepadVibration, but its desktop (GLFW) backend only logs
    /// "not available on target platform", and GLFW has no rumble at all. So this is a no-op
    /// here; it stays the one place to call when a backend with rumble is used.
    /// </remarks>
    public static void Pulse()
    {
    }
}
