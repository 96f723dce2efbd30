using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// A one-line text box: a press starts editing, typed characters are added, Backspace takes the
/// last one away, Enter keeps the text (raising <see cref="OnSubmit"/>) and Esc puts back what was
/// there. Shows <see cref="Placeholder"/> dimmed while empty.
/// </summary>
public sealed class TextField : Button
{
    private const int MaxLength = 400;

    private Label _label = null!;
    private Image _frame = null!;
    private string _text = string.Empty;
    private string _before = string.Empty;
    private string _placeholder = string.Empty;
    private long _editingSince = -1;

    /// <summary>Raised with the text when Enter ends the editing.</summary>
    public UiEvent<string> OnSubmit { get; private set; } = new();

    public bool IsEditing { get; private set; }

    public string Text => _text;

    /// <summary>Shown while the field is empty (a hint, already translated).</summary>
    public string Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value ?? string.Empty;
            Refresh();
        }
    }

    /// <summary>Puts <paramref name="text"/> in the field without raising anything.</summary>
    public void SetTextWithoutNotify(string text)
    {
        _text = text ?? string.Empty;
        Refresh();
    }

    internal void Bind(Label label, Image frame)
    {
        _label = label;
        _frame = frame;
        Refresh();
    }

    protected override void Press()
    {
        if (!IsEditing)
        {
            _before = _text;
            IsEditing = true;
            _editingSince = Time.FrameCount;
            Refresh();
        }

        base.Press();
    }

    protected override void Update()
    {
        base.Update();
        // The Enter that started the editing does not end it.
        if (!IsEditing || Time.FrameCount == _editingSince || GameObject.World?.Input is not { } input)
        {
            return;
        }

        if (input.GetKeyDown(Key.Escape))
        {
            _text = _before;
            IsEditing = false;
            Refresh();
            return;
        }

        var typed = input.TypedCharacters;
        bool changed = false;
        for (int i = 0; i < typed.Count; i++)
        {
            if (!char.IsControl(typed[i]) && _text.Length < MaxLength)
            {
                _text += typed[i];
                changed = true;
            }
        }

        if (input.GetKeyDown(Key.Backspace) && _text.Length > 0)
        {
            _text = _text[..^1];
            changed = true;
        }

        if (input.GetKeyDown(Key.Enter))
        {
            IsEditing = false;
            Refresh();
            OnSubmit.Invoke(_text);
            return;
        }

        if (changed)
        {
            Refresh();
        }
    }

    protected override void OnCloned(Component template)
    {
        base.OnCloned(template);
        OnSubmit = new UiEvent<string>();
    }

    private void Refresh()
    {
        if (_label == null)
        {
            return;
        }

        bool empty = _text.Length == 0;
        _label.Text = empty && !IsEditing ? Placeholder : IsEditing ? _text + "|" : _text;
        _label.Color = empty && !IsEditing ? Style.Palette.TextMuted : Style.Palette.Text;
        _frame.BorderColor = IsEditing ? Style.Palette.Accent : Style.Palette.WindowBorder;
    }
}
