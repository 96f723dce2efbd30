/*
 * Runs a short sequence across Draw calls: request the early picture on the fifth, request the
 * late one once enough game time has passed, then export both. The else-if chain runs at most one
 * stage per call, so the export comes at least one call after the late request.
 */
using Tervo.Engine;
using Tervo.Engine.Raylib.Windowing;

namespace Tervo.Mirebay.Window.Probe;

/// <summary>Asks the water scene's camera for two pictures half a second apart (the waves must move between them) and writes them.</summary>
internal sealed class WaterLayer(WindowHost host, string outputFolder) : IFrameLayer
{
    private int _frame;
    /// <summary>
    /// Negative means not asked yet, since 0 can be a real game time.
    /// </summary>
    private float _earlyTime = -1f;
    private bool _isLateAsked;
    private bool _isWritten;

    public void Draw(PictureRect picture)
    {
        _frame++;
        if (_frame == 5)
        {
            WaterScene.MainCamera.RenderOnce(WaterScene.WavesEarly);
            _earlyTime = Time.GameTime;
        }
        else if (!_isLateAsked && _earlyTime >= 0f && Time.GameTime - _earlyTime >= 0.5f)
        {
            WaterScene.MainCamera.RenderOnce(WaterScene.WavesLate);
            _isLateAsked = true;
        }
        else if (_isLateAsked && !_isWritten)
        {
            // Set before the export, so a target that was never drawn is logged once and not
            // retried.
            _isWritten = true;
            Write(WaterScene.WavesEarly, "waves-early.png");
            Write(WaterScene.WavesLate, "waves-late.png");
        }
    }

    private void Write(RenderTarget target, string name)
    {
        string path = Path.Combine(outputFolder, name);
        Log.Info(host.Gpu.ExportRenderTarget(target, path) ? "Wrote " + path : "Render target " + target.Name + " was never drawn");
    }
}
