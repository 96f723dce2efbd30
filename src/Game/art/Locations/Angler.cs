using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Art;

/// <summary>Hats the angler wears.</summary>
public enum HatKind
{
    Bucket,
    Straw,
    Cap,
}

/// <summary>The angler's clothes, so each place dresses its own.</summary>
public sealed record AnglerLook(Color Shirt, Color Vest, Color Trousers, Color Boots, Color Hat, HatKind HatKind);

/// <summary>
/// The player figure: "Player" (facing its local +z, with the animation controller and the
/// cast swing), its body, and "Arms", the shoulders that turn during the cast, holding
/// "Rod Mount" in the hands, where the rod is put with its butt back and its tip up and out.
/// </summary>
public static class Angler
{
    public const string PlayerName = "Player";
    public const string RodMountName = "Rod Mount";

    /// <summary>Shoulder height, where the arms turn.</summary>
    public const float ShoulderHeight = 1.42f;

    /// <summary>Where the hands hold the rod's reel seat, relative to the shoulders.</summary>
    public static readonly Vector3 Hands = new(0.22f, -0.36f, 0.34f);

    /// <summary>
    /// The rod's tilt upward from level, in degrees. Held low and straight out over the water: the
    /// fishing camera looks down at the angler from across the water, and a rod raised toward it
    /// would show as little more than its reel. Straight, because the rules measure the float's
    /// distance from the angler and the float lands straight out from the tip.
    /// </summary>
    public const float RodTilt = 12f;

    /// <summary>How far the rod is turned to the angler's right, in degrees.</summary>
    public const float RodTurn = 0f;

    /// <summary>Scale of the rod mount: thicker across, true along the rod.</summary>
    public static readonly Vector3 RodThickening = new(2.2f, 2.2f, 1f);

    /// <summary>The rod's direction in the shoulders' space.</summary>
    public static Vector3 RodDirection => Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(-RodTilt, RodTurn, 0f));

    private static readonly Color _skin = new(0.86f, 0.66f, 0.5f);

    /// <summary>Adds the hidden player figure at <paramref name="position"/> facing world −z (toward the water).</summary>
    public static GameObject Build(Transform parent, Vector3 position, AnglerLook look)
    {
        var player = new GameObject(PlayerName, parent);
        player.Transform.LocalPosition = position;
        player.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        player.AddComponent<Animator>();

        var body = new SceneParts();
        Body(body.Solid, look);
        body.Finish(player, "Angler");

        var arms = new GameObject(CastSwing.ArmsName, player.Transform);
        arms.Transform.LocalPosition = new Vector3(0f, ShoulderHeight, 0f);
        var armParts = new SceneParts();
        Arms(armParts.Solid, look);
        armParts.Finish(arms, "Angler Arms");

        var mount = new GameObject(RodMountName, arms.Transform);
        mount.Transform.LocalPosition = Hands;
        mount.Transform.LocalEulerAngles = new Vector3(-RodTilt, RodTurn, 0f);

        // A real rod is a pixel wide from where the camera looks: shown thicker, at its own length.
        mount.Transform.LocalScale = RodThickening;

        player.AddComponent<CastSwing>();
        player.SetActive(false);
        return player;
    }

    private static void Body(Facets f, AnglerLook look)
    {
        // Boots and legs.
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.11f;
            LowPoly.Box(f, new Vector3(x, 0.07f, 0.03f), new Vector3(0.14f, 0.14f, 0.26f), look.Boots);
            LowPoly.Frustum(f, new Vector3(x, 0.12f, 0f), 0.075f, 0.085f, 0.3f, 6, look.Boots, look.Boots);
            LowPoly.Frustum(f, new Vector3(x, 0.4f, 0f), 0.08f, 0.1f, 0.5f, 6, look.Trousers, look.Trousers);
        }

        // Hips, torso (shirt) and the vest over it with two pockets.
        LowPoly.Box(f, new Vector3(0f, 0.92f, 0f), new Vector3(0.36f, 0.16f, 0.22f), look.Trousers);
        LowPoly.Frustum(f, new Vector3(0f, 0.98f, 0f), 0.19f, 0.22f, 0.46f, 8, look.Shirt, look.Shirt, 0.2f);
        LowPoly.Frustum(f, new Vector3(0f, 0.98f, 0f), 0.205f, 0.225f, 0.36f, 8, look.Vest, look.Vest, 0.2f);
        var pocket = LowPoly.Shade(look.Vest, 0.75f);
        for (int side = -1; side <= 1; side += 2)
        {
            LowPoly.Box(f, new Vector3(side * 0.1f, 1.1f, 0.2f), new Vector3(0.11f, 0.1f, 0.05f), pocket);
        }

        LowPoly.Frustum(f, new Vector3(0f, 1.44f, 0f), 0.06f, 0.055f, 0.08f, 6, _skin, _skin);

        // Head, face and hat.
        var head = new Vector3(0f, 1.6f, 0.01f);
        LowPoly.Blob(f, head, new Vector3(0.11f, 0.13f, 0.12f), 8, 5, _skin, LowPoly.Shade(_skin, 0.8f), 0.04f, 7);
        var eye = new Color(0.12f, 0.1f, 0.1f);
        for (int side = -1; side <= 1; side += 2)
        {
            LowPoly.Box(f, head + new Vector3(side * 0.04f, 0.02f, 0.105f), new Vector3(0.025f, 0.025f, 0.02f), eye);
        }

        LowPoly.Box(f, head + new Vector3(0f, -0.015f, 0.12f), new Vector3(0.03f, 0.05f, 0.03f), LowPoly.Shade(_skin, 0.92f));
        var hatBase = head + new Vector3(0f, 0.06f, 0f);
        switch (look.HatKind)
        {
            case HatKind.Straw:
                LowPoly.Frustum(f, hatBase, 0.3f, 0.26f, 0.03f, 10, look.Hat, look.Hat);
                LowPoly.Frustum(f, hatBase + new Vector3(0f, 0.03f, 0f), 0.12f, 0.09f, 0.12f, 8, look.Hat, LowPoly.Shade(look.Hat, 0.95f));
                LowPoly.Frustum(f, hatBase + new Vector3(0f, 0.03f, 0f), 0.125f, 0.115f, 0.03f, 8, new Color(0.45f, 0.15f, 0.1f), look.Hat);
                break;
            case HatKind.Cap:
                LowPoly.Blob(f, hatBase + new Vector3(0f, 0.02f, 0f), new Vector3(0.125f, 0.08f, 0.13f), 8, 4, look.Hat, look.Hat, 0f, 3, 0f);
                LowPoly.Box(f, hatBase + new Vector3(0f, 0.02f, 0.15f), new Vector3(0.18f, 0.02f, 0.12f), LowPoly.Shade(look.Hat, 0.85f));
                break;
            default:
                LowPoly.Frustum(f, hatBase, 0.2f, 0.16f, 0.05f, 9, look.Hat, look.Hat);
                LowPoly.Frustum(f, hatBase + new Vector3(0f, 0.04f, 0f), 0.125f, 0.105f, 0.1f, 9, look.Hat, LowPoly.Shade(look.Hat, 1.05f));
                break;
        }
    }

    /// <summary>Both arms from the shoulders to the hands on the rod, in the shoulders' space.</summary>
    private static void Arms(Facets f, AnglerLook look)
    {
        var rightShoulder = new Vector3(0.22f, -0.03f, 0f);
        var rightElbow = new Vector3(0.29f, -0.28f, 0.1f);
        var rightHand = Hands + new Vector3(0f, -0.02f, -0.02f);
        LowPoly.Rod(f, rightShoulder, rightElbow, 0.06f, 0.05f, 6, look.Shirt, true);
        LowPoly.Rod(f, rightElbow, rightHand, 0.05f, 0.042f, 6, look.Shirt, true);

        // The left hand holds the rod a little ahead of the reel.
        var leftHand = Hands + (RodDirection * 0.32f) + new Vector3(0f, -0.03f, 0f);
        var leftShoulder = new Vector3(-0.22f, -0.03f, 0f);
        var leftElbow = new Vector3(-0.1f, -0.26f, 0.28f);
        LowPoly.Rod(f, leftShoulder, leftElbow, 0.06f, 0.05f, 6, look.Shirt, true);
        LowPoly.Rod(f, leftElbow, leftHand, 0.05f, 0.042f, 6, look.Shirt, true);

        LowPoly.Blob(f, rightHand, new Vector3(0.05f), 5, 3, _skin, LowPoly.Shade(_skin, 0.8f), 0f, 1);
        LowPoly.Blob(f, leftHand, new Vector3(0.05f), 5, 3, _skin, LowPoly.Shade(_skin, 0.8f), 0f, 2);
    }
}
