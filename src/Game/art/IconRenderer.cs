/*
 * Turns a mesh, or a tree of objects with meshes, into a small icon texture entirely on the CPU.
 * Both Render overloads fill the shared part list, and Draw then fits the parts to the picture and
 * rasterises them at the working size into the depth and colour buffers. Finish shrinks that
 * result and composes shadow, outline and picture into a new Texture. The buffers belong to the
 * instance and are reused from one icon to the next, so an instance can handle only one Render at
 * a time.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>
/// A small software rasteriser that draws a model into an icon: orthographic, fitted to the
/// picture, lit by a soft key light, drawn at twice the size and averaged down for smooth edges,
/// then given a thin dark outline and a faint drop shadow on a transparent background.
/// </summary>
public sealed class IconRenderer
{
    /// <summary>
    /// Working pixels per icon pixel along each axis, so 2 means four samples are averaged for each
    /// icon pixel. Buffer sizes and the averaging share both follow from it.
    /// </summary>
    private const int Supersample = 2;

    /// <summary>
    /// Points from the surface towards the light, in view space: from the left, above and the
    /// viewer's side, since smaller z is nearer.
    /// </summary>
    private static readonly Vector3 _light = Vector3.Normalize(new Vector3(-0.45f, 0.75f, -0.55f));
    /// <summary>
    /// Halfway between the light and the direction to the viewer (0, 0, -1), for the highlight. It
    /// reads _light, and static fields initialise in textual order, so it must stay below it.
    /// </summary>
    private static readonly Vector3 _half = Vector3.Normalize(_light + new Vector3(0, 0, -1));
    private static readonly Color _outline = new(0.07f, 0.09f, 0.13f, 0.8f);

    private readonly int _size;
    private readonly int _work;
    private readonly float[] _depth;
    private readonly float[] _color;
    /// <summary>
    /// Width of the empty border around the alpha copy in Finish. The shadow looks four rows up, so
    /// this must not drop below 4.
    /// </summary>
    private const int IconPad = 5;

    private readonly List<Part> _parts = new();
    private readonly float[] _rgb;
    private readonly float[] _alpha;
    private readonly float[] _padded;
    private readonly float[] _across;
    /// <summary>
    /// Vertices in working pixels, with depth in z, for the part being drawn. Both scratch arrays
    /// are indexed by vertex number and must grow together.
    /// </summary>
    private Vector3[] _scratch = new Vector3[256];
    private Vector3[] _scratchNormals = new Vector3[256];

    public IconRenderer(int size = 128)
    {
        _size = size;
        _work = size * Supersample;
        _depth = new float[_work * _work];
        _color = new float[_work * _work * 4];
        _rgb = new float[size * size * 3];
        _alpha = new float[size * size];
        // The border is on both sides: a 128 icon gets a 138 by 138 alpha copy.
        int padded = size + (2 * IconPad);
        _padded = new float[padded * padded];
        _across = new float[padded * padded];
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
                // Parts hold no link back to their objects, so the child's part is recognised by
                // its mesh and material together. Only the first match is replaced.
                if (first != null && _parts[i].Mesh == first.Mesh && _parts[i].Material == first.Material)
                {
                    // The clone keeps the new texture out of the model's own material, which other
                    // objects may share.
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

    /// <summary>
    /// Walks the tree depth first, adding a part for each enabled renderer that has a mesh. A
    /// disabled renderer adds nothing, but its children are still visited.
    /// </summary>
    private void Collect(Engine.Transform transform, Matrix4x4 parent, bool isRoot)
    {
        // The root's own position, rotation and scale are ignored, so where the model stands does
        // not change its icon. For the rest, vectors multiply from the left: scale applies first,
        // then rotation, translation and at last the parent.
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
        // Depth starts at the farthest value because a smaller z wins. Both buffers still hold the
        // previous icon and must be reset before any triangle is drawn.
        Array.Fill(_depth, float.MaxValue);
        Array.Clear(_color);
        var toView = Matrix4x4.CreateScale(view.Stretch) * Matrix4x4.CreateFromQuaternion(view.Rotation);

        // Fit: the model's outline in the picture plane fills the picture less the padding.
        var min = new Vector2(float.MaxValue);
        // With no vertices the bounds stay inverted, the span falls back to its lower limit and
        // nothing is drawn, so the icon comes out fully transparent.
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
        // The longer side decides, which keeps the proportions. The lower limit avoids dividing by
        // zero for a model that is a single point in this view.
        float span = MathF.Max(MathF.Max(extent.X, extent.Y), 1e-6f);
        // Working pixels per model unit. With a work size of 256 and a padding of 0.06, the longer
        // side covers 256 * 0.88 = 225.28 pixels.
        float scale = _work * (1f - (2f * view.Padding)) / span;
        var centre = (min + max) * 0.5f;

        // Opaque parts go first so that their depths are in place when transparent parts are
        // tested against them. Transparent parts write no depth and blend in list order.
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DrawPart(Part part, Matrix4x4 m, float scale, Vector2 centre)
    {
        var mesh = part.Mesh;
        int count = mesh.Vertices.Length;
        if (_scratch.Length < count)
        {
            _scratch = new Vector3[count * 2];
            _scratchNormals = new Vector3[count * 2];
        }

        // The inverse transpose keeps normals perpendicular to their surfaces under uneven
        // scaling, such as the view's stretch. If the matrix cannot be inverted the result is NaN,
        // which fails the length test below and leaves the normal pointing up.
        Matrix4x4.Invert(m, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        float half = _work * 0.5f;
        for (int i = 0; i < count; i++)
        {
            var p = Vector3.Transform(mesh.Vertices[i], m);
            // Moves the fitted centre to the middle of the picture and flips y, as rows count
            // downwards. Depth takes the same scale, which leaves its order unchanged.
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
            // A triangle seen edge-on covers no pixels, and its area is a divisor in
            // RasterTriangle.
            if (MathF.Abs(area) < 1e-9f)
            {
                continue;
            }

            bool front = area > 0f;
            if (!front && !twoSided)
            {
                continue;
            }

            // A back face, drawn only for transparent materials, gets its normals negated so that
            // it is lit as the side the viewer sees.
            RasterTriangle(mesh, material, ia, ib, ic, area, front ? 1f : -1f);
        }
    }

    /// <summary>
    /// Fills one triangle from the scratch arrays, which DrawPart must have filled for this mesh.
    /// Each pixel centre gets three weights, one per corner, that add up to 1 and blend depth,
    /// colour, texture coordinates and normals.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RasterTriangle(Mesh mesh, Material material, int ia, int ib, int ic, float area, float facing)
    {
        var a = _scratch[ia];
        var b = _scratch[ib];
        var c = _scratch[ic];
        // The triangle's bounding box, clamped to the picture so that the buffer indices below
        // stay in range.
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(_work - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(_work - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        if (x0 > x1 || y0 > y1)
        {
            return;
        }

        // Texture coordinates and colours count only if there is one per vertex. Otherwise
        // coordinates are zero and colours white, which leaves just the material's tint.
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
        // Dividing by the signed area makes the weights positive inside the triangle for either
        // winding, so one inside test serves front and back faces.
        float inv = 1f / area;

        // Vertex colours times the material's, ready to interpolate.
        var va = new Vector4(ca.R * tint.R, ca.G * tint.G, ca.B * tint.B, ca.A * tint.A);
        var vb = new Vector4(cb.R * tint.R, cb.G * tint.G, cb.B * tint.B, cb.A * tint.A);
        var vc = new Vector4(cc.R * tint.R, cc.G * tint.G, cc.B * tint.B, cc.A * tint.A);

        // Edge functions step by a constant per pixel.
        float e0dx = -(c.Y - b.Y) * inv, e0dy = (c.X - b.X) * inv;
        float e1dx = -(a.Y - c.Y) * inv, e1dy = (a.X - c.X) * inv;
        float startX = x0 + 0.5f, startY = y0 + 0.5f;
        // Weights of corners a and b at the centre of the first pixel. For a (0,0), b (4,0), c
        // (0,4) the area value is 16, and at (0.5, 0.5) they are 0.75 and 0.125, leaving 0.125 for
        // c. One pixel to the right, the first drops by 0.25 to 0.5.
        float row0 = (((b.X - startX) * (c.Y - startY)) - ((b.Y - startY) * (c.X - startX))) * inv;
        float row1 = (((c.X - startX) * (a.Y - startY)) - ((c.Y - startY) * (a.X - startX))) * inv;

        for (int y = y0; y <= y1; y++, row0 += e0dy, row1 += e1dy)
        {
            float w0 = row0, w1 = row1;
            for (int x = x0; x <= x1; x++, w0 += e0dx, w1 += e1dx)
            {
                float w2 = 1f - w0 - w1;
                if (w0 < 0f || w1 < 0f || w2 < 0f)
                {
                    continue;
                }

                float z = (a.Z * w0) + (b.Z * w1) + (c.Z * w2);
                int pixel = (y * _work) + x;
                // On equal depth the pixel drawn earlier stays.
                if (z >= _depth[pixel])
                {
                    continue;
                }

                var colour = (va * w0) + (vb * w1) + (vc * w2);
                if (texture != null)
                {
                    var uv = (uva * w0) + (uvb * w1) + (uvc * w2);
                    colour *= Texel(texture, uv);
                }

                // Opaque materials use alpha as a cut-out. The skip comes before the depth write,
                // so whatever lies behind the hole can still show.
                if (colour.W < 0.5f && !transparent)
                {
                    continue;
                }

                float light = 1f;
                float specular = 0f;
                if (!unlit)
                {
                    var n = (na * w0) + (nb * w1) + (nc * w2);
                    // Blending unit normals shortens them, so the length is restored. The lower
                    // limit avoids a division by zero when they cancel out.
                    n *= 1f / MathF.Sqrt(MathF.Max(1e-12f, n.LengthSquared()));
                    float diffuse = MathF.Max(0f, Vector3.Dot(n, _light));
                    // Zero where the surface faces the viewer and 1 where it turns side-on, which
                    // brightens the rims a little.
                    float edge = 1f - MathF.Min(1f, MathF.Abs(n.Z));
                    float h = MathF.Max(0f, Vector3.Dot(n, _half));
                    // Five squarings raise the value to the 32nd power, which narrows the
                    // highlight to a small spot.
                    h *= h;
                    h *= h;
                    h *= h;
                    h *= h;
                    h *= h;
                    light = 0.5f + (0.62f * diffuse) + (0.12f * edge * edge * edge);
                    specular = h * 0.22f;
                }

                // The highlight is added after the tint and so stays white. Values may pass 1 here
                // and are limited only in ToByte.
                float r = (colour.X * light) + specular;
                float g = (colour.Y * light) + specular;
                float bl = (colour.Z * light) + specular;
                int o = pixel * 4;
                if (transparent)
                {
                    float k = Math.Clamp(colour.W, 0f, 1f);
                    _color[o] += (r - _color[o]) * k;
                    _color[o + 1] += (g - _color[o + 1]) * k;
                    _color[o + 2] += (bl - _color[o + 2]) * k;
                    // Coverage builds up without passing 1: 0.5 over 0.5 gives 0.75. Depth is left
                    // alone, so later transparent surfaces behind this one are still blended in.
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

    /// <summary>The nearest texel (the picture is drawn at twice the size, which smooths it).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector4 Texel(Texture texture, Vector2 uv)
    {
        int x = (int)MathF.Floor(uv.X * texture.Width);
        int y = (int)MathF.Floor(uv.Y * texture.Height);
        if (texture.Repeat)
        {
            // The remainder of a negative number is negative in C#, hence the second step: at
            // width 4, x = -1 gives -1, then 3, the last column.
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
        const float K = 1f / 255f;
        return new Vector4(p[i] * K, p[i + 1] * K, p[i + 2] * K, p[i + 3] * K);
    }

    /// <summary>Averages down to the icon size, then lays the outline and the shadow under the picture.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Texture Finish(string name)
    {
        int n = _size;
        var rgb = _rgb;
        var alpha = _alpha;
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
                        // Colours are weighted by alpha so that empty samples do not darken the
                        // edges. One red sample out of four gives alpha 0.25 and a colour that is
                        // still full red.
                        r += _color[o] * k;
                        g += _color[o + 1] * k;
                        b += _color[o + 2] * k;
                        a += k;
                    }
                }

                int i = (y * n) + x;
                alpha[i] = a * Share;
                // The colour left here may come from an earlier icon. It has no effect, because
                // Over multiplies it by this pixel's alpha of zero.
                if (a <= 0f)
                {
                    continue;
                }

                float inv = 1f / a;
                rgb[i * 3] = r * inv;
                rgb[(i * 3) + 1] = g * inv;
                rgb[(i * 3) + 2] = b * inv;
            }
        }

        // Alpha with a border of empty pixels, so neighbours need no bounds tests.
        const int Pad = IconPad;
        int m = n + (2 * Pad);
        var padded = _padded;
        for (int y = 0; y < n; y++)
        {
            // Only the inner area is ever written, so the border keeps the zeros it was allocated
            // with.
            Array.Copy(alpha, y * n, padded, ((y + Pad) * m) + Pad, n);
        }

        // The shadow is the alpha summed over a small box below and right of each pixel, done in two passes.
        var across = _across;
        for (int y = 0; y < m; y++)
        {
            for (int x = 2; x < m; x++)
            {
                int i = (y * m) + x;
                // First pass: each entry sums its own alpha and the two to its left.
                across[i] = padded[i] + padded[i - 1] + padded[i - 2];
            }
        }

        var texture = new Texture(n, n, name) { Repeat = false };
        var pixels = texture.Pixels;
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                int i = (y * n) + x;
                int p = ((y + Pad) * m) + x + Pad;
                // The strongest alpha among the eight neighbours spreads the shape by one pixel.
                // Diagonal neighbours count for 0.7, which softens the outline's corners.
                float ring = MathF.Max(
                    MathF.Max(MathF.Max(padded[p - 1], padded[p + 1]), MathF.Max(padded[p - m], padded[p + m])),
                    0.7f * MathF.Max(MathF.Max(padded[p - m - 1], padded[p - m + 1]), MathF.Max(padded[p + m - 1], padded[p + m + 1])));
                // Including the pixel itself puts the outline under the picture too, so
                // half-covered edge pixels blend into it without a gap.
                ring = MathF.Max(ring, padded[p]);
                // Second pass: the row sums from one to four rows up, 12 samples in all. Looking
                // up and left makes the shadow fall down and to the right.
                float shadow = across[p - m] + across[p - (2 * m)] + across[p - (3 * m)] + across[p - (4 * m)];
                if (ring <= 0f && shadow <= 0f)
                {
                    // Nothing here or near: the pixel stays clear.
                    continue;
                }

                // The mean of the 12 samples, at most 0.22 opaque.
                shadow = MathF.Min(1f, shadow / 12f) * 0.22f;

                // Back to front: shadow, outline, picture.
                float outA = shadow;
                float outR = 0f, outG = 0f, outB = 0f;
                Over(ref outR, ref outG, ref outB, ref outA, _outline.R, _outline.G, _outline.B, ring * _outline.A);
                Over(ref outR, ref outG, ref outB, ref outA, rgb[i * 3], rgb[(i * 3) + 1], rgb[(i * 3) + 2], alpha[i]);
                int o = i * 4;
                // Over works with premultiplied colour while the texture stores straight colour,
                // so alpha is divided out again.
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

    /// <summary>
    /// Adding 0.5 rounds to the nearest step, and the clamp catches over-bright highlights: 1.2
    /// becomes 306, then 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)((v * 255f) + 0.5f), 0, 255);

    /// <summary>
    /// One mesh to draw. World places it relative to the model's root and leaves out the view,
    /// which Draw multiplies in.
    /// </summary>
    private readonly record struct Part(Mesh Mesh, Material Material, Matrix4x4 World);
}
