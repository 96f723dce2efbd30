/*
 * Checks the data handed to the renderer without drawing anything: the sky colours computed from
 * the sun's direction, the winding and size of built meshes, and the completeness of material
 * copies. The sky tests call Sky.Evaluate directly with a background colour and a light direction.
 * The mesh tests walk each triangle through ForEachFace and judge its normal.
 */
using System.Numerics;

namespace Tervo.Engine.Tests;

[Collection("Engine")]
public sealed class RenderingDataTests
{
    private static readonly Color _background = new(0.45f, 0.65f, 0.85f);

    /// <summary>
    /// Directions are those of the light, not towards the sun, so a positive Y means the sun is
    /// below the horizon. The twilight row climbs by 0.08 for each 1 sideways, which puts the sun
    /// about 4.6 degrees down.
    /// </summary>
    public static TheoryData<string, Vector3> SunDirections => new()
    {
        // The way the light travels: straight down at noon, level at sunrise, straight up at midnight.
        { "day", -Vector3.UnitY },
        { "twilight", Vector3.Normalize(new Vector3(-1f, 0.08f, 0f)) },
        { "night", Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(SunDirections))]
    public void SkyFollowsTheSunThroughDayTwilightAndNight(string time, Vector3 sunDirection)
    {
        using var world = new World();
        var sky = new GameObject("Camera").AddComponent<Sky>();
        var colours = sky.Evaluate(_background, sunDirection, hasSun: true);
        // "night" is handled by the default branch, so a row added to SunDirections without its
        // own case would be checked as night.
        switch (time)
        {
            case "day":
                // By day the horizon is exactly the background colour passed in; only the zenith
                // comes from the sky's own settings.
                Assert.Equal(_background, colours.Horizon);
                Assert.Equal(sky.DayZenith, colours.Zenith);
                Assert.Equal((Color.White, Color.White, Color.Black, Color.Black), (colours.AmbientTint, colours.SunTint, colours.Moon, colours.SunToAmbient));
                Assert.Equal((1f, 0f), (colours.Daylight, colours.Night));
                break;
            case "twilight":
                // The sun rises on +x by default: light travelling toward -x is dawn's.
                Assert.True(Near(sky.DawnHorizon, colours.Horizon, 0.05f), "dawn horizon " + colours.Horizon);
                // Mirroring X alone keeps the sun's height and moves it to the other side, so only
                // the choice between dawn and dusk changes.
                var dusk = sky.Evaluate(_background, new Vector3(-sunDirection.X, sunDirection.Y, sunDirection.Z), hasSun: true);
                Assert.True(Near(sky.DuskHorizon, dusk.Horizon, 0.05f), "dusk horizon " + dusk.Horizon);
                Assert.True(colours.SunTint.R > colours.SunTint.B, "the low sun is not warm: " + colours.SunTint);

                // Just below the horizon, part of its light comes from the whole sky instead.
                Assert.True(colours.SunToAmbient.R > 0.05f && colours.SunTint.R < sky.DawnSun.R, "the sun below the horizon: " + colours.SunTint + ", " + colours.SunToAmbient);
                Assert.True(colours.Daylight < 0.05f && colours.Night < 0.05f);
                break;
            default:
                Assert.Equal((sky.NightZenith, sky.NightHorizon, sky.NightAmbient), (colours.Zenith, colours.Horizon, colours.AmbientTint));
                Assert.Equal(sky.Moonlight, colours.Moon);

                // A sun below the horizon lights nothing.
                Assert.Equal(0f, colours.SunTint.R + colours.SunTint.G + colours.SunTint.B);
                Assert.True(colours.Horizon.B > colours.Horizon.R && colours.Horizon.B > 0.1f, "night is not dark blue");
                break;
        }
    }

    [Fact]
    public void SkyKeepsItsDayColoursWithoutASunOrWhenToldTo()
    {
        using var world = new World();
        var sky = new GameObject("Camera").AddComponent<Sky>();
        var noSun = sky.Evaluate(_background, Vector3.UnitY, hasSun: false);
        sky.FollowsSun = false;
        // The light points straight up, which would give night colours if the sun were followed.
        // The background is passed with zero alpha, and the horizon must still equal the
        // opaque-made _background.
        var fixedSky = sky.Evaluate(_background.WithAlpha(0f), Vector3.UnitY, hasSun: true);
        foreach (var colours in new[] { noSun, fixedSky })
        {
            Assert.Equal((sky.DayZenith, _background, Color.White), (colours.Zenith, colours.Horizon, colours.SunTint));
        }
    }

    [Fact]
    public void BuiltMeshesFaceOutward()
    {
        // The renderer draws only front faces: Cross(b - a, c - a) must point out of the surface.
        var plane = MeshShapes.Plane(4f, 2f, 3, 2);
        // 3 by 2 cells need (3 + 1) * (2 + 1) = 12 vertices and 3 * 2 * 2 = 12 triangles. The
        // bounds show that 4 and 2 are full side lengths, centred on the origin.
        Assert.Equal((12, 12), (plane.Vertices.Length, plane.TriangleCount));
        Assert.Equal((new Vector3(-2f, 0f, -1f), new Vector3(2f, 0f, 1f)), plane.Bounds());
        ForEachFace(plane, (face, centre) => Assert.True(face.Y > 0f && MathF.Abs(face.X) + MathF.Abs(face.Z) < 1e-5f, "a plane face looks " + face));

        var sphere = MeshShapes.Sphere(2f, 12);
        // 12 segments around and half as many from pole to pole, two triangles to a cell: 144.
        Assert.Equal(12 * 6 * 2, sphere.TriangleCount);
        Assert.All(sphere.Vertices, v => Assert.Equal(2f, v.Length(), 4));
        // Triangles with practically no area have no usable normal and are let through. For the
        // rest, the face centre serves as the outward direction because the sphere is centred on
        // the origin.
        ForEachFace(sphere, (face, centre) => Assert.True(face.LengthSquared() < 1e-12f || Vector3.Dot(face, centre) > 0f, "a sphere face looks inward at " + centre));
    }

    /// <summary>
    /// The compared members are listed by hand, so a property added to Material is covered only
    /// once it is set and compared here too.
    /// </summary>
    [Fact]
    public void MaterialCopiesKeepEveryFlag()
    {
        var texture = new Texture(1, 1);
        var material = new Material("m") { Color = Color.Gray, MainTexture = texture, Shader = ShaderKind.Water, IsTransparent = true, IsDoubleSided = true };
        var copy = material.Clone();
        Assert.Equal((material.Color, material.MainTexture, material.Shader, material.IsTransparent, material.IsDoubleSided), (copy.Color, copy.MainTexture, copy.Shader, copy.IsTransparent, copy.IsDoubleSided));
    }

    /// <summary>
    /// Compares each colour channel on its own with a strict limit and leaves alpha out.
    /// </summary>
    private static bool Near(Color a, Color b, float tolerance) =>
        MathF.Abs(a.R - b.R) < tolerance && MathF.Abs(a.G - b.G) < tolerance && MathF.Abs(a.B - b.B) < tolerance;

    /// <summary>
    /// Passes each triangle's normal and centre to the check. The normal is not normalised: its
    /// length is twice the triangle's area, which is what lets callers recognise empty triangles.
    /// </summary>
    private static void ForEachFace(Mesh mesh, Action<Vector3, Vector3> check)
    {
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            check(Vector3.Cross(b - a, c - a), (a + b + c) / 3f);
        }
    }
}
