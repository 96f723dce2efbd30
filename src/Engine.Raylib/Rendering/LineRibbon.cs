using System.Numerics;
using Raylib_cs;

namespace Tervo.Engine.Raylib.Rendering;

/// <summary>
/// Draws a polyline as a ribbon of quads that turns to face the camera, so its width is in world
/// units (GL lines are one pixel wide whatever the distance). Where the width would fall under
/// <see cref="MinimumPixels"/> the ribbon keeps that width and fades instead, by the share of the
/// pixel the line would cover, so a far thin line is faint rather than broken into dashes.
/// </summary>
internal static class LineRibbon
{
    /// <summary>Narrowest a ribbon is drawn, in pixels.</summary>
    public const float MinimumPixels = 1.2f;

    /// <summary>Faintest a thin line fades to, as a share of its own alpha.</summary>
    private const float FaintestShare = 0.3f;

    /// <summary>
    /// Adds the ribbon to raylib's batch, in raylib space. <paramref name="pixelsPerUnitAtOne"/> is the
    /// view height in pixels over the height the view spans at distance 1 (2·tan(fov/2)).
    /// </summary>
    public static void Draw(LineRenderer line, Vector3 eye, float pixelsPerUnitAtOne)
    {
        var points = line.Positions;
        int count = points.Count;
        if (count < 2)
        {
            return;
        }

        var color = line.Color;
        float width = Math.Max(0f, line.Width);
        byte r = color.R8;
        byte g = color.G8;
        byte b = color.B8;

        Rlgl.CheckRenderBatchLimit(4 * (count - 1));
        Rlgl.Begin(DrawMode.Quads);
        var previous = AxisConvention.ToRaylib(points[0]);
        var previousSide = Side(points, 0, eye, width, pixelsPerUnitAtOne, out float previousShare);
        for (int i = 1; i < count; i++)
        {
            var current = AxisConvention.ToRaylib(points[i]);
            var side = Side(points, i, eye, width, pixelsPerUnitAtOne, out float share);
            byte previousAlpha = Alpha(color.A, previousShare);
            byte alpha = Alpha(color.A, share);
            Rlgl.Color4ub(r, g, b, previousAlpha);
            Vertex(previous - previousSide);
            Vertex(previous + previousSide);
            Rlgl.Color4ub(r, g, b, alpha);
            Vertex(current + side);
            Vertex(current - side);
            previous = current;
            previousSide = side;
            previousShare = share;
        }

        Rlgl.End();
    }

    /// <summary>Half the ribbon's width across point <paramref name="index"/>, at right angles to the line and to the eye.</summary>
    private static Vector3 Side(List<Vector3> points, int index, Vector3 eye, float width, float pixelsPerUnitAtOne, out float share)
    {
        int last = points.Count - 1;
        var at = AxisConvention.ToRaylib(points[index]);
        var along = AxisConvention.ToRaylib(points[Math.Min(index + 1, last)]) - AxisConvention.ToRaylib(points[Math.Max(index - 1, 0)]);
        var toEye = eye - at;
        float distance = toEye.Length();
        var side = Vector3.Cross(along, toEye);
        if (side.LengthSquared() < 1e-12f)
        {
            // Looking straight along the line: any direction across it will do.
            side = Vector3.Cross(along, Vector3.UnitY);
            if (side.LengthSquared() < 1e-12f)
            {
                side = Vector3.UnitX;
            }
        }

        float pixels = width * pixelsPerUnitAtOne / Math.Max(distance, 1e-4f);
        float drawn = width;
        share = 1f;
        if (pixels < MinimumPixels)
        {
            drawn = width * (MinimumPixels / Math.Max(pixels, 1e-6f));
            share = Math.Max(FaintestShare, pixels / MinimumPixels);
        }

        return Vector3.Normalize(side) * (drawn * 0.5f);
    }

    private static byte Alpha(float alpha, float share) => (byte)Math.Clamp((int)MathF.Round(alpha * share * 255f), 0, 255);

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
