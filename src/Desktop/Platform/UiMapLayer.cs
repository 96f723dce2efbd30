using System.Globalization;
using System.Text;
using Tervo.Engine;
using Tervo.Engine.Files;
using Tervo.Engine.Raylib.Windowing;
using Tervo.Engine.Ui;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay.Desktop.Platform;

/// <summary>
/// For window tests that play the game with real mouse input (`MIREBAY_UI_MAP=&lt;file&gt;`): the
/// shown controls of the interface, one line each ("path x y width height" in window pixels, and
/// "focus path" for the control the keys ringed),
/// written whole (a temporary file renamed) whenever what is shown changes, looked at four
/// times a second. Off unless asked for.
/// </summary>
internal sealed class UiMapLayer(string path) : IFrameLayer
{
    private readonly List<Component> _controls = new();
    private readonly StringBuilder _text = new();
    private string _written = string.Empty;
    private int _frame;

    public static UiMapLayer? FromEnvironment(Func<string, string?> environment)
    {
        string? path = environment("MIREBAY_UI_MAP");
        return string.IsNullOrEmpty(path) ? null : new UiMapLayer(Path.GetFullPath(path));
    }

    public void Draw(PictureRect picture)
    {
        if (_frame++ % 15 != 0 || InterfaceManager.Instance is not { } manager)
        {
            return;
        }

        _controls.Clear();
        manager.GameObject.GetComponentsInChildren(_controls);
        _text.Clear();
        float scale = picture.Scale;
        foreach (var c in _controls)
        {
            if ((c is Selectable s && s.IsInteractable) || (c is CustomButton && c.IsActiveAndEnabled))
            {
                var rect = c.GameObject.GetComponent<RectTransform>();
                if (rect == null)
                {
                    continue;
                }

                var b = rect.WorldBounds;
                float x = picture.X + (b.Min.X * scale);
                float y = picture.Y + ((PictureRect.ReferenceHeight - b.Max.Y) * scale);
                _text.Append(PathOf(c.Transform, manager.Transform)).Append('\t')
                    .Append(((int)x).ToString(CultureInfo.InvariantCulture)).Append('\t')
                    .Append(((int)y).ToString(CultureInfo.InvariantCulture)).Append('\t')
                    .Append(((int)(b.Width * scale)).ToString(CultureInfo.InvariantCulture)).Append('\t')
                    .Append(((int)(b.Height * scale)).ToString(CultureInfo.InvariantCulture)).Append('\n');
            }
        }

        // The control the keys have ringed, for tests played with the keyboard alone.
        if (manager.GameObject.GetComponent<Canvas>() is { HasVisibleFocus: true, Focused: { } focused })
        {
            _text.Append("focus\t").Append(PathOf(focused.Transform, manager.Transform)).Append('\n');
        }

        string text = _text.ToString();
        if (text == _written)
        {
            return;
        }

        _written = text;
        try
        {
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Interface map " + path + " could not be written: " + e.Message);
        }
    }

    private static string PathOf(Transform t, Transform root)
    {
        var names = new List<string>();
        for (var p = t; p != null && p != root; p = p.Parent)
        {
            names.Add(p.GameObject.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }
}
