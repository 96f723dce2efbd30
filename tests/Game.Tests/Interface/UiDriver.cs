using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Ui;
using Tervo.Mirebay.Hosting;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay.Tests.Interface;

/// <summary>Drives the interface of a headless game with the mouse.</summary>
internal static class UiDriver
{
    public static InterfaceManager Manager => InterfaceManager.Instance!;

    public static Canvas Canvas => Manager.GameObject.GetComponent<Canvas>()!;

    /// <summary>Presses and releases the mouse over the middle of <paramref name="target"/>, one frame each.</summary>
    public static void Click(this HeadlessGame game, Component target)
    {
        game.MouseDown(target);
        game.MouseUp(target);
    }

    public static void MouseDown(this HeadlessGame game, Component target)
    {
        game.Input.SetPointerPosition(ScreenPoint(target));
        game.Input.SetPointerButton(0, true);
        game.Frames(1);
    }

    public static void MouseUp(this HeadlessGame game, Component target)
    {
        // The point is worked out again because the target may have moved during the frame of the
        // press.
        game.Input.SetPointerPosition(ScreenPoint(target));
        game.Input.SetPointerButton(0, false);
        game.Frames(1);
    }

    public static void MouseTo(this HeadlessGame game, Vector2 canvasPoint)
    {
        game.Input.SetPointerPosition(Canvas.CanvasToScreen(canvasPoint));
        game.Frames(1);
    }

    public static Vector2 ScreenPoint(Component target)
    {
        // The target may be any component, but its object must also have a RectTransform.
        var rect = target.GameObject.GetComponent<RectTransform>()!;
        return Canvas.CanvasToScreen(rect.WorldBounds.Center);
    }

    /// <summary>A menu button by its path under the menu's window ("Panel Top/Button Settings").</summary>
    public static Button MenuButton(string path) => Manager.Menu.Window!.GameObject.Find(path)!.GetComponent<Button>()!;

    /// <summary>A new game whose menu button at <paramref name="path"/> has been clicked and whose panel has grown in.</summary>
    public static TempGame StartAt(string path)
    {
        var t = new TempGame();
        t.Game.Frames(10);
        t.Game.Click(MenuButton(path));
        t.Game.Frames(30);
        return t;
    }

    /// <summary>Rings <paramref name="control"/> as the keys would.</summary>
    public static void Ring(Selectable control)
    {
        Canvas.Focused = control;
        Canvas.IsFocusVisible = true;
    }

    /// <summary>The buttons the dialog has added since it was last set.</summary>
    public static List<Button> DialogButtons()
    {
        var row = Manager.Notification.Window!.GameObject.Find("Panel Buttons")!.Transform;
        var list = new List<Button>();
        // Child 0 is not one of the added buttons, so index 0 of the result is the first added
        // one.
        for (int i = 1; i < row.ChildCount; i++)
        {
            list.Add(row.GetChild(i).GameObject.GetComponent<Button>()!);
        }

        return list;
    }

    public static string LabelOf(Component c) => c.GameObject.GetComponentInChildren<Label>(true)!.Text;
}
