using Raylib_cs;
using Tervo.Engine;
using Tervo.Engine.Raylib.Windowing;

namespace Tervo.Mirebay.Window.Bench;

/// <summary>The last layer: writes the frame drawn so far to a PNG when asked.</summary>
internal sealed class ShotLayer : IFrameLayer
{
    public string? Pending { get; set; }

    public void Draw(PictureRect picture)
    {
        if (Pending == null)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, Pending);
        Raylib.UnloadImage(image);
        Log.Info("Wrote " + Pending);
        Pending = null;
    }
}
