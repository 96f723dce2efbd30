using Tervo.Engine.Ui;

namespace Tervo.Engine;

/// <summary>
/// Puts the engine's own per-game static state back as it is before a game starts: the one-off
/// render queue, the canvases and scene-hiding pictures a scene left behind, the current world
/// and the random sources. The host's services (device, clock, log) are the host's to set.
/// </summary>
public static class EngineStatics
{
    public static void ResetAll()
    {
        RenderRequests.Clear();
        Canvas.ResetStatics();
        Graphic.ResetStatics();
        Button.ResetStatics();
        World.ResetStatics();
        Rng.Seed(Rng.DefaultSeed);
    }
}
