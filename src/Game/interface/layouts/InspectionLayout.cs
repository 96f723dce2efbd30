using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// Layout of the 3D view: the inspection camera's picture in a card on the left ("Raw Image
/// View", the only raw image, which is what a drag must start on), the name and description on
/// the right, a hint under the picture and the close button.
/// </summary>
internal static class InspectionLayout
{
    private const float ViewSize = 640f;

    public static Inspection Build(Transform parent)
    {
        var panel = UiBuilder.PanelObject<Inspection>(parent, "Inspection");
        var window = UiBuilder.Window(panel.Transform, "Window", Sizes.Dialog);
        panel.Window = window.RectTransform;
        var w = window.Transform;

        var card = UiBuilder.Place(w, "Panel View", Anchors.Left, new Vector2(Style.Space.XL, 30f), new Vector2(ViewSize + 24f), Anchors.Left);
        var back = UiBuilder.Shape(card, Style.Palette.Surface, Style.Radius.Card);
        back.GradientBottom = Style.Palette.SurfaceRaised.WithAlpha(0.6f);
        back.BorderWidth = 2f;
        back.BorderColor = Style.Palette.WindowBorder;
        var view = UiBuilder.Fill(card.Transform, "Raw Image View", 12f, 12f, 12f, 12f).GameObject.AddComponent<RawImage>();
        view.CornerRadius = Style.Radius.Small;

        var hint = UiBuilder.KeyText(UiBuilder.Place(w, "Text Hint", Anchors.BottomLeft, new Vector2(Style.Space.XL, 40f), new Vector2(ViewSize + 24f, 48f), Anchors.BottomLeft), "inspection_hint", Style.Type.Caption, Style.Palette.TextMuted);
        hint.Wrap = false;
        hint.MinFontSize = Style.Type.Caption * 0.7f;

        float textLeft = Style.Space.XL + ViewSize + 24f + Style.Space.L;
        float textWidth = Sizes.Dialog.X - textLeft - Style.Space.XL;
        var name = UiBuilder.Text(UiBuilder.Place(w, "Text Name", Anchors.TopLeft, new Vector2(textLeft, -Style.Space.XL), new Vector2(textWidth, 140f), Anchors.TopLeft), string.Empty, Style.Type.Title, Style.Palette.Title, TextAnchor.UpperLeft, true);
        name.MinFontSize = Style.Type.Body;
        var description = UiBuilder.Text(UiBuilder.Place(w, "Text Description", Anchors.TopLeft, new Vector2(textLeft, -220f), new Vector2(textWidth, 360f), Anchors.TopLeft), string.Empty, Style.Type.Body, Style.Palette.TextSoft, TextAnchor.UpperLeft);
        description.MinFontSize = Style.Type.Caption;
        description.LineSpacing = 1.1f;

        var close = UiBuilder.KeyButton(UiBuilder.Place(w, "Button Close", Anchors.BottomRight, new Vector2(-Style.Space.XL, Style.Space.L), new Vector2(Style.Size.ButtonWidth, Style.Size.ButtonHeight), Anchors.BottomRight), "close_button", ButtonKind.Primary);

        panel.Bind(new InspectionParts(name, description, close, view));
        return panel;
    }
}

/// <summary>What the inspection layout hands to its panel.</summary>
internal sealed record InspectionParts(
    Label NameText,
    Label DescriptionText,
    Button CloseButton,
    RawImage View);
