using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// A screen of the interface: a window opened and closed as a whole, optionally animated. Every
/// panel exists from start-up; opening and closing only show and hide it, and put it on or take it
/// off the manager's panel stack, which decides who is in front.
/// </summary>
public class Panel : Component
{
    private RoutineHandle? _animation;
    private Vector2 _layoutPosition;
    private TabStrip? _strip;
    private bool _hasLookedForTabs;

    /// <summary>How the panel stands on the stack: a screen, a dialog that covers what is below, a small dialog, or a fishing dialog.</summary>
    public virtual PanelKind Kind => PanelKind.Screen;

    /// <summary>
    /// True for a dialog-like panel: while it is the front one, it alone (and what it owns) takes
    /// the pointer, the keys and the pad, and actions stop at it.
    /// </summary>
    public bool IsModal => Kind != PanelKind.Screen;

    /// <summary>The fishing overlay beside a fishing dialog: its pause button stays in reach; none otherwise.</summary>
    public Panel? Companion => Kind == PanelKind.FishingDialog ? InterfaceManager.Instance?.Play : null;

    /// <summary>True for a dialog whose backdrop covers everything under it.</summary>
    public bool CoversBelow => Kind == PanelKind.Covering;

    /// <summary>The panel <paramref name="component"/> belongs to: the nearest one among its object and ancestors.</summary>
    public static Panel? Of(Component component)
    {
        for (var t = component.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Panel>() is { } panel)
            {
                return panel;
            }
        }

        return null;
    }

    /// <summary>True while the panel is shown and no modal panel stands over it: its game keys and held buttons act.</summary>
    public bool TakesInput => IsActive && GameObject.ActiveInHierarchy && (InterfaceManager.Instance?.IsUnderModal(this) != true);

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
        SetScopeEnabled(true);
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

        InterfaceManager.Instance?.Push(this);
        OnOpen();
        OnPanelOpened?.Invoke();
    }

    /// <summary>Hides the panel; with an animation the object is hidden when the animation ends.</summary>
    public void Close(InterfaceAnimationTypes animation)
    {
        IsActive = false;
        // A window still shrinking away is no longer in front: the keys go to what it returns to.
        SetScopeEnabled(false);
        InterfaceManager.Instance?.Remove(this);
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

    /// <summary>
    /// Answers an action while the panel is in front, or nothing in front of it answered; true when
    /// handled, which ends the action there. By default a panel with a tab strip steps its tabs.
    /// </summary>
    protected internal virtual bool OnAction(InputAction action)
    {
        if (action is not (InputAction.NextTab or InputAction.PreviousTab))
        {
            return false;
        }

        return Strip is { } strip && strip.IsActiveAndEnabled && strip.Step(action == InputAction.NextTab ? 1 : -1);
    }

    /// <summary>The panel's own tab strip, if it has one (a strip of a panel inside it is that panel's).</summary>
    protected TabStrip? Strip
    {
        get
        {
            if (!_hasLookedForTabs)
            {
                _hasLookedForTabs = true;
                var strips = new List<TabStrip>();
                GameObject.GetComponentsInChildren(strips, includeInactive: true);
                _strip = strips.Find(r => Of(r) == this);
            }

            return _strip;
        }
    }

    /// <summary>
    /// Keeps the bindings of <paramref name="actions"/> for the game while this panel is in front:
    /// they neither move the focus nor press the focused control, whatever has the focus, and
    /// follow a rebinding.
    /// </summary>
    protected void KeepGameKeys(params InputAction[] actions)
    {
        var scope = GameObject.GetComponent<FocusScope>();
        if (scope == null)
        {
            return;
        }

        void Apply()
        {
            var keys = new List<KeyChord>();
            var pads = new List<PadButton>();
            foreach (var action in actions)
            {
                keys.AddRange(InputActions.KeysOf(action));
                pads.AddRange(InputActions.PadsOf(action));
            }

            scope.GameKeys = [.. keys];
            scope.GamePads = [.. pads];
        }

        Apply();
        InputActions.OnChanged += Apply;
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

    private void SetScopeEnabled(bool isOn)
    {
        if (GameObject.GetComponent<FocusScope>() is { } scope)
        {
            scope.Enabled = isOn;
        }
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

/// <summary>How a panel stands on the stack.</summary>
public enum PanelKind
{
    /// <summary>A screen: it takes input beside the others shown, and actions pass on through it.</summary>
    Screen,

    /// <summary>A dialog over everything: the backdrop lies right under it (the pause, the settings, the 3D view).</summary>
    Covering,

    /// <summary>A small dialog over the panel that asked; that panel stays in sight behind it.</summary>
    Small,

    /// <summary>A dialog over the fishing screens with the overlay (and its pause button) beside it.</summary>
    FishingDialog,
}
