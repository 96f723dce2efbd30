using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// A press-and-hold control on an image: reports when the press starts and, when it ends, how long
/// it lasted in game time (0 when the pointer left the control first). The image darkens while
/// pressed. With a <see cref="HoldAction"/> the action's key or pad button holds it too, while the
/// control is shown. Such a hold button toggles instead when <see cref="ControlPreferences.HoldsToggle"/>
/// is on: one press starts the hold, the next ends it, whether by pointer, key or pad.
/// </summary>
public sealed class CustomButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    private static readonly Color _pressed = new(0f, 0f, 0f, 0.25f);
    private static readonly Color _released = new(0f, 0f, 0f, 0.5f);
    private Image? _image;
    private bool _isClicked;
    private bool _isHeldByAction;
    private float _startTime;
    private Panel? _panel;

    /// <summary>The named input that presses this control like the pointer does; none by default.</summary>
    public InputAction? HoldAction { get; set; }

    /// <summary>Raised when a press begins.</summary>
    public event Action? OnDown;

    /// <summary>Raised when a press ends, with its length in seconds of game time, 0 for a cancelled press.</summary>
    public event Action<float>? OnUp;

    /// <summary>True while a press lasts.</summary>
    public bool IsClicked
    {
        get => _isClicked;
        private set
        {
            _isClicked = value;
            if (_image != null)
            {
                _image.Color = value ? _pressed : _released;
            }
        }
    }

    /// <summary>The press: records the game time and raises <see cref="OnDown"/>.</summary>
    public void Click()
    {
        IsClicked = true;
        _startTime = Time.GameTime;
        OnDown?.Invoke();
    }

    /// <summary>The release: raises <see cref="OnUp"/> with the press length, or 0 when cancelled.</summary>
    public void Unclick(bool isCancel)
    {
        IsClicked = false;
        float duration = isCancel ? 0f : Time.GameTime - _startTime;
        OnUp?.Invoke(duration);
    }

    private bool IsToggle => HoldAction != null && ControlPreferences.HoldsToggle;

    public void OnPointerDown(PointerEventData data)
    {
        if (IsToggle && IsClicked)
        {
            _isHeldByAction = false;
            Unclick(false);
            return;
        }

        Click();
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (IsClicked && !IsToggle)
        {
            Unclick(false);
        }
    }

    public void OnPointerExit(PointerEventData data)
    {
        if (IsClicked && !IsToggle)
        {
            Unclick(true);
        }
    }

    protected override void Awake() => _image = GameObject.GetComponent<Image>();

    protected override void Update()
    {
        if (HoldAction is not { } action || GameObject.World?.Input is not { } input)
        {
            return;
        }

        // Under a dialog (the pause among them) the key does nothing here; a hold it began lets go.
        _panel ??= Panel.Of(this);
        if (_panel != null && !_panel.TakesInput)
        {
            if (_isClicked && _isHeldByAction)
            {
                _isHeldByAction = false;
                Unclick(true);
            }

            return;
        }

        bool held = InputActions.IsHeld(input, action);
        // The screen keeps the hold's bindings for itself (its scope's game keys), so a shown focus
        // elsewhere on it never takes them.
        bool pressed = InputActions.IsPressed(input, action);
        if (IsToggle)
        {
            if (pressed && _isClicked)
            {
                _isHeldByAction = false;
                Unclick(false);
            }
            else if (pressed)
            {
                _isHeldByAction = true;
                Click();
            }

            return;
        }

        if (held && !_isClicked && pressed)
        {
            _isHeldByAction = true;
            Click();
        }
        else if (!held && _isClicked && _isHeldByAction)
        {
            _isHeldByAction = false;
            Unclick(false);
        }
    }

    protected override void OnDisable()
    {
        // A press that outlives the control (its panel closed under it) ends as a cancel.
        if (_isClicked)
        {
            _isHeldByAction = false;
            Unclick(true);
        }
    }

    protected override void OnCloned(Component template)
    {
        _image = null;
        _isClicked = false;
        _isHeldByAction = false;
        OnDown = null;
        OnUp = null;
        _panel = null;
    }
}
