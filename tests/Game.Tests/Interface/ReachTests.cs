/*
 * Drives the headless game by key taps, held keys and clicks, and checks what ends up selected,
 * focused or turned. A test makes a new game, opens a panel through the shared manager and runs a
 * few frames so that layout and input are handled before it asserts. The window-size test also
 * puts a fake window in the static WindowControl.Current, and it does so before the settings open.
 * The game's state is static, so the tests share the "Game" collection, whose tests xUnit does not
 * run in parallel.
 */
using Tervo.Engine;
using Tervo.Engine.Ui;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay.Tests.Interface;

/// <summary>What the keys reach and do: the window sizes that fit, every leaderboard entry, the 3D view's turn.</summary>
[Collection("Game")]
public sealed class ReachTests
{
    private static InterfaceManager M => UiDriver.Manager;

    /// <summary>
    /// On a 1024-wide screen 1280 × 720 does not fit, so the window's own 910 × 512 is all that is
    /// offered. A window of 1280 × 720 is already in the list and is not added twice, while 1700 ×
    /// 956 is inserted in order between 1600 × 900 and 1920 × 1080.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 910, 512, new[] { "910 × 512" })]
    [InlineData(1920, 1080, 1280, 720, new[] { "1280 × 720", "1600 × 900", "1920 × 1080" })]
    [InlineData(1920, 1200, 1700, 956, new[] { "1280 × 720", "1600 × 900", "1700 × 956", "1920 × 1080" })]
    public void TheWindowSizesOfferedFitTheScreenShowTheWindowAsItIsAndDoNotWrap(int screenWidth, int screenHeight, int width, int height, string[] offered)
    {
        using var t = new TempGame();
        var window = new Window((screenWidth, screenHeight), (width, height));
        WindowControl.Current = window;
        M.Settings.Open(InterfaceAnimationTypes.None);
        t.Game.Frames(2);
        t.Game.Click(M.Settings.Window!.GameObject.Find("Panel Tabs/Button Graphics")!.GetComponent<Button>()!);
        var sizes = M.Settings.Window!.GameObject.Find("Pages/Page Graphics/Scroll View/Content/Row Window Size")!.GetComponent<SettingsRow>()!.Togglon!;

        Assert.Equal(offered, sizes.Values);
        Assert.Equal(width + " × " + height, sizes.Values[sizes.Value]);
        // One step left per entry is enough to reach index 0 from any start.
        for (int i = 0; i < offered.Length; i++)
        {
            sizes.Step(-System.Numerics.Vector2.UnitX);
        }

        Assert.Equal(0, sizes.Value);
        // The loop alone cannot tell a stop from a wrap: from index 0 of three entries, three
        // wrapping steps also end at 0. One more step would then land on the last entry.
        sizes.Step(-System.Numerics.Vector2.UnitX);
        Assert.Equal(0, sizes.Value);
        Assert.True(window.Size.Width <= screenWidth && window.Size.Height <= screenHeight);
    }

    [Fact]
    public void TheArrowsReachTheLastLeaderboardEntriesAndScrollToThem()
    {
        using var t = new TempGame();
        M.Leaderboards.Open(InterfaceAnimationTypes.None);
        t.Game.Frames(2);
        var canvas = UiDriver.Canvas;
        var last = M.Leaderboards.Window!.GameObject.Find("Scroll View/Content/Item 5")!.GetComponent<FocusStop>()!;
        UiDriver.Ring(M.Leaderboards.Window!.GameObject.Find("Scroll View/Content/Item 1")!.GetComponent<FocusStop>()!);
        // Four presses lead from entry 1 to entry 5, and six is the limit. The loop stops on
        // arrival, so a spare press cannot carry the focus onward.
        for (int i = 0; i < 6 && canvas.Focused != last; i++)
        {
            t.Game.Input.Tap(Key.Down);
            t.Game.Frames(2);
        }

        Assert.Same(last, canvas.Focused);
        var view = M.Leaderboards.Window!.GameObject.Find("Scroll View")!.GetComponent<RectTransform>()!.WorldBounds;
        var row = last.RectTransform.WorldBounds;
        // Both edges are compared, so a half-hidden row fails; one unit is allowed for rounding.
        Assert.True(row.Min.Y >= view.Min.Y - 1f && row.Max.Y <= view.Max.Y + 1f, "the last entry is scrolled into view");
    }

    [Fact]
    public void TheArrowsStayInARowBeforeLeavingItAndNeverJumpFromItsEndToTheTopBar()
    {
        using var t = UiDriver.StartAt("Panel Buttons/Button Shop");
        var canvas = UiDriver.Canvas;
        // Child 0 is the hidden row template, so child 1 is the first listed item.
        var row = M.Shop.Content.GetChild(1);
        UiDriver.Ring(row.GameObject.GetComponent<ItemRow>()!.IconButton);

        // The focus is checked after each press, so leaving the row and coming back also fails.
        for (int i = 0; i < 4; i++)
        {
            t.Game.Input.Tap(Key.Right);
            t.Game.Frames(2);
            Assert.True(canvas.Focused!.Transform.IsAtOrUnder(row), "Right " + (i + 1) + " left the row for " + canvas.Focused.GameObject.Name);
        }

        Assert.False(canvas.Focused!.Transform.IsAtOrUnder(M.Menu.Window!.GameObject.Find("Panel Top")!.Transform));
    }

    [Fact]
    public void TheArrowsTurnTheModelIn3DView()
    {
        using var t = new TempGame();
        DataManager.AddCoin(1000);
        t.Game.Frames(10);
        t.Game.Click(M.Menu.Window!.GameObject.Find("Panel Buttons/Button Shop")!.GetComponent<Button>()!);
        t.Game.Frames(30);
        t.Game.Click(M.Shop.Content.Find("Item 9")!.GameObject.GetComponent<ItemRow>()!.IconButton);
        t.Game.Frames(30);
        Assert.True(M.Inspection.IsActive);
        var handle = M.Inspection.Handle!;
        var before = handle.Rotation;

        // The key is held for 20 frames, then one more frame handles the release.
        t.Game.Input.SetKey(Key.Right, true);
        t.Game.Frames(20);
        t.Game.Input.SetKey(Key.Right, false);
        t.Game.Frames(1);
        Assert.NotEqual(before, handle.Rotation);
        // The view must still be open: the arrow turned the model and did not move on to something
        // else.
        Assert.True(M.Inspection.IsActive);
    }

    /// <summary>
    /// Keeps the screen fixed and stores the size it is given, so WindowSize reports back what the
    /// settings last set.
    /// </summary>
    private sealed class Window((int Width, int Height) screen, (int Width, int Height) size) : IWindowControl
    {
        public (int Width, int Height) Size { get; private set; } = size;

        public bool IsFullscreen => false;

        public (int Width, int Height) WindowSize => Size;

        public (int Width, int Height) ScreenSize => screen;

        public void SetFullscreen(bool isOn)
        {
        }

        public void SetWindowSize(int width, int height) => Size = (width, height);
    }
}
