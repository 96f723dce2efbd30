/*
 * Pins down how a panel opens, closes and animates, using a bare test panel with a window 800
 * wide. MakePanel builds and initialises it inside a running TempGame, and the tests then step
 * frames and read the window's scale and position. Animations move by 0.2 a frame in 32-bit
 * floats, so the frame counts and end values checked here follow from rounding as much as from the
 * step size. RecordingPanel logs its hooks, and the tests add event listeners to the same log to
 * check their order.
 */
using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Ui;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay.Tests.Interface;

/// <summary>A panel that records its hooks and what it sees at each.</summary>
internal sealed class RecordingPanel : Panel
{
    public List<string> Log { get; } = new();

    /// <summary>
    /// Notes the state at the moment the hook runs, which shows whether the flags change before or
    /// after it.
    /// </summary>
    protected override void OnOpen() => Log.Add("OnOpen active=" + IsActive + " shown=" + GameObject.ActiveSelf);

    protected override void OnClose() => Log.Add("OnClose active=" + IsActive + " shown=" + GameObject.ActiveSelf);

    protected override void OnInit() => Log.Add("OnInit");
}

[Collection("Game")]
public sealed class PanelTests
{
    private const float Width = 800f;

    // A panel whose window's pivot sits at world x = 0, so the sideways positions read directly as p × width.
    private static RecordingPanel MakePanel()
    {
        var panel = UiBuilder.PanelObject<RecordingPanel>(UiDriver.Manager.Transform, "Test Panel");
        panel.GameObject.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        // The window is set before Init, and Init runs OnInit, so a log starts with that entry.
        panel.Window = UiBuilder.Place(panel.Transform, "Window", Anchors.Left, Vector2.Zero, new Vector2(Width, 400f));
        panel.Init();
        return panel;
    }

    /// <summary>
    /// Opening reaches its end in five steps of 0.2. Closing needs six, because 1 less five times
    /// 0.2 in 32 bits leaves about 3e-8, still above zero, and one more step follows before the
    /// panel is hidden.
    /// </summary>
    public static TheoryData<InterfaceAnimationTypes, int, bool> Steps => new()
    {
        { InterfaceAnimationTypes.SmallToBig, 5, true },
        { InterfaceAnimationTypes.BigToSmall, 6, false },
        { InterfaceAnimationTypes.LeftToMiddle, 5, true },
        { InterfaceAnimationTypes.RightToMiddle, 5, true },
        { InterfaceAnimationTypes.MiddleToLeft, 6, false },
        { InterfaceAnimationTypes.MiddleToRight, 6, false },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void EachAnimationTakesItsStepsOneFrameEachAndEndsShownOrHidden(InterfaceAnimationTypes animation, int steps, bool opens)
    {
        using var t = new TempGame();
        var panel = MakePanel();
        // A closing animation needs a shown panel to start from; opening without animation gives
        // one and leaves nothing running.
        if (!opens)
        {
            panel.Open(InterfaceAnimationTypes.None);
        }

        Time.TimeScale = 0f; // animations run in real time, also while the game stands still
        var handle = InterfaceManager.AnimatePanel(panel, animation)!;
        Assert.True(panel.GameObject.ActiveSelf);
        int frames = 0;
        while (handle.IsRunning)
        {
            t.Game.Frames(1);
            frames++;
            // Stops the loop if an animation never ends.
            Assert.True(frames <= 10);
        }

        Assert.Equal(steps, frames);
        Assert.Equal(opens, panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void FloatStepsGiveExactGrowthAShrinkPastZeroAndSidewaysEntriesJustShort()
    {
        using var t = new TempGame();
        var panel = MakePanel();
        var scale = () => panel.Window!.Transform.LocalScale.X;

        panel.Open(InterfaceAnimationTypes.SmallToBig);
        Assert.Equal(0f, scale());
        t.Game.Frames(5);
        Assert.Equal(1f, scale()); // 0.2 added five times in 32 bits is exactly 1

        panel.Close(InterfaceAnimationTypes.BigToSmall);
        t.Game.Frames(5);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.InRange(scale(), 2e-8f, 4e-8f); // five steps leave a sliver above zero
        t.Game.Frames(1);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(1f - 0.2f - 0.2f - 0.2f - 0.2f - 0.2f - 0.2f, scale(), 6);

        panel.Open(InterfaceAnimationTypes.LeftToMiddle);
        // Before the first frame the window waits its width plus 20 to the side, at -820. After
        // five steps the leftover of about 3e-8 times 800 keeps it some 0.00002 short of the
        // middle.
        Assert.Equal(-(Width + 20f), panel.Window!.Position.X, 3);
        t.Game.Frames(5);
        Assert.InRange(panel.Window.Position.X, -Width * 4e-8f, -Width * 2e-8f);

        panel.Open(InterfaceAnimationTypes.RightToMiddle);
        Assert.Equal(Width + 20f, panel.Window.Position.X, 3);
        t.Game.Frames(5);
        Assert.InRange(panel.Window.Position.X, Width * 2e-8f, Width * 4e-8f);

        panel.Close(InterfaceAnimationTypes.MiddleToLeft);
        t.Game.Frames(6);
        // The sixth step overshoots and isn't clamped: 6 × 0.2 × 800 puts the window at -960 when
        // it is hidden.
        Assert.Equal(-1.2f * Width, panel.Window.Position.X, 2);
        Assert.False(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void ClosingWhileGrowingStopsTheGrowthAndShrinksFromFullSize()
    {
        using var t = new TempGame();
        var panel = MakePanel();
        panel.Open(InterfaceAnimationTypes.SmallToBig);
        t.Game.Frames(2);
        Assert.Equal(0.4f, panel.Window!.Transform.LocalScale.X, 6);

        panel.Close(InterfaceAnimationTypes.BigToSmall);
        t.Game.Frames(1);
        // The shrink starts from 1 and not from the 0.4 reached so far: its first step gives 0.8,
        // where carrying on would give 0.2.
        Assert.Equal(0.8f, panel.Window.Transform.LocalScale.X, 6);
        t.Game.Frames(5);
        Assert.False(panel.GameObject.ActiveSelf);
        t.Game.Frames(5);
        Assert.Equal(-0.2f, panel.Window.Transform.LocalScale.X, 6); // the old growth never resumes
    }

    [Fact]
    public void OpenAndCloseRunTheirHooksAndEventsInOrderAndListenersSeeTheNewState()
    {
        using var t = new TempGame();
        var panel = MakePanel();
        Assert.Equal(["OnInit"], panel.Log);
        panel.OnPanelOpened += () => panel.Log.Add("opened active=" + panel.IsActive);
        panel.OnPanelOpened += () => panel.Log.Add("opened second");
        panel.OnPanelClosed += () => panel.Log.Add("closed active=" + panel.IsActive + " shown=" + panel.GameObject.ActiveSelf);

        panel.Open(InterfaceAnimationTypes.None);
        panel.Open(InterfaceAnimationTypes.None); // opening an open panel runs everything again
        panel.Close(InterfaceAnimationTypes.None);
        panel.Open(InterfaceAnimationTypes.SmallToBig);
        // No frame runs in this test, so the closed listeners here still see the object shown: the
        // event doesn't wait for the shrink. Closing without animation hides the object after
        // OnClose but before the event.
        panel.Close(InterfaceAnimationTypes.BigToSmall);

        Assert.Equal(
            [
                "OnInit",
                "OnOpen active=True shown=True", "opened active=True", "opened second",
                "OnOpen active=True shown=True", "opened active=True", "opened second",
                "OnClose active=False shown=True", "closed active=False shown=False",
                "OnOpen active=True shown=True", "opened active=True", "opened second",
                "OnClose active=False shown=True", "closed active=False shown=True",
            ],
            panel.Log);
    }

    [Fact]
    public void OpeningWithoutAnimationAfterAShrinkShowsTheWindowWholeAndStopsTheShrink()
    {
        using var t = new TempGame();
        var panel = MakePanel();
        panel.Open(InterfaceAnimationTypes.SmallToBig);
        t.Game.Frames(5);
        panel.Close(InterfaceAnimationTypes.BigToSmall);
        t.Game.Frames(3);
        // Three steps into the shrink the scale is about 0.4, and three more would hide the panel.
        // The five frames that follow would therefore expose a shrink still running.
        panel.Open(InterfaceAnimationTypes.None);
        t.Game.Frames(5);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(Vector3.One, panel.Window!.Transform.LocalScale);
        Assert.Equal(0f, panel.Window.Position.X, 3);
    }
}
