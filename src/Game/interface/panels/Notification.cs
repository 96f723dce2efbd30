using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// The one shared dialog: a title, a text, a row of buttons built on demand and optionally a slider
/// row or a quantity counter row. Callers refill it with <see cref="Set"/>, then the rows and the
/// buttons, then open it; it never closes itself. Enter presses the focused button (the last one
/// added unless the player moves the focus), Esc the first.
/// </summary>
public sealed class Notification : Panel
{
    private Label _titleText = null!;
    private Label _descriptionText = null!;
    private Button _button = null!;
    private Slider _slider = null!;
    private Counter _counter = null!;

    /// <summary>The slider's current value.</summary>
    public float SliderValue => _slider.Value;

    /// <summary>The counter's value.</summary>
    public int CounterValue => _counter.Value;

    private Transform ButtonRow => _button.Transform.Parent!;

    /// <summary>Shows the two texts, removes the added buttons and hides the slider and counter rows.</summary>
    public void Set(string title, string description)
    {
        _titleText.Text = title;
        _descriptionText.Text = description;
        RowList.On(_button.GameObject).Clear();

        _slider.Transform.Parent!.GameObject.SetActive(false);
        _counter.Transform.Parent!.GameObject.SetActive(false);
    }

    /// <summary>Appends a button labelled <paramref name="text"/> whose press runs <paramref name="action"/>.</summary>
    public Button AddButton(string text, Action? action)
    {
        var copy = RowList.On(_button.GameObject).Add("Button " + ButtonRow.ChildCount);
        var label = copy.GetComponentInChildren<Label>(true);
        if (label != null)
        {
            label.Text = text;
        }

        var button = copy.GetComponent<Button>()!;
        if (action != null)
        {
            button.OnClick.AddListener(action);
        }

        RestyleButtons();
        button.Focus();
        return button;
    }

    /// <summary>Shows the slider row, set to 1 without notifying, with <paramref name="action"/> as its only listener.</summary>
    public void AddSlider(string text, Action<float>? action)
    {
        _slider.OnValueChanged.RemoveAllListeners();
        _slider.SetValueWithoutNotify(1f);
        if (action != null)
        {
            _slider.OnValueChanged.AddListener(action);
        }

        var row = _slider.Transform.Parent!.GameObject;
        SetCaption(row, text);
        row.SetActive(true);
    }

    /// <summary>Shows the counter row with the given bounds and price, with <paramref name="action"/> as its only listener.</summary>
    public void AddCounter(string text, int minValue, int value, int maxValue, int price, bool isCoin, Action<int>? action)
    {
        _counter.onValueChanged.RemoveAllListeners();
        _counter.SetValues(minValue, value, maxValue, price, isCoin);
        if (action != null)
        {
            _counter.onValueChanged.AddListener(action);
        }

        var row = _counter.Transform.Parent!.GameObject;
        SetCaption(row, text);
        row.SetActive(true);
    }

    /// <summary>Adds <paramref name="action"/> as a further press listener to every button added since the last <see cref="Set"/>.</summary>
    public void AddButtonsListener(Action action)
    {
        var row = ButtonRow;
        for (int i = 1; i < row.ChildCount; i++)
        {
            row.GetChild(i).GameObject.GetComponent<Button>()?.OnClick.AddListener(action);
        }
    }

    internal void Bind(NotificationParts parts)
    {
        _titleText = parts.Title;
        _descriptionText = parts.Description;
        _button = parts.Template;
        _slider = parts.Slider;
        _counter = parts.Counter;
        _button.GameObject.SetActive(false);
        _slider.Transform.Parent!.GameObject.SetActive(false);
        _counter.Transform.Parent!.GameObject.SetActive(false);
    }

    public override PanelKind Kind => PanelKind.Small;

    protected internal override bool OnAction(InputAction action)
    {
        if (action == InputAction.Back && ButtonRow.ChildCount > 1)
        {
            // Esc answers with the first button: the close or cancel choice by convention.
            ButtonRow.GetChild(1).GameObject.GetComponent<Button>()?.Submit();
        }

        return true;
    }

    private static void SetCaption(GameObject row, string text)
    {
        var caption = row.GetComponentInChildren<Label>(true);
        if (caption != null)
        {
            caption.Text = text;
        }
    }

    // The newest button is the main choice; the earlier ones step back.
    private void RestyleButtons()
    {
        var row = ButtonRow;
        for (int i = 1; i < row.ChildCount; i++)
        {
            var button = row.GetChild(i).GameObject.GetComponent<Button>();
            if (button != null)
            {
                UiStyle.StyleButton(button, i == row.ChildCount - 1 ? ButtonKind.Primary : ButtonKind.Secondary);
            }
        }
    }
}
