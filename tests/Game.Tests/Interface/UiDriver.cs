/*
 * Turns a component or canvas point into mouse input for a headless game, and reads the dialog's
 * buttons and labels. A click is MouseDown then MouseUp, both aimed through ScreenPoint, and each
 * runs a frame so the game handles it. The interface manager must already exist.
 */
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
