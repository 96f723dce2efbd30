using Tervo.Engine;
using Tervo.Engine.Raylib.Rendering;
using Tervo.Engine.Raylib.Windowing;

namespace Tervo.Mirebay.Window.Probe;

/// <summary>
/// Marks the picture's top-left corner with a magenta square (so the bars can be measured), asks
/// for the one-off render on the first frame and writes the off-screen pictures on the tenth.
/// </summary>
internal sealed class ProbeLayer(WindowHost host, string outputFolder) : IFrameLayer
{
    private int _frame;

    public void Draw(PictureRect picture)
    {
        _frame++;
        Marker.Draw(picture.X, picture.Y, 24, 24);
        if (_frame == 1)
        {
            ProbeScene.MainCamera.RenderOnce(ProbeScene.Snapshot);
        }

        if (_frame == 10)
        {
            Export(host.Gpu, ProbeScene.Target, "target.png");
            Export(host.Gpu, ProbeScene.Snapshot, "snapshot.png");
        }
    }

    private void Export(GpuCache gpu, RenderTarget target, string name)
    {
        string path = Path.Combine(outputFolder, name);
        Log.Info(gpu.ExportRenderTarget(target, path) ? "Wrote " + path : "Render target " + target.Name + " was never drawn");
    }
}
