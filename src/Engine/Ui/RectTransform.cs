using System.Numerics;

namespace Tervo.Engine.Ui;

/// <summary>
/// The rectangle of an interface element in reference units (y up). The rectangle's corners
/// follow the parent's rectangle through <see cref="AnchorMin"/> and <see cref="AnchorMax"/>
/// (fractions of the parent's size) plus <see cref="OffsetMin"/> and <see cref="OffsetMax"/>;
/// <see cref="Pivot"/> is the point that the object's transform sits on and scales and turns
/// about. Moving the transform directly (world position) moves the rectangle too.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f);
    private Vector2 _written;
    private bool _hasWritten;

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            Absorb();
            _anchorMin = value;
            ApplyTree();
        }
    }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            Absorb();
            _anchorMax = value;
            ApplyTree();
        }
    }

    /// <summary>The pivot as a fraction of this rectangle (0, 0 = lower left).</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            Absorb();
            _pivot = value;
            ApplyTree();
        }
    }

    /// <summary>The pivot's position relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Absorb();
            return _anchoredPosition;
        }

        set
        {
            Absorb();
            _anchoredPosition = value;
            ApplyTree();
        }
    }

    /// <summary>Size beyond the anchors' span (the whole size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            Absorb();
            _sizeDelta = value;
            ApplyTree();
        }
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get
        {
            Absorb();
            return _anchoredPosition - (_sizeDelta * _pivot);
        }

        set
        {
            Absorb();
            var offset = value - (_anchoredPosition - (_sizeDelta * _pivot));
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            ApplyTree();
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get
        {
            Absorb();
            return _anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        }

        set
        {
            Absorb();
            var offset = value - (_anchoredPosition + (_sizeDelta * (Vector2.One - _pivot)));
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            ApplyTree();
        }
    }

    /// <summary>Width and height of the rectangle in its own (unscaled) units.</summary>
    public Vector2 Size => (ParentSize() * (_anchorMax - _anchorMin)) + _sizeDelta;

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>The rectangle in local coordinates, relative to the pivot.</summary>
    public UiRect LocalRect
    {
        get
        {
            var size = Size;
            return new UiRect(-_pivot * size, size);
        }
    }

    /// <summary>The pivot's world position (canvas units), z dropped.</summary>
    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }

        set
        {
            Transform.Position = new Vector3(value, 0f);
            Absorb();
        }
    }

    /// <summary>Sets anchors, pivot, position and size at once.</summary>
    public RectTransform Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        Absorb();
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        ApplyTree();
        return this;
    }

    /// <summary>Sets the size along both axes, keeping anchors and pivot.</summary>
    public void SetSize(Vector2 size)
    {
        Absorb();
        var span = ParentSize() * (_anchorMax - _anchorMin);
        _sizeDelta = size - span;
        ApplyTree();
    }

    /// <summary>True when <paramref name="world"/> (canvas units) lies inside the rectangle, with scale and rotation.</summary>
    public bool Contains(Vector2 world)
    {
        if (!Matrix4x4.Invert(Transform.LocalToWorld, out var inverse))
        {
            return false;
        }

        var local = Vector3.Transform(new Vector3(world, 0f), inverse);
        return LocalRect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>The four corners in world (canvas) units: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = LocalRect;
        var m = Transform.LocalToWorld;
        corners[0] = ToWorld(m, r.Min);
        corners[1] = ToWorld(m, new Vector2(r.Min.X, r.Max.Y));
        corners[2] = ToWorld(m, r.Max);
        corners[3] = ToWorld(m, new Vector2(r.Max.X, r.Min.Y));
    }

    /// <summary>The axis-aligned bounds of the rectangle in world (canvas) units.</summary>
    public UiRect WorldBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return new UiRect(min, max - min);
        }
    }

    /// <summary>The parent's rectangle component, if the parent is an interface element.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>
    /// Takes in a move of the transform made from outside (an animation setting the world
    /// position) as a change of <see cref="AnchoredPosition"/>.
    /// </summary>
    internal void Absorb()
    {
        if (!_hasWritten)
        {
            return;
        }

        var local = Transform.LocalPosition;
        var now = new Vector2(local.X, local.Y);
        if (now != _written)
        {
            _anchoredPosition += now - _written;
            _written = now;
        }
    }

    /// <summary>Places this rectangle's transform and every descendant's after a change.</summary>
    internal void ApplyTree()
    {
        if (GameObject.IsDestroyed)
        {
            return;
        }

        var parent = ParentRect;
        Apply(parent == null ? Vector2.Zero : parent.Size, parent == null ? Vector2.Zero : parent._pivot);
    }

    /// <summary>Lays this rectangle out in a parent of the given size, then its children.</summary>
    internal void Apply(Vector2 parentSize, Vector2 parentPivot)
    {
        Absorb();
        var reference = (-parentPivot * parentSize) + (Vector2.Lerp(_anchorMin, _anchorMax, _pivot) * parentSize);
        var local = reference + _anchoredPosition;
        var current = Transform.LocalPosition;
        if (current.X != local.X || current.Y != local.Y)
        {
            Transform.LocalPosition = new Vector3(local, current.Z);
        }

        _written = local;
        _hasWritten = true;

        var size = (parentSize * (_anchorMax - _anchorMin)) + _sizeDelta;
        var group = GameObject.GetComponent<LayoutGroup>();
        if (group != null)
        {
            size = group.Arrange(this, parentSize, size);
        }

        // Hidden children are laid out when they are shown (OnShownSelf), not every frame: most of
        // the interface is hidden at any time, and the headless host would pay for it all.
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var go = t.GetChild(i).GameObject;
            if (go.ActiveSelf)
            {
                go.GetComponent<RectTransform>()?.Apply(size, _pivot);
            }
        }
    }

    internal override void OnShownSelf() => ApplyTree();

    /// <summary>Sets the fields without laying out; the caller lays the tree out afterwards.</summary>
    internal void SetRaw(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        Absorb();
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
    }

    protected override void Awake() => ApplyTree();

    protected override void OnCloned(Component template)
    {
        // The copy's transform starts where the template's was; keep the bookkeeping in step.
        var local = Transform.LocalPosition;
        _written = new Vector2(local.X, local.Y);
    }

    private Vector2 ParentSize() => ParentRect?.Size ?? Vector2.Zero;

    private static Vector2 ToWorld(Matrix4x4 m, Vector2 local)
    {
        var w = Vector3.Transform(new Vector3(local, 0f), m);
        return new Vector2(w.X, w.Y);
    }
}
