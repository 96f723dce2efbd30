using Tervo.Engine.Raylib.Windowing;

namespace Tervo.Mirebay.Window.Tests;

/// <summary>Where a kept window may open, and the first run's size on ordinary and high-density monitors.</summary>
public sealed class WindowPlacementTests
{
    private static readonly MonitorArea[] _twoMonitors = [new(0, 0, 1920, 1080), new(1920, -200, 3840, 2160)];

    [Theory]
    [InlineData(100, 100, true)] // on the first monitor
    [InlineData(3000, 1500, true)] // on the second, taller one
    [InlineData(-700, 100, true)] // mostly off the left edge, its right end still grabbable
    [InlineData(-790, 100, false)] // only 10 pixels left on the screen
    [InlineData(100, -30, false)] // the title bar above the top edge
    [InlineData(100, 1060, false)] // the top strip below the bottom edge
    [InlineData(6000, 100, false)] // a monitor unplugged since
    [InlineData(1500, -150, true)] // on the second monitor, above the first's top
    public void AKeptPositionIsUsedOnlyWhenTheWindowsTopCanBeGrabbed(int x, int y, bool reachable) =>
        Assert.Equal(reachable, WindowPlacement.IsReachable(x, y, 800, 450, _twoMonitors));

    [Fact]
    public void NoMonitorMeansNoKeptPosition() => Assert.False(WindowPlacement.IsReachable(0, 0, 800, 450, []));

    [Theory]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(3840, 2160, 2560, 1440)] // a high-density screen: the same share, so the same size to the eye
    [InlineData(1280, 1024, 1214, 683)] // 5:4
    [InlineData(200, 100, 320, 180)] // never below the window's minimum
    public void TheFirstWindowTakesTwoThirdsOfTheMonitorsHeightAt16By9(int monitorWidth, int monitorHeight, int width, int height) =>
        Assert.Equal((width, height), WindowPlacement.DefaultSize(new MonitorArea(0, 0, monitorWidth, monitorHeight)));

    [Fact]
    public void AWindowKeptFromALargerScreenIsShrunkToTheMonitor() =>
        Assert.Equal((1920, 400), WindowPlacement.FitTo(3000, 400, new MonitorArea(0, 0, 1920, 1080)));
}
