using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// Layout of the first-visit guide: one plate high in the middle of the fishing screens, under the
/// conditions and the keys (at the bottom while the success dialog is up), with the prompt of the
/// step the player is at.
/// </summary>
internal static class GuideLayout
{
    private static readonly Vector2 _plateSize = new(1160f, 112f);

    public static Guide Build(Transform parent)
    {
        // Not made with UiBuilder.PanelObject: the guide has no controls and stays shown over the
        // fishing screens, so it must not be a focus scope, or it would take the keys from them.
        var root = UiBuilder.Fill(parent, "Guide");
        var panel = root.GameObject.AddComponent<Guide>();
        root.GameObject.SetActive(false);

        var plate = UiBuilder.Window(root.Transform, "Window", _plateSize);
        plate.RectTransform.Set(Anchors.Top, Anchors.Top, Anchors.Top, new Vector2(0f, -124f), _plateSize);
        plate.ShadowColor = Color.Clear;
        plate.BorderColor = Style.Palette.Accent;
        plate.RaycastTarget = false;
        panel.Window = plate.RectTransform;

        var text = UiBuilder.Text(UiBuilder.Place(plate.Transform, "Text Prompt", Anchors.Center, Vector2.Zero, _plateSize - new Vector2(64f, 16f), Anchors.Center), string.Empty, Style.Type.Body, Style.Palette.Title, TextAnchor.MiddleCenter, true);
        text.MinFontSize = Style.Type.Caption * 0.75f;
        text.RaycastTarget = false;

        // Over the success dialog the prompt moves under it, clear of its title.
        panel.Bind(plate.GameObject, text, new Vector2(0f, -124f), new Vector2(0f, 24f));
        return panel;
    }
}
