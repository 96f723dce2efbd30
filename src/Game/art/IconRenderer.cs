using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>
/// A small software rasteriser that draws a model into an icon: orthographic, fitted to the
/// picture, lit by a soft key light, drawn at twice the size and averaged down for smooth edges,
/// then given a thin dark outline and a faint drop shadow on a transparent background.
/// </summary>
public sealed class IconRenderer
{
    private const int Supersample = 2;

    private static readonly Vector3 _light = Vector3.Normalize(new Vector3(-0.45f, 0.75f, -0.55f));
    private static readonly Vector3 _half = Vector3.Normalize(_light + new Vector3(0, 0, -1));
    private static readonly Color _outline = new(0.07f, 0.09f, 0.13f, 0.8f);

    private readonly int _size;
    private readonly int _work;
    private readonly float[] _depth;
    private readonly float[] _color;
    private readonly List<Part> _parts = new();
    private Vector3[] _scratch = new Vector3[256];
    private Vector3[] _scratchNormals = new Vector3[256];

    public IconRenderer(int size = 128)
    {
        _size = size;
        _work = size * Supersample;
        _depth = new float[_work * _work];
        _color = new float[_work * _work * 4];
    }

    /// <summary>
    /// Draws every mesh renderer of <paramref name="model"/> (active or not) as seen through <paramref name="view"/>;
    /// <paramref name="firstChildTexture"/>, when given, replaces the texture of the first child's renderer,
    /// as a record with its own texture shows it.
    /// </summary>
    public Texture Render(GameObject model, IconView view, string name, Texture? firstChildTexture = null)
    {
        _parts.Clear();
        Collect(model.Transform, Matrix4x4.Identity, true);
        if (firstChildTexture != null && model.Transform.ChildCount > 0)
        {
            var first = model.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>();
            for (int i = 0; i < _parts.Count; i++)
            {
                if (first != null && _parts[i].Mesh == first.Mesh && _parts[i].Material == first.Material)
                {
                    var material = _parts[i].Material.Clone();
                    material.MainTexture = firstChildTexture;
                    _parts[i] = _parts[i] with { Material = material };
                    break;
                }
            }
        }

        return Draw(view, name);
    }

    /// <summary>Draws one mesh with one material.</summary>
    public Texture Render(Mesh mesh, Material material, IconView view, string name)
    {
        _parts.Clear();
        _parts.Add(new Part(mesh, material, Matrix4x4.Identity));
        return Draw(view, name);
    }

    private void Collect(Engine.Transform transform, Matrix4x4 parent, bool isRoot)
    {
        var local = isRoot
            ? Matrix4x4.Identity
            : Matrix4x4.CreateScale(transform.LocalScale) * Matrix4x4.CreateFromQuaternion(transform.LocalRotation) * Matrix4x4.CreateTranslation(transform.LocalPosition);
        var world = local * parent;
        var renderer = transform.GameObject.GetComponent<MeshRenderer>();
        if (renderer?.Mesh != null && renderer.Enabled)
        {
            _parts.Add(new Part(renderer.Mesh, renderer.Material ?? new Material(), world));
        }

        for (int i = 0; i < transform.ChildCount; i++)
        {
            Collect(transform.GetChild(i), world, false);
        }
    }

    private Texture Draw(IconView view, string name)
    {
        Array.Fill(_depth, float.MaxValue);
        Array.Clear(_color);
        var toView = Matrix4x4.CreateScale(view.Stretch) * Matrix4x4.CreateFromQuaternion(view.Rotation);

        // Fit: the model's outline in the picture plane fills the picture less the padding.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var part in _parts)
        {
            var m = part.World * toView;
            foreach (var v in part.Mesh.Vertices)
            {
                var p = Vector3.Transform(v, m);
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }

        var extent = max - min;
        float span = MathF.Max(MathF.Max(extent.X, extent.Y), 1e-6f);
        float scale = _work * (1f - (2f * view.Padding)) / span;
        var centre = (min + max) * 0.5f;

        foreach (bool transparentPass in stackalloc[] { false, true })
        {
            foreach (var part in _parts)
            {
                if (part.Material.IsTransparent == transparentPass)
                {
                    DrawPart(part, part.World * toView, scale, centre);
                }
            }
        }

        return Finish(name);
    }

    private void DrawPart(Part part, Matrix4x4 m, float scale, Vector2 centre)
    {
        var mesh = part.Mesh;
        int count = mesh.Vertices.Length;
        if (_scratch.Length < count)
        {
            _scratch = new Vector3[count * 2];
            _scratchNormals = new Vector3[count * 2];
        }

        Matrix4x4.Invert(m, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        float half = _work * 0.5f;
        for (int i = 0; i < count; i++)
        {
            var p = Vector3.Transform(mesh.Vertices[i], m);
            _scratch[i] = new Vector3(half + ((p.X - centre.X) * scale), half - ((p.Y - centre.Y) * scale), p.Z * scale);
            var n = i < mesh.Normals.Length ? Vector3.TransformNormal(mesh.Normals[i], normalMatrix) : Vector3.UnitY;
            _scratchNormals[i] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        }

        var material = part.Material;
        bool twoSided = material.IsTransparent;
        var indices = mesh.Indices;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int ia = indices[t], ib = indices[t + 1], ic = indices[t + 2];
            var a = _scratch[ia];
            var b = _scratch[ib];
            var c = _scratch[ic];

            // Screen y runs down, which turns the winding: a front face has a positive area here.
            float area = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
            if (MathF.Abs(area) < 1e-9f)
            {
                continue;
            }

            bool front = area > 0f;
            if (!front && !twoSided)
            {
                continue;
            }

            RasterTriangle(mesh, material, ia, ib, ic, area, front ? 1f : -1f);
        }
    }

    private void RasterTriangle(Mesh mesh, Material material, int ia, int ib, int ic, float area, float facing)
    {
        var a = _scratch[ia];
        var b = _scratch[ib];
        var c = _scratch[ic];
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(_work - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(_work - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        if (x0 > x1 || y0 > y1)
        {
            return;
        }

        bool hasUv = mesh.Uvs.Length == mesh.Vertices.Length;
        bool hasColor = mesh.Colors.Length == mesh.Vertices.Length;
        var uva = hasUv ? mesh.Uvs[ia] : Vector2.Zero;
        var uvb = hasUv ? mesh.Uvs[ib] : Vector2.Zero;
        var uvc = hasUv ? mesh.Uvs[ic] : Vector2.Zero;
        var ca = hasColor ? mesh.Colors[ia] : Color.White;
        var cb = hasColor ? mesh.Colors[ib] : Color.White;
        var cc = hasColor ? mesh.Colors[ic] : Color.White;
        var na = _scratchNormals[ia] * facing;
        var nb = _scratchNormals[ib] * facing;
        var nc = _scratchNormals[ic] * facing;
        var texture = material.MainTexture;
        var tint = material.Color;
        bool transparent = material.IsTransparent;
        bool unlit = material.Shader == ShaderKind.Unlit;
        float inv = 1f / area;

        for (int y = y0; y <= y1; y++)
        {
            float py = y + 0.5f;
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f;
                float w0 = (((b.X - px) * (c.Y - py)) - ((b.Y - py) * (c.X - px))) * inv;
                float w1 = (((c.X - px) * (a.Y - py)) - ((c.Y - py) * (a.X - px))) * inv;
                float w2 = 1f - w0 - w1;
                if (w0 < 0f || w1 < 0f || w2 < 0f)
                {
                    continue;
                }

                float z = (a.Z * w0) + (b.Z * w1) + (c.Z * w2);
                int pixel = (y * _work) + x;
                if (z >= _depth[pixel])
                {
                    continue;
                }

                var colour = new Color(
                    (ca.R * w0) + (cb.R * w1) + (cc.R * w2),
                    (ca.G * w0) + (cb.G * w1) + (cc.G * w2),
                    (ca.B * w0) + (cb.B * w1) + (cc.B * w2),
                    (ca.A * w0) + (cb.A * w1) + (cc.A * w2)) * tint;
                if (texture != null)
                {
                    var uv = (uva * w0) + (uvb * w1) + (uvc * w2);
                    colour *= Sample(texture, uv);
                }

                if (colour.A < 0.5f && !transparent)
                {
                    continue;
                }

                float light = 1f;
                float specular = 0f;
                if (!unlit)
                {
                    var n = Vector3.Normalize((na * w0) + (nb * w1) + (nc * w2));
                    float diffuse = MathF.Max(0f, Vector3.Dot(n, _light));
                    float rim = MathF.Pow(1f - MathF.Min(1f, MathF.Abs(n.Z)), 3f);
                    light = 0.5f + (0.62f * diffuse) + (0.12f * rim);
                    specular = MathF.Pow(MathF.Max(0f, Vector3.Dot(n, _half)), 28f) * 0.22f;
                }

                float r = (colour.R * light) + specular;
                float g = (colour.G * light) + specular;
                float bl = (colour.B * light) + specular;
                int o = pixel * 4;
                if (transparent)
                {
                    float k = Math.Clamp(colour.A, 0f, 1f);
                    _color[o] += (r - _color[o]) * k;
                    _color[o + 1] += (g - _color[o + 1]) * k;
                    _color[o + 2] += (bl - _color[o + 2]) * k;
                    _color[o + 3] = _color[o + 3] + (k * (1f - _color[o + 3]));
                }
                else
                {
                    _depth[pixel] = z;
                    _color[o] = r;
                    _color[o + 1] = g;
                    _color[o + 2] = bl;
                    _color[o + 3] = 1f;
                }
            }
        }
    }

    private static Color Sample(Texture texture, Vector2 uv)
    {
        float u = uv.X * texture.Width - 0.5f;
        float v = uv.Y * texture.Height - 0.5f;
        int x0 = (int)MathF.Floor(u), y0 = (int)MathF.Floor(v);
        float fx = u - x0, fy = v - y0;
        var c00 = Texel(texture, x0, y0);
        var c10 = Texel(texture, x0 + 1, y0);
        var c01 = Texel(texture, x0, y0 + 1);
        var c11 = Texel(texture, x0 + 1, y0 + 1);
        return Color.Lerp(Color.Lerp(c00, c10, fx), Color.Lerp(c01, c11, fx), fy);
    }

    private static Color Texel(Texture texture, int x, int y)
    {
        if (texture.Repeat)
        {
            x = ((x % texture.Width) + texture.Width) % texture.Width;
            y = ((y % texture.Height) + texture.Height) % texture.Height;
        }
        else
        {
            x = Math.Clamp(x, 0, texture.Width - 1);
            y = Math.Clamp(y, 0, texture.Height - 1);
        }

        int i = ((y * texture.Width) + x) * 4;
        var p = texture.Pixels;
        return new Color(p[i] / 255f, p[i + 1] / 255f, p[i + 2] / 255f, p[i + 3] / 255f);
    }

    /// <summary>Averages down to the icon size, then lays the outline and the shadow under the picture.</summary>
    private Texture Finish(string name)
    {
        int n = _size;
        var rgb = new float[n * n * 3];
        var alpha = new float[n * n];
        const float Share = 1f / (Supersample * Supersample);
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < Supersample; sy++)
                {
                    for (int sx = 0; sx < Supersample; sx++)
                    {
                        int o = ((((y * Supersample) + sy) * _work) + (x * Supersample) + sx) * 4;
                        float k = _color[o + 3];
                        r += _color[o] * k;
                        g += _color[o + 1] * k;
                        b += _color[o + 2] * k;
                        a += k;
                    }
                }

                int i = (y * n) + x;
                alpha[i] = a * Share;
                float inv = a > 0f ? 1f / a : 0f;
                rgb[i * 3] = r * inv;
                rgb[(i * 3) + 1] = g * inv;
                rgb[(i * 3) + 2] = b * inv;
            }
        }

        var texture = new Texture(n, n, name) { Repeat = false };
        var pixels = texture.Pixels;
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                int i = (y * n) + x;
                float ring = 0f;
                for (int dy = -1; dy <= 1; dy++)
                {
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        float w = (dx == 0 || dy == 0) ? 1f : 0.7f;
                        ring = MathF.Max(ring, At(alpha, n, x + dx, y + dy) * w);
                    }
                }

                float shadow = 0f;
                for (int dy = 1; dy <= 4; dy++)
                {
                    for (int dx = 0; dx <= 2; dx++)
                    {
                        shadow += At(alpha, n, x - dx, y - dy);
                    }
                }

                shadow = MathF.Min(1f, shadow / 12f) * 0.22f;

                // Back to front: shadow, outline, picture.
                float outA = shadow;
                float outR = 0f, outG = 0f, outB = 0f;
                Over(ref outR, ref outG, ref outB, ref outA, _outline.R, _outline.G, _outline.B, ring * _outline.A);
                Over(ref outR, ref outG, ref outB, ref outA, rgb[i * 3], rgb[(i * 3) + 1], rgb[(i * 3) + 2], alpha[i]);
                int o = i * 4;
                float invA = outA > 0f ? 1f / outA : 0f;
                pixels[o] = ToByte(outR * invA);
                pixels[o + 1] = ToByte(outG * invA);
                pixels[o + 2] = ToByte(outB * invA);
                pixels[o + 3] = ToByte(outA);
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>Premultiplied "over": the new layer (straight colour, alpha a) goes on top.</summary>
    private static void Over(ref float r, ref float g, ref float b, ref float alpha, float cr, float cg, float cb, float a)
    {
        r = (cr * a) + (r * (1f - a));
        g = (cg * a) + (g * (1f - a));
        b = (cb * a) + (b * (1f - a));
        alpha = a + (alpha * (1f - a));
    }

    private static float At(float[] alpha, int n, int x, int y) => (uint)x < (uint)n && (uint)y < (uint)n ? alpha[(y * n) + x] : 0f;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)((v * 255f) + 0.5f), 0, 255);

    private readonly record struct Part(Mesh Mesh, Material Material, Matrix4x4 World);
}
