/*
 * Checks how UI rectangles turn anchors, offsets, pivot and scale into sizes and world positions
 * on a canvas scaled to the window. Each test builds its own UiKit, places rectangles with
 * ui.Rect, often replaces their anchors through Set, and compares the result with hand-worked
 * numbers. A kit made without a size behaves as a 1920 by 1080 canvas. World.Step runs the frame's
 * layout pass, so a test that calls no Step reads values that must be current at once.
 */
using System.Numerics;
using Tervo.Engine.Ui;

namespace Tervo.Engine.Tests.Ui;

[Collection("Engine")]
public sealed class RectLayoutTests
{
    /// <summary>
    /// The canvas is the window divided by the smaller of w/1920 and h/1080. For 1440 by 1080 the
    /// ratios are 0.75 and 1, so the canvas is 1440/0.75 = 1920 by 1080/0.75 = 1440.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1920, 1080)]
    [InlineData(1280, 720, 1920, 1080)]
    [InlineData(2560, 1080, 2560, 1080)] // wider window: the canvas grows wider, the height fits
    [InlineData(1440, 1080, 1920, 1440)] // narrower: the width fits, the canvas grows taller
    public void CanvasKeepsTheAspectAndFitsTheShorterSide(float w, float h, float expectedW, float expectedH)
    {
        using var ui = new UiKit(w, h);
        Assert.Equal(new Vector2(expectedW, expectedH), ui.Canvas.Size);
        // Screen Y runs down from the top while canvas Y runs up, so the window's top right corner
        // (w, 0) must land on the canvas's full width and height.
        var corner = ui.Canvas.ScreenToCanvas(new Vector2(w, 0));
        Assert.Equal(expectedW, corner.X, 3);
        Assert.Equal(expectedH, corner.Y, 3);
    }

    [Fact]
    public void AnchorsOffsetsAndPivotPlaceTheRectangleAndItsWorldPosition()
    {
        using var ui = new UiKit();
        var panel = ui.Rect("Panel", Vector2.Zero, Vector2.One);
        // With anchors on opposite corners the last argument is added to the parent's size: 1920 -
        // 200 = 1720 and 1080 - 100 = 980.
        panel.Set(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-200, -100));
        Assert.Equal(new Vector2(1720, 980), panel.Size);
        Assert.Equal(new Vector2(960, 540), panel.Position);

        // A strip on the bottom edge whose lower offset is moved, as the fishing overlay does.
        var strip = ui.Rect("Strip", Vector2.Zero, Vector2.One, panel.Transform);
        strip.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 100));
        // The offsets start at 0 and 100 in Y. Raising only the lower one to 690 gives a height of
        // 100 - 690 = -590, which is kept negative and not clamped.
        strip.OffsetMin = new Vector2(strip.OffsetMin.X, 690);
        Assert.Equal(new Vector2(0, 690), strip.OffsetMin);
        Assert.Equal(100f, strip.OffsetMax.Y, 3); // the top edge stays
        Assert.Equal(new Vector2(1720, -590), strip.Size);
    }

    [Fact]
    public void MovingTheTransformMovesTheRectangleAndScaleFollowsThePivot()
    {
        using var ui = new UiKit();
        var window = ui.Rect("Window", new Vector2(100, 50), new Vector2(800, 400));
        Assert.Equal(new Vector2(1060, 590), window.Position);

        // A world position is turned back into an offset from the anchor at the canvas centre: 300
        // - 960 = -660 and 590 - 540 = 50.
        window.Transform.Position = new Vector3(300, 590, 0);
        Assert.Equal(new Vector2(-660, 50), window.AnchoredPosition);
        ui.World.Step(1f / 60f); // a layout pass keeps the moved position
        Assert.Equal(new Vector2(300, 590), window.Position);

        window.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var bounds = window.WorldBounds;
        Assert.Equal(new Vector2(400, 200), bounds.Size);
        Assert.Equal(new Vector2(300, 590), bounds.Center);
    }

    [Fact]
    public void AHiddenElementIsLaidOutInItsParentsNewSizeAsSoonAsItIsShown()
    {
        // Hidden parts are skipped by the frame's layout pass; showing one lays it out at once.
        using var ui = new UiKit(1920, 1080);
        var panel = ui.Rect("Panel", Vector2.Zero, Vector2.One);
        panel.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var corner = ui.Rect("Corner", Vector2.Zero, new Vector2(10, 10), panel.Transform);
        corner.Set(Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(10, 10));
        panel.GameObject.SetActive(false);
        // The size must change while the panel is hidden, so that the Step below leaves the corner
        // with its old layout.
        ui.World.Input.ScreenSize = new Vector2(2560, 1080);
        ui.World.Step(1f / 60f);

        panel.GameObject.SetActive(true);
        Assert.Equal(new Vector2(2560, 1080), corner.Position);
    }

    [Fact]
    public void VerticalListStacksShownChildrenAndFitsItsContent()
    {
        using var ui = new UiKit();
        var list = ui.Rect("List", Vector2.Zero, new Vector2(600, 100));
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        group.Padding = new UiPadding(20, 20, 5, 5);
        group.FitContent = true;
        // The hidden template must take neither height nor spacing; counted in, it would add 80 +
        // 10 to the 220 expected below.
        var template = ui.Rect("Template", Vector2.Zero, new Vector2(100, 80), list.Transform);
        template.GameObject.SetActive(false);
        var a = ui.Rect("A", Vector2.Zero, new Vector2(100, 80), list.Transform);
        var b = ui.Rect("B", Vector2.Zero, new Vector2(100, 120), list.Transform);
        group.Rebuild();

        Assert.Equal(5 + 80 + 10 + 120 + 5, list.Height);
        // Children are stretched to the list's width less the side padding, 600 - 20 - 20 = 560,
        // in place of their own 100.
        Assert.Equal(560, a.Width);
        // Read after Rebuild, because fitting the content changes the list's height and with it
        // the top edge.
        var top = list.WorldBounds.Max.Y;
        Assert.Equal(top - 5, a.WorldBounds.Max.Y, 3);
        Assert.Equal(top - 5 - 80 - 10, b.WorldBounds.Max.Y, 3);
        Assert.Equal(list.WorldBounds.Min.X + 20, b.WorldBounds.Min.X, 3);
    }
}
