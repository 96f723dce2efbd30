using Raylib_cs;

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
            var image = new Image
            {
                Data = pixels,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            RL.SetWindowIcon(image);
        }
    }
}
