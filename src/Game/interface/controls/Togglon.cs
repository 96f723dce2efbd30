using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// A button that steps through a list of values on each press and shows the current one: as the
/// translation of a key when the values are keys (the first value shown contains "_"), otherwise
/// as it is.
/// </summary>
public sealed class Togglon : Button
{
    private bool _isTranslationID;
    private bool _isPressOnPrevious;
    private Label? _label;

    /// <summary>Raised with the new index when a press or <see cref="SetValue"/> changes it.</summary>
    public UiEvent<int> onValueChanged { get; private set; } = new();

    /// <summary>Index of the value shown.</summary>
    public int Value { get; set; }

    /// <summary>Whether stepping past either end goes round to the other (the units do; a size does not).</summary>
    public bool Wraps { get; set; } = true;

    /// <summary>The values stepped through.</summary>
    public string[] Values { get; set; } = [];

    /// <summary>Stores both as given and shows <c>values[value]</c>, raising nothing.</summary>
    public void SetValues(string[] values, int value)
    {
        Values = values ?? [];
        Value = value;
        Refresh();
    }

    /// <summary>Moves to <paramref name="value"/>; past the last value it wraps to the first.</summary>
    public void SetValue(int value)
    {
        if (value >= Values.Length || value < 0)
        {
            value = 0;
        }

        if (value == Value)
        {
            return;
        }

        Value = value;
        Refresh();
        onValueChanged.Invoke(Value);
    }

    /// <summary>Shows the current value again (after <see cref="Value"/> and <see cref="Values"/> were stored directly).</summary>
    public void Refresh()
    {
        if (Value < 0 || Value >= Values.Length)
        {
            return;
        }

        string text = Values[Value] ?? string.Empty;
        if (_label == null)
        {
            // The first time only: the value label among the children, and whether the values are keys.
            _label = GameObject.GetComponentInChildren<Label>(true);
            if (_label == null)
            {
                return;
            }

            _isTranslationID = text.Contains('_', StringComparison.Ordinal);
        }

        if (_isTranslationID)
        {
            InterfaceText.ShowKey(_label, text);
        }
        else
        {
            // A plain value replaces any key the label followed.
            var translation = _label.GameObject.GetComponent<Translation>();
            if (translation != null)
            {
                translation.ID = string.Empty;
            }

            _label.SetText(text);
        }
    }

    /// <summary>Right steps to the next value and Left to the previous one, both wrapping.</summary>
    public override bool Step(System.Numerics.Vector2 direction)
    {
        if (direction.X == 0f || !IsInteractable || Values.Length == 0)
        {
            return false;
        }

        int next = Value + (direction.X > 0f ? 1 : -1);
        if (!Wraps && (next < 0 || next >= Values.Length))
        {
            return true;
        }

        SetValue((next + Values.Length) % Values.Length);
        return true;
    }

    // A press on the left part, where the "‹" is, steps back; anywhere else (and Enter) forward.
    public override void OnPointerDown(PointerEventData data)
    {
        var bounds = RectTransform.WorldBounds;
        _isPressOnPrevious = data.Position.X < bounds.Min.X + (bounds.Size.X * 0.25f);
    }

    protected override void Press()
    {
        bool back = _isPressOnPrevious;
        _isPressOnPrevious = false;
        base.Press();
        int next = back ? Value - 1 : Value + 1;
        if (!Wraps && (next < 0 || next >= Values.Length))
        {
            return;
        }

        SetValue((next + Values.Length) % Math.Max(1, Values.Length));
    }

    protected override void OnCloned(Engine.Component template)
    {
        base.OnCloned(template);
        onValueChanged = new UiEvent<int>();
        _label = null;
        _isTranslationID = false;
    }
}
