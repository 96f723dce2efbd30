using System.Numerics;

namespace Tervo.Engine.Raylib.Windowing;

/// <summary>
/// The 16:9 picture inside the window, in window pixels (origin top left). The window keeps this
/// shape at any size; the rest of the window is a black bar above and below or left and right.
/// </summary>
public readonly record struct PictureRect(int X, int Y, int Width, int Height)
{
    /// <summary>Width over height of the picture.</summary>
    public const float Aspect = 16f / 9f;

    /// <summary>Height of the reference canvas the interface is laid out on.</summary>
    public const float ReferenceHeight = 1080f;

    /// <summary>Window pixels per reference-canvas unit.</summary>
    public float Scale => Height / ReferenceHeight;

    /// <summary>The largest 16:9 rectangle centred in a window of the given size.</summary>
    public static PictureRect Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int width = windowWidth;
        int height = (int)MathF.Round(windowWidth / Aspect);
        if (height > windowHeight)
        {
            height = windowHeight;
            width = Math.Min(windowWidth, (int)MathF.Round(windowHeight * Aspect));
        }

        width = Math.Max(1, width);
        height = Math.Max(1, height);
        return new PictureRect((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>A window point relative to the picture's top-left corner, in window pixels.</summary>
    public Vector2 ToPicture(Vector2 windowPoint) => new(windowPoint.X - X, windowPoint.Y - Y);

    public bool Contains(Vector2 windowPoint) =>
        windowPoint.X >= X && windowPoint.Y >= Y && windowPoint.X < X + Width && windowPoint.Y < Y + Height;
}
