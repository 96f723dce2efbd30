/*
 * Gives each UI test its own world and canvas, with helpers that build elements and play the
 * mouse. The helpers for the mouse set the input first and then step the world, so the effects can
 * be read when they return. Dispose ends the world, which is why tests hold the kit in a using
 * declaration.
 */
using System.Numerics;
using Tervo.Engine.Ui;

namespace Tervo.Engine.Tests.Ui;

/// <summary>A world with a canvas of the reference size, and helpers to place elements and move the mouse.</summary>
internal sealed class UiKit : IDisposable
{
    public UiKit(float screenWidth = 1920, float screenHeight = 1080)
    {
        World = new World { RethrowExceptions = true };
        // Set before the first step, since the canvas takes its size from the screen; that step
        // lets tests read the size and convert points at once.
        World.Input.ScreenSize = new Vector2(screenWidth, screenHeight);
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
        World.Step(1f / 60f);
    }

    public World World { get; }

    public Canvas Canvas { get; }

    public RectTransform Rect(string name, Vector2 center, Vector2 size, Transform? parent = null)
    {
        var go = new GameObject(name, parent ?? Canvas.Transform);
        var rect = go.AddComponent<RectTransform>();
        // Anchors and pivot are all the parent's centre, so center is an offset from there and not
        // a canvas point as in the mouse helpers.
        rect.Set(Anchors.Center, Anchors.Center, Anchors.Center, center, size);
        return rect;
    }

    public T Element<T>(string name, Vector2 center, Vector2 size, Transform? parent = null)
        where T : Component, new()
    {
        var rect = Rect(name, center, size, parent);
        // Selectable controls get an Image so that raycasts can hit them; other component types
        // are added alone.
        if (typeof(Selectable).IsAssignableFrom(typeof(T)))
        {
            rect.GameObject.AddComponent<Image>();
        }

        return rect.GameObject.AddComponent<T>();
    }

    /// <summary>Moves the mouse to canvas point <paramref name="p"/> (y up) and runs a frame.</summary>
    public void MoveTo(Vector2 p)
    {
        World.Input.SetPointerPosition(Canvas.CanvasToScreen(p));
        World.Step(1f / 60f);
    }

    public void Down(Vector2 p)
    {
        // Position and button change before the same step, so one frame sees both the move and the
        // press.
        World.Input.SetPointerPosition(Canvas.CanvasToScreen(p));
        World.Input.SetPointerButton(0, true);
        World.Step(1f / 60f);
    }

    public void Up(Vector2 p)
    {
        World.Input.SetPointerPosition(Canvas.CanvasToScreen(p));
        World.Input.SetPointerButton(0, false);
        World.Step(1f / 60f);
    }

    public void Click(Vector2 p)
    {
        // Press and release take a frame each.
        Down(p);
        Up(p);
    }

    public void Dispose() => World.Dispose();
}
