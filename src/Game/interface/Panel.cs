using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// A screen of the interface: a window opened and closed as a whole, optionally animated. Every
/// panel exists from start-up; opening and closing only show and hide it.
/// </summary>
public class Panel : Component
{
    private RoutineHandle? _animation;
    private Vector2 _layoutPosition;

    /// <summary>The panel's window: what the animations scale and move. May be absent.</summary>
    public RectTransform? Window { get; internal set; }

    /// <summary>Raised at the end of every <see cref="Open"/>.</summary>
    public event Action? OnPanelOpened;

    /// <summary>Raised at the end of every <see cref="Close"/>.</summary>
    public event Action? OnPanelClosed;

    /// <summary>World position of the window, measured by <see cref="Init"/>.</summary>
    public Vector2 OriginPosition { get; private set; }

    /// <summary>Size of the window's rectangle, measured by <see cref="Init"/>.</summary>
    public Vector2 OriginSize { get; private set; }

    /// <summary>True from <see cref="Open"/> until the next <see cref="Close"/>.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Whether an open or close animation of this panel is running.</summary>
    public bool IsAnimating => _animation != null && _animation.IsRunning;

    /// <summary>Shows the panel, animated unless <paramref name="animation"/> is <see cref="InterfaceAnimationTypes.None"/>.</summary>
    public void Open(InterfaceAnimationTypes animation)
    {
        IsActive = true;
        if (animation == InterfaceAnimationTypes.None)
        {
            // An animation still running would otherwise hide or move the window afterwards, and a
            // window left shrunk or slid away by the last close would stay invisible.
            StopAnimation();
            RestoreWindow();
            GameObject.SetActive(true);
        }
        else
        {
            Animate(animation);
        }

        OnOpen();
        OnPanelOpened?.Invoke();
    }

    /// <summary>Hides the panel; with an animation the object is hidden when the animation ends.</summary>
    public void Close(InterfaceAnimationTypes animation)
    {
        IsActive = false;
        OnClose();
        if (animation == InterfaceAnimationTypes.None)
        {
            StopAnimation();
            GameObject.SetActive(false);
        }
        else
        {
            Animate(animation);
        }

        OnPanelClosed?.Invoke();
    }

    /// <summary>Measures the window and runs <see cref="OnInit"/>; the manager calls it once per panel at start-up.</summary>
    public void Init()
    {
        if (Window != null)
        {
            OriginSize = Window.Size;
            OriginPosition = Window.Position;
            _layoutPosition = Window.AnchoredPosition;
        }

        OnInit();
    }

    /// <summary>Runs when the panel opens, after it was shown (or its opening animation started).</summary>
    protected virtual void OnOpen()
    {
    }

    /// <summary>Runs when the panel closes, before anything is hidden.</summary>
    protected virtual void OnClose()
    {
    }

    /// <summary>Runs once at start-up, whether the panel is shown or not.</summary>
    protected virtual void OnInit()
    {
    }

    private void Animate(InterfaceAnimationTypes animation)
    {
        StopAnimation();
        _animation = InterfaceManager.AnimatePanel(this, animation);
    }

    private void StopAnimation()
    {
        if (_animation != null)
        {
            _animation.Stop();
            _animation = null;
        }
    }

    private void RestoreWindow()
    {
        if (Window == null || OriginSize == Vector2.Zero)
        {
            return;
        }

        Window.Transform.LocalScale = Vector3.One;
        Window.AnchoredPosition = _layoutPosition;
    }
}
