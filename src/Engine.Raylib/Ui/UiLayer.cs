using System.Numerics;
using Tervo.Engine.Raylib.Windowing;

namespace Tervo.Engine.Raylib.Ui;

/// <summary>The interface as a window layer: draws the world's canvases over the camera picture, inside the 16:9 picture.</summary>
public sealed class UiLayer : IFrameLayer, IDisposable
{
    private readonly World _world;
    private UiRenderer? _renderer;

    public UiLayer(World world)
    {
        _world = world;
    }

    /// <summary>Loads the interface's fonts and text libraries on a worker thread, ahead of the first frame.</summary>
    public static void Prepare() => UiFonts.Prepare();

    /// <summary>The renderer, made on the first frame (it needs the window's graphics context).</summary>
    public UiRenderer Renderer => _renderer ??= new UiRenderer();

    public void Draw(PictureRect picture) => Renderer.Draw(_world, new Vector2(picture.X, picture.Y));

    public void Dispose()
    {
        _renderer?.Dispose();
        _renderer = null;
    }
}
