namespace Tervo.Engine.Ui;

/// <summary>A push button: a press (pointer down and up over it, or Enter while focused) runs <see cref="OnClick"/>'s listeners in order.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised before any button's press runs its listeners, so a game can answer every press alike (a click sound).</summary>
    public static event Action<Button>? OnAnyPressed;

    /// <summary>The press listeners.</summary>
    public UiEvent OnClick { get; private set; } = new();

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable)
        {
            OnAnyPressed?.Invoke(this);
            Press();
        }
    }

    public override void Submit()
    {
        if (IsInteractable)
        {
            OnAnyPressed?.Invoke(this);
            Press();
        }
    }

    internal static void ResetStatics() => OnAnyPressed = null;

    /// <summary>What a press does: runs the press listeners.</summary>
    protected virtual void Press() => OnClick.Invoke();

    protected override void OnCloned(Component template)
    {
        base.OnCloned(template);
        OnClick = new UiEvent();
    }
}
