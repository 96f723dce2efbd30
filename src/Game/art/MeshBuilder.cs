using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>
/// Builds meshes from simple shapes in code. Every vertex goes through the current transform and
/// takes the current colour. Triangles are wound so that Cross(b - a, c - a) points along the
/// vertices' normals (clockwise seen from the front in the engine's axes: x right, y up, z forward),
/// whatever order a shape adds them in, so no shape can come out inside out.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();
    private readonly Stack<Matrix4x4> _stack = new();
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private Matrix4x4 _normalMatrix = Matrix4x4.Identity;

    /// <summary>Colour given to the vertices added from now on.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Transform applied to the vertices added from now on (row vectors: local * transform).</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            _normalMatrix = Matrix4x4.Invert(value, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        }
    }

    public int VertexCount => _positions.Count;

    public int TriangleCount => _indices.Count / 3;

    /// <summary>Applies <paramref name="local"/> before the current transform until <see cref="Pop"/>.</summary>
    public MeshBuilder Push(Matrix4x4 local)
    {
        _stack.Push(_transform);
        Transform = local * _transform;
        return this;
    }

    public MeshBuilder Push(Vector3 translation, Quaternion rotation, Vector3 scale) =>
        Push(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(translation));

    public MeshBuilder Push(Vector3 translation) => Push(Matrix4x4.CreateTranslation(translation));

    public void Pop() => Transform = _stack.Count > 0 ? _stack.Pop() : Matrix4x4.Identity;

    /// <summary>Adds a vertex in local coordinates and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(Vector3.Transform(position, _transform));
        var n = Vector3.TransformNormal(normal, _normalMatrix);
        float length = n.Length();
        _normals.Add(length > 1e-12f ? n / length : Vector3.UnitY);
        _uvs.Add(uv);
        _colors.Add(Color);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle, turning it if needed so that its winding agrees with its vertices' normals.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        var along = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, along) < 0f)
        {
            (b, c) = (c, b);
        }

        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Copies another builder's triangles in through the current transform; flat gives each triangle its own face normal.</summary>
    public void Append(MeshBuilder other, bool flat = false)
    {
        var saved = Color;
        if (!flat)
        {
            int offset = VertexCount;
            for (int i = 0; i < other._positions.Count; i++)
            {
                Color = other._colors[i];
                AddVertex(other._positions[i], other._normals[i], other._uvs[i]);
            }

            for (int i = 0; i < other._indices.Count; i += 3)
            {
                AddTriangle(other._indices[i] + offset, other._indices[i + 1] + offset, other._indices[i + 2] + offset);
            }
        }
        else
        {
            for (int i = 0; i < other._indices.Count; i += 3)
            {
                int ia = other._indices[i], ib = other._indices[i + 1], ic = other._indices[i + 2];
                var pa = other._positions[ia];
                var face = Vector3.Cross(other._positions[ib] - pa, other._positions[ic] - pa);
                int a = AddFrom(other, ia, face);
                int b = AddFrom(other, ib, face);
                int c = AddFrom(other, ic, face);
                AddTriangle(a, b, c);
            }
        }

        Color = saved;
    }

    /// <summary>Multiplies the colour of every vertex added since <paramref name="firstVertex"/>.</summary>
    public void Tint(int firstVertex, Color tint)
    {
        for (int i = firstVertex; i < _colors.Count; i++)
        {
            _colors[i] *= tint;
        }
    }

    /// <summary>Recolours every vertex added since <paramref name="firstVertex"/>: the function gets its position, texture coordinate and colour.</summary>
    public void Recolor(int firstVertex, Func<Vector3, Vector2, Color, Color> paint)
    {
        for (int i = firstVertex; i < _colors.Count; i++)
        {
            _colors[i] = paint(_positions[i], _uvs[i], _colors[i]);
        }
    }

    /// <summary>Pushes every vertex added since <paramref name="firstVertex"/> in or out along its normal by smooth noise of its position (lumpy shapes).</summary>
    public void Jitter(int firstVertex, float amount, float frequency, int seed)
    {
        for (int i = firstVertex; i < _positions.Count; i++)
        {
            var p = _positions[i] * frequency;
            float n = Noise.Smooth(p.X + (p.Z * 0.71f), p.Y + (p.Z * 0.37f), seed) - 0.5f;
            _positions[i] += _normals[i] * (n * 2f * amount);
        }
    }

    /// <summary>Rewrites the texture coordinates of every vertex added since <paramref name="firstVertex"/>.</summary>
    public void MapUvs(int firstVertex, Func<Vector2, Vector2> map)
    {
        for (int i = firstVertex; i < _uvs.Count; i++)
        {
            _uvs[i] = map(_uvs[i]);
        }
    }

    /// <summary>Points the texture coordinates of every vertex added since <paramref name="firstVertex"/> at one spot.</summary>
    public void SetUvs(int firstVertex, Vector2 uv)
    {
        for (int i = firstVertex; i < _uvs.Count; i++)
        {
            _uvs[i] = uv;
        }
    }

    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (_positions.Count == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        var min = _positions[0];
        var max = _positions[0];
        foreach (var p in _positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min, max);
    }

    public Mesh ToMesh(string name)
    {
        if (_positions.Count > ushort.MaxValue)
        {
            throw new InvalidOperationException("Mesh '" + name + "' has " + _positions.Count + " vertices; the limit is 65535.");
        }

        var indices = new ushort[_indices.Count];
        for (int i = 0; i < indices.Length; i++)
        {
            indices[i] = (ushort)_indices[i];
        }

        var mesh = new Mesh(name)
        {
            Vertices = _positions.ToArray(),
            Normals = _normals.ToArray(),
            Uvs = _uvs.ToArray(),
            Colors = _colors.ToArray(),
            Indices = indices,
        };
        mesh.Apply();
        return mesh;
    }

    private int AddFrom(MeshBuilder other, int index, Vector3 faceNormal)
    {
        Color = other._colors[index];
        return AddVertex(other._positions[index], faceNormal, other._uvs[index]);
    }
}
