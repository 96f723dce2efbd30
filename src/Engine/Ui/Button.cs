namespace Tervo.Engine.Ui;

/// <summary>A push button: a press (pointer down and up over it, or Enter while focused) runs <see cref="OnClick"/>'s listeners in order.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>The press listeners.</summary>
    public UiEvent OnClick { get; private set; } = new();

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable)
        {
            Press();
        }
    }

    public override void Submit()
    {
        if (IsInteractable)
        {
            Press();
        }
    }

    /// <summary>What a press does: runs the press listeners.</summary>
    protected virtual void Press() => OnClick.Invoke();

    protected override void OnCloned(Component template)
    {
        base.OnCloned(template);
        OnClick = new UiEvent();
    }
}
