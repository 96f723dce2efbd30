using System.Numerics;

namespace Tervo.Mirebay.Interface;

/// <summary>Window sizes shared by the layouts.</summary>
internal static class Sizes
{
    /// <summary>A menu side panel, beside the menu's button column.</summary>
    public static readonly Vector2 SidePanel = new(1480f, 860f);

    /// <summary>Where a side panel's window stands, from the canvas's centre: right of the menu's column, under its top bar.</summary>
    public static readonly Vector2 SidePanelPosition = new(200f, -50f);

    /// <summary>A dialog-like panel over the backdrop.</summary>
    public static readonly Vector2 Dialog = new(1400f, 860f);
}
