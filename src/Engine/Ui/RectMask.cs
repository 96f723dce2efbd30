namespace Tervo.Engine.Ui;

/// <summary>Clips the children of its element to the element's rectangle, for drawing and for hit-testing.</summary>
public sealed class RectMask : Component
{
    private RectTransform? _rect;

    public RectTransform RectTransform => _rect ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    protected override void OnCloned(Component template) => _rect = null;
}
