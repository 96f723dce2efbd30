using System.Numerics;

namespace Tervo.Mirebay.Interface;

/// <summary>Window sizes shared by the layouts.</summary>
internal static class Sizes
{
    /// <summary>A menu side panel, beside the menu's button column.</summary>
    public static readonly Vector2 SidePanel = new(1480f, 860f);

    /// <summary>A dialog-like panel over the backdrop.</summary>
    public static readonly Vector2 Dialog = new(1400f, 860f);
}
