using Tervo.Engine;
using Tervo.Engine.Ui;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay.Tests.Interface;

/// <summary>The one binding table: rebinding on the Controls page, clashes, the kept form, and the hint lines that name the keys.</summary>
[Collection("Game")]
public sealed class BindingTableTests
{
    private static InterfaceManager M => UiDriver.Manager;

    private static Label FishingHint => M.Play.GameObject.Find("Window/Text Keys/Text")?.GetComponent<Label>()
        ?? M.Play.GameObject.GetComponentInChildren<KeysHint>(true)!.GameObject.GetComponentInChildren<Label>(true)!;

    [Fact]
    public void TheControlsPageRebindsAGameActionRefusesAClashAndResets()
    {
        using var t = UiDriver.StartAt("Panel Top/Button Settings");
        t.Game.Click(M.Settings.Window!.GameObject.Find("Panel Tabs/Button Controls")!.GetComponent<Button>()!);
        t.Game.Frames(2);
        var page = M.Settings.Window!.GameObject.GetComponentInChildren<ControlsPage>()!;
        Button KeyOf(InputAction action) => (Button)page.GameObject.Find("Scroll View/Content/Row " + action)!.GetComponent<SettingsRow>()!.Control!;

        t.Game.Click(KeyOf(InputAction.Cut));
        Assert.Equal(InputAction.Cut, page.Waiting);
        t.Game.Input.Tap(Key.C);
        t.Game.Frames(2);
        Assert.False(page.IsWaiting);
        Assert.Equal("C", InputActions.KeyName(InputAction.Cut));
        Assert.Equal("Cut=C", ControlPreferences.Keys);
        Assert.Contains("C / X: cut line", FishingHint.Text, StringComparison.Ordinal);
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
        Assert.True(M.Settings.IsActive);

        t.Game.Click(M.Settings.Window!.GameObject.Find("Pages/Page Controls/Scroll View/Content/Panel Reset/Button Reset")!.GetComponent<Button>()!);
        Assert.Equal("X", InputActions.KeyName(InputAction.Cut));
        Assert.Equal(string.Empty, ControlPreferences.Keys);
    }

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
    public void ChordsMatchOnlyWithTheirOwnModifiersAndTheHintFollowsTheHoldSetting()
    {
        using var t = new TempGame();
        t.Game.Frames(2);
        var input = t.Game.Input;
        input.SetKey(Key.LeftControl, true);
        input.SetKey(Key.Tab, true);
        Assert.True(InputActions.IsPressed(input, InputAction.NextSidePanel));
        Assert.False(InputActions.IsPressed(input, InputAction.NextTab));
        Assert.False(InputActions.IsPressed(input, InputAction.PreviousSidePanel));
        input.SetKey(Key.LeftControl, false);
        input.SetKey(Key.Tab, false);

        Assert.Contains("Space / A: hold to cast and reel", FishingHint.Text, StringComparison.Ordinal);
        ControlPreferences.HoldsToggle = true;
        Assert.Contains("Space / A: press to start or stop casting and reeling", FishingHint.Text, StringComparison.Ordinal);
    }
}
