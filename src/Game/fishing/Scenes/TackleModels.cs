using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay;

/// <summary>Primitive models of the tackle the fishing scene shows (rods, reels, floats), the fish and the splash.</summary>
internal static class TackleModels
{
    /// <summary>Length of every rod model along its forward axis.</summary>
    internal const float RodLength = 2.5f;

    public static GameObject? Build(byte id, Transform holder, SceneKit kit) => id switch
    {
        1 or (>= 8 and <= 13) => BuildRod(id, holder, kit),
        2 or (>= 14 and <= 18) => BuildReel(id, holder, kit),
        4 or (>= 22 and <= 24) => BuildFloat(id, holder, kit),
        >= 100 and <= 131 => BuildFish(id, holder, kit),
        _ => null,
    };

    public static GameObject BuildSplash(Transform holder, SceneKit kit)
    {
        var root = new GameObject("Splash", holder);
        kit.AddBox(root.Transform, "Ring", new Vector3(0f, 0.02f, 0f), new Vector3(0.5f, 0.02f, 0.5f), new Color(1f, 1f, 1f, 0.6f), ShaderKind.Unlit, true);
        return root;
    }

    /// <summary>A rod along +z from the hands: the reel mount near the handle, the line mount at the tip.</summary>
    private static GameObject BuildRod(byte id, Transform holder, SceneKit kit)
    {
        var root = new GameObject("Rod " + id, holder);
        float shade = 0.2f + (0.08f * (id % 7));
        kit.AddBox(root.Transform, "Blank", new Vector3(0f, 0f, RodLength / 2f), new Vector3(0.04f, 0.04f, RodLength), new Color(shade, 0.15f, 0.1f));
        SceneKit.AddEmpty(root.Transform, "Line Mount", new Vector3(0f, 0f, RodLength));
        SceneKit.AddEmpty(root.Transform, "Reel Mount", new Vector3(0f, -0.05f, 0.4f));
        return root;
    }

    private static GameObject BuildReel(byte id, Transform holder, SceneKit kit)
    {
        var root = new GameObject("Reel " + id, holder);
        kit.AddBox(root.Transform, "Spool", new Vector3(0f, -0.06f, 0f), new Vector3(0.06f, 0.1f, 0.1f), new Color(0.6f, 0.6f, 0.65f));
        return root;
    }

    /// <summary>The model (first child) bobs; the line is tied to its top.</summary>
    private static GameObject BuildFloat(byte id, Transform holder, SceneKit kit)
    {
        var root = new GameObject("Float " + id, holder);
        var model = kit.AddBox(root.Transform, "Model", Vector3.Zero, new Vector3(0.06f, 0.16f, 0.06f), new Color(0.9f, 0.15f, 0.1f));
        SceneKit.AddEmpty(model.Transform, "Line Mount", new Vector3(0f, 0.5f, 0f));
        return root;
    }

    /// <summary>A fish one unit long facing +z; the fishing rules scale it to its length.</summary>
    private static GameObject BuildFish(byte id, Transform holder, SceneKit kit)
    {
        var root = new GameObject("Fish " + id, holder);
        float hue = (id - 100) / 32f;
        kit.AddBox(root.Transform, "Body", Vector3.Zero, new Vector3(0.22f, 0.3f, 0.8f), new Color(0.4f + (0.4f * hue), 0.5f, 0.6f - (0.3f * hue)));
        kit.AddBox(root.Transform, "Tail", new Vector3(0f, 0f, -0.45f), new Vector3(0.04f, 0.25f, 0.12f), new Color(0.3f, 0.35f, 0.4f));
        return root;
    }
}
