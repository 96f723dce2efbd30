/*
 * Checks the event type and the standard controls, partly by calling them directly and partly
 * through mouse clicks simulated by UiKit. Elements are placed by an offset from their parent's
 * centre, while clicks take canvas points counted from the bottom left, so an element at offset
 * (0, 0) on the canvas is clicked at (960, 540). Listeners write to lists or counters, and the
 * asserts compare that record with the sequence of actions.
 */
using System.Numerics;
using Tervo.Engine.Ui;

namespace Tervo.Engine.Tests.Ui;

[Collection("Engine")]
public sealed class ControlTests
{
    [Fact]
    public void ButtonListenersRunInOrderAndChangesDuringARunApplyNextTime()
    {
        var e = new UiEvent();
        var log = new List<string>();
        // Declared before it is assigned because the first listener captures the variable; it
        // holds the delegate by the time Invoke runs that listener.
        Action? second = null;
        e.AddListener(() =>
        {
            log.Add("first");
            e.RemoveListener(second!);
            e.AddListener(() => log.Add("late"));
        });
        second = () => log.Add("second");
        e.AddListener(second);
        // The first run keeps to the listeners present at its start, so "second" still logs
        // although just removed, and "late" waits. The second run logs "first" and the "late"
        // added before it, but not the one added while it runs.
        e.Invoke();
        e.Invoke();
        Assert.Equal(new[] { "first", "second", "first", "late" }, log);
    }

    [Fact]
    public void ACopiedButtonHasItsOwnListenersAndDisabledButtonsIgnorePresses()
    {
        using var ui = new UiKit();
        var template = ui.Element<Button>("Template", Vector2.Zero, new Vector2(200, 80));
        int original = 0;
        template.OnClick.AddListener(() => original++);
        var copy = GameObject.Instantiate(template.GameObject, ui.Canvas.Transform).GetComponent<Button>()!;
        int copied = 0;
        copy.OnClick.AddListener(() => copied++);
        copy.Submit();
        Assert.Equal((0, 1), (original, copied));

        copy.Interactable = false;
        copy.Submit();
        ui.Click(new Vector2(960, 540));
        Assert.Equal(1, copied);
        Assert.Equal(0, original); // the copy lies on top and takes the click, disabled or not
    }

    [Fact]
    public void SliderClampsNotifiesOnChangeOnlyAndCanBeSetQuietly()
    {
        using var ui = new UiKit();
        var slider = ui.Element<Slider>("Slider", Vector2.Zero, new Vector2(400, 40));
        var fill = ui.Rect("Fill", Vector2.Zero, Vector2.Zero, slider.Transform);
        slider.FillRect = fill;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        // 4 raises the event, the repeated 4 does not, and 25 is clamped to 10 before it is
        // reported. The quiet 2 raises nothing but still moves the fill to 2 / 10 = 0.2 of the
        // track.
        slider.Value = 4;
        slider.Value = 4;
        slider.Value = 25;
        slider.SetValueWithoutNotify(2);
        Assert.Equal(new[] { 4f, 10f }, seen);
        Assert.Equal(0.2f, fill.AnchorMax.X, 5);

        // Pressing three quarters along the track sets the value there.
        ui.Click(new Vector2(960 + 100, 540));
        // The track spans x 760 to 1160, so x = 1060 is 300 / 400 = 0.75 along it, and 0.75 of the
        // range 0 to 10 is 7.5.
        Assert.Equal(7.5f, slider.Value, 3);
    }

    [Fact]
    public void ToggleFlipsOnPressAndDropdownPicksAnOptionFromItsList()
    {
        using var ui = new UiKit();
        var toggle = ui.Element<Toggle>("Toggle", new Vector2(-600, 0), new Vector2(120, 60));
        var states = new List<bool>();
        toggle.OnValueChanged.AddListener(states.Add);
        ui.Click(new Vector2(360, 540));
        // Switches off without an event, so the next click turns it on again and the record reads
        // true, true instead of true, false.
        toggle.SetIsOnWithoutNotify(false);
        ui.Click(new Vector2(360, 540));
        Assert.Equal(new[] { true, true }, states);

        var dropdown = ui.Element<Dropdown>("Dropdown", new Vector2(0, 300), new Vector2(400, 80));
        dropdown.CaptionText = ui.Element<Label>("Caption", Vector2.Zero, new Vector2(400, 80), dropdown.Transform);
        // An offset of -250 from the drop-down's centre at y = 840 puts the list's centre at 590;
        // with a height of 400 its top edge is at 790.
        var template = ui.Rect("Template", new Vector2(0, -250), new Vector2(400, 400), dropdown.Transform);
        var content = ui.Rect("Content", Vector2.Zero, new Vector2(400, 400), template.Transform);
        content.GameObject.AddComponent<VerticalLayoutGroup>();
        var item = ui.Element<Button>("Item", Vector2.Zero, new Vector2(400, 100), content.Transform);
        ui.Element<Label>("Item Label", Vector2.Zero, new Vector2(400, 100), item.Transform);
        item.GameObject.SetActive(false);
        template.GameObject.SetActive(false);
        dropdown.ItemTemplate = item.RectTransform;
        dropdown.Template = template;
        dropdown.SetOptions(["English", "Русский", "हिंदी"]);
        var picked = new List<int>();
        dropdown.OnValueChanged.AddListener(picked.Add);

        ui.Click(new Vector2(960, 840));
        Assert.True(dropdown.IsExpanded);
        // The list hangs below the drop-down: rows of 100 from its top edge at y = 840 - 50.
        ui.Click(new Vector2(960, 790 - 150));
        Assert.False(dropdown.IsExpanded);
        // The click at y = 640 was 150 below the list's top edge, the middle of the second row,
        // hence index 1.
        Assert.Equal(new[] { 1 }, picked);
        Assert.Equal("Русский", dropdown.CaptionText.Text);

        ui.Click(new Vector2(960, 840));
        ui.Click(new Vector2(1800, 100)); // elsewhere: closes, picks nothing
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(new[] { 1 }, picked);
    }
}
