namespace Tervo.Engine.Ui;

/// <summary>
/// A text label. With <see cref="RichText"/> the text may carry <c>&lt;color=#rgb&gt;</c> (or
/// #rrggbb, #rrggbbaa) … <c>&lt;/color&gt;</c>, <c>&lt;size=N&gt;</c> … <c>&lt;/size&gt;</c> and
/// <c>&lt;b&gt;</c> … <c>&lt;/b&gt;</c>; a line break starts a new line. Untagged text takes
/// <see cref="Graphic.Color"/>. <see cref="Version"/> grows with every change that alters the look,
/// so the renderer can keep the drawn text while nothing changes.
/// </summary>
public sealed class Label : Graphic
{
    private string _text = string.Empty;
    private float _fontSize = 32f;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _wrap = true;
    private bool _richText = true;
    private bool _bold;
    private float _lineSpacing = 1f;
    private float _minFontSize;

    public Label()
    {
        RaycastTarget = false;
    }

    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (!ReferenceEquals(value, _text) && value != _text)
            {
                _text = value;
                Version++;
            }
        }
    }

    /// <summary>Font size in reference units (the height of a line before spacing).</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Change(ref _fontSize, value);
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set
        {
            if (_alignment != value)
            {
                _alignment = value;
                Version++;
            }
        }
    }

    /// <summary>Break lines that are wider than the rectangle.</summary>
    public bool Wrap
    {
        get => _wrap;
        set => Change(ref _wrap, value);
    }

    /// <summary>Read the colour and size markup.</summary>
    public bool RichText
    {
        get => _richText;
        set => Change(ref _richText, value);
    }

    public bool Bold
    {
        get => _bold;
        set => Change(ref _bold, value);
    }

    /// <summary>Line height as a multiple of the font size's natural line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Change(ref _lineSpacing, value);
    }

    /// <summary>When above 0, a text too large for its rectangle shrinks down to this size.</summary>
    public float MinFontSize
    {
        get => _minFontSize;
        set => Change(ref _minFontSize, value);
    }

    /// <summary>Grows with every change of text or style.</summary>
    public int Version { get; private set; }

    /// <summary>Renderer-owned cache of the drawn text; not copied with the label.</summary>
    public object? RenderState { get; set; }

    /// <summary>Shows <paramref name="text"/> (the same as setting <see cref="Text"/>).</summary>
    public void SetText(string text) => Text = text;

    protected override void OnCloned(Component template)
    {
        base.OnCloned(template);
        RenderState = null;
    }

    private void Change<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        if (!field.Equals(value))
        {
            field = value;
            Version++;
        }
    }
}
