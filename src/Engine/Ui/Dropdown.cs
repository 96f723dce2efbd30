using System.Numerics;

namespace Tervo.Engine.Ui;

/// <summary>
/// A drop-down list: a press opens the list of <see cref="Options"/> over everything else, a
/// press on an option selects it and closes the list, a press elsewhere closes it. The list is a
/// copy of <see cref="Template"/> (hidden in the layout): its <see cref="ItemTemplate"/> (the
/// first child of the list's content) is copied once per option, and its first label shows the
/// option.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private GameObject? _list;
    private GameObject? _blocker;
    private int _value;

    public UiEvent<int> OnValueChanged { get; private set; } = new();

    public List<string> Options { get; private set; } = new();

    /// <summary>The label showing the selected option.</summary>
    public Label? CaptionText { get; set; }

    /// <summary>The hidden list layout copied when the list opens.</summary>
    public RectTransform? Template { get; set; }

    /// <summary>The option row inside <see cref="Template"/>'s content (its first child).</summary>
    public RectTransform? ItemTemplate { get; set; }

    public bool IsExpanded => _list != null;

    /// <summary>When set, the selected option's row graphic takes this colour in the open list.</summary>
    public Color? SelectedColor { get; set; }

    public int Value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, false);

    /// <summary>Replaces the options and shows the selected one.</summary>
    public void SetOptions(IEnumerable<string> options)
    {
        Options.Clear();
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (CaptionText != null)
        {
            CaptionText.Text = _value >= 0 && _value < Options.Count ? Options[_value] : string.Empty;
        }
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable)
        {
            Show();
        }
    }

    public override void Submit()
    {
        if (IsInteractable)
        {
            Show();
        }
    }

    /// <summary>Opens the list.</summary>
    public void Show()
    {
        if (_list != null || Template == null || ItemTemplate == null)
        {
            return;
        }

        var canvas = Canvas;
        if (canvas == null)
        {
            return;
        }

        // The list belongs to the panel that shows the control: it takes part in that panel's focus
        // scope and is in front within it, and nothing under it can be pressed while it is open.
        var owner = OwnerScope();
        var parent = owner?.GameObject.GetComponent<RectTransform>() ?? canvas.RectTransform;
        var root = canvas.RectTransform;

        // A transparent layer under the list catches presses elsewhere and closes it.
        _blocker = new GameObject("Blocker", parent.Transform);
        var blockerRect = _blocker.AddComponent<RectTransform>();
        blockerRect.Set(Vector2.Zero, Vector2.One, Anchors.Center, Vector2.Zero, Vector2.Zero);
        _blocker.AddComponent<Image>().Color = Color.Clear;
        var blockerButton = _blocker.AddComponent<Button>();
        blockerButton.Colors = ColorBlock.None;
        blockerButton.OnClick.AddListener(Hide);
        var scope = _blocker.AddComponent<FocusScope>();
        scope.IsModal = true;
        scope.Dismiss = Hide;

        var bounds = Template.WorldBounds;
        var scale = canvas.Transform.LossyScale;
        var origin = parent.WorldBounds.Min;
        _list = GameObject.Instantiate(Template.GameObject, _blocker.Transform);
        _list.Name = "Dropdown List";
        var listRect = _list.GetComponent<RectTransform>()!;
        listRect.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, (bounds.Min - origin) / new Vector2(scale.X, scale.Y), bounds.Size / new Vector2(scale.X, scale.Y));
        _list.Transform.LocalScale = Vector3.One;

        string itemPath = PathFrom(Template.Transform, ItemTemplate.Transform);
        var item = _list.Find(itemPath);
        GameObject? chosen = null;
        if (item != null)
        {
            var content = item.Transform.Parent!;
            for (int i = 0; i < Options.Count; i++)
            {
                var row = GameObject.Instantiate(item, content);
                row.Name = "Item " + i;
                if (i == _value)
                {
                    chosen = row;
                }

                var label = row.GetComponentInChildren<Label>(true);
                if (label != null)
                {
                    label.Text = Options[i];
                }

                var toggle = row.GetComponent<Toggle>();
                toggle?.SetIsOnWithoutNotify(i == _value);
                if (i == _value && SelectedColor is { } selected && row.GetComponent<Graphic>() is { } graphic)
                {
                    graphic.Color = selected;
                }
                var button = row.GetComponent<Button>();
                int index = i;
                if (button != null)
                {
                    button.OnClick.AddListener(() => Pick(index));
                }
                else if (toggle != null)
                {
                    toggle.OnValueChanged.AddListener(_ => Pick(index));
                }

                row.SetActive(true);
            }
        }

        _list.SetActive(true);
        root.ApplyTree();
        FitList(listRect, item, bounds, origin, canvas);
        root.ApplyTree();

        // Opened with the keys, the focus goes to the chosen entry, so the arrows walk the list.
        if (canvas.IsFocusVisible && chosen?.GetComponent<Selectable>() is { } selectable)
        {
            canvas.Focused = selectable;
            UiInput.Find<ScrollRect>(chosen!)?.ShowChild(selectable.RectTransform);
        }
    }

    /// <summary>Whether the list is open.</summary>
    public bool IsShown => _list != null;

    private FocusScope? OwnerScope()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<FocusScope>() is { } scope)
            {
                return scope;
            }
        }

        return null;
    }

    // The list shrinks to its options when they are fewer than its height allows, and opens
    // upward when there is no room below the control.
    private void FitList(RectTransform listRect, GameObject? item, UiRect templateBounds, Vector2 origin, Canvas canvas)
    {
        var size = listRect.SizeDelta;
        var content = item?.Transform.Parent?.GameObject.GetComponent<RectTransform>();
        var viewport = content?.ParentRect;
        if (content != null && viewport != null)
        {
            float inset = listRect.Height - viewport.Height;
            size.Y = Math.Min(size.Y, content.Height + inset);
        }

        var own = GameObject.GetComponent<RectTransform>()!.WorldBounds;
        var scale = canvas.Transform.LossyScale;
        float gap = own.Min.Y - templateBounds.Max.Y;
        float bottom = (own.Min.Y - gap) / scale.Y - size.Y;
        if (bottom < 0f)
        {
            bottom = (own.Max.Y + gap) / scale.Y;
        }

        listRect.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2((templateBounds.Min.X - origin.X) / scale.X, bottom - (origin.Y / scale.Y)), size);
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        // A focus inside the list comes back to the control that opened it.
        var canvas = Canvas;
        if (_list != null && canvas?.Focused is { } focused && !focused.IsDestroyed && focused.Transform.IsAtOrUnder(_list.Transform))
        {
            canvas.Focused = this;
        }

        GameObject.Destroy(_list);
        GameObject.Destroy(_blocker);
        _list = null;
        _blocker = null;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    protected override void OnDestroy() => Hide();

    protected override void OnCloned(Component template)
    {
        base.OnCloned(template);
        OnValueChanged = new UiEvent<int>();
        _list = null;
        _blocker = null;
    }

    private void Pick(int index)
    {
        Hide();
        Value = index;
    }

    private void Set(int value, bool notify)
    {
        bool changed = value != _value;
        _value = value;
        RefreshShownValue();
        if (changed && notify)
        {
            OnValueChanged.Invoke(value);
        }
    }


    private static string PathFrom(Transform root, Transform target)
    {
        var names = new List<string>();
        for (var t = target; t != null && t != root; t = t.Parent)
        {
            names.Add(t.GameObject.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }
}
