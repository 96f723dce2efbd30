namespace Tervo.Engine.Ui;

/// <summary>
/// Something drawn in an interface element's rectangle. The drawn colour is <see cref="Color"/>
/// multiplied by <see cref="Tint"/>, which buttons and other controls use for their states.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;
    private static readonly List<Graphic> _sceneHiders = new();
    private Color _tint = Color.White;
    private bool _hidesScene;

    /// <summary>The element's colour (the layout's colour, or what the game sets).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The state colour set by a control; multiplies <see cref="Color"/>.</summary>
    public Color Tint
    {
        get => _tint;
        set => _tint = value;
    }

    /// <summary>The colour as drawn.</summary>
    public Color DrawColor => Color * _tint;

    /// <summary>Whether the element takes part in hit-testing (blocks the pointer).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// Set on a picture that covers the whole screen with a still image (the blurred backdrop):
    /// while one is shown and ready, the window need not draw the 3D scene behind it.
    /// </summary>
    public bool HidesScene
    {
        get => _hidesScene;
        set
        {
            if (_hidesScene == value)
            {
                return;
            }

            _hidesScene = value;
            if (value)
            {
                _sceneHiders.Add(this);
            }
            else
            {
                _sceneHiders.Remove(this);
            }
        }
    }

    internal static List<Graphic> SceneHiders => _sceneHiders;

    internal static void ResetStatics() => _sceneHiders.Clear();

    public RectTransform RectTransform => _rect ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Whether the renderer has what it needs to draw the scene-hiding picture.</summary>
    public virtual bool IsReadyToHideScene => true;

    protected override void Awake() => _rect = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    protected override void OnCloned(Component template)
    {
        _rect = null;
        if (_hidesScene)
        {
            _sceneHiders.Add(this);
        }
    }

    protected override void OnDestroy() => _sceneHiders.Remove(this);
}
