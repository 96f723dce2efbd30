/*
 * Exercises MeshBuilder on small shapes whose right answer is known beforehand. The closed shapes
 * are built by name and passed to MeshChecks for sound arrays, winding and shared edges, then
 * tested for normals that point outward. The other tests measure the cap of a concave extrusion
 * and follow single vertices through the transform stack.
 */
using System.Numerics;
using Tervo.Engine;
using Tervo.Mirebay.Art;

namespace Tervo.Mirebay.Tests.Art;

public sealed class MeshBuilderTests
{
    public static TheoryData<string> ClosedShapes() => new() { "box", "cylinder", "cone", "sphere", "torus", "tube", "lathe", "extrusion", "mirrored" };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void ClosedShapesAreWatertightAndFaceOutward(string shape)
    {
        var b = new MeshBuilder();
        switch (shape)
        {
            case "box": b.Box(new Vector3(1, 2, 3), new Vector3(1, 2, 0.5f)); break;
            case "cylinder": b.Cylinder(1f, 0.5f, 2f, 9); break;
            case "cone": b.Cone(1f, 2f, 7); break;
            case "sphere": b.Sphere(1f, 10, 6); break;
            case "torus": b.Torus(1f, 0.3f, 12, 6); break;
            case "tube": b.Tube([new(0, 0, 0), new(0, 1, 0), new(1, 2, 0), new(2, 2, 1)], 0.2f, 6); break;
            // The profile starts and ends at x = 0, on the axis, so the turned surface closes at
            // both ends without caps.
            case "lathe": b.Lathe([new(0, -1), new(1, -0.5f), new(0.8f, 0.5f), new(0, 1)], 8); break;
            case "extrusion": b.Extrude([new(0, 0), new(2, 0), new(2, 2), new(1, 0.8f), new(0, 2)], 0.5f); break;
            case "mirrored":
                // A negative scale turns the winding of a triangle around, so the builder has to
                // swap it back or the faces would disagree with their normals.
                b.Push(Matrix4x4.CreateScale(-1f, 1f, 1f));
                b.Sphere(1f, 8, 5);
                b.Pop();
                break;
        }

        var mesh = b.ToMesh(shape);
        MeshChecks.AssertWellFormed(mesh);
        MeshChecks.AssertClosed(mesh);

        // Outward: normals point away from the middle on average.
        var (min, max) = mesh.Bounds();
        var centre = (min + max) * 0.5f;
        float outward = 0f;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            // MeshChecks only compares winding with normals, so a shape turned wholly inside out
            // would pass there. This sum would then come out negative.
            outward += Vector3.Dot(mesh.Normals[i], mesh.Vertices[i] - centre);
        }

        Assert.True(outward > 0f);
    }

    [Fact]
    public void AConcaveExtrusionCoversExactlyItsOutline()
    {
        var b = new MeshBuilder();
        // An L: area 3 of a 2 x 2 square with one quarter cut away.
        b.Extrude([new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)], 1f);
        var mesh = b.ToMesh("L");
        float area = 0f;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            var c1 = mesh.Vertices[mesh.Indices[t + 1]];
            var c2 = mesh.Vertices[mesh.Indices[t + 2]];
            // Only triangles lying wholly on the front cap count. An extrusion of depth 1 is
            // expected to be centred on z = 0, which puts that cap at z = 0.5.
            if (a.Z > 0.49f && c1.Z > 0.49f && c2.Z > 0.49f)
            {
                area += Vector3.Cross(c1 - a, c2 - a).Length() * 0.5f;
            }
        }

        // Triangles that filled the notch would push the sum towards 4, and a gap would bring it
        // below 3.
        Assert.Equal(3f, area, 4);
    }

    [Fact]
    public void TransformsMoveVerticesAndTurnNormals()
    {
        var b = new MeshBuilder { Color = Color.Gray };
        b.Push(new Vector3(0, 0, 5));
        // The transform pushed last applies first: (0, 1, 0) turns to (0, 0, 1) and then moves to
        // (0, 0, 6). The normal turns to +Z but must ignore the move.
        b.Push(Matrix4x4.CreateRotationX(MathF.PI / 2f));
        int v = b.AddVertex(new Vector3(0, 1, 0), Vector3.UnitY, Vector2.Zero);
        b.Pop();
        b.Pop();
        // With both transforms popped, this vertex must land exactly where it was given.
        int w = b.AddVertex(Vector3.Zero, Vector3.UnitY, Vector2.Zero);
        var mesh = b.ToMesh("points");
        Assert.True(Vector3.Distance(new Vector3(0, 0, 6), mesh.Vertices[v]) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.UnitZ, mesh.Normals[v]) < 1e-5f);
        Assert.Equal(Vector3.Zero, mesh.Vertices[w]);
        Assert.Equal(Color.Gray, mesh.Colors[w]);
    }
}
