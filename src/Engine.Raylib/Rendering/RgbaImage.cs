using Raylib_cs;

namespace Tervo.Engine.Raylib.Rendering;

/// <summary>
/// A raylib image over pixels the caller has pinned (8-bit RGBA, one level). raylib only reads
/// them during the call it is handed to, so nothing is copied or kept.
/// </summary>
internal static class RgbaImage
{
    public static unsafe Image Over(byte* pixels, int width, int height) => new()
    {
        Data = pixels,
        Width = width,
        Height = height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
