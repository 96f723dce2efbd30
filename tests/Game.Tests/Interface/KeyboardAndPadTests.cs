/*
 * Presses keys, pad buttons and on-screen buttons for the same operation and expects the same
 * result from each, in the menu and while fishing. Bindings are plain strings that Press and Set
 * turn into input, with "button" standing for a click on the matching control. The widest test
 * opens each listed panel through OpenPanel, walks the focus with the arrows until nothing new
 * turns up, and then presses Back repeatedly. OpenPanel hands over a session that owns its game,
 * so the caller must dispose it.
 */
using Tervo.Engine;
using Tervo.Engine.Ui;
using Tervo.Mirebay.Hosting;
using Tervo.Mirebay.Interface;
using Tervo.Mirebay.Tests.Fishing;

namespace Tervo.Mirebay.Tests.Interface;

/// <summary>The keyboard and the pad drive the buttons' operations; holds as toggles; focus reaches every control; Back never quits.</summary>
[Collection("Game")]
public sealed class KeyboardAndPadTests
{
    /// <summary>
    /// The position in this list is the side panel's index: 0 is the location choice, 2 the shop, 6
    /// the achievements. The list in OpenPanel has to keep the same order.
    /// </summary>
    private static readonly string[] _sideButtons = ["Button Location", "Button Inventory", "Button Shop", "Button Encyclopedia", "Button Statistics", "Button Leaderboards", "Button Achievments"];

    private static InterfaceManager M => UiDriver.Manager;

    private static CustomButton CastButton => M.Cast.GameObject.GetComponentInChildren<CustomButton>(true)!;

    private static CustomButton ReelButton => M.Catch.GameObject.GetComponentInChildren<CustomButton>(true)!;

    private static Button SideButton(int index) => M.Menu.Window!.GameObject.Find("Panel Buttons/" + _sideButtons[index])!.GetComponent<Button>()!;

    // A binding pressed for a frame and let go: a key, a pad button, or the named button on screen clicked.
    private static void Press(HeadlessGame game, string binding, Func<Component>? button = null)
    {
        // The control is passed as a function so that it is looked up at the moment of the click;
        // for key and pad bindings it is not called, and may be left out.
        if (binding == "button")
        {
            game.Click(button!());
            game.Frames(2);
            return;
        }

        Set(game, binding, true);
        game.Frames(1);
        Set(game, binding, false);
        // Two frames after letting go give the release and what follows from it time to take
        // effect.
        game.Frames(2);
    }

    private static void Set(HeadlessGame game, string binding, bool down)
    {
        foreach (string part in binding.Split('+'))
        {
            // Pad names are tried first, so a name found in both enums would mean the pad.
            // "DPadLeft" is a pad button, while "Left" falls through to the key.
            if (Enum.TryParse<PadButton>(part, out var pad))
            {
                game.Input.SetPad(pad, down);
            }
            else
            {
                // Parse throws on an unknown name, so a misspelt binding fails the test instead of
                // pressing nothing.
                game.Input.SetKey(Enum.Parse<Key>(part), down);
            }
        }
    }

    [Theory]
    [InlineData("button")]
    [InlineData("Space")]
    [InlineData("South")]
    public void HoldingSpaceOrPadACastsAsTheCastButtonDoes(string binding)
    {
        using var s = FishingSession.At(1);
        var casts = new List<float>();
        PlayerManager.OnCasted += () => casts.Add(PlayerManager.Strength);
        if (binding == "button")
        {
            s.Game.MouseDown(CastButton);
        }
        else
        {
            Set(s.Game, binding, true);
        }

        s.Frames(30);
        // Nothing may be thrown while the hold lasts; the cast belongs to the release.
        Assert.Empty(casts);
        if (binding == "button")
        {
            s.Game.MouseUp(CastButton);
        }
        else
        {
            Set(s.Game, binding, false);
        }

        s.Frames(1);
        // Thirty frames of holding, give or take the frame the pointer's release takes.
        Assert.InRange(Assert.Single(casts), 0.09f, 0.12f);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("X")]
    [InlineData("West")]
    public void XOrPadXCutsTheLineAsTheCutButtonDoes(string binding)
    {
        using var s = FishingSession.At(1);
        s.AnswersOutcomes = false;
        s.CastAndLand(0.5f, 0.5f);
        // The reeling panel may not be open yet after the landing, and both the cut button and the
        // cut key are tried with it in front.
        if (!M.Catch.IsActive)
        {
            M.Catch.Open(InterfaceAnimationTypes.None);
        }

        FishingSession.Hook(101, 0.4f);
        s.Frames(2);
        // The cut button is the first Button found in the reeling window, so one placed before it
        // would be clicked in its stead.
        Press(s.Game, binding, () => M.Catch.Window!.GameObject.GetComponentInChildren<Button>()!);
        Assert.Equal(FailTypes.LineCut, PlayerManager.Fail);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("Escape")]
    [InlineData("East")]
    public void EscOrPadBPausesAsThePauseButtonDoes(string binding)
    {
        using var s = FishingSession.At(1);
        Press(s.Game, binding, () => M.Play.Window!.GameObject.Find("Button Pause")!.GetComponent<Button>()!);
        s.Frames(10);
        Assert.True(M.Pause.IsActive);
        // Back is also the way out of the game's screens, so opening the pause must not ask the
        // device to quit as well.
        Assert.False(s.Game.Device.QuitRequested);
    }

    // The side panel reached from the location choice: a key or pad press against the button that shows it.
    [Theory]
    [InlineData("Tab", 1)]
    [InlineData("RightShoulder", 1)]
    [InlineData("LeftShift+Tab", 6)]
    [InlineData("LeftShoulder", 6)]
    public void TabAndTheShouldersStepTheMenusSidePanelsAsTheirButtonsDo(string binding, int index)
    {
        using var t = new TempGame();
        t.Game.Frames(10);
        Press(t.Game, binding);
        t.Game.Frames(10);
        // Starting from panel 0, one step forward gives 1, and one step back wraps round the seven
        // panels to 6.
        Assert.Equal(index, M.Menu.SidePanelIndex);
        // The button of the panel being shown is disabled, which is how these tests recognise the
        // current panel or tab.
        Assert.False(SideButton(index).Interactable);
    }

    // In the shop its own tabs take Tab and the shoulders; Ctrl+Tab still steps the side panels.
    [Theory]
    [InlineData("Tab", 1, 2)]
    [InlineData("RightShoulder", 1, 2)]
    [InlineData("LeftShoulder", 8, 2)]
    [InlineData("LeftControl+Tab", 0, 3)]
    public void InTheShopTabAndTheShouldersStepItsTabsAndCtrlTabTheSidePanels(string binding, int tab, int sidePanel)
    {
        using var t = new TempGame();
        t.Game.Frames(10);
        t.Game.Click(SideButton(2));
        t.Game.Frames(30);
        Assert.False(M.Shop.TabButtons[0].Interactable);
        // Tab 0 is the current one here, so a step back with the left shoulder wraps to the last
        // tab, 8.
        Press(t.Game, binding);
        t.Game.Frames(30);
        Assert.Equal(sidePanel, M.Menu.SidePanelIndex);
        // With Ctrl+Tab the shop has been left for panel 3, so the row's tab number has no meaning
        // and is not checked.
        if (sidePanel == 2)
        {
            Assert.False(M.Shop.TabButtons[tab].Interactable);
        }
    }

    [Theory]
    [InlineData("button")]
    [InlineData("Enter")]
    [InlineData("South")]
    public void EnterOrPadAPressesTheFocusedControlAsAClickDoes(string binding)
    {
        using var t = new TempGame();
        t.Game.Frames(10);
        t.Game.Click(SideButton(2));
        t.Game.Frames(30);
        var tab = M.Shop.TabButtons[3];
        // Focus is placed by hand and made visible, as if the player had reached the tab with the
        // arrows, so Enter and the pad's A have a target.
        UiDriver.Canvas.Focused = tab;
        UiDriver.Canvas.IsFocusVisible = true;
        Press(t.Game, binding, () => tab);
        Assert.False(tab.Interactable);
        // The tab that was current before is enabled again, so the press moved the selection and
        // did not merely disable a button.
        Assert.True(M.Shop.TabButtons[0].Interactable);
    }

    // Toggle mode: one press starts the hold and the next ends it, for the pointer, the key and the pad.
    [Theory]
    [InlineData(false, "button")]
    [InlineData(false, "Space")]
    [InlineData(false, "South")]
    [InlineData(true, "button")]
    [InlineData(true, "Space")]
    [InlineData(true, "South")]
    public void WithHoldsAsTogglesOnePressStartsTheCastOrReelAndTheNextEndsIt(bool reel, string binding)
    {
        using var s = FishingSession.At(1);
        ControlPreferences.HoldsToggle = true;
        var casts = new List<float>();
        PlayerManager.OnCasted += () => casts.Add(PlayerManager.Strength);
        if (reel)
        {
            s.CastAndLand(0.5f, 0.5f);
            if (!M.Catch.IsActive)
            {
                M.Catch.Open(InterfaceAnimationTypes.None);
            }

            FishingSession.Hook(101, 0.4f);
            s.Frames(2);
            // Getting a fish on the line takes a cast of its own, which must not count in the
            // checks below.
            casts.Clear();
        }

        var button = reel ? ReelButton : CastButton;
        Press(s.Game, binding, () => button);
        s.Frames(30);
        // The key or pointer has been up for half a second, and the button still counts as held.
        Assert.True(button.IsClicked);
        // Just one of the two holds may be running: reeling in the reel rows, and no reeling while
        // a cast builds up.
        Assert.Equal(reel, PlayerManager.ReelsLine);
        Assert.Empty(casts);

        Press(s.Game, binding, () => button);
        Assert.False(button.IsClicked);
        Assert.False(PlayerManager.ReelsLine);
        if (!reel)
        {
            // The throw comes with the second press. In the reel rows that press merely stops the
            // reel, so no cast is expected.
            Assert.Single(casts);
        }
    }

    [Fact]
    public void ArrowsStepAFocusedSliderOrValueStepperInsteadOfMovingTheFocus()
    {
        using var t = new TempGame();
        t.Game.Frames(10);
        t.Game.Click(M.Menu.Window!.GameObject.Find("Panel Top/Button Settings")!.GetComponent<Button>()!);
        t.Game.Frames(30);
        var togglon = M.Settings.Window!.GameObject.GetComponentInChildren<Togglon>()!;
        var canvas = UiDriver.Canvas;
        canvas.Focused = togglon;
        canvas.IsFocusVisible = true;
        int count = togglon.Values.Length;
        int before = togglon.Value;
        Press(t.Game, "Right");
        // Values wrap at both ends. With three values and a start at 0, Right gives 1 and two
        // Lefts give 2; count is added below so that the remainder is not taken of a negative
        // number.
        Assert.Equal((before + 1) % count, togglon.Value);
        Press(t.Game, "Left");
        Press(t.Game, "Left");
        Assert.Equal((before + count - 1) % count, togglon.Value);
        // The arrows were spent on the value, so the focus must not have moved on to a neighbour.
        Assert.Same(togglon, canvas.Focused);

        t.Game.Click(M.Settings.Window!.GameObject.Find("Panel Tabs/Button Audio")!.GetComponent<Button>()!);
        t.Game.Frames(2);
        var slider = M.Settings.Window!.GameObject.GetComponentInChildren<Slider>()!;
        slider.Value = 0.5f;
        canvas.Focused = slider;
        canvas.IsFocusVisible = true;
        Press(t.Game, "Right");
        // One press moves the slider by 0.1, so 0.5 goes to 0.6, and two presses the other way on
        // the pad bring it to 0.4.
        Assert.Equal(0.6f, slider.Value, 3);
        Press(t.Game, "DPadLeft");
        Press(t.Game, "DPadLeft");
        Assert.Equal(0.4f, slider.Value, 3);
        Assert.Same(slider, canvas.Focused);
    }

    // Every panel, opened as a player opens it, and the front scope's controls walked with the arrows.
    [Theory]
    [InlineData("location")]
    [InlineData("inventory")]
    [InlineData("shop")]
    [InlineData("encyclopedia")]
    [InlineData("statistics")]
    [InlineData("leaderboards")]
    [InlineData("achievements")]
    [InlineData("settings")]
    [InlineData("dialog")]
    [InlineData("inspection")]
    [InlineData("cast")]
    [InlineData("pause")]
    [InlineData("cage")]
    [InlineData("inventory game")]
    [InlineData("success")]
    [InlineData("fail")]
    public void TheArrowsReachEveryControlOfEveryPanelAndBackNeverQuits(string panel)
    {
        using var s = OpenPanel(panel);
        var game = s.Game;
        var canvas = UiDriver.Canvas;
        // Listed before any arrow is pressed, so the walk is measured against the panel as it was
        // opened.
        var controls = FrontControls(canvas);
        Assert.NotEmpty(controls);

        // From no focus the first arrow lands somewhere; from each control reached, each arrow is
        // tried (Right, since Up and Down set the depth on the fishing screens).
        canvas.Focused = null;
        Press(game, "Right");
        Assert.NotNull(canvas.Focused);
        // A breadth-first search over the focus moves: reached holds what has been seen, and queue
        // what still has to be tried. Add returns false for a control already seen, so each is
        // queued once and the loop ends.
        var reached = new HashSet<Selectable> { canvas.Focused! };
        var queue = new Queue<Selectable>(reached);
        string[] arrows = ["Up", "Down", "Left", "Right"];
        while (queue.Count > 0)
        {
            var from = queue.Dequeue();
            foreach (string arrow in arrows)
            {
                // The previous arrow may have moved the focus, so it is put back before the next
                // direction is tried.
                canvas.Focused = from;
                canvas.IsFocusVisible = true;
                Set(game, arrow, true);
                game.Frames(1);
                Set(game, arrow, false);
                if (canvas.Focused is { } to && reached.Add(to))
                {
                    queue.Enqueue(to);
                }
            }
        }

        var missed = controls.Where(c => !reached.Contains(c)).Select(c => c.GameObject.Name).ToList();
        // Names the panel and the missed controls, since one failed row would otherwise not say
        // which control lies outside the arrows' way.
        Assert.True(missed.Count == 0, panel + ": unreachable " + string.Join(", ", missed));

        // Six presses, Esc and the pad's B in turn with 20 frames after each, go on past the point
        // where the opened panel has closed, which is where a quit could slip in.
        for (int i = 0; i < 6; i++)
        {
            Press(game, i % 2 == 0 ? "Escape" : "East");
            game.Frames(20);
        }

        Assert.False(game.Device.QuitRequested);
    }

    private static List<Selectable> FrontControls(Canvas canvas)
    {
        var all = new List<Selectable>();
        canvas.GameObject.GetComponentsInChildren(all);
        // Disabled controls, such as the button of the current tab, and those outside the scope in
        // front cannot take focus and would count as missed.
        return all.Where(c => c.IsInteractable && canvas.IsInFocusReach(c.GameObject)).ToList();
    }

    internal static IGameSession OpenPanel(string panel)
    {
        // The index is -1 for a name that is not a side panel; settings, dialog and inspection are
        // menu panels too and are let in by name.
        int side = Array.IndexOf(["location", "inventory", "shop", "encyclopedia", "statistics", "leaderboards", "achievements"], panel);
        if (side >= 0 || panel is "settings" or "dialog" or "inspection")
        {
            var t = new TempGame();
            DataManager.AddCoin(1000);
            t.Game.Frames(10);
            if (panel == "settings")
            {
                t.Game.Click(M.Menu.Window!.GameObject.Find("Panel Top/Button Settings")!.GetComponent<Button>()!);
            }
            else if (side > 0 || panel != "location")
            {
                // The dialog and the inspection have no side button of their own and are opened
                // from the shop, hence the 2. The location choice needs no click, being in front
                // at the start.
                t.Game.Click(SideButton(side >= 0 ? side : 2));
            }

            t.Game.Frames(30);
            if (panel == "dialog")
            {
                // The bait tab is looked up by its kind, so reordering the tabs does not matter,
                // but item 39 has to be listed there. The inspection below uses item 9 from the
                // tab the shop opens on.
                t.Game.Click(M.Shop.TabButtons[Array.FindIndex(ShopLayout.Tabs, k => k.Kind == ItemTypes.Bait)]);
                t.Game.Frames(2);
                t.Game.Click(M.Shop.Content.Find("Item 39")!.GameObject.Find("Panel Buttons/Button Buy Coin")!.GetComponent<Button>()!);
            }
            else if (panel == "inspection")
            {
                t.Game.Click(M.Shop.Content.Find("Item 9")!.GameObject.GetComponent<ItemRow>()!.IconButton);
            }

            t.Game.Frames(30);
            // The game passes to the caller here; nothing in this method disposes it.
            return new Session(t.Game, t);
        }

        var f = FishingSession.At(1);
        f.AnswersOutcomes = false;
        // A name without a case, such as "cast", leaves the session on its starting screen.
        switch (panel)
        {
            case "pause":
                Press(f.Game, "Escape");
                break;
            case "cage":
                f.Game.Click(M.Cast.Window!.GameObject.Find("Button Cage")!.GetComponent<Button>()!);
                break;
            case "inventory game":
                f.Game.Click(M.Cast.Window!.GameObject.Find("Button Inventory")!.GetComponent<Button>()!);
                break;
            case "success":
            case "fail":
                // Both outcomes need a hooked item first. The fail comes from sending a cut line,
                // while the success panel is opened directly, without playing the fish in.
                f.CastAndLand(0.5f, 0.5f);
                FishingSession.Hook(101, 0.4f);
                f.Frames(2);
                if (panel == "fail")
                {
                    PlayerManager.SendFail(FailTypes.LineCut);
                }
                else
                {
                    M.Success.Open(InterfaceAnimationTypes.None);
                }

                break;
        }

        f.Frames(30);
        return new Session(f.Game, f);
    }

    /// <summary>
    /// Lets the caller treat a menu game and a fishing session alike: both give a game to drive and
    /// something to dispose.
    /// </summary>
    internal interface IGameSession : IDisposable
    {
        HeadlessGame Game { get; }
    }

    /// <summary>
    /// Disposes the owner rather than the game, so whatever the TempGame or the fishing session set
    /// up around the game is undone with it.
    /// </summary>
    private sealed class Session(HeadlessGame game, IDisposable owner) : IGameSession
    {
        public HeadlessGame Game => game;

        public void Dispose() => owner.Dispose();
    }
}
