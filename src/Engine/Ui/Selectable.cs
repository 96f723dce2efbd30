using System.Numerics;

namespace Tervo.Engine.Ui;

/// <summary>
/// Base of the controls the player presses: an interactable flag, a target graphic tinted by the
/// state (normal, hovered or focused, pressed, disabled) and keyboard focus.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Graphic? _targetGraphic;
    private Canvas? _canvas;
    private bool _hasTint;

    /// <summary>Whether the control reacts to the player.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the state; by default the graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ??= GameObject.GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public bool IsHovered { get; private set; }

    public bool IsPressed { get; private set; }

    /// <summary>True when interactable and shown.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled;

    public bool IsFocused => Canvas != null && Canvas.Focused == this;

    /// <summary>The canvas the control is drawn on.</summary>
    public Canvas? Canvas => _canvas ??= Canvas.FindFor(GameObject);

    /// <summary>Gives the control the keyboard focus.</summary>
    public void Focus()
    {
        if (Canvas != null)
        {
            Canvas.Focused = this;
        }
    }

    public virtual void OnPointerDown(PointerEventData data)
    {
        if (!IsInteractable)
        {
            return;
        }

        IsPressed = true;
        Focus();
    }

    public virtual void OnPointerUp(PointerEventData data) => IsPressed = false;

    public virtual void OnPointerEnter(PointerEventData data) => IsHovered = true;

    public virtual void OnPointerExit(PointerEventData data) => IsHovered = false;

    /// <summary>The keyboard's confirm key (Enter) while focused.</summary>
    public virtual void Submit()
    {
    }

    /// <summary>
    /// An arrow or d-pad press while focused, before it moves the focus: a control with a value
    /// along that axis steps it and returns true; by default nothing happens and the focus moves.
    /// </summary>
    public virtual bool Step(Vector2 direction) => false;

    /// <summary>The tint for the current state.</summary>
    public Color StateTint
    {
        get
        {
            var c = Colors;
            if (!IsInteractable)
            {
                return c.Disabled;
            }

            if (IsPressed)
            {
                return c.Pressed;
            }

            if (IsHovered)
            {
                return c.Highlighted;
            }

            return IsFocused ? c.Selected : c.Normal;
        }
    }

    protected override void OnEnable() => SnapTint();

    protected override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
    }

    protected override void Update() => FadeTint(Time.UnscaledDeltaTime);

    protected override void OnCloned(Component template)
    {
        _targetGraphic = null;
        _canvas = null;
        _hasTint = false;
        IsPressed = false;
        IsHovered = false;
    }

    /// <summary>Moves the graphic's tint toward the state's tint; the interface runs in real time.</summary>
    protected void FadeTint(float seconds)
    {
        var g = TargetGraphic;
        if (g == null)
        {
            return;
        }

        var target = StateTint;
        float fade = Colors.FadeDuration;
        if (!_hasTint || fade <= 0f)
        {
            g.Tint = target;
            _hasTint = true;
            return;
        }

        g.Tint = Color.Lerp(g.Tint, target, Math.Clamp(seconds / fade, 0f, 1f));
    }

    protected void SnapTint()
    {
        _hasTint = false;
        FadeTint(0f);
    }
}
