namespace Tervo.Engine.Raylib.Windowing;

/// <summary>A last layer for scripted runs: writes the frame drawn so far to a PNG when one is asked for.</summary>
public sealed class ScreenshotLayer : IFrameLayer
{
    /// <summary>Where the next frame goes; cleared once it is written.</summary>
    public string? Pending { get; set; }

    public void Draw(PictureRect picture)
    {
        if (Pending == null)
        {
            return;
        }

        WindowHost.WriteScreenshot(Pending);
        Pending = null;
    }
}
