using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// Builds interface layouts in code: named elements placed by anchors, and the styled controls of
/// the game (windows, labels, buttons, sliders, switches, togglons, drop-downs, scrolling lists,
/// currency icons). Each panel's layout is one method that calls these.
/// </summary>
public static class UiBuilder
{
    /// <summary>A named element filling its parent, inset by the given margins.</summary>
    public static RectTransform Fill(Transform parent, string name, float left = 0f, float right = 0f, float top = 0f, float bottom = 0f)
    {
        var rect = NewRect(parent, name);
        rect.Set(Vector2.Zero, Vector2.One, Anchors.Center, new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f), new Vector2(-left - right, -top - bottom));
        return rect;
    }

    /// <summary>A named element of a fixed size whose pivot sits at <paramref name="anchor"/> of the parent plus <paramref name="position"/>.</summary>
    public static RectTransform Place(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = NewRect(parent, name);
        rect.Set(anchor, anchor, pivot ?? anchor, position, size);
        return rect;
    }

    /// <summary>A named element with a fixed height for a list container (or a fixed width for a horizontal one).</summary>
    public static RectTransform Item(Transform parent, string name, float width, float height)
    {
        var rect = NewRect(parent, name);
        rect.Set(Anchors.TopLeft, Anchors.TopLeft, Anchors.Center, Vector2.Zero, new Vector2(width, height));
        return rect;
    }

    /// <summary>A full-screen panel object (hidden, as every panel starts) with the panel component added.</summary>
    public static T PanelObject<T>(Transform parent, string name)
        where T : Panel, new()
    {
        var rect = Fill(parent, name);
        var panel = rect.GameObject.AddComponent<T>();
        // The keys and the pad move the focus within the panel in front.
        rect.GameObject.AddComponent<FocusScope>();
        rect.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>An invisible window rectangle centred in the panel, for panels whose layout is still to come.</summary>
    public static RectTransform EmptyWindow(Panel panel, Vector2 size)
    {
        var window = Place(panel.Transform, "Window", Anchors.Center, Vector2.Zero, size);
        panel.Window = window;
        return window;
    }

    /// <summary>
    /// A menu side panel's window (<see cref="Sizes.SidePanel"/> at <see cref="Sizes.SidePanelPosition"/>),
    /// set as the panel's window, with its translated title at the top; returns the window.
    /// </summary>
    public static Transform SidePanelWindow(Panel panel, string titleKey)
    {
        var window = Window(panel.Transform, "Window", Sizes.SidePanel, Sizes.SidePanelPosition);
        panel.Window = window.RectTransform;
        var title = KeyText(Place(window.Transform, "Text Title", Anchors.Top, new Vector2(0f, -Style.Space.L), new Vector2(Sizes.SidePanel.X - 160f, 72f), Anchors.Top), titleKey, Style.Type.Title, Style.Palette.Title, TextAnchor.MiddleCenter, true);
        title.Wrap = false;
        return window.Transform;
    }

    /// <summary>
    /// A dialog-like panel's window, as wide as the shared dialog, that grows or shrinks to hold
    /// its shown rows (hidden ones take no place), stacked from the top under "Text Title" showing
    /// the translation of <paramref name="titleKey"/>. Add the rows with <see cref="Item"/>.
    /// </summary>
    public static Transform DialogWindow(Panel panel, string titleKey, float inner)
    {
        var window = Window(panel.Transform, "Window", new Vector2(Style.Size.DialogWidth, 760f));
        panel.Window = window.RectTransform;
        var stack = window.GameObject.AddComponent<VerticalLayoutGroup>();
        float side = (Style.Size.DialogWidth - inner) * 0.5f;
        stack.Padding = new UiPadding(side, side, Style.Space.L - 8f, Style.Space.L);
        stack.Spacing = Style.Space.S;
        stack.FitContent = true;
        var title = KeyText(Item(window.Transform, "Text Title", inner, 64f), titleKey, Style.Type.Title, Style.Palette.Title, TextAnchor.MiddleCenter, true);
        title.Wrap = false;
        title.MinFontSize = Style.Type.Heading * 0.8f;
        return window.Transform;
    }

    /// <summary>The style's window: rounded, translucent, with a soft shadow and a hairline border.</summary>
    public static Image Window(Transform parent, string name, Vector2 size, Vector2? position = null)
    {
        var rect = Place(parent, name, Anchors.Center, position ?? Vector2.Zero, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = Style.Palette.WindowTop;
        image.GradientBottom = Style.Palette.WindowBottom;
        image.CornerRadius = Style.Radius.Window;
        image.BorderWidth = 2f;
        image.BorderColor = Style.Palette.WindowBorder;
        image.ShadowColor = Style.Palette.Shadow;
        image.ShadowSize = Style.ShadowSize;
        image.ShadowOffset = Style.ShadowOffset;
        return image;
    }

    /// <summary>An inset area inside a window.</summary>
    public static Image Card(Transform parent, string name, Vector2 size, Vector2? position = null)
    {
        var rect = Place(parent, name, Anchors.Center, position ?? Vector2.Zero, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = Style.Palette.Surface;
        image.CornerRadius = Style.Radius.Card;
        return image;
    }

    /// <summary>A plain shape on an existing element.</summary>
    public static Image Shape(RectTransform rect, Color color, float radius = 0f)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>A label on an existing element.</summary>
    public static Label Text(RectTransform rect, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = rect.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        return label;
    }

    /// <summary>A label showing the translation of <paramref name="key"/>, following language switches.</summary>
    public static Label KeyText(RectTransform rect, string key, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = Text(rect, string.Empty, size, color, alignment, bold);
        InterfaceText.ShowKey(label, key);
        return label;
    }

    /// <summary>
    /// A hint line naming the screen's keys, built from the binding table (<see cref="Interface.KeysHint"/>),
    /// on a backing plate so it reads over any scenery.
    /// </summary>
    public static Label KeysHint(RectTransform rect, HintPart[] parts)
    {
        var label = KeysHint(rect, string.Empty);
        rect.GameObject.AddComponent<KeysHint>().Bind(label, parts);
        return label;
    }

    /// <summary>
    /// A hint line on a backing plate (drawn just before it, in the same place), so it reads over
    /// any scenery; shows the translation of <paramref name="key"/> unless it is empty.
    /// </summary>
    public static Label KeysHint(RectTransform rect, string key)
    {
        var plate = NewRect(rect.Transform.Parent!, rect.GameObject.Name + " Plate");
        plate.Set(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta);
        plate.Transform.SetSiblingIndex(rect.Transform.GetSiblingIndex());
        Shape(plate, Style.Palette.Surface, Style.Radius.Small).RaycastTarget = false;
        var label = key.Length > 0 ? KeyText(rect, key, Style.Type.Caption, Style.Palette.TextSoft) : Text(rect, string.Empty, Style.Type.Caption, Style.Palette.TextSoft);
        label.Wrap = true;
        label.MinFontSize = Style.Type.Caption * 0.6f;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// The big round press-and-hold control of the fishing screens (cast, reel): a dark disc with
    /// a ring, its first child "Image Face" for the picture on it and a caption under the disc.
    /// </summary>
    public static (CustomButton Button, Image Face) HoldButton(RectTransform rect, string captionKey)
    {
        float size = rect.Width;
        var disc = Shape(rect, new Color(0f, 0f, 0f, 0.5f), size * 0.5f);
        disc.BorderWidth = 6f;
        disc.BorderColor = Style.Palette.Accent.WithAlpha(0.85f);
        disc.ShadowColor = Style.Palette.Shadow;
        disc.ShadowSize = 30f;
        disc.ShadowOffset = Style.ShadowOffset;
        var face = Shape(Fill(rect.Transform, "Image Face", size * 0.14f, size * 0.14f, size * 0.14f, size * 0.14f), Color.Clear, size * 0.36f);
        face.RaycastTarget = false;
        var pill = Place(rect.Transform, "Panel Caption", Anchors.Bottom, new Vector2(0f, -Style.Space.XS), new Vector2(size + 40f, 52f), Anchors.Top);
        Shape(pill, Style.Palette.Surface, 26f).RaycastTarget = false;
        var caption = KeyText(Fill(pill.Transform, "Text Caption", 16f, 16f), captionKey, Style.Type.Caption, Style.Palette.Text, TextAnchor.MiddleCenter, true);
        caption.Wrap = false;
        caption.MinFontSize = Style.Type.Caption * 0.7f;
        var button = rect.GameObject.AddComponent<CustomButton>();
        button.HoldAction = InputAction.Hold;
        return (button, face);
    }

    /// <summary>A styled push button with a centred label named "Text".</summary>
    public static Button Button(RectTransform rect, string text, ButtonKind kind, float fontSize = Style.Type.Label)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = Color.White;
        var button = rect.GameObject.AddComponent<Button>();
        var label = Text(Fill(rect.Transform, "Text", 20f, 20f, 0f, 4f), text, fontSize, Style.Palette.Text, TextAnchor.MiddleCenter, true);
        label.Wrap = false;
        label.MinFontSize = fontSize * 0.6f;
        UiStyle.StyleButton(button, kind);
        return button;
    }

    /// <summary>A styled push button whose label shows the translation of <paramref name="key"/>.</summary>
    public static Button KeyButton(RectTransform rect, string key, ButtonKind kind, float fontSize = Style.Type.Label)
    {
        var button = Button(rect, string.Empty, kind, fontSize);
        InterfaceText.ShowKey(button.GameObject.GetComponentInChildren<Label>(true)!, key);
        return button;
    }

    /// <summary>A styled horizontal slider from 0 to 1 with "Background", "Fill Area/Fill" and "Handle Slide Area/Handle".</summary>
    public static Slider Slider(RectTransform rect)
    {
        // The element itself catches presses over its whole height.
        var hit = rect.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        var track = Fill(rect.Transform, "Background", 0f, 0f, 0f, 0f);
        track.Set(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), Anchors.Center, Vector2.Zero, new Vector2(0f, Style.Size.SliderHeight));
        var trackImage = Shape(track, Style.Palette.Track, Style.Size.SliderHeight * 0.5f);
        trackImage.BorderWidth = 2f;
        trackImage.BorderColor = Style.Palette.Divider;
        trackImage.RaycastTarget = false;

        var fillArea = Fill(rect.Transform, "Fill Area");
        fillArea.Set(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), Anchors.Center, Vector2.Zero, new Vector2(0f, Style.Size.SliderHeight));
        var fill = Fill(fillArea.Transform, "Fill");
        var fillImage = Shape(fill, Style.Palette.Fill, Style.Size.SliderHeight * 0.5f);
        fillImage.GradientBottom = Style.Palette.FillDeep;
        fillImage.RaycastTarget = false;

        var handleArea = Fill(rect.Transform, "Handle Slide Area", Style.Size.KnobSize * 0.5f, Style.Size.KnobSize * 0.5f);
        var handle = NewRect(handleArea.Transform, "Handle");
        handle.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Anchors.Center, Vector2.Zero, new Vector2(Style.Size.KnobSize));
        var knob = Shape(handle, Style.Palette.Knob, Style.Size.KnobSize * 0.5f);
        knob.GradientBottom = Color.Hex("#c9ddf0");
        knob.ShadowColor = Style.Palette.Shadow;
        knob.ShadowSize = 14f;
        knob.ShadowOffset = new Vector2(0f, -4f);
        knob.RaycastTarget = false;

        var slider = rect.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = knob;
        slider.Colors = UiStyle.ButtonColors;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.SetValueWithoutNotify(0f);
        return slider;
    }

    /// <summary>A two-state switch: a pill track with a sliding knob.</summary>
    public static Toggle Switch(RectTransform rect)
    {
        var track = Shape(rect, Style.Palette.Track, rect.Height * 0.5f);
        track.BorderWidth = 2f;
        track.BorderColor = Style.Palette.Divider;
        var knobArea = Fill(rect.Transform, "Knob Area", 6f, 6f, 6f, 6f);
        float knobSize = rect.Height - 12f;
        var knobRect = NewRect(knobArea.Transform, "Knob");
        knobRect.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(knobSize));
        var knob = Shape(knobRect, Style.Palette.Knob, knobSize * 0.5f);
        knob.ShadowColor = Style.Palette.Shadow;
        knob.ShadowSize = 10f;
        knob.RaycastTarget = false;
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.Track = track;
        toggle.Knob = knobRect;
        toggle.OnColor = Style.Palette.FillDeep;
        toggle.OffColor = Style.Palette.Track;
        toggle.Colors = UiStyle.ButtonColors;
        toggle.SetIsOnWithoutNotify(false);
        return toggle;
    }

    /// <summary>A togglon: a pill showing the current value between two chevrons.</summary>
    public static Togglon Togglon(RectTransform rect)
    {
        var image = rect.GameObject.AddComponent<Image>();
        var togglon = rect.GameObject.AddComponent<Togglon>();
        var label = Text(Fill(rect.Transform, "Text Value", 64f, 64f), string.Empty, Style.Type.Label, Style.Palette.Text, TextAnchor.MiddleCenter, true);
        label.Wrap = false;
        label.MinFontSize = Style.Type.Caption * 0.8f;
        UiStyle.StyleButton(togglon, ButtonKind.Secondary);
        image.Color = Style.Palette.Surface;
        image.GradientBottom = null;
        image.BorderColor = Style.Palette.WindowBorder;
        var chevron = Text(Place(rect.Transform, "Image Next", Anchors.Right, new Vector2(-20f, 2f), new Vector2(48f, rect.Height), new Vector2(1f, 0.5f)), "›", Style.Type.Heading, Style.Palette.Accent, TextAnchor.MiddleCenter, true);
        chevron.Wrap = false;
        var back = Text(Place(rect.Transform, "Image Previous", Anchors.Left, new Vector2(20f, 2f), new Vector2(48f, rect.Height), new Vector2(0f, 0.5f)), "‹", Style.Type.Heading, Style.Palette.TextMuted, TextAnchor.MiddleCenter, true);
        back.Wrap = false;
        return togglon;
    }

    /// <summary>A drop-down list with its caption and a hidden list template below it.</summary>
    public static Dropdown Dropdown(RectTransform rect, float listHeight = 420f)
    {
        var image = rect.GameObject.AddComponent<Image>();
        var dropdown = rect.GameObject.AddComponent<Dropdown>();
        UiStyle.StyleButton(dropdown, ButtonKind.Secondary);
        image.Color = Style.Palette.Surface;
        image.GradientBottom = null;
        image.CornerRadius = Style.Radius.Button;
        image.BorderWidth = 2f;
        image.BorderColor = Style.Palette.WindowBorder;
        dropdown.Colors = UiStyle.ButtonColors;
        var caption = Text(Fill(rect.Transform, "Label", 28f, 72f), string.Empty, Style.Type.Label, Style.Palette.Text, TextAnchor.MiddleLeft, true);
        caption.Wrap = false;
        Text(Place(rect.Transform, "Arrow", Anchors.Right, new Vector2(-24f, 0f), new Vector2(44f, 44f), new Vector2(1f, 0.5f)), "▾", Style.Type.Heading, Style.Palette.Accent);

        var template = Place(rect.Transform, "Template", Anchors.Bottom, new Vector2(0f, -8f), new Vector2(rect.Width, listHeight), Anchors.Top);
        var back = Shape(template, Style.Palette.WindowBottom, Style.Radius.Card);
        back.BorderWidth = 2f;
        back.BorderColor = Style.Palette.WindowBorder;
        back.ShadowColor = Style.Palette.Shadow;
        back.ShadowSize = 30f;
        var (_, content) = VerticalList(Fill(template.Transform, "Viewport", 8f, 8f, 8f, 8f), Style.Space.XS / 2f);
        var item = Item(content.Transform, "Item", 0f, 84f);
        var itemImage = Shape(item, Style.Palette.SurfaceRaised.WithAlpha(0f), Style.Radius.Small);
        var itemButton = item.GameObject.AddComponent<Button>();
        itemButton.TargetGraphic = itemImage;
        itemButton.Colors = new ColorBlock(Color.White, new Color(1f, 1f, 1f, 3f), new Color(1f, 1f, 1f, 4f), new Color(1f, 1f, 1f, 3f), Color.White, 0.06f);
        itemImage.Color = Style.Palette.SurfaceRaised.WithAlpha(0.12f);
        Text(Fill(item.Transform, "Item Label", 24f, 24f), string.Empty, Style.Type.Label, Style.Palette.Text, TextAnchor.MiddleLeft).Wrap = false;
        item.GameObject.SetActive(false);
        template.GameObject.SetActive(false);
        dropdown.CaptionText = caption;
        dropdown.SelectedColor = Style.Palette.Secondary.WithAlpha(0.55f);
        dropdown.Template = template;
        dropdown.ItemTemplate = item;
        return dropdown;
    }

    /// <summary>
    /// A vertical scrolling list: the element becomes the clipped viewport, and the returned
    /// content (hanging from its top edge) stacks its shown children and grows to fit them.
    /// </summary>
    public static (ScrollRect Scroll, RectTransform Content) VerticalList(RectTransform viewport, float spacing = Style.Space.S)
    {
        var hit = viewport.GameObject.GetComponent<Image>() ?? viewport.GameObject.AddComponent<Image>();
        if (hit.Color == Color.White)
        {
            hit.Color = Color.Clear;
        }

        viewport.GameObject.AddComponent<RectMask>();
        var content = NewRect(viewport.Transform, "Content");
        content.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var group = content.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = spacing;
        group.FitContent = true;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Vertical = true;
        scroll.Horizontal = false;
        scroll.Indicator = ScrollIndicator(viewport, new Vector2(1f, 1f), new Vector2(-4f, 0f), new Vector2(ScrollIndicatorWidth, 0f));
        return (scroll, content);
    }

    /// <summary>A horizontal scrolling list hanging from the viewport's left edge.</summary>
    public static (ScrollRect Scroll, RectTransform Content) HorizontalList(RectTransform viewport, float spacing = Style.Space.S)
    {
        var hit = viewport.GameObject.GetComponent<Image>() ?? viewport.GameObject.AddComponent<Image>();
        if (hit.Color == Color.White)
        {
            hit.Color = Color.Clear;
        }

        viewport.GameObject.AddComponent<RectMask>();
        var content = NewRect(viewport.Transform, "Content");
        content.Set(new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        var group = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = spacing;
        group.FitContent = true;
        group.ChildAlignment = TextAnchor.MiddleLeft;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Vertical = false;
        scroll.Horizontal = true;
        scroll.Indicator = ScrollIndicator(viewport, Vector2.Zero, new Vector2(0f, 4f), new Vector2(0f, ScrollIndicatorWidth));
        return (scroll, content);
    }

    private const float ScrollIndicatorWidth = 6f;

    // A thin bar over the list's edge, drawn after the content so the rows never hide it; the
    // scroll view sets its place and length, and hides it while the list fits.
    private static RectTransform ScrollIndicator(RectTransform viewport, Vector2 corner, Vector2 position, Vector2 size)
    {
        var bar = NewRect(viewport.Transform, "Scroll Indicator");
        bar.Set(corner, corner, corner, position, size);
        Shape(bar, Style.Palette.TextSoft.WithAlpha(0.6f), ScrollIndicatorWidth * 0.5f).RaycastTarget = false;
        bar.GameObject.SetActive(false);
        return bar;
    }

    /// <summary>
    /// An item row for a list (<see cref="VerticalList"/>'s content): a card with "Panel Icon" (a
    /// button holding "Raw Image Icon" and the corner label "Text Data"), "Text Name", "Text
    /// Description" and "Panel Buttons" on the right, where the caller adds the row's buttons
    /// (right to left as added last to first). The row's parts are bound on an <see cref="ItemRow"/>.
    /// </summary>
    public static ItemRow ItemRow(Transform list, string name, float height = 150f, float buttonsWidth = 560f)
    {
        var row = Item(list, name, 0f, height);
        Shape(row, Style.Palette.Surface, Style.Radius.Card);
        float iconSize = MathF.Min(height - 26f, 150f);
        var iconRect = Place(row.Transform, "Panel Icon", Anchors.Left, new Vector2(13f, 0f), new Vector2(iconSize), Anchors.Left);
        var iconBack = Shape(iconRect, Style.Palette.SurfaceRaised, Style.Radius.Small + 4f);
        iconBack.GradientBottom = Style.Palette.SecondaryDeep;
        var iconButton = iconRect.GameObject.AddComponent<Button>();
        iconButton.TargetGraphic = iconBack;
        iconButton.Colors = UiStyle.ButtonColors;
        var icon = Fill(iconRect.Transform, "Raw Image Icon", 8f, 8f, 8f, 8f).GameObject.AddComponent<RawImage>();
        icon.RaycastTarget = false;
        var data = Text(Place(iconRect.Transform, "Text Data", Anchors.BottomRight, new Vector2(-8f, 6f), new Vector2(iconSize - 12f, 36f), Anchors.BottomRight), string.Empty, Style.Type.Caption, Style.Palette.Text, TextAnchor.LowerRight, true);
        data.Wrap = false;
        data.MinFontSize = Style.Type.Caption * 0.6f;
        data.RaycastTarget = false;

        float textLeft = iconSize + 40f;
        float textWidth = -textLeft - buttonsWidth - 24f;
        var nameRect = Place(row.Transform, "Text Name", Anchors.TopLeft, new Vector2(textLeft, -16f), new Vector2(0f, 48f), Anchors.TopLeft);
        nameRect.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, 1f), new Vector2(textLeft, -16f), new Vector2(textWidth, 48f));
        var nameLabel = Text(nameRect, string.Empty, Style.Type.Body, Style.Palette.Text, TextAnchor.MiddleLeft, true);
        nameLabel.Wrap = false;
        nameLabel.MinFontSize = Style.Type.Caption;
        var descriptionRect = Place(row.Transform, "Text Description", Anchors.TopLeft, Vector2.Zero, Vector2.Zero, Anchors.TopLeft);
        descriptionRect.Set(new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f), new Vector2(textLeft, -68f), new Vector2(textWidth, -80f));
        var description = Text(descriptionRect, string.Empty, Style.Type.Caption, Style.Palette.TextSoft, TextAnchor.UpperLeft);
        description.MinFontSize = Style.Type.Caption * 0.75f;

        var buttons = Place(row.Transform, "Panel Buttons", Anchors.Right, new Vector2(-Style.Space.S, 0f), new Vector2(buttonsWidth, height - 40f), Anchors.Right);
        var group = buttons.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = Style.Space.S;
        group.ChildAlignment = TextAnchor.MiddleRight;
        group.ControlChildBreadth = false;

        var parts = row.GameObject.AddComponent<ItemRow>();
        parts.Bind(iconButton, icon, data, nameLabel, description, buttons);
        return parts;
    }

    /// <summary>The coin icon, drawn by code.</summary>
    public static Image CoinIcon(RectTransform rect) => Icon(rect, InterfaceIcons.Coin);

    /// <summary>The gem icon, drawn by code.</summary>
    public static Image GemIcon(RectTransform rect) => Icon(rect, InterfaceIcons.Gem);

    /// <summary>A picture on an existing element, keeping its proportions.</summary>
    public static Image Icon(RectTransform rect, Texture texture)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Texture = texture;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    private static RectTransform NewRect(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>();
    }
}
