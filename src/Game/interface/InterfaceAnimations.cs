using System.Collections;
using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// The six open and close animations. Each changes a 32-bit progress value by a fixed step after
/// each wait of 0.01 s of real time (one frame at the offered frame rates), so they run while the
/// game's time stands still.
/// </summary>
internal static class InterfaceAnimations
{
    private const float Step = 0.2f;
    private const float Gap = 20f;
    private static readonly WaitRealSeconds _wait = new(0.01f);

    public static IEnumerator? For(Panel panel, InterfaceAnimationTypes animation) => animation switch
    {
        InterfaceAnimationTypes.SmallToBig => SmallToBig(panel),
        InterfaceAnimationTypes.BigToSmall => BigToSmall(panel),
        InterfaceAnimationTypes.LeftToMiddle => SideIn(panel, -1f),
        InterfaceAnimationTypes.RightToMiddle => SideIn(panel, 1f),
        InterfaceAnimationTypes.MiddleToLeft => SideOut(panel, -1f),
        InterfaceAnimationTypes.MiddleToRight => SideOut(panel, 1f),
        _ => null,
    };

    private static IEnumerator SmallToBig(Panel panel)
    {
        SetScale(panel, 0f);
        panel.GameObject.SetActive(true);
        float p = 0f;
        while (p < 1f)
        {
            yield return _wait;
            p += Step;
            SetScale(panel, p);
        }
    }

    private static IEnumerator BigToSmall(Panel panel)
    {
        float p = 1f;
        while (p > 0f)
        {
            yield return _wait;
            p -= Step;
            SetScale(panel, p);
        }

        panel.GameObject.SetActive(false);
    }

    // side -1 enters from the left, +1 from the right.
    private static IEnumerator SideIn(Panel panel, float side)
    {
        var origin = panel.OriginPosition;
        var size = panel.OriginSize;
        SetPosition(panel, origin.X + (side * (size.X + Gap)), origin.Y);
        panel.GameObject.SetActive(true);
        float p = 1f;
        while (p > 0.1f)
        {
            yield return _wait;
            p -= Step;
            SetPosition(panel, origin.X + (side * p * size.X), origin.Y);
        }
    }

    // side -1 leaves to the left, +1 to the right.
    private static IEnumerator SideOut(Panel panel, float side)
    {
        var origin = panel.OriginPosition;
        var size = panel.OriginSize;
        float p = 0f;
        while (p < 1.1f)
        {
            yield return _wait;
            p += Step;
            SetPosition(panel, origin.X + (side * p * size.X), origin.Y);
        }

        panel.GameObject.SetActive(false);
    }

    private static void SetScale(Panel panel, float p)
    {
        if (panel.Window != null)
        {
            panel.Window.Transform.LocalScale = new Vector3(p, p, 1f);
        }
    }

    private static void SetPosition(Panel panel, float x, float y)
    {
        if (panel.Window != null)
        {
            panel.Window.Transform.Position = new Vector3(x, y, 0f);
        }
    }
}
