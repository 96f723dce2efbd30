using System.Numerics;

namespace Tervo.Engine.Ui;

/// <summary>
/// Turns the frame's pointer and keys into interface notifications: enter and exit as the pointer
/// moves over elements, down on the topmost element that handles it (or an ancestor), up on the
/// element that took the press, a click when the press ends over that same element, drags once the
/// pointer has moved far enough, wheel turns, and Enter for the focused control.
/// </summary>
internal sealed class UiInput
{
    // Window pixels the pointer must move before a press becomes a drag.
    private const float DragThreshold = 10f;

    private readonly Canvas _canvas;
    private readonly FocusNavigation _navigation;
    private readonly List<GameObject> _hovered = new();
    private readonly List<GameObject> _nextHovered = new();
    private GameObject? _hoverTarget;
    private GameObject? _pressTarget;
    private GameObject? _pressHit;
    private GameObject? _dragTarget;
    private Vector2 _lastPosition;
    private Vector2 _pressScreen;
    private bool _isPressing;
    private bool _isEligibleForClick;
    private bool _hasPosition;

    public UiInput(Canvas canvas)
    {
        _canvas = canvas;
        _navigation = new FocusNavigation(canvas);
        Data = new PointerEventData { Canvas = canvas };
    }

    public PointerEventData Data { get; }

    /// <summary>Moves the focus as an arrow would (from no focus, to the control nearest the top left).</summary>
    public void MoveFocus(Vector2 direction) => _navigation.Move(direction);

    /// <summary>The focus scope in front (the canvas when there is none).</summary>
    public Component FrontScope() => _navigation.FrontScope();

    public void Process(InputState input, GameObject? top)
    {
        var screen = input.PointerPosition;
        var position = _canvas.ScreenToCanvas(screen);
        Data.Delta = _hasPosition ? position - _lastPosition : Vector2.Zero;
        Data.Position = position;
        Data.ScreenPosition = screen;
        Data.ScrollDelta = input.Scroll;
        _lastPosition = position;
        _hasPosition = true;

        UpdateHover(top);

        if (input.GetPointerDown(0))
        {
            _canvas.IsFocusVisible = false;
            Press(top, screen);
        }

        if (_isPressing)
        {
            Drag(screen);
        }

        if (input.GetPointerUp(0) || (_isPressing && !input.GetPointer(0) && !input.GetPointerDown(0)))
        {
            Release(top);
        }

        if (input.Scroll != 0f && top != null)
        {
            var handler = Find<IScrollHandler>(top);
            handler?.OnScroll(Data);
        }

        // Enter presses the focused control, in the scope in front only; the pad's A only a focus
        // the keys or pad moved to, since A also holds the fishing screens' big button. The game's
        // own keys in the scope in front are left to the game.
        var keys = _canvas.Keys;
        var scope = FrontScope() as FocusScope;
        if (Pressed(input, keys.Submit, keys.SubmitPad, scope, _canvas.IsFocusVisible))
        {
            var focused = _canvas.Focused;
            if (focused != null && !focused.IsDestroyed && focused.IsActiveAndEnabled && _canvas.IsInFocusReach(focused.GameObject))
            {
                focused.Submit();
            }
        }

        var direction = Direction(input, keys, scope);
        if (direction != Vector2.Zero && !StepFocused(direction))
        {
            _navigation.Move(direction);
        }
    }

    private static bool Pressed(InputState input, KeyChord[] chords, PadButton[] pads, FocusScope? scope, bool padCounts)
    {
        for (int i = 0; i < chords.Length; i++)
        {
            if (chords[i].IsPressed(input) && (scope == null || !scope.Reserves(chords[i].Key)))
            {
                return true;
            }
        }

        for (int i = 0; padCounts && i < pads.Length; i++)
        {
            if (input.GetPadDown(pads[i]) && (scope == null || !scope.Reserves(pads[i])))
            {
                return true;
            }
        }

        return false;
    }

    // A shown focus on a slider or a value stepper takes the arrows along its axis.
    private bool StepFocused(Vector2 direction)
    {
        var focused = _canvas.Focused;
        return _canvas.IsFocusVisible && focused != null && !focused.IsDestroyed && focused.IsActiveAndEnabled && focused.Step(direction);
    }

    private static Vector2 Direction(InputState input, UiKeys keys, FocusScope? scope)
    {
        if (Pressed(input, keys.Right, keys.RightPad, scope, true))
        {
            return Vector2.UnitX;
        }

        if (Pressed(input, keys.Left, keys.LeftPad, scope, true))
        {
            return -Vector2.UnitX;
        }

        if (Pressed(input, keys.Up, keys.UpPad, scope, true))
        {
            return Vector2.UnitY;
        }

        return Pressed(input, keys.Down, keys.DownPad, scope, true) ? -Vector2.UnitY : Vector2.Zero;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on the object or an ancestor, shown and enabled.</summary>
    internal static T? Find<T>(GameObject start)
        where T : class
    {
        for (var t = start.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T handler && components[i].IsActiveAndEnabled)
                {
                    return handler;
                }
            }
        }

        return null;
    }

    private void UpdateHover(GameObject? top)
    {
        if (top == _hoverTarget && (top == null || top.ActiveInHierarchy))
        {
            return;
        }

        _nextHovered.Clear();
        if (top != null)
        {
            for (var t = top.Transform; t != null; t = t.Parent)
            {
                _nextHovered.Add(t.GameObject);
            }
        }

        // Exits first, from the innermost element outward, then enters from the outermost inward.
        for (int i = 0; i < _hovered.Count; i++)
        {
            var go = _hovered[i];
            if (!_nextHovered.Contains(go))
            {
                Send<IPointerExitHandler>(go, static (h, d) => h.OnPointerExit(d));
            }
        }

        for (int i = _nextHovered.Count - 1; i >= 0; i--)
        {
            var go = _nextHovered[i];
            if (!_hovered.Contains(go))
            {
                Send<IPointerEnterHandler>(go, static (h, d) => h.OnPointerEnter(d));
            }
        }

        _hovered.Clear();
        _hovered.AddRange(_nextHovered);
        _hoverTarget = top;
    }

    private void Press(GameObject? top, Vector2 screen)
    {
        _isPressing = true;
        _isEligibleForClick = true;
        _pressScreen = screen;
        Data.PressPosition = Data.Position;
        Data.IsDragging = false;
        _pressHit = top;
        _pressTarget = null;
        _dragTarget = null;
        if (top == null)
        {
            return;
        }

        var down = Find<IPointerDownHandler>(top);
        if (down != null)
        {
            _pressTarget = ((Component)down).GameObject;
        }
        else
        {
            var click = Find<IPointerClickHandler>(top);
            _pressTarget = click == null ? null : ((Component)click).GameObject;
        }

        Data.PressTarget = _pressTarget;
        if (down != null)
        {
            Send<IPointerDownHandler>(_pressTarget!, static (h, d) => h.OnPointerDown(d));
        }
    }

    private void Drag(Vector2 screen)
    {
        if (!Data.IsDragging)
        {
            if (_pressHit == null || Vector2.Distance(screen, _pressScreen) < DragThreshold)
            {
                return;
            }

            var drag = Find<IDragHandler>(_pressHit);
            if (drag == null)
            {
                return;
            }

            _dragTarget = ((Component)drag).GameObject;
            Data.IsDragging = true;
            if (_pressTarget != null && _pressTarget != _dragTarget)
            {
                // The drag takes the press over: the pressed element sees its press end, with no click.
                Send<IPointerUpHandler>(_pressTarget, static (h, d) => h.OnPointerUp(d));
                _pressTarget = null;
                _isEligibleForClick = false;
            }

            Send<IBeginDragHandler>(_dragTarget, static (h, d) => h.OnBeginDrag(d));
        }

        if (_dragTarget != null && Data.Delta != Vector2.Zero)
        {
            Send<IDragHandler>(_dragTarget, static (h, d) => h.OnDrag(d));
        }
    }

    private void Release(GameObject? top)
    {
        _isPressing = false;
        var target = _pressTarget;
        if (target != null)
        {
            Send<IPointerUpHandler>(target, static (h, d) => h.OnPointerUp(d));
            if (_isEligibleForClick && top != null)
            {
                var click = Find<IPointerClickHandler>(top);
                if (click != null && ((Component)click).GameObject == target)
                {
                    Send<IPointerClickHandler>(target, static (h, d) => h.OnPointerClick(d));
                }
            }
        }

        if (_dragTarget != null && Data.IsDragging)
        {
            Send<IEndDragHandler>(_dragTarget, static (h, d) => h.OnEndDrag(d));
        }

        Data.IsDragging = false;
        _pressTarget = null;
        _pressHit = null;
        _dragTarget = null;
        Data.PressTarget = null;
    }

    private void Send<T>(GameObject target, Action<T, PointerEventData> call)
        where T : class
    {
        if (target.IsDestroyed)
        {
            return;
        }

        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
            {
                call(handler, Data);
                if (target.IsDestroyed)
                {
                    return;
                }
            }
        }
    }
}
