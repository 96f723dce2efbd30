using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>Lets a translation write into a label: the label on the same object as a text target.</summary>
public sealed class LabelTarget : Component, ITextTarget
{
    private Label? _label;

    public string Text
    {
        get => Label?.Text ?? string.Empty;
        set
        {
            if (Label != null)
            {
                Label.Text = value;
            }
        }
    }

    private Label? Label => _label ??= GameObject.GetComponent<Label>();

    /// <summary>The translation shown by <paramref name="label"/>, added with its target when missing.</summary>
    public static Translation TranslationOf(Label label)
    {
        var go = label.GameObject;
        var translation = go.GetComponent<Translation>();
        if (translation == null)
        {
            var target = go.GetComponent<LabelTarget>() ?? go.AddComponent<LabelTarget>();
            translation = go.AddComponent<Translation>();
            translation.Text = target;
        }

        return translation;
    }

    protected override void OnCloned(Component template) => _label = null;
}
