/*
 * Follows the static binding table through its entrances: a player rebinding on the Controls page,
 * a kept string loaded by ControlPreferences, and a direct Rebind call. Each test first starts a
 * headless game, because the panels are reached through the static manager. What a binding became
 * is then read back from InputActions, from the kept string and from the labels that name the
 * keys.
 */
using Tervo.Engine;
using Tervo.Engine.Ui;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay.Tests.Interface;

/// <summary>The one binding table: rebinding on the Controls page, clashes, the kept form, and the hint lines that name the keys.</summary>
[Collection("Game")]
public sealed class BindingTableTests
{
    private static InterfaceManager M => UiDriver.Manager;

    private static Label MenuHint => M.Menu.Window!.GameObject.Find("Text Keys")!.GetComponent<Label>()!;

    [Fact]
    public void TheControlsPageRebindsAGameActionRefusesAClashAndResets()
    {
        using var t = UiDriver.StartAt("Panel Top/Button Settings");
        t.Game.Click(M.Settings.Window!.GameObject.Find("Panel Tabs/Button Controls")!.GetComponent<Button>()!);
        t.Game.Frames(2);
        var page = M.Settings.Window!.GameObject.GetComponentInChildren<ControlsPage>()!;
        // Rows are found by the action's enum name, such as "Row Cut", so renaming an InputAction
        // member also breaks this path.
        Button KeyOf(InputAction action) => (Button)page.GameObject.Find("Scroll View/Content/Row " + action)!.GetComponent<SettingsRow>()!.Control!;

        t.Game.Click(KeyOf(InputAction.Cut));
        Assert.Equal(InputAction.Cut, page.Waiting);
        t.Game.Input.Tap(Key.C);
        t.Game.Frames(2);
        Assert.False(page.IsWaiting);
        Assert.Equal("C", InputActions.KeyName(InputAction.Cut));
        // The kept form lists bindings that differ from the defaults, which is why the reset at
        // the end leaves it empty.
        Assert.Equal("Cut=C", ControlPreferences.Keys);
        Assert.Equal("C", InputNames.Name(InputAction.Cut, isPad: false));
        Assert.Equal("C", UiDriver.LabelOf(KeyOf(InputAction.Cut)));

        // Space is the cast's: refused and named; Esc while waiting only stops waiting.
        t.Game.Click(KeyOf(InputAction.Cut));
        t.Game.Input.Tap(Key.Space);
        t.Game.Frames(2);
        Assert.Equal("C", InputActions.KeyName(InputAction.Cut));
        Assert.Contains("Cast and reel", page.Message, StringComparison.Ordinal);
        t.Game.Click(KeyOf(InputAction.Cut));
        t.Game.Input.Tap(Key.Escape);
        t.Game.Frames(2);
        Assert.False(page.IsWaiting);
        // Esc is Back's key too; the settings staying open shows that the waiting row used up the
        // press.
        Assert.True(M.Settings.IsActive);

        t.Game.Click(M.Settings.Window!.GameObject.Find("Pages/Page Controls/Scroll View/Content/Panel Reset/Button Reset")!.GetComponent<Button>()!);
        Assert.Equal("X", InputActions.KeyName(InputAction.Cut));
        Assert.Equal(string.Empty, ControlPreferences.Keys);
    }

    /// <summary>
    /// Semicolons part the name=chord pairs, and a pair that cannot apply is dropped without an
    /// error. The first row comes back in another order than it was given, so the saved order does
    /// not follow the input; the last shows that blanks and empty parts are ignored.
    /// </summary>
    [Theory]
    [InlineData("Cut=C;DepthUp=Ctrl+Q", "DepthUp=Ctrl+Q;Cut=C")]
    [InlineData("Hold=Escape", "")] // clashes with Back
    [InlineData("Submit=Q;FullScreen=Q", "")] // not the player's to rebind
    [InlineData("Bogus=X;Cut=;Cut=Ctrl+Nothing;Cut=LeftShift;=C", "")]
    [InlineData("Cut = K ; ;", "Cut=K")]
    public void KeptBindingsLoadWhatAppliesAndSkipTheRest(string kept, string saved)
    {
        using var t = new TempGame();
        ControlPreferences.Load(false, kept);
        Assert.Equal(saved, ControlPreferences.Keys);
        Assert.Equal("Space", InputActions.KeyName(InputAction.Hold));
        Assert.Equal("Esc", InputActions.KeyName(InputAction.Back));
    }

    [Fact]
    public void ChordsMatchOnlyWithTheirOwnModifiersAndTheMenuHintFollowsARebinding()
    {
        using var t = new TempGame();
        t.Game.Frames(2);
        var input = t.Game.Input;
        input.SetKey(Key.LeftControl, true);
        input.SetKey(Key.Tab, true);
        // Tab is down for both chords; the held Ctrl selects the side panels and must keep plain
        // Tab from matching as well.
        Assert.True(InputActions.IsPressed(input, InputAction.NextSidePanel));
        Assert.False(InputActions.IsPressed(input, InputAction.NextTab));
        Assert.False(InputActions.IsPressed(input, InputAction.PreviousSidePanel));
        input.SetKey(Key.LeftControl, false);
        input.SetKey(Key.Tab, false);

        Assert.StartsWith("Tab / Shift+Tab / RB LB: tabs or side panels | Ctrl+Tab: side panels", MenuHint.Text, StringComparison.Ordinal);
        Assert.True(InputActions.Rebind(InputAction.NextTab, new KeyChord(Key.Q)));
        // No frame runs between the rebinding and this reading, so the label has to follow the
        // change at once.
        Assert.StartsWith("Q / Shift+Tab / RB LB: tabs", MenuHint.Text, StringComparison.Ordinal);
        InputActions.ResetToDefaults();
        Assert.StartsWith("Tab / Shift+Tab", MenuHint.Text, StringComparison.Ordinal);
    }
}
