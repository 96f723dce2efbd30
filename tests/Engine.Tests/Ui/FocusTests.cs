/*
 * Drives keyboard focus with arrow keys, one frame per key, and reads the canvas's focused control
 * afterwards. One test covers how a neighbour is chosen, how a focus scope limits the choice and
 * when the ring shows; the other covers a list that has to scroll to keep the focused row visible.
 * The positions are the test data, so moving a control can change which neighbour is nearest.
 */
using System.Numerics;
using Tervo.Engine.Ui;

namespace Tervo.Engine.Tests.Ui;

public sealed class FocusTests
{
    /// <summary>
    /// Queues the key and then runs the frame that handles it, so the focus may be read as soon as
    /// this returns.
    /// </summary>
    private static void Press(UiKit ui, Key key)
    {
        ui.World.Input.Tap(key);
        ui.World.Step(1f / 60f);
    }

    [Fact]
    public void ArrowsMoveToTheNearestControlThatWayWithinTheScopeInFrontAndARingShowsIt()
    {
        using var ui = new UiKit();
        var back = ui.Rect("Back Panel", Vector2.Zero, new Vector2(1920, 1080));
        back.GameObject.AddComponent<FocusScope>();
        // Lies to the upper left of C, so the last Left would have somewhere to go if a move could
        // leave the front scope.
        var hidden = ui.Element<Button>("Behind", new Vector2(-800, 400), new Vector2(100, 80), back.Transform);
        var front = ui.Rect("Front Panel", Vector2.Zero, new Vector2(1200, 800));
        front.GameObject.AddComponent<FocusScope>();
        //  A  B
        //  C     D (lower, far right)
        var a = ui.Element<Button>("A", new Vector2(-300, 200), new Vector2(200, 80), front.Transform);
        var b = ui.Element<Button>("B", new Vector2(0, 200), new Vector2(200, 80), front.Transform);
        var c = ui.Element<Button>("C", new Vector2(-300, 0), new Vector2(200, 80), front.Transform);
        var d = ui.Element<Button>("D", new Vector2(400, -60), new Vector2(200, 80), front.Transform);
        ui.World.Step(1f / 60f);

        var seen = new List<string>();
        // Right from B goes down to D because nothing else lies further right. Up from D takes B
        // (400 across, 260 up) over C (700 across, 60 up).
        foreach (var key in new[] { Key.Down, Key.Right, Key.Right, Key.Up, Key.Left, Key.Down, Key.Left })
        {
            Press(ui, key);
            seen.Add(ui.Canvas.Focused?.GameObject.Name ?? "none");
        }

        // The first press lands top left; nothing lies left of C, so it stays.
        Assert.Equal(["A", "B", "D", "B", "A", "C", "C"], seen);
        Assert.NotEqual(hidden, ui.Canvas.Focused);
        var ring = ui.Canvas.GameObject.Find("Focus Ring")!;
        Assert.True(ring.ActiveSelf);
        // The last sibling is drawn on top, so no panel covers the ring.
        Assert.Equal(ui.Canvas.Transform.ChildCount - 1, ring.Transform.GetSiblingIndex());

        ui.Down(new Vector2(0, 200)); // the mouse hides the ring
        ui.Up(new Vector2(0, 200));
        Assert.False(ring.ActiveSelf);

        front.GameObject.SetActive(false); // the back panel is in front now
        Press(ui, Key.Right);
        Assert.Equal(hidden, ui.Canvas.Focused);
    }

    [Fact]
    public void MovingIntoAScrolledListScrollsTheRowIntoView()
    {
        using var ui = new UiKit();
        var viewport = ui.Rect("Viewport", Vector2.Zero, new Vector2(600, 300));
        viewport.GameObject.AddComponent<RectMask>();
        var content = ui.Rect("Content", Vector2.Zero, new Vector2(600, 0), viewport.Transform);
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var group = content.GameObject.AddComponent<VerticalLayoutGroup>();
        group.FitContent = true;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        var rows = new List<Button>();
        for (int i = 0; i < 8; i++)
        {
            var row = ui.Element<Button>("Row " + i, Vector2.Zero, new Vector2(600, 100), content.Transform);
            rows.Add(row);
        }

        // The rows are all created at the same spot; this frame stacks them, so that Down has
        // distinct positions to compare.
        ui.World.Step(1f / 60f);
        // With nothing focused yet, the first press only lands on row 0; the five below then reach
        // row 5.
        Press(ui, Key.Down);
        for (int i = 0; i < 5; i++)
        {
            Press(ui, Key.Down);
        }

        Assert.Equal(rows[5], ui.Canvas.Focused);
        var view = viewport.WorldBounds;
        var shown = rows[5].RectTransform.WorldBounds;
        Assert.True(shown.Min.Y >= view.Min.Y - 0.01f && shown.Max.Y <= view.Max.Y + 0.01f, "row 5 at " + shown + " view " + view);
    }
}
