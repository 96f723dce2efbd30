/*
 * Holds an on/off state and shows it with a checkmark, a track colour and a sliding knob. A click
 * or Submit flips IsOn, which repaints through Refresh, notifies the listeners and leaves Update
 * to move the knob over the next frames. SetIsOnWithoutNotify, Awake and OnEnable put the knob in
 * place at once. The checkmark, track and colours are applied only in Refresh, so assigning them
 * repaints nothing by itself.
 */
namespace Tervo.Engine.Ui;

/// <summary>
/// A two-state switch. <see cref="Checkmark"/> shows while on; an optional <see cref="Knob"/>
/// slides from the left (off) to the right (on) of its parent, and <see cref="Track"/> takes
/// <see cref="OnColor"/> or <see cref="OffColor"/>.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    /// <summary>
    /// Runs from 0 (off) to 1 (on); negative means not placed yet, which makes Refresh snap.
    /// </summary>
    private float _knobPosition = -1f;

    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    public Graphic? Checkmark { get; set; }

    public RectTransform? Knob { get; set; }

    public Image? Track { get; set; }

    public Color OnColor { get; set; } = Color.White;

    public Color OffColor { get; set; } = Color.Gray;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }

            _isOn = value;
            Refresh(false);
            // The state is already stored, so a listener reading IsOn gets the new value.
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without running the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        Refresh(true);
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable)
        {
            IsOn = !IsOn;
        }
    }

    public override void Submit()
    {
        if (IsInteractable)
        {
            IsOn = !IsOn;
        }
    }

    protected override void Awake() => Refresh(true);

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh(true);
    }

    protected override void Update()
    {
        base.Update();
        if (Knob == null)
        {
            return;
        }

        float target = _isOn ? 1f : 0f;
        if (_knobPosition != target)
        {
            // A full slide takes 0.12 seconds, so a frame of 0.03 moves 0.25. Min and Max stop
            // exactly on the target, which ends the slide.
            float step = Time.UnscaledDeltaTime / 0.12f;
            _knobPosition = _knobPosition < target ? Math.Min(target, _knobPosition + step) : Math.Max(target, _knobPosition - step);
            PlaceKnob();
        }
    }

    protected override void OnCloned(Component template)
    {
        base.OnCloned(template);
        OnValueChanged = new UiEvent<bool>();
    }

    private void Refresh(bool snap)
    {
        if (Checkmark != null)
        {
            Checkmark.Enabled = _isOn;
        }

        if (Track != null)
        {
            Track.Color = _isOn ? OnColor : OffColor;
        }

        if (snap || _knobPosition < 0f)
        {
            _knobPosition = _isOn ? 1f : 0f;
            PlaceKnob();
        }
    }

    private void PlaceKnob()
    {
        if (Knob == null)
        {
            return;
        }

        float t = _knobPosition;
        Knob.AnchorMin = new System.Numerics.Vector2(t, Knob.AnchorMin.Y);
        Knob.AnchorMax = new System.Numerics.Vector2(t, Knob.AnchorMax.Y);
        // The pivot moves with the anchors, so the knob lines up by its left edge at 0 and its
        // right edge at 1.
        Knob.Pivot = new System.Numerics.Vector2(t, Knob.Pivot.Y);
    }
}
