using Raylib_cs;
using Tervo.Engine.Raylib.Rendering;

namespace Tervo.Engine.Raylib.Windowing;

/// <summary>Hands the game's painted icon to the window (GLFW copies the pixels, so nothing is kept here).</summary>
internal static class WindowIcon
{
    public static unsafe void Apply(Texture? icon)
    {
        if (icon == null)
        {
            return;
        }

        using var read = icon.ReadOnce();
        fixed (byte* pixels = read.Pixels)
        {
            RL.SetWindowIcon(RgbaImage.Over(pixels, icon.Width, icon.Height));
        }
    }
}
