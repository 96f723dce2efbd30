/*
 * Checks which graphics Canvas.Raycast reports for a point, in which order, and how masks,
 * rotation and scale change the answer. Raycast takes screen points, so each canvas point is
 * converted first, and it replaces the contents of the list it is given, which lets one list serve
 * several calls.
 */
using System.Numerics;
using Tervo.Engine.Ui;

namespace Tervo.Engine.Tests.Ui;

[Collection("Engine")]
public sealed class HitTestTests
{
    [Fact]
    public void ElementsUnderAPointComeTopmostFirstAndSkipHiddenClippedAndNonTargets()
    {
        using var ui = new UiKit(1280, 720);
        var back = ui.Element<Image>("Back", Vector2.Zero, new Vector2(1000, 800));
        var card = ui.Element<Image>("Card", Vector2.Zero, new Vector2(400, 400), back.Transform);
        var icon = ui.Element<RawImage>("Icon", Vector2.Zero, new Vector2(100, 100), card.Transform);
        var label = ui.Element<Label>("Label", Vector2.Zero, new Vector2(100, 100), card.Transform);
        var later = ui.Element<Image>("Later sibling", Vector2.Zero, new Vector2(50, 50));
        var hidden = ui.Element<Image>("Hidden", Vector2.Zero, new Vector2(500, 500));
        hidden.GameObject.SetActive(false);

        // A masked scroller whose content reaches outside the mask.
        var mask = ui.Element<Image>("Mask", new Vector2(700, 0), new Vector2(200, 200));
        mask.GameObject.AddComponent<RectMask>();
        var inside = ui.Element<Image>("Row", new Vector2(0, 150), new Vector2(200, 200), mask.Transform);

        var hits = new List<Graphic>();
        // On this 1280 x 720 screen the canvas is still 1920 x 1080, so the centre (960, 540)
        // becomes (640, 360); mixing up the two spaces would miss.
        var screenCenter = ui.Canvas.CanvasToScreen(new Vector2(960, 540));
        ui.Canvas.Raycast(screenCenter, hits);
        // The later sibling comes before the whole subtree of Back, and within that subtree
        // children come before their parents.
        Assert.Equal(new Graphic[] { later, icon, card, back }, hits);
        Assert.DoesNotContain(label, hits);

        // The row pokes out above the mask: only the part inside the mask counts.
        ui.Canvas.Raycast(ui.Canvas.CanvasToScreen(new Vector2(1660, 540 + 150)), hits);
        Assert.Empty(hits);
        ui.Canvas.Raycast(ui.Canvas.CanvasToScreen(new Vector2(1660, 540 + 90)), hits);
        // The mask spans y 440 to 640 and the row 590 to 790, so y = 690 is on the row but
        // clipped, while y = 630 is on both.
        Assert.Equal(new Graphic[] { inside, mask }, hits);
    }

    [Fact]
    public void RotatedAndScaledElementsAreHitWhereTheyAreDrawn()
    {
        using var ui = new UiKit();
        var bar = ui.Element<Image>("Needle", Vector2.Zero, new Vector2(400, 20));
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var hits = new List<Graphic>();
        // Turned by 90 degrees, the bar spans y 340 to 740 and only x 950 to 970, so the point
        // above the centre hits and the one beside it misses.
        ui.Canvas.Raycast(ui.Canvas.CanvasToScreen(new Vector2(960, 540 + 150)), hits);
        Assert.Single(hits);
        ui.Canvas.Raycast(ui.Canvas.CanvasToScreen(new Vector2(960 + 150, 540)), hits);
        Assert.Empty(hits);

        bar.Transform.LocalScale = new Vector3(0.5f, 1, 1);
        // Scale applies along the bar's own x axis, its length, so it now ends at y = 640, short
        // of 690.
        ui.Canvas.Raycast(ui.Canvas.CanvasToScreen(new Vector2(960, 540 + 150)), hits);
        Assert.Empty(hits);
    }
}
