/*
 * Builds the pause window and hands its three buttons to the Pause panel through Bind. The title
 * and buttons are placed by hand from the window's top edge, with no layout group, so adding or
 * resizing a button means checking it against the fixed window height. Captions are given as text
 * keys, and no click handlers are attached here.
 */
using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>Layout of the pause window over the backdrop: the title and three buttons, resume first.</summary>
internal static class PauseLayout
{
    private static readonly Vector2 _size = new(720f, 580f);

    public static Pause Build(Transform parent)
    {
        var panel = UiBuilder.PanelObject<Pause>(parent, "Pause");
        var window = UiBuilder.Window(panel.Transform, "Window", _size);
        panel.Window = window.RectTransform;
        var w = window.Transform;
        float inner = _size.X - (2f * Style.Space.XL);
        var title = UiBuilder.KeyText(UiBuilder.Place(w, "Text Title", Anchors.Top, new Vector2(0f, -Style.Space.L), new Vector2(inner, 72f), Anchors.Top), "pause_title", Style.Type.Title, Style.Palette.Title, TextAnchor.MiddleCenter, true);
        title.Wrap = false;
        title.MinFontSize = Style.Type.Heading * 0.8f;

        var size = new Vector2(inner - 80f, Style.Size.ButtonHeight);
        // Offsets are negative because they run down from the top edge. For the last button to
        // stay inside the 580 high window, three button heights and two gaps of M must come to
        // less than 410.
        float top = -170f;
        float step = Style.Size.ButtonHeight + Style.Space.M;
        var play = UiBuilder.KeyButton(UiBuilder.Place(w, "Button Play", Anchors.Top, new Vector2(0f, top), size, Anchors.Top), "pause_resume", ButtonKind.Primary, Style.Type.Body);
        var settings = UiBuilder.KeyButton(UiBuilder.Place(w, "Button Settings", Anchors.Top, new Vector2(0f, top - step), size, Anchors.Top), "pause_settings", ButtonKind.Secondary, Style.Type.Body);
        var menu = UiBuilder.KeyButton(UiBuilder.Place(w, "Button Menu", Anchors.Top, new Vector2(0f, top - (2f * step)), size, Anchors.Top), "pause_menu", ButtonKind.Secondary, Style.Type.Body);
        panel.Bind(new PauseParts(play, settings, menu));
        return panel;
    }
}

/// <summary>What the pause layout hands to its panel.</summary>
internal sealed record PauseParts(
    Button PlayButton,
    Button SettingsButton,
    Button MenuButton);
