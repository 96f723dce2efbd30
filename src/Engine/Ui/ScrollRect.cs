using System.Numerics;

namespace Tervo.Engine.Ui;

/// <summary>
/// A scroll view for long lists: <see cref="Content"/> moves inside <see cref="Viewport"/> by the
/// mouse wheel and by dragging, and keeps gliding briefly after a drag. The content is expected to
/// hang from the viewport's top edge (vertical lists) or left edge (horizontal lists), as the
/// layout builder makes it.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _velocity;
    private bool _isDragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window onto the content; by default the element itself.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Horizontal { get; set; }

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 90f;

    /// <summary>Share of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>
    /// A bar inside the viewport that shows there is more to scroll and where the view is: its
    /// length is the view's share of the content, and it is hidden while everything fits. It hangs
    /// from the viewport's top right corner (vertical) or bottom left (horizontal); only its
    /// position and length along the scrolling axis are set.
    /// </summary>
    public RectTransform? Indicator { get; set; }

    /// <summary>The gap between the indicator's track and the viewport's ends.</summary>
    public float IndicatorInset { get; set; } = 6f;

    /// <summary>The indicator is never shorter than this, however long the content.</summary>
    public float IndicatorMinLength { get; set; } = 40f;

    /// <summary>How far the content can move along each axis (0 when it fits in the viewport).</summary>
    public Vector2 ScrollRange
    {
        get
        {
            if (Content == null)
            {
                return Vector2.Zero;
            }

            var view = ViewRect.Size;
            var content = Content.Size;
            return Vector2.Max(Vector2.Zero, content - view);
        }
    }

    /// <summary>Scroll position: 0 at the top (or left), up to <see cref="ScrollRange"/>.</summary>
    public Vector2 Offset
    {
        get
        {
            if (Content == null)
            {
                return Vector2.Zero;
            }

            var p = Content.AnchoredPosition;
            return new Vector2(-p.X, p.Y);
        }

        set
        {
            if (Content == null)
            {
                return;
            }

            var range = ScrollRange;
            var clamped = Vector2.Clamp(value, Vector2.Zero, range);
            var p = Content.AnchoredPosition;
            var next = new Vector2(Horizontal ? -clamped.X : p.X, Vertical ? clamped.Y : p.Y);
            if (next != p)
            {
                Content.AnchoredPosition = next;
            }
        }
    }

    /// <summary>Scrolls just far enough that <paramref name="child"/> (an element inside the content) is wholly in view.</summary>
    public void ShowChild(RectTransform child)
    {
        if (Content == null)
        {
            return;
        }

        var view = ViewRect.WorldBounds;
        var item = child.WorldBounds;
        var offset = Offset;
        if (Vertical)
        {
            if (item.Max.Y > view.Max.Y)
            {
                offset.Y -= item.Max.Y - view.Max.Y;
            }
            else if (item.Min.Y < view.Min.Y)
            {
                offset.Y += view.Min.Y - item.Min.Y;
            }
        }

        if (Horizontal)
        {
            if (item.Min.X < view.Min.X)
            {
                offset.X -= view.Min.X - item.Min.X;
            }
            else if (item.Max.X > view.Max.X)
            {
                offset.X += item.Max.X - view.Max.X;
            }
        }

        _velocity = Vector2.Zero;
        Offset = offset;
    }

    private RectTransform ViewRect => Viewport ?? GameObject.GetComponent<RectTransform>()!;

    public void OnBeginDrag(PointerEventData data)
    {
        _isDragging = true;
        _velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData data)
    {
        // Dragging up (y grows) pulls a vertical list's content up, toward its end.
        var d = data.Delta;
        var step = new Vector2(Horizontal ? -d.X : 0f, Vertical ? d.Y : 0f);
        Offset += step;
        float dt = Math.Max(1e-4f, Time.UnscaledDeltaTime);
        _velocity = Vector2.Lerp(_velocity, step / dt, 0.5f);
    }

    public void OnEndDrag(PointerEventData data) => _isDragging = false;

    public void OnScroll(PointerEventData data)
    {
        _velocity = Vector2.Zero;
        float amount = -data.ScrollDelta * ScrollSensitivity;
        if (Vertical)
        {
            Offset += new Vector2(0f, amount);
        }
        else if (Horizontal)
        {
            Offset += new Vector2(amount, 0f);
        }
    }

    protected override void LateUpdate()
    {
        if (Content == null)
        {
            return;
        }

        if (!_isDragging && _velocity != Vector2.Zero)
        {
            float dt = Time.UnscaledDeltaTime;
            Offset += _velocity * dt;
            _velocity *= MathF.Pow(DecelerationRate, dt);
            if (_velocity.LengthSquared() < 1f)
            {
                _velocity = Vector2.Zero;
            }
        }

        // Keep inside the range when the list shrinks.
        var o = Offset;
        var clamped = Vector2.Clamp(o, Vector2.Zero, ScrollRange);
        if (clamped != o)
        {
            Offset = clamped;
        }

        PlaceIndicator();
    }

    private void PlaceIndicator()
    {
        if (Indicator == null || Content == null)
        {
            return;
        }

        bool vertical = Vertical || !Horizontal;
        float range = vertical ? ScrollRange.Y : ScrollRange.X;
        bool shown = range > 0.5f;
        if (Indicator.GameObject.ActiveSelf != shown)
        {
            Indicator.GameObject.SetActive(shown);
        }

        if (!shown)
        {
            return;
        }

        float view = vertical ? ViewRect.Size.Y : ViewRect.Size.X;
        float track = Math.Max(0f, view - (2f * IndicatorInset));
        float length = Math.Min(track, Math.Max(IndicatorMinLength, track * view / (view + range)));
        float offset = vertical ? Offset.Y : Offset.X;
        float along = IndicatorInset + ((track - length) * Math.Clamp(offset / range, 0f, 1f));
        var position = Indicator.AnchoredPosition;
        var size = Indicator.SizeDelta;
        var nextPosition = vertical ? new Vector2(position.X, -along) : new Vector2(along, position.Y);
        var nextSize = vertical ? new Vector2(size.X, length) : new Vector2(length, size.Y);
        if (nextPosition != position)
        {
            Indicator.AnchoredPosition = nextPosition;
        }

        if (nextSize != size)
        {
            Indicator.SizeDelta = nextSize;
        }
    }

    protected override void OnCloned(Component template)
    {
        _velocity = Vector2.Zero;
        _isDragging = false;
    }
}
