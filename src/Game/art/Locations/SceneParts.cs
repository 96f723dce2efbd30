using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>
/// The facets of one scene object, by how they are drawn: lit by the sun (<see cref="Solid"/>),
/// glowing day and night (<see cref="Glow"/>: flames), glowing only after dark
/// (<see cref="NightGlow"/>: lamps, windows, fireflies) and the soft light they throw at night
/// (<see cref="NightHalo"/>: translucent pools on the ground and glitter on the water), and
/// translucent lit films on the water (<see cref="Film"/>: foam).
/// <see cref="Finish"/> turns them into child objects of one parent, a few meshes each, so a
/// whole scene costs a handful of draws.
/// </summary>
public sealed class SceneParts
{
    public SceneParts()
        : this(new Facets(), new Facets(), new Facets(), new Facets(), new Facets())
    {
    }

    private SceneParts(Facets solid, Facets glow, Facets nightGlow, Facets nightHalo, Facets film)
    {
        Solid = solid;
        Glow = glow;
        NightGlow = nightGlow;
        NightHalo = nightHalo;
        Film = film;
    }

    public Facets Solid { get; }

    public Facets Glow { get; }

    public Facets NightGlow { get; }

    public Facets NightHalo { get; }

    /// <summary>Translucent, lit surfaces just over the water: foam, scum, floating leaves' shine.</summary>
    public Facets Film { get; }

    /// <summary>Triangles made so far over all parts.</summary>
    public int TriangleCount => Solid.TriangleCount + Glow.TriangleCount + NightGlow.TriangleCount + NightHalo.TriangleCount + Film.TriangleCount;

    /// <summary>Creates the drawing children under <paramref name="parent"/>; the night parts go under one "Night Lights" child.</summary>
    public void Finish(GameObject parent, string name)
    {
        Add(parent, name, Solid, ShaderKind.Lit, false);
        Add(parent, name + " Glow", Glow, ShaderKind.Unlit, false);
        Add(parent, name + " Film", Film, ShaderKind.Lit, true);
        if (NightGlow.TriangleCount + NightHalo.TriangleCount == 0)
        {
            return;
        }

        var night = new GameObject(NightLights.ChildName, parent.Transform);
        Add(night, name + " Lamps", NightGlow, ShaderKind.Unlit, false);
        Add(night, name + " Halo", NightHalo, ShaderKind.Unlit, true);
    }

    /// <summary>
    /// As <see cref="Finish(GameObject, string)"/>, but what lies farther than
    /// <paramref name="coreHalfWidth"/> to either side goes under <paramref name="outer"/>, which
    /// the location hides while it slides (see <see cref="LocationSlot"/>).
    /// </summary>
    public void Finish(GameObject parent, GameObject outer, string name, float coreHalfWidth)
    {
        var solid = Solid.SplitByX(coreHalfWidth);
        var glow = Glow.SplitByX(coreHalfWidth);
        var lamps = NightGlow.SplitByX(coreHalfWidth);
        var halo = NightHalo.SplitByX(coreHalfWidth);
        var film = Film.SplitByX(coreHalfWidth);
        new SceneParts(solid.Core, glow.Core, lamps.Core, halo.Core, film.Core).Finish(parent, name);
        new SceneParts(solid.Outer, glow.Outer, lamps.Outer, halo.Outer, film.Outer).Finish(outer, name + " Outer");
    }

    private static void Add(GameObject parent, string name, Facets facets, ShaderKind shader, bool isTransparent)
    {
        foreach (var mesh in facets.ToMeshes(name))
        {
            var child = new GameObject(mesh.Name, parent.Transform);
            child.Transform.LocalPosition = Vector3.Zero;
            var renderer = child.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = new Material(mesh.Name) { Shader = shader, IsTransparent = isTransparent };
        }
    }
}
