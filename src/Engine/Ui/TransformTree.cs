namespace Tervo.Engine.Ui;

/// <summary>Where an element stands in the tree, as the interface asks it (a focus inside a panel, a pop-up inside its scope).</summary>
public static class TransformTree
{
    /// <summary>True when <paramref name="t"/> is <paramref name="root"/> or lies under it.</summary>
    public static bool IsAtOrUnder(this Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }

        return false;
    }
}
