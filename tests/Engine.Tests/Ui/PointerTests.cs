/*
 * Drives the UI with simulated pointer and keyboard input and checks which element reacts and in
 * what order. UiKit supplies the world, places elements and plays the input, and PointerProbe logs
 * the events its element receives. The later tests cover dragging and wheel scrolling in a
 * ScrollRect, the geometry of its indicator, and keyboard focus.
 */
using System.Numerics;
using Tervo.Engine.Ui;

namespace Tervo.Engine.Tests.Ui;

internal sealed class PointerProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IPointerEnterHandler, IPointerClickHandler
{
    /// <summary>
    /// Entries are in order of arrival, so comparing the whole list also catches events that are
    /// extra or out of order.
    /// </summary>
    public List<string> Log { get; set; } = new();

    public void OnPointerDown(PointerEventData data) => Log.Add(GameObject.Name + " down");

    public void OnPointerUp(PointerEventData data) => Log.Add(GameObject.Name + " up");

    public void OnPointerExit(PointerEventData data) => Log.Add(GameObject.Name + " exit");

    public void OnPointerEnter(PointerEventData data) => Log.Add(GameObject.Name + " enter");

    public void OnPointerClick(PointerEventData data) => Log.Add(GameObject.Name + " click");
}

[Collection("Engine")]
public sealed class PointerTests
{
    /// <summary>
    /// Screen position of an element placed at zero; Outside lies clear of the 200 by 100 elements
    /// centred here.
    /// </summary>
    private static readonly Vector2 Center = new(960, 540);
    private static readonly Vector2 Outside = new(100, 100);

    [Fact]
    public void PressAndReleaseOverTheElementClicks()
    {
        using var ui = new UiKit();
        var probe = ui.Element<PointerProbe>("A", Vector2.Zero, new Vector2(200, 100));
        probe.GameObject.AddComponent<Image>();
        ui.MoveTo(Outside);
        ui.MoveTo(Center);
        ui.Click(Center);
        Assert.Equal(new[] { "A enter", "A down", "A up", "A click" }, probe.Log);
    }

    [Fact]
    public void ReleaseOutsideExitsFirstThenEndsThePressWithoutAClick()
    {
        using var ui = new UiKit();
        var probe = ui.Element<PointerProbe>("A", Vector2.Zero, new Vector2(200, 100));
        probe.GameObject.AddComponent<Image>();
        // The pointer has not been moved here first, so the press itself has to bring the "enter"
        // before the "down".
        ui.Down(Center);
        ui.Up(Outside); // moved out and released in the same frame
        Assert.Equal(new[] { "A enter", "A down", "A exit", "A up" }, probe.Log);
    }

    [Fact]
    public void APressOnAChildGoesToTheNearestHandlerAndMovingOntoTheChildDoesNotExitTheParent()
    {
        using var ui = new UiKit();
        var parent = ui.Element<PointerProbe>("Parent", Vector2.Zero, new Vector2(400, 400));
        parent.GameObject.AddComponent<Image>();
        // The child has an image to be hit but no pointer handlers, so events on it have to find
        // their way up to the parent.
        var childImage = ui.Element<Image>("Child", new Vector2(100, 0), new Vector2(100, 100), parent.Transform);
        ui.MoveTo(Center);
        // The child covers 50 to 150 to the right of the centre, inside the parent's 200, so the
        // pointer goes from bare parent to child without leaving the parent.
        ui.MoveTo(Center + new Vector2(100, 0));
        ui.Click(Center + new Vector2(100, 0));
        Assert.Equal(new[] { "Parent enter", "Parent down", "Parent up", "Parent click" }, parent.Log);
        Assert.NotNull(childImage);
    }

    [Fact]
    public void DraggingAListTakesThePressFromItsButtonAndScrollsTheWheelWithinRange()
    {
        using var ui = new UiKit();
        var view = ui.Element<Image>("View", Vector2.Zero, new Vector2(400, 300));
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = ui.Rect("Content", Vector2.Zero, Vector2.One, view.Transform);
        // Anchored to the view's top edge and 1000 high in a view of 300, which leaves 700 to
        // scroll.
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 1000));
        scroll.Content = content;
        var button = ui.Element<Button>("Row", Vector2.Zero, new Vector2(300, 100), content.Transform);
        // The row's top is 50 below the content's top and it is 100 high, so its middle is 100
        // down.
        button.RectTransform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(300, 100));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Screen Y grows upwards: the view's top is 150 above the centre at 540, and the row's
        // middle lies 100 below that, at 590.
        var onRow = new Vector2(960, 540 + 150 - 100);

        ui.Down(onRow);
        ui.MoveTo(onRow + new Vector2(0, 40));
        ui.MoveTo(onRow + new Vector2(0, 80));
        ui.Up(onRow + new Vector2(0, 80));
        Assert.Equal(0, clicks);
        // Dragging up by 80 must scroll at least that far, with a little slack for rounding; the
        // upper bound leaves room for some further movement.
        Assert.InRange(scroll.Offset.Y, 79.9f, 120f);

        ui.World.Input.AddScroll(-100); // far down: stops at the end
        ui.MoveTo(Center);
        // The end of the range is content less view, 1000 - 300 = 700, however far the wheel was
        // turned.
        Assert.Equal(700, scroll.Offset.Y, 3);
        ui.World.Input.AddScroll(3);
        ui.MoveTo(Center);
        // Three wheel units move the list back by 270, which is 90 each: 700 - 270 = 430.
        Assert.Equal(430, scroll.Offset.Y, 3);
    }

    // Content length, scroll offset: the bar's length and its top's distance from the view's top.
    [Theory]
    [InlineData(1000f, 0f, 86.4f, 6f)]
    [InlineData(1000f, 700f, 86.4f, 207.6f)]
    [InlineData(1000f, 350f, 86.4f, 106.8f)]
    [InlineData(100000f, 0f, 40f, 6f)]
    public void TheScrollIndicatorShowsTheViewsShareAndPlaceAndHidesWhileTheListFits(float contentLength, float offset, float length, float top)
    {
        // The bar runs in 288 of the view's 300, 6 in from each end. For 1000 of content its
        // length is 288 * 0.3 = 86.4, and at full scroll its top is 6 + 288 - 86.4 = 207.6. For
        // 100000 the share would be under 1, so the minimum of 40 applies.
        using var ui = new UiKit();
        var view = ui.Element<Image>("View", Vector2.Zero, new Vector2(400, 300));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = ui.Rect("Content", Vector2.Zero, Vector2.One, view.Transform);
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, contentLength));
        var bar = ui.Rect("Bar", Vector2.Zero, Vector2.One, view.Transform);
        bar.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(-4, 0), new Vector2(6, 0));
        scroll.Content = content;
        scroll.Indicator = bar;

        scroll.Offset = new Vector2(0, offset);
        // The move lets a frame run, in which the indicator is updated; the point is off the view,
        // so the pointer does not touch the list.
        ui.MoveTo(new Vector2(0, 500));
        Assert.True(bar.GameObject.ActiveSelf);
        Assert.Equal(length, bar.SizeDelta.Y, 2);
        // The bar hangs from the top corner, where down is negative, hence the sign.
        Assert.Equal(-top, bar.AnchoredPosition.Y, 2);
        // Only length and vertical place belong to the scroll code; the side offset and the width
        // stay as they were set.
        Assert.Equal((-4f, 6f), (bar.AnchoredPosition.X, bar.SizeDelta.X));

        // The list shrinks until it fits: nothing to show.
        content.SizeDelta = new Vector2(0, 250);
        ui.MoveTo(new Vector2(0, 500));
        Assert.False(bar.GameObject.ActiveSelf);
    }

    [Fact]
    public void EnterPressesTheFocusedButtonAndArrowsMoveFocusAlongTheRow()
    {
        using var ui = new UiKit();
        var row = ui.Rect("Row", Vector2.Zero, new Vector2(800, 100));
        var a = ui.Element<Button>("A", new Vector2(-200, 0), new Vector2(200, 80), row.Transform);
        var b = ui.Element<Button>("B", new Vector2(200, 0), new Vector2(200, 80), row.Transform);
        var log = new List<string>();
        a.OnClick.AddListener(() => log.Add("a"));
        b.OnClick.AddListener(() => log.Add("b"));
        // Enter goes to the focused element, so the test needs a starting point before the first
        // key.
        a.Focus();
        ui.World.Input.Tap(Key.Enter);
        ui.World.Step(1f / 60f);
        ui.World.Input.Tap(Key.Right);
        ui.World.Step(1f / 60f);
        ui.World.Input.Tap(Key.Enter);
        ui.World.Step(1f / 60f);
        // B still has the focus, but a button that is not interactable ignores Enter, so the log
        // gains no second "b".
        b.Interactable = false;
        ui.World.Input.Tap(Key.Enter);
        ui.World.Step(1f / 60f);
        Assert.Equal(new[] { "a", "b" }, log);
    }
}
