using System.Globalization;
using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// The quantity picker of the dialog: a value with +1, +5, −1 and −5 buttons, bounds, and the total
/// price shown in coins or gems.
/// </summary>
public sealed class Counter : Component
{
    private Label _textCount = null!;
    private Label _textPrice = null!;
    private Button _plusOneButton = null!;
    private Button _plusFiveButton = null!;
    private Button _minusOneButton = null!;
    private Button _minusFiveButton = null!;
    private GameObject _coinIcon = null!;
    private GameObject _gemIcon = null!;

    /// <summary>Raised with the new value when a press or <see cref="SetValue"/> changes it.</summary>
    public UiEvent<int> onValueChanged { get; private set; } = new();

    public int Price { get; private set; }

    public int Value { get; private set; }

    public int MinValue { get; private set; }

    public int MaxValue { get; private set; }

    /// <summary>Stores the numbers as given (no clamping, no event), picks the currency icon and refreshes the labels.</summary>
    public void SetValues(int minValue, int value, int maxValue, int price, bool isCoin)
    {
        MinValue = minValue;
        Value = value;
        MaxValue = maxValue;
        Price = price;
        _coinIcon.SetActive(isCoin);
        _gemIcon.SetActive(!isCoin);
        Refresh();
    }

    /// <summary>Clamps <paramref name="value"/> to the bounds; a new value refreshes the labels and raises <see cref="onValueChanged"/>.</summary>
    public void SetValue(int value)
    {
        value = value < MinValue ? MinValue : Math.Min(value, MaxValue);
        if (value == Value)
        {
            return;
        }

        Value = value;
        Refresh();
        onValueChanged.Invoke(Value);
    }

    internal void Bind(Label count, Label price, Image coinIcon, Image gemIcon, Button plusOne, Button plusFive, Button minusOne, Button minusFive)
    {
        _coinIcon = coinIcon.GameObject;
        _gemIcon = gemIcon.GameObject;
        _textCount = count;
        _textPrice = price;
        _plusOneButton = plusOne;
        _plusFiveButton = plusFive;
        _minusOneButton = minusOne;
        _minusFiveButton = minusFive;
    }

    protected override void Start()
    {
        _plusOneButton.OnClick.AddListener(() => SetValue(Value + 1));
        _plusFiveButton.OnClick.AddListener(() => SetValue(Value + 5));
        _minusOneButton.OnClick.AddListener(() => SetValue(Value - 1));
        _minusFiveButton.OnClick.AddListener(() => SetValue(Value - 5));
    }

    protected override void OnCloned(Component template) => onValueChanged = new UiEvent<int>();

    private void Refresh()
    {
        _textCount.Text = Value.ToString(CultureInfo.InvariantCulture);
        _textPrice.Text = InterfaceText.Currency(unchecked(Price * Value));
    }
}
