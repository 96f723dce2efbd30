/*
 * Checks the Notification dialog, a single object that is filled anew for each use: Set gives
 * title and text and clears what the last use left, the Add methods then fill the button, slider
 * and counter rows, and Open shows the window. Because the object is reused, some tests fill it
 * twice and look for remains of the first round. Results are read from the rows, found by name
 * inside the window, and from the lists the listeners write to.
 */
using Tervo.Engine;
using Tervo.Engine.Ui;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay.Tests.Interface;

[Collection("Game")]
public sealed class DialogTests
{
    /// <summary>
    /// Looked up on each use, after the test has made its TempGame, instead of being kept in a
    /// static field that would outlive the test.
    /// </summary>
    private static Notification Dialog => UiDriver.Manager.Notification;

    private static GameObject Row(string name) => Dialog.Window!.GameObject.Find(name)!;

    [Fact]
    public void ButtonsRunTheirOwnActionThenTheCommonOneAndSetRemovesThemAndHidesTheRows()
    {
        using var t = new TempGame();
        var log = new List<string>();
        Dialog.Set("Title", "Text");
        Dialog.AddButtonsListener(() => log.Add("too early")); // no buttons yet: adds nothing
        Dialog.AddCounter("Amount", 1, 1, 10, 5, true, null);
        Dialog.AddButton("Close", null);
        Dialog.AddButton("Buy", () => log.Add("buy"));
        // Must come after the AddButton calls, since it reaches the buttons that exist at that
        // moment.
        Dialog.AddButtonsListener(() => log.Add("common"));
        Dialog.Open(InterfaceAnimationTypes.SmallToBig);
        t.Game.Frames(6);

        var buttons = UiDriver.DialogButtons();
        Assert.Equal(["Close", "Buy"], buttons.Select(UiDriver.LabelOf));
        t.Game.Click(buttons[1]);
        t.Game.Click(buttons[0]);
        // Buy logs its own action and then the common one. Close was given a null action, so it
        // logs just the common one.
        Assert.Equal(["buy", "common", "common"], log);
        Assert.True(Dialog.IsActive); // the dialog never closes itself
        Assert.True(Row("Panel Counter").ActiveSelf);

        Dialog.Set("Again", "Text");
        t.Game.Frames(1);
        Assert.Empty(UiDriver.DialogButtons());
        Assert.False(Row("Panel Buttons").Transform.GetChild(0).GameObject.ActiveSelf); // the template stays, hidden
        Assert.False(Row("Panel Counter").ActiveSelf);
        Assert.False(Row("Panel Slider").ActiveSelf);
    }

    [Fact]
    public void EnterPressesTheLastButtonAddedAndEscTheFirst()
    {
        using var t = new TempGame();
        var log = new List<string>();
        Dialog.Set("Title", "Text");
        Dialog.AddButton("Cancel", () => log.Add("cancel"));
        Dialog.AddButton("Confirm", () => log.Add("confirm"));
        Dialog.Open(InterfaceAnimationTypes.None);
        t.Game.Input.Tap(Key.Enter);
        t.Game.Frames(1);
        t.Game.Input.Tap(Key.Escape);
        // The dialog is still open after Enter, so Escape reaches the same two buttons.
        t.Game.Frames(1);
        Assert.Equal(["confirm", "cancel"], log);
    }

    [Fact]
    public void TheSliderRowStartsAtOneWithoutNotifyingAndKeepsOnlyTheLatestListener()
    {
        using var t = new TempGame();
        var seen = new List<string>();
        var slider = Row("Panel Slider").GetComponentInChildren<Slider>(true)!;
        Dialog.Set("T", "D");
        Dialog.AddSlider("Old", v => seen.Add("old " + v));
        // Goes to the first listener. The second AddSlider then puts the slider back to 1, and
        // since the final list holds no entry for 1, that reset is silent.
        slider.Value = 0.25f;
        Dialog.Set("T", "D");
        Dialog.AddSlider("Volume", v => seen.Add("new " + v));
        Assert.Equal(1f, Dialog.SliderValue);
        slider.Value = 0.5f;
        Assert.Equal(["old 0.25", "new 0.5"], seen);
        Assert.Equal("Volume", Row("Panel Slider").GetComponentInChildren<Label>(true)!.Text);
        Assert.True(Row("Panel Slider").ActiveSelf);
    }

    [Fact]
    public void TheCounterClampsStepsByItsButtonsAndShowsTheTotalInTheChosenCurrency()
    {
        using var t = new TempGame();
        var values = new List<int>();
        Dialog.Set("Buy", "How many?");
        // The arguments after the label are minimum 1, start 12, maximum 10 and unit price 250;
        // false selects gems instead of coins. The total shown at first is 12 * 250 = 3000.
        Dialog.AddCounter("Amount", 1, 12, 10, 250, false, values.Add); // stored as given, outside the bounds
        Dialog.Open(InterfaceAnimationTypes.None);
        t.Game.Frames(1);
        var counter = Row("Panel Counter").GetComponentInChildren<Counter>(true)!;
        var c = counter.GameObject;
        Label Text(string path) => c.Find(path)!.GetComponent<Label>()!;
        Assert.Equal(12, Dialog.CounterValue);
        Assert.Equal("12", Text("Image Count/Text Count").Text);
        Assert.Equal(Utils.GetCurrencyString(3000), Text("Panel Price/Text Price").Text);
        Assert.False(c.Find("Panel Price/Icons/Image Coin")!.ActiveSelf);
        Assert.True(c.Find("Panel Price/Icons/Image Gem")!.ActiveSelf);

        t.Game.Click(c.Find("Button Plus One")!.GetComponent<Button>()!); // back inside: 10
        t.Game.Click(c.Find("Button Minus Five")!.GetComponent<Button>()!);
        t.Game.Click(c.Find("Button Minus Five")!.GetComponent<Button>()!);
        // The steps so far: 12 + 1 is clamped to 10, then 10 - 5 = 5, then 5 - 5 = 0 is clamped to
        // 1. From 1 the value cannot fall, so this press reports nothing.
        t.Game.Click(c.Find("Button Minus Five")!.GetComponent<Button>()!); // at the minimum: nothing
        // Clamped to 1, the current value, so it is not reported; the 99 that follows becomes 10
        // and is.
        counter.SetValue(-40);
        counter.SetValue(99);
        Assert.Equal([10, 5, 1, 10], values);
        Assert.Equal(Utils.GetCurrencyString(2500), Text("Panel Price/Text Price").Text);

        Dialog.Set("Buy", "How many?");
        Dialog.AddCounter("Amount", 1, 1, 3, 7, true, null);
        // 2 lies within 1 to 3 and differs from the start value 1, so it is a real change that a
        // surviving old listener would have recorded.
        counter.SetValue(2);
        Assert.Equal([10, 5, 1, 10], values); // the old listener is gone
        Assert.True(c.Find("Panel Price/Icons/Image Coin")!.ActiveSelf);
    }
}
