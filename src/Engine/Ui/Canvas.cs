using System.Numerics;

namespace Tervo.Engine.Ui;

/// <summary>
/// The root of an interface: a surface in reference units (1920 × 1080, landscape) scaled to the
/// window with the aspect kept. The shorter side in reference terms fits the window, so the
/// canvas may be wider or taller than the reference size; elements anchored to the edges follow
/// the window's edges. Each frame it lays out its elements and hands the pointer and keyboard to
/// them (before the other components' updates when it is created first).
/// </summary>
public sealed class Canvas : Component
{
    private static readonly List<Canvas> _all = new();
    private readonly UiInput _input;
    private readonly List<Graphic> _hits = new();
    private RectTransform? _rect;
    private Image? _ring;
    private Vector2 _lastScreen;

    public Canvas()
    {
        _input = new UiInput(this);
    }

    /// <summary>The layout's design size.</summary>
    public static readonly Vector2 ReferenceResolution = new(1920f, 1080f);

    /// <summary>Window size in pixels (set from the input's screen size each frame).</summary>
    public Vector2 ScreenSize { get; private set; } = ReferenceResolution;

    /// <summary>Window pixels per reference unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas size in reference units.</summary>
    public Vector2 Size => ScreenSize / ScaleFactor;

    public RectTransform RectTransform => _rect ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The control that takes the keyboard's Enter.</summary>
    public Selectable? Focused { get; set; }

    /// <summary>True while the focus was last moved by the keys or the pad: it is ringed then, and a pointer press hides the ring.</summary>
    public bool IsFocusVisible { get; set; }

    /// <summary>
    /// The scope the game puts in front (its front panel); unset, the last shown scope in drawing
    /// order is in front. A modal one keeps the pointer to itself.
    /// </summary>
    public FocusScope? Front { get; set; }

    /// <summary>The keys and pad buttons that press the focused control and move the focus.</summary>
    public UiKeys Keys { get; set; } = UiKeys.Default;

    /// <summary>The scope in front: the game's front scope or the last one drawn, then a pop-up inside it; the canvas when none is shown.</summary>
    public Component FrontScope => _input.FrontScope();

    /// <summary>The colour of the ring around a visible focus.</summary>
    public Color FocusRingColor { get; set; } = new(1f, 0.71f, 0.28f);

    /// <summary>True when a control holds a focus the keys or the pad gave it (the pad's A then presses it).</summary>
    public bool HasVisibleFocus => IsFocusVisible && Focused != null && !Focused.IsDestroyed && Focused.IsActiveAndEnabled;

    /// <summary>True when the arrows can move the focus to <paramref name="gameObject"/>: it lies in the scope in front or in that scope's companion.</summary>
    public bool IsInFocusReach(GameObject gameObject) => _input.FrontScope() is FocusScope front ? front.Holds(gameObject.Transform) : IsInFrontScope(gameObject);

    /// <summary>True when <paramref name="gameObject"/> lies in the focus scope in front: the panel the keys and the pad act on.</summary>
    public bool IsInFrontScope(GameObject gameObject)
    {
        var front = _input.FrontScope().Transform;
        for (var t = gameObject.Transform; t != null; t = t.Parent)
        {
            if (t == front)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Rings the control nearest the top left of the scope in front, as the first arrow would.</summary>
    public void FocusFirst()
    {
        Focused = null;
        _input.MoveFocus(-Vector2.UnitY);
    }

    /// <summary>The pointer as the canvas last saw it.</summary>
    public PointerEventData Pointer => _input.Data;

    /// <summary>Whether input is handed to the elements each frame.</summary>
    public bool ProcessesInput { get; set; } = true;

    /// <summary>Canvases of every world that are alive.</summary>
    public static IReadOnlyList<Canvas> All => _all;

    internal static void ResetStatics() => _all.Clear();

    /// <summary>The canvas an object is drawn on: the nearest one among it and its ancestors.</summary>
    public static Canvas? FindFor(GameObject gameObject)
    {
        for (var t = gameObject.Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>
    /// Every interface element under a window point of the current world's canvases, topmost
    /// first. Only elements that take part in hit-testing count.
    /// </summary>
    public static void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        var world = World.Current;
        for (int i = _all.Count - 1; i >= 0; i--)
        {
            var c = _all[i];
            if (c.GameObject.World == world && c.IsActiveAndEnabled)
            {
                c.Raycast(screenPoint, results, append: true);
            }
        }
    }

    /// <summary>
    /// True while a shown, ready, scene-hiding picture (the blurred backdrop) covers the current
    /// world's screen, so the window can skip drawing the 3D scene.
    /// </summary>
    public static bool IsSceneHidden(World? world)
    {
        var list = Graphic.SceneHiders;
        for (int i = 0; i < list.Count; i++)
        {
            var g = list[i];
            if (!g.IsDestroyed && g.GameObject.World == world && g.IsActiveAndEnabled && g.IsReadyToHideScene && g.DrawColor.A >= 0.999f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Window pixels (y down) to canvas units (y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => new(screen.X / ScaleFactor, (ScreenSize.Y - screen.Y) / ScaleFactor);

    /// <summary>Canvas units (y up) to window pixels (y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => new(canvas.X * ScaleFactor, ScreenSize.Y - (canvas.Y * ScaleFactor));

    /// <summary>Sets the window size and lays everything out again when it changed.</summary>
    public void SetScreenSize(Vector2 pixels)
    {
        if (pixels.X < 1f || pixels.Y < 1f)
        {
            return;
        }

        if (pixels == _lastScreen)
        {
            return;
        }

        _lastScreen = pixels;
        ScreenSize = pixels;
        ScaleFactor = Math.Min(pixels.X / ReferenceResolution.X, pixels.Y / ReferenceResolution.Y);
        RectTransform.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Size);
        Transform.LocalPosition = Vector3.Zero;
        Layout();
    }

    /// <summary>Lays out every element of the canvas (list containers included).</summary>
    public void Layout() => RectTransform.Apply(Vector2.Zero, Vector2.Zero);

    /// <summary>
    /// Elements under a window point, topmost first: drawn later means on top. Elements outside
    /// a clipping mask of theirs do not count.
    /// </summary>
    public void Raycast(Vector2 screenPoint, List<Graphic> results, bool append = false)
    {
        if (!append)
        {
            results.Clear();
        }

        int first = results.Count;
        var point = ScreenToCanvas(screenPoint);
        Collect(Transform, point, results);
        results.Reverse(first, results.Count - first);
    }

    /// <summary>Runs one frame of the pointer and keyboard against <paramref name="input"/>.</summary>
    public void ProcessInput(InputState input)
    {
        Raycast(input.PointerPosition, _hits);
        var top = input.HasPointer && _hits.Count > 0 ? _hits[0].GameObject : null;
        // Under a modal scope, whatever lies outside it is as if covered: nothing is hovered or pressed.
        if (top != null && _input.FrontScope() is FocusScope { IsModal: true } front && !front.Holds(top.Transform))
        {
            top = null;
        }

        _input.Process(input, top);
    }

    protected override void Awake()
    {
        _rect = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        _all.Add(this);
        var screen = GameObject.World?.Input.ScreenSize ?? ReferenceResolution;
        SetScreenSize(screen);
    }

    protected override void Update()
    {
        var world = GameObject.World;
        if (world == null)
        {
            return;
        }

        SetScreenSize(world.Input.ScreenSize);
        Layout();
        if (ProcessesInput)
        {
            ProcessInput(world.Input);
        }

        UpdateFocusRing();
    }

    // One ring drawn over everything around the focused control, while the focus is visible.
    private void UpdateFocusRing()
    {
        if (!HasVisibleFocus)
        {
            if (_ring != null && _ring.GameObject.ActiveSelf)
            {
                _ring.GameObject.SetActive(false);
            }

            return;
        }

        if (_ring == null)
        {
            var go = new GameObject("Focus Ring", Transform);
            var rect = go.AddComponent<RectTransform>();
            rect.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
            _ring = go.AddComponent<Image>();
            _ring.Color = Color.Clear;
            _ring.BorderWidth = 5f;
            _ring.CornerRadius = 20f;
            _ring.RaycastTarget = false;
        }

        var ring = _ring.GameObject;
        if (!ring.ActiveSelf)
        {
            ring.SetActive(true);
        }

        if (ring.Transform.GetSiblingIndex() != Transform.ChildCount - 1)
        {
            ring.Transform.SetAsLastSibling();
        }

        _ring.BorderColor = FocusRingColor;
        var b = Focused!.RectTransform.WorldBounds;
        var min = b.Min - new Vector2(7f);
        var size = b.Size + new Vector2(14f);
        var r = _ring.RectTransform;
        if (r.AnchoredPosition != min || r.SizeDelta != size)
        {
            r.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, min, size);
        }
    }

    protected override void OnDestroy() => _all.Remove(this);

    private void Collect(Transform t, Vector2 point, List<Graphic> results)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf)
        {
            return;
        }

        var mask = go.GetComponent<RectMask>();
        if (mask != null && mask.Enabled && !mask.RectTransform.Contains(point))
        {
            // Clipped children cannot be hit outside the mask.
            return;
        }

        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.Enabled && g.RaycastTarget && !g.IsDestroyed && g.RectTransform.Contains(point))
            {
                results.Add(g);
            }
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), point, results);
        }
    }
}
