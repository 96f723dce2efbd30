using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>The backdrop: one full-screen picture with the blur effect, a little darkened.</summary>
internal static class BlurLayout
{
    public static Blur Build(Transform parent)
    {
        var blur = UiBuilder.PanelObject<Blur>(parent, "Blur");
        var rect = UiBuilder.Fill(blur.Transform, "Raw Image Blur");
        var image = rect.GameObject.AddComponent<RawImage>();
        image.Effect = ImageEffect.Blur;
        image.Color = Style.Palette.Backdrop;
        image.HidesScene = true;
        blur.Bind(image);
        return blur;
    }
}
