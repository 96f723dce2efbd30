using System.Numerics;

namespace Tervo.Engine.Ui;

/// <summary>Space kept free inside a container's edges.</summary>
public readonly record struct UiPadding(float Left, float Right, float Top, float Bottom)
{
    public static UiPadding All(float v) => new(v, v, v, v);
}

/// <summary>
/// Arranges the shown children of its element one after another (a list container). Hidden
/// children (such as a row template) take no place. With <see cref="FitContent"/> the element
/// grows or shrinks along the list's direction to hold them all, which a scroll view needs.
/// </summary>
public abstract class LayoutGroup : Component
{
    public UiPadding Padding { get; set; }

    public float Spacing { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Children take the container's full breadth (across the list's direction).</summary>
    public bool ControlChildBreadth { get; set; } = true;

    /// <summary>Children share the whole length of the container equally (along the list's direction).</summary>
    public bool ExpandChildLength { get; set; }

    /// <summary>Resize the element along the list's direction to fit the children.</summary>
    public bool FitContent { get; set; }

    protected abstract bool IsVertical { get; }

    /// <summary>Lays the element and its children out now (normally the canvas does it every frame).</summary>
    public void Rebuild() => GameObject.GetComponent<RectTransform>()?.ApplyTree();

    /// <summary>Places the children; may change the element's own length when fitting. Returns the element's size.</summary>
    internal Vector2 Arrange(RectTransform self, Vector2 parentSize, Vector2 size)
    {
        var t = Transform;
        int count = 0;
        float total = 0f;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (TryGetChild(t.GetChild(i), out var child, out _))
            {
                total += Length(child);
                count++;
            }
        }

        var pad = Padding;
        float padStart = IsVertical ? pad.Top : pad.Left;
        float padEnd = IsVertical ? pad.Bottom : pad.Right;
        float available = (IsVertical ? size.Y : size.X) - padStart - padEnd;
        float each = 0f;
        if (ExpandChildLength && count > 0)
        {
            each = Math.Max(0f, (available - (Spacing * (count - 1))) / count);
            total = available;
        }
        else if (count > 0)
        {
            total += Spacing * (count - 1);
        }

        if (FitContent)
        {
            float wanted = total + padStart + padEnd;
            var span = parentSize * (self.AnchorMax - self.AnchorMin);
            var delta = self.SizeDelta;
            if (IsVertical)
            {
                delta.Y = wanted - span.Y;
                size.Y = wanted;
            }
            else
            {
                delta.X = wanted - span.X;
                size.X = wanted;
            }

            self.SetRaw(self.AnchorMin, self.AnchorMax, self.AnchoredPosition, delta);
            available = wanted - padStart - padEnd;
        }

        float free = available - total;
        float cursor = padStart + (free * AlongFactor());
        float breadthAvailable = IsVertical ? size.X - pad.Left - pad.Right : size.Y - pad.Top - pad.Bottom;
        float breadthStart = IsVertical ? pad.Left : pad.Bottom;

        for (int i = 0; i < t.ChildCount; i++)
        {
            if (!TryGetChild(t.GetChild(i), out var child, out _))
            {
                continue;
            }

            float length = ExpandChildLength ? each : Length(child);
            var childSize = child.SizeDelta;
            float breadth = ControlChildBreadth ? breadthAvailable : (IsVertical ? childSize.X : childSize.Y);
            float across = breadthStart + ((breadthAvailable - breadth) * AcrossFactor());
            var pivot = child.Pivot;
            if (IsVertical)
            {
                // Anchored at the container's top-left corner; y grows upward, the list downward.
                var pos = new Vector2(across + (breadth * pivot.X), -cursor - (length * (1f - pivot.Y)));
                child.SetRaw(Anchors.TopLeft, Anchors.TopLeft, pos, new Vector2(breadth, length));
            }
            else
            {
                var pos = new Vector2(cursor + (length * pivot.X), across + (breadth * pivot.Y));
                child.SetRaw(Anchors.BottomLeft, Anchors.BottomLeft, pos, new Vector2(length, breadth));
            }

            cursor += length + Spacing;
        }

        return size;
    }

    private float Length(RectTransform child)
    {
        var element = child.GameObject.GetComponent<LayoutElement>();
        float preferred = element == null ? 0f : IsVertical ? element.PreferredHeight : element.PreferredWidth;
        if (preferred > 0f)
        {
            return preferred;
        }

        // Children are anchored at a point by the arrangement, so their size is their size delta.
        return IsVertical ? child.SizeDelta.Y : child.SizeDelta.X;
    }

    private static bool TryGetChild(Transform t, out RectTransform child, out LayoutElement? element)
    {
        child = null!;
        element = null;
        var go = t.GameObject;
        if (!go.ActiveSelf)
        {
            return false;
        }

        var rect = go.GetComponent<RectTransform>();
        if (rect == null)
        {
            return false;
        }

        element = go.GetComponent<LayoutElement>();
        if (element != null && element.IgnoreLayout)
        {
            return false;
        }

        child = rect;
        return true;
    }

    // Where the block of children sits along the list: 0 at the start, 0.5 centred, 1 at the end.
    private float AlongFactor()
    {
        int row = (int)ChildAlignment / 3;
        int col = (int)ChildAlignment % 3;
        return IsVertical ? row * 0.5f : col * 0.5f;
    }

    // Where each child sits across the list: from the left (vertical lists) or the bottom (horizontal).
    private float AcrossFactor()
    {
        int row = (int)ChildAlignment / 3;
        int col = (int)ChildAlignment % 3;
        return IsVertical ? col * 0.5f : 1f - (row * 0.5f);
    }
}

/// <summary>Children one under the other, from the top.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override bool IsVertical => true;
}

/// <summary>Children side by side, from the left.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override bool IsVertical => false;
}
