using System.Collections;
using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// The blurred backdrop behind dialog-like panels: a still picture of the scene taken at the end
/// of the frame it opens in, blurred by the image's effect and shown full-screen. While it is on
/// the game's time stands still.
/// </summary>
public sealed class Blur : Panel
{
    // The picture is only ever shown blurred, from a copy a quarter of the screen's size: half
    // the screen's size loses nothing there, and the software renderer keeps a quarter of the
    // colour and depth buffers (about 2 MB instead of 7 at 1280 × 720).
    private const int Shrink = 2;

    private RawImage _image = null!;
    private RenderTarget _renderTexture = null!;
    private Vector2 _screen;

    /// <summary>The picture the backdrop shows.</summary>
    internal RenderTarget Picture => _renderTexture;

    internal void Bind(RawImage image)
    {
        _image = image;
        _image.Enabled = false;
        MakeTarget();
    }

    protected override void OnOpen()
    {
        Time.TimeScale = 0f;
        StartRoutine(Snapshot());
    }

    protected override void OnClose()
    {
        Time.TimeScale = 1f;
        _image.Enabled = false;
    }

    private IEnumerator Snapshot()
    {
        yield return Wait.EndOfFrame;
        var camera = CoreManager.Instance?.MainCamera;
        if (camera == null)
        {
            Log.Warning("Backdrop: there is no main camera to take the picture from.");
            yield break;
        }

        // A window resized since start-up gets a picture of its new size.
        var screen = GameObject.World?.Input.ScreenSize ?? Canvas.ReferenceResolution;
        if (screen != _screen)
        {
            MakeTarget();
        }

        camera.RenderOnce(_renderTexture);
        _image.Target = _renderTexture;
        _image.Enabled = true;
    }

    private void MakeTarget()
    {
        var screen = GameObject.World?.Input.ScreenSize ?? Canvas.ReferenceResolution;
        _screen = screen;
        _renderTexture = new RenderTarget(Math.Max(1, (int)screen.X / Shrink), Math.Max(1, (int)screen.Y / Shrink), "Backdrop");
    }
}
