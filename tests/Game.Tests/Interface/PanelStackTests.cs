/*
 * Drives a running game with simulated keys and clicks, then checks which panels opened or closed,
 * where the focus went and whether the game is paused. The two theories work by comparison: they
 * record the open panels or a state snapshot, send one input, let frames run and record again.
 * Open panels are found by reflection over the manager's properties, so the names in the
 * expectation table must match those property names. Each test starts its own session first and
 * only then reads the manager and the canvas, as both belong to the running interface. Input takes
 * effect only as frames run, so each key or click is followed by frames before a check that
 * depends on animation.
 */
using Tervo.Engine;
using Tervo.Engine.Ui;
using Tervo.Mirebay.Interface;
using Tervo.Mirebay.Tests.Fishing;

namespace Tervo.Mirebay.Tests.Interface;

/// <summary>
/// The panel stack: Back reaches the front panel only and one press does one thing; under a modal
/// panel nothing else can be pressed; the game keys, the focus and the application pause follow
/// the panel in front.
/// </summary>
[Collection("Game")]
public sealed class PanelStackTests
{
    private static InterfaceManager M => UiDriver.Manager;

    // Each panel opened as a player opens it, and what one Back changes: the panels it closes and opens.
    private static readonly Dictionary<string, (string[] Closed, string[] Opened)> _back = new()
    {
        ["location"] = ([], []),
        ["inventory"] = (["InventoryMenu"], ["Location"]),
        ["shop"] = (["Shop"], ["Location"]),
        ["encyclopedia"] = (["Encyclopedia"], ["Location"]),
        ["statistics"] = (["Statistics"], ["Location"]),
        ["leaderboards"] = (["Leaderboards"], ["Location"]),
        ["achievements"] = (["Achievments"], ["Location"]),
        ["settings"] = (["Settings"], ["Menu"]),
        ["dialog"] = (["Notification"], ["Menu"]),
        ["inspection"] = (["Inspection"], ["Menu"]),
        ["cast"] = (["Play"], ["Pause"]),
        ["pause"] = (["Pause"], ["Play"]),
        ["cage"] = (["Cage"], ["Cast"]),
        ["inventory game"] = (["InventoryGame"], ["Cast"]),
        ["success"] = (["Success"], ["Cast"]),
        ["fail"] = (["Fail"], ["Cast"]),
    };

    /// <summary>
    /// The rows are the table's keys, so a new entry in the table becomes a test case by itself;
    /// its key must also be a name that OpenPanel accepts.
    /// </summary>
    public static TheoryData<string> BackRows() => new(_back.Keys);

    /// <summary>
    /// Listed by hand, because the table also holds screens that are not modal, such as the
    /// location and the cast. The last name is not in the table: OpenModal builds that state in two
    /// steps.
    /// </summary>
    public static TheoryData<string> ModalRows() => new(["pause", "settings", "dialog", "inspection", "cage", "inventory game", "success", "fail", "settings over pause"]);

    [Theory]
    [MemberData(nameof(BackRows))]
    public void BackClosesTheFrontPanelOnlyAndOnePressDoesOneThing(string panel)
    {
        using var s = KeyboardAndPadTests.OpenPanel(panel);
        var before = OpenPanels();
        Press(s.Game, Key.Escape);
        // Panels close and open over several frames; reading the set too early could catch one in
        // the middle of its change.
        s.Game.Frames(30);
        var after = OpenPanels();

        var (closed, opened) = _back[panel];
        // The difference is taken both ways, so an unexpected extra panel fails as surely as a
        // missing one. For "cast", Play is only in the first set and Pause only in the second; for
        // "location" both differences must be empty. Sorting is needed because a HashSet promises
        // no order.
        Assert.Equal(closed.Order(), before.Except(after).Order());
        Assert.Equal(opened.Order(), after.Except(before).Order());
        // Even where Back has nothing to close, as at the location, it must not leave the game.
        Assert.False(s.Game.Device.QuitRequested);
    }

    [Theory]
    [MemberData(nameof(ModalRows))]
    public void UnderAModalPanelAPressOnAnyOtherShownControlChangesNothing(string panel)
    {
        using var s = OpenModal(panel);
        var canvas = UiDriver.Canvas;
        var front = M.FrontModal();
        Assert.NotNull(front);

        var others = new List<Selectable>();
        canvas.GameObject.GetComponentsInChildren(others);
        // Leaves just the controls that look pressable but lie outside the front panel's focus
        // reach, which are the ones the modal panel has to shield.
        others.RemoveAll(c => !c.IsInteractable || canvas.IsInFocusReach(c.GameObject));

        var hits = new List<Graphic>();
        int pressed = 0;
        foreach (var control in others)
        {
            // Where the front panel's own parts lie over the control, a press is the front panel's.
            var point = UiDriver.ScreenPoint(control);
            canvas.Raycast(point, hits);
            if (hits.Count > 0 && canvas.IsInFocusReach(hits[0].GameObject))
            {
                continue;
            }

            // Taken anew for each control, so a failure names the very control whose press changed
            // something.
            var state = Snapshot();
            s.Game.Click(control);
            s.Game.Frames(15);
            Assert.True(state == Snapshot(), panel + ": pressing " + control.GameObject.Name + " under it changed " + state + " to " + Snapshot());
            pressed++;
        }

        // The pause and the settings over it stand over the fishing controls; other dialogs close what they cover.
        Assert.True(pressed > 0 || !panel.Contains("pause", StringComparison.Ordinal), panel + ": no control lay outside it");
    }

    [Fact]
    public void TheGameKeysReachTheCastScreenWhateverHasTheFocusAndNothingUnderThePause()
    {
        using var s = FishingSession.At(1);
        var canvas = UiDriver.Canvas;
        var depth = M.Cast.Window!.GameObject.GetComponentInChildren<Slider>()!;
        var cage = M.Cast.Window!.GameObject.Find("Button Cage")!.GetComponent<Button>()!;
        // The focus sits on a button that Space could press, so the cage staying shut at the end
        // shows that the key went to the cast instead.
        UiDriver.Ring(cage);
        float start = depth.Value;

        Hold(s.Game, Key.Down, 20);
        Assert.True(depth.Value < start, "Down moves the depth");
        Assert.Same(cage, canvas.Focused);

        int casts = 0;
        PlayerManager.OnCasted += () => casts++;
        Press(s.Game, Key.Escape);
        s.Frames(12);
        Assert.True(M.Pause.IsActive);
        float paused = depth.Value;
        // Up is held here because Down has just lowered the depth: there is room to rise, so an
        // unchanged value can't be the slider resting at its end.
        Hold(s.Game, Key.Up, 20);
        Hold(s.Game, Key.Space, 30);
        Assert.Equal(paused, depth.Value);
        Assert.Equal(0, casts);

        Press(s.Game, Key.Escape);
        s.Frames(12);
        // Opening and closing the pause can move the focus, so it is put back on the cage button
        // before Space is tried again.
        UiDriver.Ring(cage);
        Hold(s.Game, Key.Space, 30);
        s.Frames(2);
        // Thirty frames of holding and one release make one cast, not one per frame.
        Assert.Equal(1, casts);
        Assert.False(M.Cage.IsActive);
    }

    [Fact]
    public void WithKeysInUseALandingsDialogTakesTheRingFromTheOverlaysPauseButton()
    {
        using var f = FishingSession.At(1);
        f.CastAndLand(0.5f, 0.5f);
        FishingSession.Hook(101, 0.4f);
        f.Frames(2);
        var pause = M.Play.Window!.GameObject.Find("Button Pause")!.GetComponent<Button>()!;
        // The focus is placed before the dialog opens, so the dialog has to take it away from a
        // control that is still shown.
        UiDriver.Ring(pause);

        M.Success.Open(InterfaceAnimationTypes.None);
        f.Frames(30);

        // Enter answers the dialog (keep or release), not the pause beside it.
        var canvas = UiDriver.Canvas;
        Assert.True(canvas.HasVisibleFocus);
        Assert.True(canvas.Focused!.Transform.IsAtOrUnder(M.Success.Transform), "the ring is on " + canvas.Focused.GameObject.Name);
    }

    [Fact]
    public void AltEnterNeverPressesTheFocusedControl()
    {
        using var t = new TempGame();
        t.Game.Frames(10);
        var canvas = UiDriver.Canvas;
        var quit = M.Menu.Window!.GameObject.Find("Panel Top/Button Quit")!.GetComponent<Button>()!;
        UiDriver.Ring(quit);

        // Alt goes down before Enter and comes up after it, so it is held for the whole press.
        t.Game.Input.SetKey(Key.LeftAlt, true);
        Press(t.Game, Key.Enter);
        t.Game.Input.SetKey(Key.LeftAlt, false);
        Assert.False(t.Game.Device.QuitRequested);

        // The same press without Alt does quit, which proves that the button had the focus and
        // that the check above did not pass for want of a working button.
        Press(t.Game, Key.Enter);
        Assert.True(t.Game.Device.QuitRequested);
    }

    [Fact]
    public void TheFocusGoesIntoAPanelOpenedWithTheKeysAndBackToItsOpenerOnClose()
    {
        using var t = new TempGame();
        t.Game.Frames(10);
        var canvas = UiDriver.Canvas;
        var settings = M.Menu.Window!.GameObject.Find("Panel Top/Button Settings")!.GetComponent<Button>()!;
        UiDriver.Ring(settings);

        Press(t.Game, Key.Enter);
        t.Game.Frames(30);
        Assert.True(M.Settings.IsActive);
        Assert.True(canvas.HasVisibleFocus);
        Assert.True(canvas.IsInFocusReach(canvas.Focused!.GameObject), "the ring is inside the settings");

        Press(t.Game, Key.Escape);
        t.Game.Frames(30);
        Assert.False(M.Settings.IsActive);
        Assert.Same(settings, canvas.Focused);
        Assert.True(canvas.HasVisibleFocus);
    }

    [Fact]
    public void TheLanguageListIsInTheSettingsScopeAndBackClosesOnlyIt()
    {
        using var t = UiDriver.StartAt("Panel Top/Button Settings");
        var canvas = UiDriver.Canvas;
        var languages = M.Settings.Window!.GameObject.GetComponentInChildren<Dropdown>()!;
        UiDriver.Ring(languages);

        Press(t.Game, Key.Enter);
        Assert.True(languages.IsShown);
        // The list is looked up from the panel's own object, which is what keeps it within the
        // settings' scope.
        var list = M.Settings.GameObject.Find("Blocker/Dropdown List");
        Assert.NotNull(list);
        Assert.True(canvas.Focused!.Transform.IsAtOrUnder(list!.Transform), "the focus is on the list's chosen entry");
        Press(t.Game, Key.Down);
        Assert.True(canvas.Focused!.Transform.IsAtOrUnder(list.Transform), "the arrows stay in the list");

        // Back closes the list only, and the focus goes back to the control that opened it.
        Press(t.Game, Key.Escape);
        Assert.False(languages.IsShown);
        Assert.True(M.Settings.IsActive);
        Assert.Same(languages, canvas.Focused);

        // A press on a control under the list only closes the list.
        Press(t.Game, Key.Enter);
        // Enter reopens the list without placing the focus again, relying on Back having returned
        // it to the dropdown.
        Assert.True(languages.IsShown);
        var hold = M.Settings.Window!.GameObject.GetComponentInChildren<Toggle>()!;
        bool wasOn = hold.IsOn;
        t.Game.Click(hold);
        Assert.Equal(wasOn, hold.IsOn);
        Assert.False(languages.IsShown);
    }

    [Fact]
    public void LosingTheFocusWhileFishingPausesTheGameUntilThePausePanelResumesIt()
    {
        using var s = FishingSession.At(1);
        s.Frames(5);
        s.Game.Pause();
        s.Frames(12);
        Assert.True(M.Pause.IsActive);
        Assert.Equal(0f, Time.TimeScale);

        // Resuming the application alone must not restart the fishing: the time scale stays 0
        // until the pause panel itself is closed.
        s.Game.Resume();
        s.Frames(12);
        Assert.True(M.Pause.IsActive);
        Assert.Equal(0f, Time.TimeScale);

        Press(s.Game, Key.Escape);
        s.Frames(12);
        Assert.False(M.Pause.IsActive);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void TheBackChevronOfACyclingSettingStepsBack()
    {
        using var t = UiDriver.StartAt("Panel Top/Button Settings");
        var togglon = M.Settings.Window!.GameObject.GetComponentInChildren<Togglon>()!;
        var previous = togglon.GameObject.Find("Image Previous")!.GetComponent<RectTransform>()!;
        int count = togglon.Values.Length;
        int before = togglon.Value;

        t.Game.Click(previous);
        // Adding the count before the remainder keeps the result from going negative: with 4
        // values, index 0 gives (0 + 4 - 1) % 4 = 3 and index 2 gives 5 % 4 = 1.
        Assert.Equal((before + count - 1) % count, togglon.Value);
        // A click on the control itself steps forward, so it undoes the step back, also across the
        // wrap from last to first.
        t.Game.Click(togglon);
        Assert.Equal(before, togglon.Value);
    }

    private static KeyboardAndPadTests.IGameSession OpenModal(string panel)
    {
        if (panel != "settings over pause")
        {
            return KeyboardAndPadTests.OpenPanel(panel);
        }

        // The settings are reached through the pause panel's own button, so both panels are open
        // together; the caller disposes the session returned here.
        var s = KeyboardAndPadTests.OpenPanel("pause");
        s.Game.Click(M.Pause.Window!.GameObject.Find("Button Settings")!.GetComponent<Button>()!);
        s.Game.Frames(30);
        return s;
    }

    private static HashSet<string> OpenPanels()
    {
        var names = new HashSet<string>();
        foreach (var property in typeof(InterfaceManager).GetProperties())
        {
            // The pattern passes over properties that are not panels, are null or are inactive.
            // The blur is left out because it is the backdrop that comes and goes with other
            // panels, not a panel Back should answer for.
            if (property.GetValue(M) is Panel { IsActive: true } p && p is not Blur)
            {
                names.Add(property.Name);
            }
        }

        return names;
    }

    // What a stray press could change: the panels open, the balances, the side panel and the catch.
    private static string Snapshot() =>
        string.Join(",", OpenPanels().Order()) + " | " + DataManager.Coins + " " + DataManager.Gems + " side " + M.Menu.SidePanelIndex
        + " depth " + PlayerManager.Depth + " reels " + PlayerManager.ReelsLine + " cage " + PlayerManager.Weight;

    /// <summary>
    /// A frame has to run while the key is down, or the game would never see it; the frames after
    /// the release let the press be handled and keep two presses in a row apart.
    /// </summary>
    private static void Press(Tervo.Mirebay.Hosting.HeadlessGame game, Key key)
    {
        game.Input.SetKey(key, true);
        game.Frames(1);
        game.Input.SetKey(key, false);
        game.Frames(2);
    }

    /// <summary>
    /// Unlike Press, keeps the key down for a chosen number of frames, for controls that respond
    /// for as long as a key is held.
    /// </summary>
    private static void Hold(Tervo.Mirebay.Hosting.HeadlessGame game, Key key, int frames)
    {
        game.Input.SetKey(key, true);
        game.Frames(frames);
        game.Input.SetKey(key, false);
        game.Frames(1);
    }
}
