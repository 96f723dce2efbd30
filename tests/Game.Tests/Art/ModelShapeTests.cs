/*
 * Checks the geometry of the generated rod, float, fish and reel models against what the game
 * relies on: mount points, orientation, size and sound meshes. The tests take prefabs from one
 * ArtFixture, built once for the class, and mostly measure the mesh bounds of the prefab's first
 * child. Since that art is shared, a test must only read it. In these models Z points forward,
 * toward a rod's tip or a fish's head, and Y points up.
 */
using System.Numerics;
using Tervo.Engine;
using Tervo.Mirebay.Art;

namespace Tervo.Mirebay.Tests.Art;

[Collection("Game")]
public sealed class ModelShapeTests(ArtFixture art) : IClassFixture<ArtFixture>
{
    [Fact]
    public void RodsCarryAReelMountAndALineMountAtTheTipAndGrowWithTheirTier()
    {
        // Looks must be listed from the lowest tier up, because each rod is compared with the one
        // just before it and equal lengths fail too.
        float previous = 0f;
        foreach (var look in RodModels.Looks)
        {
            var rod = art.Prefab(look.Id);
            Assert.NotNull(rod.FindDeep("Reel Mount"));
            var line = rod.Find("Line Mount");
            Assert.NotNull(line);
            var (min, max) = ArtFixture.FirstChildRenderer(rod).Mesh!.Bounds();
            // The line may be tied from 0.02 behind the mesh's foremost point to 0.01 past it; for
            // a tip at Z = 2 that is 1.98 to 2.01.
            Assert.InRange(line!.Transform.LocalPosition.Z, max.Z - 0.02f, max.Z + 0.01f);
            Assert.True(max.Z - min.Z > previous, "rod " + look.Id + " is not longer than the one before");
            previous = max.Z - min.Z;
        }
    }

    [Fact]
    public void FloatsHaveTheLineMountOnTheirModelAtTheTopAndTheWaterLineAtTheOrigin()
    {
        foreach (var look in FloatModels.Looks)
        {
            // The mount is looked up on the model child and not on the prefab's root, so that it
            // moves with the model.
            var model = art.Prefab(look.Id).Transform.GetChild(0).GameObject;
            var mount = model.Find("Line Mount");
            Assert.NotNull(mount);
            var (min, _) = model.GetComponent<MeshRenderer>()!.Mesh!.Bounds();
            var tip = model.Find("Tip")!.GetComponent<MeshRenderer>()!;
            var (tipMin, tipMax) = tip.Mesh!.Bounds();
            Assert.Equal(tipMax.Y, mount!.Transform.LocalPosition.Y, 3);
            // The origin is the water line: the body must reach below Y = 0 and the tip's lowest
            // point must lie above it.
            Assert.True(min.Y < 0f && tipMin.Y > 0f, "float " + look.Id + " does not stand in the water with its tip out");

            // Seen from the fishing camera ten units off, a float must stand tall and its tip be
            // wide enough to read; the tip glows unlit so that it reads at night.
            Assert.True(tipMax.Y >= 0.42f, "float " + look.Id + " stands " + tipMax.Y + " over the water");
            Assert.True(tipMax.X - tipMin.X >= 0.06f, "float " + look.Id + "'s tip is " + (tipMax.X - tipMin.X) + " wide");
            Assert.Equal(ShaderKind.Unlit, tip.Material!.Shader);
        }
    }

    [Fact]
    public void FishAreOneUnitLongFacingForward()
    {
        foreach (var (id, parent) in ArtCatalog.Creatures)
        {
            // Creatures that name a parent are left out; only those with parent 0 are measured.
            if (parent != 0)
            {
                continue;
            }

            var mesh = ArtFixture.FirstChildRenderer(art.Prefab(id)).Mesh!;
            var (min, max) = mesh.Bounds();
            // Length is 0.5 - (-0.5) = 1, centred on the origin, checked to two decimals.
            Assert.Equal(0.5f, max.Z, 2);
            Assert.Equal(-0.5f, min.Z, 2);

            // The head end is the thick one: more of the body's bulk lies forward of the middle.
            float front = 0f, back = 0f;
            foreach (var v in mesh.Vertices)
            {
                // A vertex's distance from the body's axis stands for thickness: X = 0.1 and Y =
                // -0.2 add 0.3. Vertices within 0.1 of the middle count for neither end.
                float girth = MathF.Abs(v.Y) + MathF.Abs(v.X);
                if (v.Z > 0.1f)
                {
                    front += girth;
                }
                else if (v.Z < -0.1f)
                {
                    back += girth;
                }
            }

            Assert.True(front > back, "fish " + id + " faces backwards");
        }
    }

    [Fact]
    public void ReelsHangBelowTheirMountWithTheSpoolTowardTheTip()
    {
        foreach (var look in ReelModels.Looks)
        {
            var (min, max) = ArtFixture.FirstChildRenderer(art.Prefab(look.Id)).Mesh!.Bounds();
            // The mount is at the origin, so nothing may rise above Y = 0 beyond a 0.001 tolerance
            // for rounding.
            Assert.True(max.Y <= 0.001f, "reel " + look.Id + " pokes above the rod");
            // The reel must reach farther ahead of its mount than behind it: Z from -0.03 to 0.05
            // passes, from -0.05 to 0.03 fails.
            Assert.True(max.Z > -min.Z, "reel " + look.Id + " spool points backwards");
        }
    }

    [Fact]
    public void EveryMeshIsWellFormedAndWoundWithItsNormals()
    {
        // A set, so that a mesh used by several prefabs is checked once.
        var meshes = new HashSet<Mesh>();
        var renderers = new List<MeshRenderer>();
        foreach (var (_, resource) in art.Set.Resources)
        {
            if (resource is GameObject template)
            {
                renderers.Clear();
                // Inactive children are included, since a part hidden in the template can still be
                // shown later.
                template.GetComponentsInChildren(renderers, includeInactive: true);
                foreach (var r in renderers)
                {
                    meshes.Add(r.Mesh!);
                }
            }
        }

        foreach (var mesh in meshes)
        {
            MeshChecks.AssertWellFormed(mesh);
            // An upper bound on detail: 11999 vertices pass, 12000 fail.
            Assert.True(mesh.Vertices.Length < 12000, mesh.Name + " has " + mesh.Vertices.Length + " vertices");
        }
    }
}
