using Tervo.Engine.Raylib.Rendering;

namespace Tervo.Engine.Raylib.Windowing;

/// <summary>Plain 2D shapes in window pixels for frame layers that are not the interface (probes, overlays).</summary>
public static class DebugDraw
{
    public static void Rectangle(int x, int y, int width, int height, Color color) =>
        RL.DrawRectangle(x, y, width, height, AxisConvention.ToRaylib(color));
}
