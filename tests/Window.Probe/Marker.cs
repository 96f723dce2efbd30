namespace Tervo.Mirebay.Window.Probe;

/// <summary>Draws the probe's marker square through the backend (the probe itself stays off raylib).</summary>
internal static class Marker
{
    public static void Draw(int x, int y, int width, int height) =>
        Tervo.Engine.Raylib.Windowing.DebugDraw.Rectangle(x, y, width, height, Tervo.Engine.Color.Hex("#ff00ff"));
}
