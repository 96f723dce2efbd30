/*
 * Checks the interface manager as a whole: which panels it registers and in what order, how they
 * swap when the game moves between menu and play, and how the blurred backdrop and the update
 * dialog behave on the way. The tests call CoreManager and InterfaceManager directly and then look
 * at the panels' active flags, the time scale and the queue of render requests. The backdrop is
 * the piece the others lean on: turning it on stops time and queues a picture of the scene, and
 * the scene is hidden only once that picture is drawn.
 */
using Tervo.Engine;
using Tervo.Engine.Ui;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay.Tests.Interface;

[Collection("Game")]
public sealed class ManagerTests
{
    [Fact]
    public void TheRegistryHoldsTheTwentyOnePanelsInOrderMeasuredAtStartUpAndOnlyTheMenuIsShown()
    {
        using var t = new TempGame();
        var m = UiDriver.Manager;
        // The position in this table is the expected index in Panels. Inventory stands twice
        // because the menu and the game each have their own instance.
        var expected = new (Panel Panel, Type Type)[]
        {
            (m.Blur, typeof(Blur)), (m.Menu, typeof(Menu)), (m.Game, typeof(Game)), (m.Cage, typeof(Cage)),
            (m.Cast, typeof(Cast)), (m.Catch, typeof(Catch)), (m.Fail, typeof(Fail)), (m.Success, typeof(Success)),
            (m.InventoryMenu, typeof(Inventory)), (m.InventoryGame, typeof(Inventory)), (m.Location, typeof(Location)),
            (m.Pause, typeof(Pause)), (m.Guide, typeof(Guide)), (m.Play, typeof(Play)), (m.Settings, typeof(Settings)), (m.Shop, typeof(Shop)),
            (m.Achievments, typeof(Achievments)), (m.Leaderboards, typeof(Leaderboards)), (m.Statistics, typeof(Statistics)),
            (m.Encyclopedia, typeof(Encyclopedia)), (m.Inspection, typeof(Inspection)), (m.Notification, typeof(Notification)),
        };
        // The loop below walks only the expected table, so without this count an extra panel at
        // the end would go unnoticed.
        Assert.Equal(22, m.Panels.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Same(expected[i].Panel, m.Panels[i]);
            // IsType accepts the exact type only, so a subclass in this place would fail.
            Assert.IsType(expected[i].Type, m.Panels[i]);
        }

        Assert.NotSame(m.InventoryMenu, m.InventoryGame);
        // The dialog has not been opened yet, so its size must have been measured at start-up.
        Assert.Equal(m.Notification.Window!.Size, m.Notification.OriginSize);
        Assert.True(m.Settings.OriginSize.X > 0);
        Assert.True(m.Menu.IsActive && m.Menu.GameObject.ActiveSelf);
        Assert.True(m.Location.IsActive, "the menu opens on its location choice");
        Assert.All(m.Panels.Where(p => p != m.Menu && p != m.Location), p => Assert.False(p.IsActive || p.GameObject.ActiveSelf));
    }

    [Fact]
    public void LoadGameAndLoadMenuSwapTheMenuAndTheGamePanel()
    {
        using var t = new TempGame();
        var m = UiDriver.Manager;
        CoreManager.LoadGame();
        Assert.True(m.Game.IsActive);
        Assert.False(m.Menu.IsActive || m.Menu.GameObject.ActiveSelf);
        CoreManager.LoadMenu();
        Assert.True(m.Menu.IsActive);
        Assert.False(m.Game.IsActive || m.Game.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheBackdropFreezesTimeTakesOneSnapshotAtTheEndOfTheFrameAndHidesTheScene()
    {
        using var t = new TempGame();
        // The queue is static and may hold requests from before, so it is emptied to let the
        // counts below start at zero.
        RenderRequests.Clear();
        var blur = UiDriver.Manager.Blur;
        var image = blur.GameObject.GetComponentInChildren<RawImage>(true)!;

        InterfaceManager.SetBlur(true);
        Assert.True(InterfaceManager.HasBlur);
        Assert.True(CoreManager.IsPaused);
        Assert.Equal(0, RenderRequests.Count); // the picture waits for the end of the frame
        Assert.False(image.Enabled);
        // A second call in the same frame must not queue a second picture, which is why the count
        // after the frame is 1.
        InterfaceManager.SetBlur(true);
        t.Game.Frames(1);
        Assert.Equal(1, RenderRequests.Count);
        // Taking the request out also empties the queue, and the count of 0 at the end depends on
        // that.
        Assert.True(RenderRequests.TryDequeue(out var camera, out var target));
        Assert.Same(CoreManager.Instance!.MainCamera, camera);
        Assert.Same(target, image.Target);
        Assert.True(image.Enabled);

        Assert.False(Canvas.IsSceneHidden(t.Game.World)); // not before the renderer has drawn the picture
        // Nothing draws in this test, so raising the version by hand plays the part of the
        // renderer finishing the picture.
        target.Version++;
        Assert.True(Canvas.IsSceneHidden(t.Game.World));

        // 0.5 is neither the paused nor the running value, so it shows whether the repeated call
        // writes to the time scale. Turning the backdrop off then gives 1, not the 0.5 found at
        // that moment.
        Time.TimeScale = 0.5f;
        InterfaceManager.SetBlur(true); // already on: the time scale is not touched
        Assert.Equal(0.5f, Time.TimeScale);

        InterfaceManager.SetBlur(false);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(image.Enabled);
        Assert.False(Canvas.IsSceneHidden(t.Game.World));
        t.Game.Frames(2);
        Assert.Equal(0, RenderRequests.Count);
    }

    /// <summary>
    /// Columns: index of the dialog button pressed, whether a backdrop was on before leaving the
    /// location, and the answer expected. Button 0 closes and answers false; button 1 updates and
    /// answers true.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(1, true, true)]
    public void ADownloadedUpdateIsOfferedOverAHiddenMenuAndEitherAnswerLeavesTheMenuWithoutABackdrop(int button, bool blurBefore, bool restart)
    {
        using var t = new TempGame();
        var m = UiDriver.Manager;
        var answers = new List<bool>();
        // The update counts as ready only until the first answer is recorded. Otherwise the menu
        // that opens after the answer could offer the same update again.
        UpdateHooks.IsUpdateReady = () => answers.Count == 0;
        UpdateHooks.UpdateApp = answers.Add;
        CoreManager.LoadGame();
        InterfaceManager.SetBlur(blurBefore);

        CoreManager.LoadMenu();
        Assert.True(m.Notification.IsActive);
        Assert.False(m.Menu.IsActive || m.Menu.GameObject.ActiveSelf);
        Assert.False(m.Game.IsActive);
        Assert.True(InterfaceManager.HasBlur);
        var buttons = UiDriver.DialogButtons();
        Assert.Equal([TranslationManager.Translate("close_button"), TranslationManager.Translate("update_button")], buttons.Select(UiDriver.LabelOf));
        Assert.Equal(TranslationManager.Translate("update_title"), m.Notification.Window!.GameObject.Find("Text Title")!.GetComponent<Label>()!.Text);

        t.Game.Frames(2);
        t.Game.Click(buttons[button]);
        // Comparing the whole list also proves that one click gives exactly one answer.
        Assert.Equal([restart], answers);
        // Leaving the location lifted any backdrop before the dialog came, so none comes back.
        Assert.False(InterfaceManager.HasBlur);
        Assert.True(m.Menu.IsActive && m.Menu.GameObject.ActiveSelf);
        Assert.False(m.Notification.IsActive || m.Notification.GameObject.ActiveSelf);
    }

    [Fact]
    public void FramesWithTheDialogOverTheBackdropAllocateNothing()
    {
        using var t = new TempGame();
        InterfaceManager.SetBlur(true);
        var dialog = UiDriver.Manager.Notification;
        dialog.Set("Title", "Text");
        dialog.AddCounter("Amount", 1, 2, 3, 4, true, null);
        dialog.AddButton("Close", null);
        dialog.AddButton("Buy", null);
        dialog.Open(InterfaceAnimationTypes.SmallToBig);
        t.Game.MouseTo(new System.Numerics.Vector2(960, 540)); // the pointer over the dialog: hit-testing every frame
        // Sixty frames let the opening animation end and one-time allocations happen before the
        // first reading is taken.
        t.Game.Frames(60);
        // This counter covers the calling thread only, so allocations made on another thread would
        // not be seen here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Game.Frames(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
