/*
 * Paints a fixed backdrop through raylib, back to front, so later shapes cover earlier ones. Draw
 * lays down sky, sun, two Hills ridges and water, then pier and reeds; Draw3D calls Draw first and
 * puts cubes and a sphere over it. Positions come from arithmetic on loop indices, with no random
 * numbers or stored state, so the same size gives the same picture on each call.
 */
using System.Numerics;
using Raylib_cs;

namespace Tervo.Mirebay.InterfaceShots;

/// <summary>A lake at dusk drawn in 2D, standing in for the 3D location behind the interface.</summary>
internal static class StandInScene
{
    public static void Draw(int w, int h)
    {
        int horizon = (int)(h * 0.52f);
        Raylib.DrawRectangleGradientV(0, 0, w, horizon, new Color(36, 74, 128, 255), new Color(246, 178, 112, 255));
        Raylib.DrawCircle((int)(w * 0.7f), (int)(h * 0.42f), h * 0.07f, new Color(255, 226, 160, 255));
        Raylib.DrawCircle((int)(w * 0.7f), (int)(h * 0.42f), h * 0.11f, new Color(255, 226, 160, 60));
        Hills(w, horizon, 0.18f, new Color(46, 72, 96, 255), 3);
        Hills(w, horizon, 0.1f, new Color(28, 50, 66, 255), 5);
        Raylib.DrawRectangleGradientV(0, horizon, w, h - horizon, new Color(74, 112, 150, 255), new Color(12, 36, 62, 255));
        // Squaring the index spreads the streaks apart towards the viewer: they start 6, 7.1, 10.4
        // pixels below the horizon. Alpha falls from 90 to 15 at i = 25, so it never goes
        // negative.
        for (int i = 0; i < 26; i++)
        {
            float y = horizon + (i * i * 1.1f) + 6;
            float x = (i * 263 % w) * 0.9f;
            Raylib.DrawRectangle((int)x, (int)y, 120 + (i * 9), 3, new Color(255, 214, 160, 90 - (i * 3)));
        }

        // A pier reaching into the water from the lower left.
        var wood = new Color(92, 62, 40, 255);
        // raylib culls clockwise triangles, so both pier triangles list their corners
        // counter-clockwise on screen.
        Raylib.DrawTriangle(new Vector2(0, h * 0.78f), new Vector2(0, h), new Vector2(w * 0.42f, h * 0.8f), wood);
        Raylib.DrawTriangle(new Vector2(0, h), new Vector2(w * 0.46f, h), new Vector2(w * 0.42f, h * 0.8f), new Color(74, 48, 30, 255));
        for (int i = 0; i < 6; i++)
        {
            float x = w * (0.05f + (i * 0.07f));
            Raylib.DrawRectangle((int)x, (int)(h * 0.8f), 14, (int)(h * 0.2f), new Color(56, 36, 22, 255));
        }

        for (int i = 0; i < 40; i++)
        {
            float x = w * 0.78f + (i * 11);
            float top = h * (0.62f + ((i * 37 % 10) * 0.01f));
            Raylib.DrawLineEx(new Vector2(x, h), new Vector2(x + 8, top), 3, new Color(40, 70, 44, 255));
        }
    }

    /// <summary>The lake with a few hundred shapes in 3D in front of it, about as much as a location draws.</summary>
    public static void Draw3D(int w, int h)
    {
        Draw(w, h);
        var camera = new Camera3D(new Vector3(0, 3, -8), new Vector3(0, 1, 6), Vector3.UnitY, 55f, CameraProjection.Perspective);
        Raylib.BeginMode3D(camera);
        for (int i = 0; i < 300; i++)
        {
            // 41 and 23 share no factor, so no two of the 300 cubes get the same x and z; i = 1
            // lands at x = 17, z = 23.
            float x = ((i * 37) % 41) - 20;
            float z = 6 + ((i * 17) % 23);
            var pos = new Vector3(x, 0.2f + ((i % 5) * 0.1f), z);
            Raylib.DrawCube(pos, 0.3f, 0.4f + ((i % 7) * 0.2f), 0.3f, new Color(30 + (i % 40), 70 + (i % 50), 40, 255));
        }

        Raylib.DrawSphere(new Vector3(1.5f, 0.1f, 4f), 0.12f, new Color(230, 60, 50, 255));
        Raylib.EndMode3D();
    }

    private static void Hills(int w, int horizon, float height, Color color, int bumps)
    {
        // Needs w of at least bumps * 8 (40 for five bumps): a step of 0 would never advance x.
        int step = w / (bumps * 8);
        for (int x = 0; x < w; x += step)
        {
            float t = x / (float)w;
            float hh = horizon - (horizon * height * (0.6f + (0.4f * MathF.Sin((t * bumps * MathF.PI) + bumps))));
            // The extra pixel each way overlaps the next strip and the horizon, hiding gaps from
            // rounding.
            Raylib.DrawRectangle(x, (int)hh, step + 1, horizon - (int)hh + 1, color);
        }
    }
}
