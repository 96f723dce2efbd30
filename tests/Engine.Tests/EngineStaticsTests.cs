/*
 * Fills the engine's static state (current world, canvases, scene hiders, render requests, random
 * source) and checks that EngineStatics.ResetAll clears it although the world was never disposed.
 */
using System.Numerics;
using Tervo.Engine.Ui;
using Tervo.Engine.Tests.Ui;

namespace Tervo.Engine.Tests;

[Collection("Engine")]
public sealed class EngineStaticsTests
{
    [Fact]
    public void AWorldLeftWithoutDisposalLeavesNothingBehindTheReset()
    {
        // Abandoned on purpose: a host that died mid-game never disposed its world.
        var ui = new UiKit();
        var backdrop = ui.Element<Image>("Backdrop", Vector2.Zero, new Vector2(1920, 1080));
        backdrop.HidesScene = true;
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.RenderOnce(new RenderTarget(4, 4, "Picture"));
        Rng.Seed(7);
        Rng.NextUInt();
        Assert.True(Canvas.IsSceneHidden(ui.World));

        EngineStatics.ResetAll();

        Assert.Null(World.Current);
        Assert.Empty(Canvas.All);
        Assert.Empty(Graphic.SceneHiders);
        Assert.Equal(0, RenderRequests.Count);
        Assert.False(Canvas.IsSceneHidden(ui.World));
        // The seed of 7 and the draw after it must leave no trace: the next draw equals the first
        // one of a fresh source on the default seed.
        Assert.Equal(new RandomSource(Rng.DefaultSeed).NextUInt(), Rng.NextUInt());
        // A second reset, with nothing left to clear, must not throw.
        EngineStatics.ResetAll();
    }
}
