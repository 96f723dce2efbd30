using System.Numerics;
using System.Runtime.InteropServices;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>
/// Flat-shaded triangles for the low-poly scenery: every triangle has its own three vertices and
/// its face normal, so each facet catches the light on its own. Triangles go through the current
/// transform; <see cref="Tri(Vector3, Vector3, Vector3, Color, Vector3)"/> turns a triangle to face a
/// given way, so shapes need not care about their corner order. A mesh holds at most 65535
/// vertices, so the triangles are cut into meshes of <see cref="MaxTrianglesPerMesh"/>.
/// </summary>
public sealed class Facets
{
    public const int MaxTrianglesPerMesh = 21000;

    private readonly List<Vector3> _positions;
    private readonly List<Vector3> _normals;
    private readonly List<Color> _colors;
    private readonly Stack<Matrix4x4> _stack = new();
    private Matrix4x4 _transform = Matrix4x4.Identity;

    public Facets()
        : this(0)
    {
    }

    private Facets(int vertices)
    {
        _positions = new List<Vector3>(vertices);
        _normals = new List<Vector3>(vertices);
        _colors = new List<Color>(vertices);
    }

    public int TriangleCount => _positions.Count / 3;

    /// <summary>Places the triangles added from now on: <paramref name="local"/> applies before the current transform.</summary>
    public Facets Push(Matrix4x4 local)
    {
        _stack.Push(_transform);
        _transform = local * _transform;
        return this;
    }

    public Facets Push(Vector3 position, float yawDegrees = 0f, float scale = 1f) =>
        Push(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yawDegrees * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(position));

    public Facets Push(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Push(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));

    public void Pop() => _transform = _stack.Count > 0 ? _stack.Pop() : Matrix4x4.Identity;

    /// <summary>A point in local coordinates, placed by the current transform.</summary>
    public Vector3 Place(Vector3 local) => Vector3.Transform(local, _transform);

    /// <summary>A triangle in local coordinates facing away from <paramref name="outward"/> (a local direction).</summary>
    public void Tri(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 outward) => Tri(a, b, c, color, color, color, outward);

    public void Tri(Vector3 a, Vector3 b, Vector3 c, Color ca, Color cb, Color cc, Vector3 outward)
    {
        var pa = Vector3.Transform(a, _transform);
        var pb = Vector3.Transform(b, _transform);
        var pc = Vector3.Transform(c, _transform);
        var face = Vector3.Cross(pb - pa, pc - pa);
        float length = face.Length();
        if (length < 1e-10f)
        {
            return;
        }

        var way = Vector3.TransformNormal(outward, _transform);
        if (Vector3.Dot(face, way) < 0f)
        {
            (pb, pc) = (pc, pb);
            (cb, cc) = (cc, cb);
            face = -face;
        }

        var normal = face / length;
        Add(pa, normal, ca);
        Add(pb, normal, cb);
        Add(pc, normal, cc);
    }

    /// <summary>Two triangles a-b-c and a-c-d facing <paramref name="outward"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 outward)
    {
        Tri(a, b, c, color, outward);
        Tri(a, c, d, color, outward);
    }

    /// <summary>A triangle facing away from a local point (for closed shapes around a centre).</summary>
    public void TriAway(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 centre) =>
        Tri(a, b, c, color, ((a + b + c) / 3f) - centre);

    /// <summary>Copies in another set of facets through the current transform.</summary>
    public void Append(Facets other)
    {
        for (int i = 0; i < other._positions.Count; i += 3)
        {
            var pa = Vector3.Transform(other._positions[i], _transform);
            var pb = Vector3.Transform(other._positions[i + 1], _transform);
            var pc = Vector3.Transform(other._positions[i + 2], _transform);
            var face = Vector3.Cross(pb - pa, pc - pa);
            var way = Vector3.TransformNormal(other._normals[i], _transform);
            var cb = other._colors[i + 1];
            var cc = other._colors[i + 2];
            if (Vector3.Dot(face, way) < 0f)
            {
                (pb, pc) = (pc, pb);
                (cb, cc) = (cc, cb);
                face = -face;
            }

            float length = face.Length();
            if (length < 1e-10f)
            {
                continue;
            }

            var normal = face / length;
            Add(pa, normal, other._colors[i]);
            Add(pb, normal, cb);
            Add(pc, normal, cc);
        }
    }

    /// <summary>The triangles whose centres lie within <paramref name="halfWidth"/> of x = 0, and the others.</summary>
    public (Facets Core, Facets Outer) SplitByX(float halfWidth)
    {
        // Counted first, so each side is sized once: a scene's facets run to megabytes.
        int inCore = 0;
        for (int i = 0; i < _positions.Count; i += 3)
        {
            if (IsCore(i, halfWidth))
            {
                inCore += 3;
            }
        }

        var core = new Facets(inCore);
        var outer = new Facets(_positions.Count - inCore);
        for (int i = 0; i < _positions.Count; i += 3)
        {
            var to = IsCore(i, halfWidth) ? core : outer;
            for (int k = 0; k < 3; k++)
            {
                to.Add(_positions[i + k], _normals[i + k], _colors[i + k]);
            }
        }

        return (core, outer);
    }

    private bool IsCore(int first, float halfWidth) =>
        MathF.Abs((_positions[first].X + _positions[first + 1].X + _positions[first + 2].X) / 3f) <= halfWidth;

    /// <summary>The meshes, each within the vertex limit; none when there is nothing.</summary>
    public List<Mesh> ToMeshes(string name)
    {
        var meshes = new List<Mesh>();
        int triangles = TriangleCount;
        for (int start = 0, part = 0; start < triangles; start += MaxTrianglesPerMesh, part++)
        {
            int count = Math.Min(MaxTrianglesPerMesh, triangles - start);
            int first = start * 3;
            int vertices = count * 3;
            var indices = new ushort[vertices];
            for (int i = 0; i < vertices; i++)
            {
                indices[i] = (ushort)i;
            }

            var mesh = new Mesh(part == 0 ? name : name + " " + part)
            {
                Vertices = CollectionsMarshal.AsSpan(_positions).Slice(first, vertices).ToArray(),
                Normals = CollectionsMarshal.AsSpan(_normals).Slice(first, vertices).ToArray(),
                Colors = CollectionsMarshal.AsSpan(_colors).Slice(first, vertices).ToArray(),
                Indices = indices,
            };
            mesh.Apply();
            meshes.Add(mesh);
        }

        return meshes;
    }

    private void Add(Vector3 position, Vector3 normal, Color color)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _colors.Add(color);
    }
}
