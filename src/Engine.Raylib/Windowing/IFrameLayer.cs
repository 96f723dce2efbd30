namespace Tervo.Engine.Raylib.Windowing;

/// <summary>
/// Something drawn over the camera picture every frame (the interface). Layers draw in the order
/// they were added, after the 3D pass and before one-off renders are served, in window pixels
/// with raylib's 2D state (origin top left). A layer that also implements <see cref="IDisposable"/>
/// is disposed while the window still exists, so it can free its textures and fonts.
/// </summary>
public interface IFrameLayer
{
    /// <summary>Draws the layer; <paramref name="picture"/> is the 16:9 area of the window.</summary>
    void Draw(PictureRect picture);
}
