using System.Collections;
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
    private RawImage _image = null!;
    private RenderTarget _renderTexture = null!;
    private int _width;
    private int _height;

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
        if ((int)screen.X != _width || (int)screen.Y != _height)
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
        _width = Math.Max(1, (int)screen.X);
        _height = Math.Max(1, (int)screen.Y);
        _renderTexture = new RenderTarget(_width, _height, "Backdrop");
    }
}
