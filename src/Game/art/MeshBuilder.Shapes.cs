/*
 * Turns simple parameters into vertices and triangles appended to the mesh this builder is
 * collecting. The round shapes share one path: Cylinder, Cone and Ellipsoid make a profile for
 * Lathe, Lathe turns it into rings of points, and Loft, which Torus and Tube also feed, derives
 * the normals and joins the rings. Box, Extrude, Sheet and Disc emit their own vertices, because
 * their normals are given or flat rather than smoothed. Indices count from the start of the whole
 * mesh, so code that computes them reads VertexCount before adding its first vertex.
 */
using System.Numerics;

namespace Tervo.Mirebay.Art;

/// <summary>The shapes: grids of rings (lathe, tube, torus, ellipsoid), boxes, extrusions and thin panels.</summary>
public sealed partial class MeshBuilder
{
    /// <summary>
    /// A surface through rings of points: <paramref name="points"/>[i, j] is point j of ring i, and each
    /// ring closes on itself (its last point is joined to the first). Normals are smooth and point away
    /// from each ring's centre; a ring shrunk to a point borrows its neighbour's normals.
    /// </summary>
    public void Loft(Vector3[,] points, Vector2[,]? uvs = null)
    {
        int rings = points.GetLength(0);
        int count = points.GetLength(1);
        var normals = new Vector3[rings, count];
        // The centres serve twice below: to tell which way is outward, and as the fallback
        // direction where the surface gives no normal.
        var centres = new Vector3[rings];
        var degenerate = new bool[rings];
        for (int i = 0; i < rings; i++)
        {
            var c = Vector3.Zero;
            for (int j = 0; j < count; j++)
            {
                c += points[i, j];
            }

            c /= count;
            centres[i] = c;
            float spread = 0f;
            for (int j = 0; j < count; j++)
            {
                spread = MathF.Max(spread, Vector3.DistanceSquared(points[i, j], c));
            }

            // The spread is a squared distance, so a ring counts as a point when no vertex is
            // farther than about 1e-7 from its centre. The test sees the points as passed in, in
            // the caller's units.
            degenerate[i] = spread < 1e-14f;
        }

        for (int i = 0; i < rings; i++)
        {
            if (degenerate[i])
            {
                continue;
            }

            for (int j = 0; j < count; j++)
            {
                // Neighbouring rings give the direction along the surface. At the first and last
                // ring the index is clamped, so the difference becomes one-sided instead of
                // reading outside the array.
                var along = points[Math.Min(i + 1, rings - 1), j] - points[Math.Max(i - 1, 0), j];
                // Points wrap round the ring; adding count before the modulo keeps the index of
                // point 0's predecessor from going negative.
                var around = points[i, (j + 1) % count] - points[i, (j + count - 1) % count];
                var n = Vector3.Cross(along, around);
                // The cross product vanishes where neighbouring points coincide or the two
                // directions are parallel. The direction from the ring's centre then stands in, so
                // that Normalize has a length to work with.
                if (n.LengthSquared() < 1e-20f)
                {
                    n = points[i, j] - centres[i];
                }

                // The sign of the cross product depends on the order in which the caller lists
                // rings and points. Flipping towards the outside frees callers from keeping one
                // order.
                if (Vector3.Dot(n, points[i, j] - centres[i]) < 0f)
                {
                    n = -n;
                }

                normals[i, j] = Vector3.Normalize(n);
            }
        }

        // This needs its own pass after the solid rings are done, since a collapsed ring may
        // borrow from a ring that comes after it.
        for (int i = 0; i < rings; i++)
        {
            if (!degenerate[i])
            {
                continue;
            }

            int from = FindSolidRing(degenerate, i);
            for (int j = 0; j < count; j++)
            {
                normals[i, j] = from < 0 ? Vector3.UnitY : normals[from, j];
            }
        }

        // One extra column repeats the first so the seam can carry its own texture coordinate.
        int first = VertexCount;
        // With 4 points per ring the stride is 5: column 4 repeats the position and normal of
        // point 0 but has u = 1 where column 0 has u = 0. Without it the last strip would run the
        // texture backwards from 0.75 to 0.
        int stride = count + 1;
        for (int i = 0; i < rings; i++)
        {
            for (int j = 0; j <= count; j++)
            {
                int jj = j % count;
                // The column is clamped, so a uvs array with only count columns also works; its
                // last column is then used for the seam as well.
                var uv = uvs != null ? uvs[i, Math.Min(j, uvs.GetLength(1) - 1)] : new Vector2(j / (float)count, i / (float)Math.Max(1, rings - 1));
                AddVertex(points[i, jj], normals[i, jj], uv);
            }
        }

        for (int i = 0; i + 1 < rings; i++)
        {
            for (int j = 0; j < count; j++)
            {
                // The corners run a, b along ring i and d, c along ring i + 1. For stride 5, i = 1
                // and j = 2 they are first + 7, 8, 13 and 12.
                int a = first + (i * stride) + j;
                int b = a + 1;
                int c = a + stride + 1;
                int d = a + stride;
                // On a collapsed ring two of the four corners coincide (a and b here, c and d in
                // the next case), so one triangle fills the cell and a quad would add an empty
                // one.
                if (degenerate[i])
                {
                    AddTriangle(a, c, d);
                }
                else if (degenerate[i + 1])
                {
                    AddTriangle(a, b, c);
                }
                else
                {
                    AddQuad(a, b, c, d);
                }
            }
        }
    }

    /// <summary>A surface of revolution about the y axis through the profile points (radius, height), bottom to top.</summary>
    public void Lathe(ReadOnlySpan<Vector2> profile, int segments, bool capBottom = false, bool capTop = false)
    {
        var points = new Vector3[profile.Length, segments];
        var uvs = new Vector2[profile.Length, segments + 1];
        float total = 0f;
        // Distance travelled along the profile, used for v so that the texture follows the surface
        // evenly. A profile (1, 0), (1, 3), (0, 3) has lengths 0, 3, 4 and gets v = 0, 0.75, 1. If
        // all points coincide, v is 0.
        var lengths = new float[profile.Length];
        for (int i = 1; i < profile.Length; i++)
        {
            total += Vector2.Distance(profile[i], profile[i - 1]);
            lengths[i] = total;
        }

        for (int i = 0; i < profile.Length; i++)
        {
            for (int j = 0; j <= segments; j++)
            {
                float a = j * MathF.Tau / segments;
                // The points stop one short of a full turn because Loft closes the ring itself,
                // while the uvs need the extra column for the seam.
                if (j < segments)
                {
                    points[i, j] = new Vector3(profile[i].X * MathF.Cos(a), profile[i].Y, profile[i].X * MathF.Sin(a));
                }

                uvs[i, j] = new Vector2(j / (float)segments, total > 0f ? lengths[i] / total : 0f);
            }
        }

        Loft(points, uvs);
        // A cap has its own vertices with a vertical normal, which keeps the rim a hard edge. An
        // end already on the axis is closed by the collapsed ring and needs no cap.
        if (capBottom && profile[0].X > 1e-6f)
        {
            Disc(profile[0].Y, profile[0].X, segments, -1f);
        }

        if (capTop && profile[^1].X > 1e-6f)
        {
            Disc(profile[^1].Y, profile[^1].X, segments, 1f);
        }
    }

    /// <summary>A cylinder or truncated cone standing on the origin along +y.</summary>
    public void Cylinder(float radiusBottom, float radiusTop, float height, int segments, bool caps = true)
    {
        Span<Vector2> profile = [new(radiusBottom, 0f), new(radiusTop, height)];
        Lathe(profile, segments, caps, caps);
    }

    /// <summary>
    /// The profile ends at radius 0, so the tip is a collapsed ring: the side closes there with
    /// single triangles and takes its normals from the base ring.
    /// </summary>
    public void Cone(float radius, float height, int segments, bool cap = true)
    {
        Span<Vector2> profile = [new(radius, 0f), new(0f, height)];
        Lathe(profile, segments, cap, false);
    }

    /// <summary>An ellipsoid centred on the origin.</summary>
    public void Ellipsoid(Vector3 radii, int segments, int rings)
    {
        // Half a unit circle from the south pole to the north. With rings = 4 the radii are 0,
        // 0.71, 1, 0.71, 0 at heights −1, −0.71, 0, 0.71, 1. At least 2 rings are needed for a
        // body between the poles.
        var profile = new Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float a = MathF.PI * i / rings;
            profile[i] = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        }

        // The sine of a rounded pi is not exactly 0, so both poles are pinned to the axis and
        // collapse to true points.
        profile[0].X = 0f;
        profile[rings].X = 0f;
        // The profile has radius 1, and this matrix gives it its real size. The Pop must follow,
        // or the scale would also apply to shapes added later.
        Push(Matrix4x4.CreateScale(radii));
        Lathe(profile, segments);
        Pop();
    }

    /// <summary>
    /// Equal radii on all axes; the limits on segments and rings are those of Ellipsoid.
    /// </summary>
    public void Sphere(float radius, int segments, int rings) => Ellipsoid(new Vector3(radius), segments, rings);

    /// <summary>A ring about the y axis: <paramref name="major"/> to the tube's centre, <paramref name="minor"/> the tube's radius; <paramref name="arc"/> in radians.</summary>
    public void Torus(float major, float minor, int segments, int sides, float arc = MathF.Tau)
    {
        // One ring more than there are segments, because Loft closes each ring but does not join
        // the last ring to the first. On a full turn these two lie in the same place with u = 1
        // and u = 0; on a shorter arc they are the open ends. Segments is a divisor and must be at
        // least 1.
        int rings = segments + 1;
        var points = new Vector3[rings, sides];
        var uvs = new Vector2[rings, sides + 1];
        for (int i = 0; i < rings; i++)
        {
            float a = arc * i / segments;
            var centre = new Vector3(MathF.Cos(a) * major, 0f, MathF.Sin(a) * major);
            var outward = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            for (int j = 0; j <= sides; j++)
            {
                float b = MathF.Tau * j / sides;
                if (j < sides)
                {
                    points[i, j] = centre + (outward * (MathF.Cos(b) * minor)) + (Vector3.UnitY * (MathF.Sin(b) * minor));
                }

                uvs[i, j] = new Vector2(i / (float)segments, j / (float)sides);
            }
        }

        Loft(points, uvs);
    }

    /// <summary>
    /// A round tube along a path, its radius given per path point; the ends are closed by shrinking
    /// to a point when <paramref name="closeEnds"/> is set. Frames follow the path without twisting.
    /// </summary>
    public void Tube(ReadOnlySpan<Vector3> path, ReadOnlySpan<float> radii, int sides, bool closeEnds = true)
    {
        int n = path.Length;
        // Two more rings hold the end tips, which shifts the path's own rings up by one (see row).
        int extra = closeEnds ? 2 : 0;
        var points = new Vector3[n + extra, sides];
        var uvs = new Vector2[n + extra, sides + 1];
        var tangent = Tangent(path, 0);
        // Any direction across the tangent will do to start with. The helper axis changes when the
        // path runs nearly along y, since a cross product with a parallel axis has no length.
        var normal = Vector3.Cross(tangent, MathF.Abs(tangent.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        normal = Vector3.Normalize(normal);
        int row = closeEnds ? 1 : 0;
        for (int i = 0; i < n; i++)
        {
            var t = Tangent(path, i);
            // The previous normal is flattened into the plane across the new tangent, so the frame
            // turns only as far as the path bends and the sides do not spiral. This needs tangents
            // less than a right angle apart from one point to the next; at a right angle nothing
            // may be left to normalize.
            normal = Vector3.Normalize(normal - (t * Vector3.Dot(normal, t)));
            var binormal = Vector3.Cross(t, normal);
            // A radius list shorter than the path repeats its last value; it must hold at least
            // one.
            float r = radii[Math.Min(i, radii.Length - 1)];
            for (int j = 0; j <= sides; j++)
            {
                float a = MathF.Tau * j / sides;
                if (j < sides)
                {
                    points[row + i, j] = path[i] + (normal * (MathF.Cos(a) * r)) + (binormal * (MathF.Sin(a) * r));
                }

                uvs[row + i, j] = new Vector2(i / (float)Math.Max(1, n - 1), j / (float)sides);
            }
        }

        if (closeEnds)
        {
            // Each tip lies half a radius beyond its end, giving a blunt point: a radius of 0.2
            // adds 0.1. All points of the ring are equal, so Loft treats it as collapsed and
            // closes the end with a fan.
            var startTip = path[0] - (Tangent(path, 0) * radii[0] * 0.5f);
            var endTip = path[n - 1] + (Tangent(path, n - 1) * radii[Math.Min(n - 1, radii.Length - 1)] * 0.5f);
            for (int j = 0; j <= sides; j++)
            {
                if (j < sides)
                {
                    points[0, j] = startTip;
                    points[n + 1, j] = endTip;
                }

                uvs[0, j] = new Vector2(0f, j / (float)sides);
                uvs[n + 1, j] = new Vector2(1f, j / (float)sides);
            }
        }

        Loft(points, uvs);
    }

    /// <summary>
    /// Passes a list of one radius, which the other overload repeats for every path point.
    /// </summary>
    public void Tube(ReadOnlySpan<Vector3> path, float radius, int sides, bool closeEnds = true)
    {
        Span<float> radii = [radius];
        Tube(path, radii, sides, closeEnds);
    }

    /// <summary>An axis-aligned box centred on <paramref name="centre"/>, with flat faces.</summary>
    public void Box(Vector3 centre, Vector3 size)
    {
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        // Each face adds four vertices of its own, 24 in all, since corners shared between faces
        // could not keep separate flat normals.
        foreach (var n in axes)
        {
            // The helper axis u must not be parallel to n, so the faces along y use x and the
            // others use y.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            // Multiplying by h works per component and picks the half size along each axis. For
            // size (2, 4, 6) the +x face has its centre 1 out, du = (0, 2, 0) and dv = (0, 0, 3).
            var c = centre + (n * h);
            var du = u * h;
            var dv = v * h;
            int a = AddVertex(c - du - dv, n, new Vector2(0, 0));
            int b = AddVertex(c + du - dv, n, new Vector2(1, 0));
            int d = AddVertex(c + du + dv, n, new Vector2(1, 1));
            int e = AddVertex(c - du + dv, n, new Vector2(0, 1));
            AddQuad(a, b, d, e);
        }
    }

    /// <summary>
    /// A flat shape in the xy plane (a simple polygon, counter-clockwise or clockwise) pushed out
    /// along z from −depth/2 to +depth/2, with flat sides and filled faces.
    /// </summary>
    public void Extrude(ReadOnlySpan<Vector2> outline, float depth, Vector2 uvScale = default)
    {
        // A default argument is the zero vector, taken here to mean unscaled; passing zero
        // explicitly does the same.
        if (uvScale == default)
        {
            uvScale = Vector2.One;
        }

        float z = depth * 0.5f;
        // The indices refer to positions in the outline, so one result serves both faces once each
        // face's first vertex is added.
        var triangles = Triangulate(outline);
        for (int side = -1; side <= 1; side += 2)
        {
            var n = new Vector3(0, 0, side);
            int first = VertexCount;
            foreach (var p in outline)
            {
                AddVertex(new Vector3(p, side * z), n, p * uvScale);
            }

            for (int i = 0; i < triangles.Count; i += 3)
            {
                AddTriangle(first + triangles[i], first + triangles[i + 1], first + triangles[i + 2]);
            }
        }

        float area = SignedArea(outline);
        for (int i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Length];
            var edge = q - p;
            // Outward is to the right of an edge on a counter-clockwise outline and to the left on
            // a clockwise one. On a counter-clockwise square the bottom edge (1, 0) gives (0, −1),
            // which points down and away. Neighbouring points must differ, the last and first
            // included, as an edge without length has no normal.
            var out2 = area > 0f ? new Vector2(edge.Y, -edge.X) : new Vector2(-edge.Y, edge.X);
            var n = Vector3.Normalize(new Vector3(out2, 0f));
            int a = AddVertex(new Vector3(p, -z), n, p * uvScale);
            int b = AddVertex(new Vector3(q, -z), n, q * uvScale);
            int c = AddVertex(new Vector3(q, z), n, q * uvScale);
            int d = AddVertex(new Vector3(p, z), n, p * uvScale);
            AddQuad(a, b, c, d);
        }
    }

    /// <summary>
    /// A thin two-sided sheet between two polylines of equal length (a fin: its base and its edge),
    /// seen from both sides; <paramref name="normal"/> is one side's facing.
    /// </summary>
    public void Sheet(ReadOnlySpan<Vector3> baseLine, ReadOnlySpan<Vector3> edgeLine, Vector3 normal, ReadOnlySpan<Vector2> baseUvs, ReadOnlySpan<Vector2> edgeUvs)
    {
        // A vertex carries one normal, so each side gets its own copy of the sheet. The normal is
        // used at the length given, and the other three lists must be at least as long as
        // baseLine.
        for (int side = -1; side <= 1; side += 2)
        {
            var n = normal * side;
            int first = VertexCount;
            for (int i = 0; i < baseLine.Length; i++)
            {
                AddVertex(baseLine[i], n, baseUvs[i]);
                AddVertex(edgeLine[i], n, edgeUvs[i]);
            }

            for (int i = 0; i + 1 < baseLine.Length; i++)
            {
                // Base and edge vertices alternate, so pair i starts at first + 2i. The quad goes
                // base, edge, next edge, next base: for i = 1 that is first + 2, 3, 5, 4.
                int a = first + (i * 2);
                AddQuad(a, a + 1, a + 3, a + 2);
            }
        }
    }

    /// <summary>A filled circle in the plane y = <paramref name="y"/>, facing up (+1) or down (−1).</summary>
    public void Disc(float y, float radius, int segments, float facing)
    {
        var n = new Vector3(0, facing, 0);
        int centre = AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = VertexCount;
        for (int j = 0; j < segments; j++)
        {
            // The same angles as in Lathe, so a cap's rim falls exactly on the points of the ring
            // it closes.
            float a = j * MathF.Tau / segments;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            AddVertex(new Vector3(c * radius, y, s * radius), n, new Vector2(0.5f + (c * 0.5f), 0.5f + (s * 0.5f)));
        }

        for (int j = 0; j < segments; j++)
        {
            AddTriangle(centre, first + j, first + ((j + 1) % segments));
        }
    }

    /// <summary>
    /// Searches outward from ring i for the nearest ring that has normals of its own; at equal
    /// distance the later ring wins. Returns −1 when every ring is collapsed.
    /// </summary>
    private static int FindSolidRing(bool[] degenerate, int i)
    {
        for (int d = 1; d < degenerate.Length; d++)
        {
            if (i + d < degenerate.Length && !degenerate[i + d])
            {
                return i + d;
            }

            if (i - d >= 0 && !degenerate[i - d])
            {
                return i - d;
            }
        }

        return -1;
    }

    /// <summary>
    /// Direction from the previous to the next path point, one-sided at the ends. Coinciding
    /// points, or a path of a single point, give +z so that the result has unit length.
    /// </summary>
    private static Vector3 Tangent(ReadOnlySpan<Vector3> path, int i)
    {
        var d = path[Math.Min(i + 1, path.Length - 1)] - path[Math.Max(i - 1, 0)];
        return d.LengthSquared() < 1e-20f ? Vector3.UnitZ : Vector3.Normalize(d);
    }

    /// <summary>
    /// Shoelace sum: positive for a counter-clockwise outline, negative for a clockwise one. The
    /// unit square taken counter-clockwise sums to 2 and returns 1.
    /// </summary>
    private static float SignedArea(ReadOnlySpan<Vector2> poly)
    {
        float a = 0f;
        for (int i = 0; i < poly.Length; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Length];
            a += (p.X * q.Y) - (q.X * p.Y);
        }

        return a * 0.5f;
    }

    /// <summary>Ear clipping; good for the small outlines the models use.</summary>
    private static List<int> Triangulate(ReadOnlySpan<Vector2> poly)
    {
        var result = new List<int>();
        var remaining = new List<int>();
        for (int i = 0; i < poly.Length; i++)
        {
            remaining.Add(i);
        }

        float orientation = SignedArea(poly) >= 0f ? 1f : -1f;
        // Each pass clips one corner or ends the loop; the counter is a further bound on the work.
        int guard = poly.Length * poly.Length;
        while (remaining.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int k = 0; k < remaining.Count; k++)
            {
                int ia = remaining[(k + remaining.Count - 1) % remaining.Count];
                int ib = remaining[k];
                int ic = remaining[(k + 1) % remaining.Count];
                var a = poly[ia];
                var b = poly[ib];
                var c = poly[ic];
                float cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
                // Multiplying by the orientation makes convex corners positive for either
                // direction of the outline. Reflex and straight corners are passed over, as they
                // cannot be ears.
                if (cross * orientation <= 1e-12f)
                {
                    continue;
                }

                bool inside = false;
                // An ear may be cut only if no other remaining corner lies in it or on its border;
                // otherwise the cut would cross the outline.
                foreach (int m in remaining)
                {
                    if (m != ia && m != ib && m != ic && InTriangle(poly[m], a, b, c))
                    {
                        inside = true;
                        break;
                    }
                }

                if (inside)
                {
                    continue;
                }

                result.Add(ia);
                result.Add(ib);
                result.Add(ic);
                remaining.RemoveAt(k);
                clipped = true;
                break;
            }

            if (!clipped)
            {
                break;
            }
        }

        // Normally three corners are left and this adds the last triangle. If no ear was found,
        // the rest is fanned from its first corner, so n points give n − 2 triangles either way;
        // fewer than three give none.
        for (int k = 1; k + 1 < remaining.Count; k++)
        {
            result.Add(remaining[0]);
            result.Add(remaining[k]);
            result.Add(remaining[k + 1]);
        }

        return result;
    }

    /// <summary>
    /// Compares the side of p against each edge. Mixed signs mean outside; this holds for both
    /// windings, and a point on an edge counts as inside because zero is neither sign.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = ((p.X - b.X) * (a.Y - b.Y)) - ((a.X - b.X) * (p.Y - b.Y));
        float d2 = ((p.X - c.X) * (b.Y - c.Y)) - ((b.X - c.X) * (p.Y - c.Y));
        float d3 = ((p.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (p.Y - a.Y));
        bool neg = d1 < 0 || d2 < 0 || d3 < 0;
        bool pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }
}
