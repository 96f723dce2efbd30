using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Tervo.Engine.Raylib.Rendering;
using Tervo.Engine.Ui;
using Image = Tervo.Engine.Ui.Image;

namespace Tervo.Engine.Raylib.Ui;

/// <summary>
/// Draws the interface of a world over whatever the window has drawn: every canvas, element by
/// element in tree order (later siblings on top), with clipping masks as scissor rectangles.
/// Shapes go through one shader; labels are cached pictures (see <see cref="TextCache"/>);
/// pictures of render targets with the blur effect are blurred once per new picture. Call
/// <see cref="Draw"/> between BeginDrawing and EndDrawing, after the 3D scene. Allocates nothing
/// per frame while the interface does not change.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly UiFonts _fonts;
    private readonly TextRasterizer _rasterizer;
    private readonly TextCache _text;
    private readonly BackdropBlur _blur;
    private readonly ConditionalWeakTable<Texture, UploadedTexture> _textures = new();
    private readonly Stack<Rectangle> _clips = new();
    private readonly ShapeShader?[] _shapes = new ShapeShader?[UiShaders.Variants];
    private bool _hasShape;
    private ShapeValues _values;
    private bool _hasValues;
    private int _inShape = -1;
    private int _wanted;
    private Vector2 _origin;
    private float _scale = 1f;
    private float _screenHeight;
    private long _frame;

    public UiRenderer()
    {
        _fonts = UiFonts.Load();
        _rasterizer = new TextRasterizer(_fonts);
        _text = new TextCache(_rasterizer);
        _blur = new BackdropBlur();
        // The shader with every part draws any shape: it serves the first frames, while the
        // lighter variants are compiled one a frame as they are asked for. A shader that does not
        // compile shows here, at start, and the interface then draws plain rectangles.
        _hasShape = Load(UiShaders.All);
    }

    /// <summary>Label pictures held on the GPU.</summary>
    public int CachedTexts => _text.Count;

    /// <summary>Label pictures made since start: each one is a shaping, a rasterisation and an upload.</summary>
    public long TextsMade => _text.Made;

    /// <summary>The fonts in use, as found at start.</summary>
    public string Fonts => _fonts.Description;

    /// <summary>Whether the shape shader loaded (otherwise plain rectangles are drawn).</summary>
    public bool HasShapeShader => _hasShape;

    /// <summary>Draws every canvas of <paramref name="world"/> to the current render target (the screen), its top-left corner at <paramref name="origin"/> window pixels.</summary>
    public void Draw(World world, Vector2 origin = default)
    {
        _origin = origin;
        _frame++;
        var canvases = Canvas.All;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.GameObject.World == world && canvas.IsActiveAndEnabled)
            {
                DrawCanvas(canvas);
            }
        }

        if (_text.WantsTrim(_frame))
        {
            _text.Trim(_frame);
        }

        if (_wanted != 0 && _frame > 2)
        {
            int features = System.Numerics.BitOperations.TrailingZeroCount(_wanted);
            _wanted &= ~(1 << features);
            Load(features);
        }
    }

    public void Dispose()
    {
        _text.Dispose();
        _rasterizer.Dispose();
        _fonts.Dispose();
        _blur.Dispose();
        foreach (var shape in _shapes)
        {
            if (shape is { IsLoaded: true })
            {
                RL.UnloadShader(shape.Shader);
            }
        }

        foreach (var pair in _textures)
        {
            RL.UnloadTexture(pair.Value.Texture);
        }
    }

    private void DrawCanvas(Canvas canvas)
    {
        _scale = canvas.ScaleFactor;
        _screenHeight = canvas.ScreenSize.Y;
        _clips.Clear();
        _hasValues = false;
        _inShape = -1;
        Walk(canvas.Transform);
        if (_inShape >= 0)
        {
            RL.EndShaderMode();
            _inShape = -1;
        }

        RL.EndScissorMode();
    }

    /// <summary>
    /// Draws one object and then its children, so children lie on top. An inactive object hides its
    /// whole subtree.
    /// </summary>
    private void Walk(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf)
        {
            return;
        }

        var components = go.Components;
        RectMask? mask = null;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed)
            {
                continue;
            }

            // Rows scrolled out of a list's mask are not drawn at all, so a long list costs (and
            // shapes the texts of) only what shows.
            if (c is Graphic graphic && IsClippedAway(graphic))
            {
                // Only this component is skipped: children can reach outside their parent's
                // rectangle, so they are still walked and tested themselves.
                continue;
            }

            switch (c)
            {
                case Image image:
                    DrawImage(image);
                    break;
                case RawImage raw:
                    DrawRaw(raw);
                    break;
                case Label label:
                    DrawLabel(label);
                    break;
                case RectMask m:
                    // Only remembered here, because the clip starts with the children; graphics on
                    // the masked object itself are cut by outer masks alone.
                    mask = m;
                    break;
            }
        }

        if (mask != null)
        {
            PushClip(mask.RectTransform);
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i));
        }

        if (mask != null)
        {
            PopClip();
        }
    }

    private void DrawImage(Image image)
    {
        var rect = image.RectTransform;
        var local = rect.LocalRect;
        var m = rect.Transform.LocalToWorld;
        float sx = new Vector2(m.M11, m.M12).Length();
        float sy = new Vector2(m.M21, m.M22).Length();
        if (sx <= 0f || sy <= 0f || local.Width <= 0f || local.Height <= 0f)
        {
            return;
        }

        var top = image.DrawColor;
        var bottom = image.GradientBottom is { } g ? g * image.Tint : top;
        float pixel = _scale;

        var draw = local;
        var uv = new UiRect(0, 0, 1, 1);
        uint texture = Rlgl.GetTextureIdDefault();
        int mode = 0;
        if (image.Texture != null)
        {
            texture = Upload(image.Texture).Id;
            mode = 1;
            if (image.PreserveAspect && image.Texture.Height > 0)
            {
                draw = Fit(local, image.Texture.Width / (float)image.Texture.Height);
            }
        }

        var fill = image.FillMethod == FillMethod.None ? Vector4.Zero : new Vector4((float)image.FillMethod, image.FillAmount, image.FillOrigin, 0f);
        var quad = draw;
        var shadow = Vector4.Zero;
        var shadowShape = Vector3.Zero;
        if (image.ShadowColor.A > 0f && image.ShadowSize > 0f && _hasShape)
        {
            // One quad, grown around the shape to hold the shadow, draws both. The shadow fades
            // out half its size beyond the shape, so the quad grows by that (and a pixel) only.
            var off = image.ShadowOffset;
            float reach = (image.ShadowSize * 0.5f) + (1f / MathF.Max(pixel * sx, 0.001f));
            var grow = new Vector2(reach + MathF.Abs(off.X), reach + MathF.Abs(off.Y));
            quad = new UiRect(draw.Min - grow, draw.Size + (2f * grow));
            var sc = image.ShadowColor;
            float alpha = sc.A * image.Tint.A * Math.Clamp(image.Color.A * 1.5f, 0f, 1f);
            shadow = new Vector4(sc.R, sc.G, sc.B, alpha);
            shadowShape = new Vector3(off.X * sx * pixel, -off.Y * sy * pixel, image.ShadowSize * 0.5f * sx * pixel);
        }

        // A clear element (a press catcher such as a slider's whole area) shows nothing: its quad
        // would still cost a shader run per pixel.
        if (top.A <= 0f && bottom.A <= 0f && shadow.W <= 0f && (image.BorderWidth <= 0f || image.BorderColor.A * image.Tint.A <= 0f))
        {
            return;
        }

        SetShape(draw.Size * new Vector2(sx, sy) * pixel, quad.Size / draw.Size, image.CornerRadius * sx * pixel, image.BorderWidth * sx * pixel, image.BorderColor * image.Tint, mode, fill, new Vector4(uv.X, uv.Y, uv.Width, uv.Height), shadow, shadowShape);
        Quad(m, quad, top, bottom, texture, new UiRect(0, 0, 1, 1));
    }

    private void DrawRaw(RawImage raw)
    {
        var rect = raw.RectTransform;
        var local = rect.LocalRect;
        var m = rect.Transform.LocalToWorld;
        float sx = new Vector2(m.M11, m.M12).Length();
        float sy = new Vector2(m.M21, m.M22).Length();
        uint texture;
        var uv = raw.UvRect;
        if (raw.Target != null)
        {
            if (raw.Target.Version <= 0 || raw.Target.NativeHandle is not GpuRenderTarget gpu)
            {
                return;
            }

            var target = gpu.Native;

            if (raw.Effect == ImageEffect.Blur)
            {
                var blurred = _blur.Get(raw.Target, target);
                if (blurred == null)
                {
                    return;
                }

                texture = blurred.Value.Texture.Id;
                // The blur passes changed shaders and targets: start the shape state afresh.
                _inShape = -1;
                _hasValues = false;
            }
            else
            {
                texture = target.Texture.Id;
            }

            // Render targets are stored bottom row first.
            uv = new UiRect(uv.X, uv.Y + uv.Height, uv.Width, -uv.Height);
        }
        else if (raw.Texture != null)
        {
            texture = Upload(raw.Texture).Id;
        }
        else
        {
            return;
        }

        var color = raw.DrawColor;
        if (raw.CornerRadius > 0f)
        {
            // A rounded picture: the quad spans 0 to 1 (the shape needs that) and the part of the picture shown goes through the shader.
            SetShape(local.Size * new Vector2(sx, sy) * _scale, Vector2.One, raw.CornerRadius * sx * _scale, 0f, default, 1, Vector4.Zero, new Vector4(uv.X, uv.Y, uv.Width, uv.Height));
            Quad(m, local, color, color, texture, new UiRect(0, 0, 1, 1));
        }
        else
        {
            SetShape(Vector2.Zero, Vector2.One, 0f, 0f, default, 3, Vector4.Zero, new Vector4(0, 0, 1, 1));
            if (raw.Effect == ImageEffect.Blur && color.A >= 1f)
            {
                // The backdrop covers the screen and is opaque: blending it with what is under
                // it (nothing: the scene is not drawn behind it) would read every pixel back.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableColorBlend();
                Quad(m, local, color, color, texture, uv);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
            }
            else
            {
                Quad(m, local, color, color, texture, uv);
            }
        }
    }

    private void DrawLabel(Label label)
    {
        var rect = label.RectTransform;
        var local = rect.LocalRect;
        var state = label.RenderState as LabelState;
        if (state == null)
        {
            state = new LabelState();
            label.RenderState = state;
        }

        if (state.Version != label.Version || state.Text == null)
        {
            state.Version = label.Version;
            state.Text = label.Text;
            state.HasColorMarkup = label.RichText && label.Text.Contains("<color", StringComparison.OrdinalIgnoreCase);
        }

        var color = label.DrawColor;
        uint baked = state.HasColorMarkup ? Pack(label.Color) : 0xFFFFFFFFu;
        var request = new TextRequest(
            state.Text,
            label.FontSize * _scale,
            label.MinFontSize * _scale,
            label.Bold,
            label.RichText,
            label.Wrap,
            (int)MathF.Round(local.Width * _scale),
            (int)MathF.Round(local.Height * _scale),
            label.Alignment,
            label.LineSpacing,
            baked);

        if (state.Entry == null || state.Entry.IsReleased || state.Request != request)
        {
            state.Request = request;
            if (state.Entry != null)
            {
                state.Entry.Users--;
            }

            state.Entry = _text.Get(request, _frame);
            if (state.Entry != null)
            {
                state.Entry.Users++;
            }
        }

        var entry = state.Entry;
        if (entry == null)
        {
            return;
        }

        entry.LastUsed = _frame;
        var tint = state.HasColorMarkup ? new Engine.Color(label.Tint.R, label.Tint.G, label.Tint.B, color.A) : color;

        // Place the block in the rectangle by the alignment; its size is in window pixels.
        var size = new Vector2(entry.Width, entry.Height) / _scale;
        int column = (int)label.Alignment % 3;
        int row = (int)label.Alignment / 3;
        float x = column switch { 1 => local.Center.X - (size.X * 0.5f), 2 => local.Max.X - size.X, _ => local.Min.X };
        float y = row switch { 1 => local.Center.Y - (size.Y * 0.5f), 2 => local.Min.Y, _ => local.Max.Y - size.Y };
        var box = new UiRect(new Vector2(x, y), size);
        var m = rect.Transform.LocalToWorld;
        float sx = new Vector2(m.M11, m.M12).Length();
        float sy = new Vector2(m.M21, m.M22).Length();
        SetShape(size * new Vector2(sx, sy) * _scale, Vector2.One, 0f, 0f, default, 3, Vector4.Zero, new Vector4(0, 0, 1, 1));
        Quad(m, box, tint, tint, entry.Texture.Id, new UiRect(0, 0, 1, 1));
    }

    /// <summary>
    /// Largest rectangle of the given width to height ratio inside r, on the same centre. For 200
    /// by 100 and ratio 1, 2 &gt; 1, so the width drops to 100, leaving 50 clear on each side.
    /// </summary>
    private static UiRect Fit(UiRect r, float aspect)
    {
        float w = r.Width;
        float h = r.Height;
        if (w / h > aspect)
        {
            w = h * aspect;
        }
        else
        {
            h = w / aspect;
        }

        return new UiRect(r.Center - new Vector2(w, h) * 0.5f, new Vector2(w, h));
    }

    /// <summary>
    /// Packs red into the top byte and alpha into the lowest, the order TextRasterizer.ToSk
    /// unpacks: 255, 128, 0, 255 is 0xFF8000FF.
    /// </summary>
    private static uint Pack(Engine.Color c) => ((uint)c.R8 << 24) | ((uint)c.G8 << 16) | ((uint)c.B8 << 8) | c.A8;

    private unsafe void SetShape(Vector2 size, Vector2 quadScale, float radius, float border, Engine.Color borderColor, int mode, Vector4 fill, Vector4 uv, Vector4 shadow = default, Vector3 shadowShape = default)
    {
        if (!_hasShape)
        {
            return;
        }

        // A border colour without a border shows nothing; the shader with every part would
        // still tint the edge's outer half pixel with it.
        if (border <= 0f)
        {
            borderColor = default;
        }

        var shape = mode == 3 ? null : Shape(ShapeParts(mode, border, fill, shadow));
        if (shape == null)
        {
            // A whole plain picture (mode 3: text, the backdrop) needs no shape: raylib's own
            // shader is the cheapest per pixel, and runs of labels share its batch.
            if (_inShape >= 0)
            {
                RL.EndShaderMode();
                _inShape = -1;
            }

            return;
        }

        int features = shape.Parts;
        if (_inShape != features)
        {
            // Switching shaders finishes the batch drawn with the last one.
            RL.BeginShaderMode(shape.Shader);
            _inShape = features;
            _hasValues = false;
        }

        var values = new ShapeValues(size, quadScale, radius, border, borderColor, mode, fill, uv, shadow, shadowShape);
        if (_hasValues && values == _values)
        {
            return;
        }

        _values = values;
        _hasValues = true;

        // New shape values: finish the batch drawn with the old ones first.
        Rlgl.DrawRenderBatchActive();
        var s = shape.Shader;
        RL.SetShaderValue(s, shape.Size, size, ShaderUniformDataType.Vec2);
        RL.SetShaderValue(s, shape.QuadScale, quadScale, ShaderUniformDataType.Vec2);
        RL.SetShaderValue(s, shape.Radius, radius, ShaderUniformDataType.Float);
        RL.SetShaderValue(s, shape.Border, border, ShaderUniformDataType.Float);
        RL.SetShaderValue(s, shape.BorderColor, new Vector4(borderColor.R, borderColor.G, borderColor.B, borderColor.A), ShaderUniformDataType.Vec4);
        RL.SetShaderValue(s, shape.Fill, fill, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(s, shape.Uv, uv, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(s, shape.ShadowColor, shadow, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(s, shape.Shadow, shadowShape, ShaderUniformDataType.Vec3);
    }

    private static int ShapeParts(int mode, float border, Vector4 fill, Vector4 shadow) =>
        (mode == 1 ? UiShaders.Textured : 0) | (border > 0f ? UiShaders.Border : 0) | (fill != Vector4.Zero ? UiShaders.Fill : 0) | (shadow.W > 0f ? UiShaders.Shadow : 0);

    /// <summary>The lightest shape shader compiled that has <paramref name="parts"/>: its own variant once made (asked for here), the one with every part until then.</summary>
    private ShapeShader? Shape(int parts)
    {
        var shape = _shapes[parts];
        if (shape == null)
        {
            _wanted |= 1 << parts;
        }
        else if (shape.IsLoaded)
        {
            return shape;
        }

        return _shapes[UiShaders.All] is { IsLoaded: true } all ? all : null;
    }

    /// <summary>Compiles the variant with <paramref name="parts"/>; false when it failed (logged; the one with every part stands in).</summary>
    private bool Load(int parts)
    {
        var shape = new ShapeShader { Parts = parts };
        _shapes[parts] = shape;
        if (!UiShaders.TryLoad(UiShaders.ShapeVertex, UiShaders.ShapeFragment(parts), "interface shape " + parts.ToString(System.Globalization.CultureInfo.InvariantCulture), out var shader))
        {
            return false;
        }

        shape.Shader = shader;
        shape.IsLoaded = true;
        shape.Size = RL.GetShaderLocation(shader, "uSize");
        shape.QuadScale = RL.GetShaderLocation(shader, "uQuadScale");
        shape.Radius = RL.GetShaderLocation(shader, "uRadius");
        shape.Border = RL.GetShaderLocation(shader, "uBorder");
        shape.BorderColor = RL.GetShaderLocation(shader, "uBorderColor");
        shape.Fill = RL.GetShaderLocation(shader, "uFill");
        shape.Uv = RL.GetShaderLocation(shader, "uUv");
        shape.ShadowColor = RL.GetShaderLocation(shader, "uShadowColor");
        shape.Shadow = RL.GetShaderLocation(shader, "uShadow");
        return true;
    }

    /// <summary>One quad of a rectangle in the element's local units, with top and bottom colours.</summary>
    private void Quad(Matrix4x4 m, UiRect r, Engine.Color top, Engine.Color bottom, uint texture, UiRect uv)
    {
        // Corners are transformed one by one, so rotation works. Local y grows upwards, so the top
        // edge is Max.Y.
        var tl = ToScreen(m, new Vector2(r.Min.X, r.Max.Y));
        var tr = ToScreen(m, r.Max);
        var br = ToScreen(m, new Vector2(r.Max.X, r.Min.Y));
        var bl = ToScreen(m, r.Min);
        if (!_hasShape && texture == Rlgl.GetTextureIdDefault() && top.A <= 0f)
        {
            return;
        }

        // Corners go top left, bottom left, bottom right, top right: counter-clockwise on screen,
        // as raylib's back-face culling needs. Colours are set per corner, which gives the
        // vertical gradient.
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R8, top.G8, top.B8, top.A8);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.Color4ub(bottom.R8, bottom.G8, bottom.B8, bottom.A8);
        Rlgl.TexCoord2f(uv.X, uv.Y + uv.Height);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(uv.X + uv.Width, uv.Y + uv.Height);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.Color4ub(top.R8, top.G8, top.B8, top.A8);
        Rlgl.TexCoord2f(uv.X + uv.Width, uv.Y);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Canvas y grows from the bottom and window y from the top. With scale 2, height 1080 and
    /// origin (0, 10), the point (100, 50) lands at (200, 10 + 1080 - 100) = (200, 990).
    /// </summary>
    private Vector2 ToScreen(Matrix4x4 m, Vector2 local)
    {
        var w = Vector3.Transform(new Vector3(local, 0f), m);
        return new Vector2(_origin.X + (w.X * _scale), _origin.Y + _screenHeight - (w.Y * _scale));
    }

    /// <summary>
    /// The clip is cut to the one around it, so a nested mask can narrow what shows but not widen
    /// it.
    /// </summary>
    private void PushClip(RectTransform rect)
    {
        var b = rect.WorldBounds;
        var r = new Rectangle(_origin.X + (b.Min.X * _scale), _origin.Y + _screenHeight - (b.Max.Y * _scale), b.Width * _scale, b.Height * _scale);
        if (_clips.Count > 0)
        {
            r = Intersect(_clips.Peek(), r);
        }

        _clips.Push(r);
        ApplyClip(r);
    }

    /// <summary>
    /// Uses the same conversion as PushClip, so the two must change together. Rectangles that only
    /// touch the clip's edge count as visible, and without a mask nothing is skipped.
    /// </summary>
    private bool IsClippedAway(Graphic graphic)
    {
        if (_clips.Count == 0)
        {
            return false;
        }

        var b = graphic.RectTransform.WorldBounds;
        var clip = _clips.Peek();
        float left = _origin.X + (b.Min.X * _scale);
        float top = _origin.Y + _screenHeight - (b.Max.Y * _scale);
        return left > clip.X + clip.Width || left + (b.Width * _scale) < clip.X || top > clip.Y + clip.Height || top + (b.Height * _scale) < clip.Y;
    }

    /// <summary>
    /// raylib holds one scissor rectangle, not a stack, so the outer one must be set again.
    /// </summary>
    private void PopClip()
    {
        _clips.Pop();
        if (_clips.Count > 0)
        {
            ApplyClip(_clips.Peek());
        }
        else
        {
            RL.EndScissorMode();
        }
    }

    /// <summary>
    /// Scissors take whole pixels: x 10.6 and width 20.2 become 10 and 21.
    /// </summary>
    private static void ApplyClip(Rectangle r) =>
        RL.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));

    /// <summary>
    /// Rectangles that do not meet give size 0, not a negative one: 0 to 100 and 120 to 150 make
    /// 100 - 120 = -20, held at 0.
    /// </summary>
    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x = Math.Max(a.X, b.X);
        float y = Math.Max(a.Y, b.Y);
        float r = Math.Min(a.X + a.Width, b.X + b.Width);
        float btm = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x, y, Math.Max(0, r - x), Math.Max(0, btm - y));
    }

    private unsafe Texture2D Upload(Texture texture)
    {
        if (_textures.TryGetValue(texture, out var uploaded) && uploaded.Version == texture.Version)
        {
            return uploaded.Texture;
        }

        if (uploaded != null)
        {
            fixed (byte* p = texture.Pixels)
            {
                RL.UpdateTexture(uploaded.Texture, p);
            }

            uploaded.Version = texture.Version;
            return uploaded.Texture;
        }

        // The mipmaps are made on the CPU: generating them on the GPU stalls software GL for about
        // 12 ms a texture (Mesa's llvmpipe), which a list showing new icons pays all in one frame.
        Texture2D gpu;
        using (var read = texture.ReadOnce())
        {
            fixed (byte* p = read.Pixels)
            {
                var levels = RL.ImageCopy(RgbaImage.Over(p, texture.Width, texture.Height));
                RL.ImageMipmaps(ref levels);
                gpu = RL.LoadTextureFromImage(levels);
                RL.UnloadImage(levels);
            }
        }

        RL.SetTextureFilter(gpu, TextureFilter.Trilinear);
        RL.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        _textures.AddOrUpdate(texture, new UploadedTexture(gpu, texture.Version));
        return gpu;
    }

    private sealed class UploadedTexture(Texture2D texture, int version)
    {
        public Texture2D Texture { get; } = texture;

        public int Version { get; set; } = version;
    }

    private readonly record struct ShapeValues(Vector2 Size, Vector2 QuadScale, float Radius, float Border, Engine.Color BorderColor, int Mode, Vector4 Fill, Vector4 Uv, Vector4 Shadow, Vector3 ShadowShape);

    /// <summary>One variant of the shape shader and where its values go (-1: the variant has no use for it).</summary>
    private sealed class ShapeShader
    {
        public int Parts;
        public Shader Shader;
        public bool IsLoaded;
        public int Size;
        public int QuadScale;
        public int Radius;
        public int Border;
        public int BorderColor;
        public int Fill;
        public int Uv;
        public int ShadowColor;
        public int Shadow;
    }

    /// <summary>
    /// What the label showed last; while Entry is set, the label counts as one of that picture's
    /// users.
    /// </summary>
    private sealed class LabelState
    {
        public int Version = -1;
        public string? Text;
        public bool HasColorMarkup;
        public TextRequest Request;
        public TextEntry? Entry;
    }
}
