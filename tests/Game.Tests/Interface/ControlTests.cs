/*
 * Checks two controls, the Togglon that steps through a list of values and the CustomButton that
 * measures how long it is held, by driving them with simulated input. A TempGame comes first in
 * each test, because the Make helpers hang the control under the running interface manager.
 * Listeners then write to a list, and comparing the whole list checks order and number of events
 * together, so an extra or missing event fails as well.
 */
using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Ui;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay.Tests.Interface;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters here because the tests
/// share static state such as UiDriver.Manager and Time.TimeScale.
/// </summary>
[Collection("Game")]
public sealed class ControlTests
{
    private static Togglon MakeTogglon()
    {
        var rect = UiBuilder.Place(UiDriver.Manager.Transform, "Togglon", Anchors.Center, Vector2.Zero, new Vector2(400, 90));
        return UiBuilder.Togglon(rect);
    }

    private static Label ShownBy(Togglon t) => t.GameObject.GetComponentInChildren<Label>(true)!;

    [Fact]
    public void ATogglonStepsOnPressesWrapsToTheFirstAndShowsKeysTranslated()
    {
        using var t = new TempGame();
        var units = MakeTogglon();
        var log = new List<string>();
        units.OnClick.AddListener(() => log.Add("click " + units.Value));
        units.onValueChanged.AddListener(v => log.Add("changed " + v));
        // The listeners are already attached here, so the exact log checked further down also
        // proves that SetValues notifies nobody.
        units.SetValues(["kg_unit", "lb_unit"], 0);
        Assert.Equal(TranslationManager.Translate("kg_unit"), ShownBy(units).Text);
        Assert.DoesNotContain("#", ShownBy(units).Text);

        t.Game.Frames(1);
        t.Game.Click(units);
        t.Game.Click(units);
        // A press runs the click listener while the old index still stands, then moves on and
        // reports the new one. The second press goes from index 1, the last, back to 0.
        Assert.Equal(["click 0", "changed 1", "click 1", "changed 0"], log);
        Assert.Equal(TranslationManager.Translate("kg_unit"), ShownBy(units).Text);

        // A language switch translates the key shown again.
        TranslationManager.Retranslate(AssetManager.GetLanguageAsset((byte)1)!);
        Assert.Equal(TranslationManager.Translate("kg_unit"), ShownBy(units).Text);
        // Comparing with the entry of language 0 proves that the text really changed; the check
        // before it would also hold if the switch had done nothing.
        Assert.NotEqual(AssetManager.GetLanguageAsset((byte)0)!.Entries["kg_unit"], ShownBy(units).Text);

        var rates = MakeTogglon();
        rates.SetValues(["30", "60", "90"], 1);
        var changes = new List<int>();
        rates.onValueChanged.AddListener(changes.Add);
        rates.SetValue(3); // last index + 1, while the second value is shown
        // With three values the index 3 wraps to 0, and this is reported once.
        Assert.Equal([0], changes);
        Assert.Equal("30", ShownBy(rates).Text);
    }

    [Fact]
    public void ATogglonWithOneValueIgnoresPresses()
    {
        using var t = new TempGame();
        var single = MakeTogglon();
        single.SetValues(["only"], 0);
        var changes = new List<int>();
        single.onValueChanged.AddListener(changes.Add);
        single.Submit();
        // With one value, index 1 wraps to 0, which is already shown, so no change is reported.
        single.SetValue(1);
        Assert.Empty(changes);
        Assert.Equal("only", ShownBy(single).Text);
    }

    private static CustomButton MakeHoldButton()
    {
        var rect = UiBuilder.Place(UiDriver.Manager.Transform, "Hold", Anchors.Center, Vector2.Zero, new Vector2(300, 300));
        // The shape supplies the Image whose colour the hold test reads.
        UiBuilder.Shape(rect, Color.White);
        return rect.GameObject.AddComponent<CustomButton>();
    }

    [Fact]
    public void AHoldReportsItsLengthInGameTimeAndDarkensWhilePressed()
    {
        using var t = new TempGame();
        var hold = MakeHoldButton();
        var image = hold.GameObject.GetComponent<Image>()!;
        var reports = new List<string>();
        hold.OnDown += () => reports.Add("down");
        hold.OnUp += d => reports.Add("up " + d.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(Color.White, image.Color); // the layout's colour until the first press

        t.Game.MouseDown(hold);
        Assert.Equal(new Color(0, 0, 0, 0.25f), image.Color);
        Assert.True(hold.IsClicked);
        // Together with the frame spent in the press and release calls this makes 60 frames, or
        // 1.00 s at 60 frames a second.
        t.Game.Frames(59);
        t.Game.MouseUp(hold);
        Assert.Equal(new Color(0, 0, 0, 0.5f), image.Color);
        Assert.Equal(["down", "up 1.00"], reports);
    }

    [Fact]
    public void AHoldThatLeavesTheButtonEndsInSameFrameOrWhileTimeStandsStillReportsZero()
    {
        using var t = new TempGame();
        var hold = MakeHoldButton();
        var reports = new List<float>();
        hold.OnUp += reports.Add;

        t.Game.MouseDown(hold);
        t.Game.Frames(30);
        t.Game.MouseTo(new Vector2(100, 100)); // the pointer leaves: cancelled at once
        Assert.False(hold.IsClicked);
        t.Game.Input.SetPointerButton(0, false);
        t.Game.Frames(1); // the release outside adds nothing

        // No frame runs between the two calls, so no game time passes and the length is 0.
        hold.Click();
        hold.Unclick(false); // pressed and released within one frame

        // With game time stopped, 30 frames of holding still measure 0.
        Time.TimeScale = 0f;
        t.Game.MouseDown(hold);
        t.Game.Frames(30);
        t.Game.MouseUp(hold);
        // One zero each for leaving the button, the release in the same frame and the hold in
        // stopped time.
        Assert.Equal([0f, 0f, 0f], reports);
    }
}
