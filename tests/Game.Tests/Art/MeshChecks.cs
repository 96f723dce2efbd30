/*
 * Holds mesh assertions shared by the art tests. AssertWellFormed looks at the arrays and at each
 * triangle by itself, while AssertClosed looks at how triangles meet along their edges. They are
 * separate because an open surface can still be well formed; a caller that needs a solid runs
 * both, and AssertWellFormed is the one that rejects an empty mesh.
 */
using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Tests.Art;

internal static class MeshChecks
{
    /// <summary>Arrays agree, indices are in range, values are finite, and every triangle faces the way its normals do.</summary>
    public static void AssertWellFormed(Mesh mesh)
    {
        int n = mesh.Vertices.Length;
        Assert.True(n > 0, mesh.Name + " is empty");
        Assert.Equal(n, mesh.Normals.Length);
        Assert.Equal(n, mesh.Uvs.Length);
        Assert.Equal(n, mesh.Colors.Length);
        Assert.Equal(0, mesh.Indices.Length % 3);
        foreach (var v in mesh.Vertices)
        {
            Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), mesh.Name + " has a bad vertex");
        }

        int against = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            Assert.True(a < n && b < n && c < n, mesh.Name + " indexes past its vertices");
            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            var along = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            // The cross product gives the side from which the corners run counter-clockwise, and
            // it must agree with the summed normals. Triangles with almost no area are passed
            // over, because the direction of their cross product is only rounding noise.
            if (face.LengthSquared() > 1e-18f && Vector3.Dot(face, along) < 0f)
            {
                against++;
            }
        }

        Assert.True(against == 0, mesh.Name + " has " + against + " triangles wound against their normals");
    }

    /// <summary>Every edge (after joining vertices at the same place) is shared by exactly two triangles.</summary>
    public static void AssertClosed(Mesh mesh)
    {
        var ids = new Dictionary<(int, int, int), int>();
        int Id(Vector3 p)
        {
            // Snaps positions to a grid of 0.00001 units, so vertices doubled for hard edges or
            // texture seams get the same id.
            var key = ((int)MathF.Round(p.X * 1e5f), (int)MathF.Round(p.Y * 1e5f), (int)MathF.Round(p.Z * 1e5f));
            if (!ids.TryGetValue(key, out int id))
            {
                id = ids.Count;
                ids[key] = id;
            }

            return id;
        }

        var edges = new Dictionary<(int, int), int>();
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = Id(mesh.Vertices[mesh.Indices[t]]), b = Id(mesh.Vertices[mesh.Indices[t + 1]]), c = Id(mesh.Vertices[mesh.Indices[t + 2]]);
            // A triangle that collapses once its corners are joined has no area, and would count
            // an edge twice.
            if (a == b || b == c || a == c)
            {
                continue;
            }

            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                // Ordering the pair lets both neighbours count the same edge, whichever way they
                // run along it. A box of 12 triangles makes 36 visits to 18 edges, two each.
                var key = p < q ? (p, q) : (q, p);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }

        var open = edges.Where(e => e.Value != 2).ToList();
        Assert.True(open.Count == 0, mesh.Name + " has " + open.Count + " edges not shared by two triangles");
    }
}
