using Tervo.Engine;

namespace Tervo.Mirebay;

/// <summary>Shows the translation of its key on a text element and follows language switches.</summary>
public sealed class Translation : Component
{
    /// <summary>The key shown; may be empty.</summary>
    public string ID { get; set; } = "";

    /// <summary>The element written to; found on this object when not set.</summary>
    public ITextTarget? Text { get; set; }

    /// <summary>True when this component or its element has been destroyed.</summary>
    internal bool IsGone => IsDestroyed || (Text?.IsDestroyed ?? false);

    /// <summary>Sets the element's text as given, without a lookup.</summary>
    public void SetText(string text)
    {
        Text ??= IsDestroyed ? null : GameObject.GetComponent<ITextTarget>();
        if (Text != null)
        {
            Text.Text = text;
        }
    }

    /// <summary>Shows the translation of <paramref name="id"/> from now on.</summary>
    public void UpdateText(string id)
    {
        ID = id;
        SetText(TranslationManager.Translate(id));
    }

    protected override void Start()
    {
        TranslationManager.Add(this);
        if (!string.IsNullOrEmpty(ID))
        {
            SetText(TranslationManager.Translate(ID));
        }
    }
}
