namespace Tervo.Engine.Ui;

/// <summary>
/// Marks a part of the interface (a panel) whose controls the keys and the pad move the focus
/// through. The last shown scope in drawing order is the one in front, and the focus stays in it.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>
    /// A scope shown behind this one whose controls the focus may reach too while this one is in
    /// front (the menu's column and top bar beside its side panel); none by default.
    /// </summary>
    public FocusScope? Companion { get; set; }

    /// <summary>True when <paramref name="t"/> lies in this scope or in its shown companion.</summary>
    public bool Holds(Transform t)
    {
        var companion = Companion != null && !Companion.IsDestroyed && Companion.IsActiveAndEnabled ? Companion.Transform : null;
        for (var p = t; p != null; p = p.Parent)
        {
            if (p == Transform || p == companion)
            {
                return true;
            }
        }

        return false;
    }
}
