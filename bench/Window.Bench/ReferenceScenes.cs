/*
 * Opens a raylib window and redraws one of two fixed scenes until the given seconds have passed or
 * the window is closed. Program.cs reaches Empty and Typical through its two capped modes and
 * returns their 0 as the exit code. Both call Open first, because loading shaders and meshes,
 * drawing and the raylib clock need the window it creates.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tervo.Mirebay.Window.Bench;

/// <summary>
/// The plain raylib programs the game's idle share of a core is held against, run at a frame
/// cap for a time: an empty window (cleared and presented), and a typical small raylib game's
/// scene: a ground and 40 lit shapes under a turning camera, with per-pixel diffuse and
/// specular light from one sun, and a few lines of text with the frame counter.
/// </summary>
internal static class ReferenceScenes
{
    /// <summary>
    /// The attribute and matrix names are the ones raylib binds by default, so renaming them would
    /// leave them unset. Turning the normal with the model matrix alone holds for models that are
    /// moved but not stretched, as here.
    /// </summary>
    private const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 worldPos;
        out vec3 worldNormal;
        void main()
        {
            worldPos = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = normalize(mat3(matModel) * vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The normal is normalized again because blending between corners shortens it. A face turned
    /// from the sun keeps 0.25 of its colour and one facing it gets 0.25 + 0.75, the whole. raylib
    /// fills colDiffuse from the tint, but viewPos must be set by Typical.
    /// </summary>
    private const string LitFragment = """
        #version 330
        in vec3 worldPos;
        in vec3 worldNormal;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(worldNormal);
            vec3 l = normalize(vec3(0.4, 1.0, 0.3));
            vec3 v = normalize(viewPos - worldPos);
            float diffuse = max(dot(n, l), 0.0);
            float specular = pow(max(dot(reflect(-l, n), v), 0.0), 16.0);
            vec3 lit = colDiffuse.rgb * (0.25 + 0.75 * diffuse) + vec3(0.3) * specular;
            finalColor = vec4(pow(lit, vec3(1.0 / 2.2)), colDiffuse.a);
        }
        """;

    /// <summary>The empty window at <paramref name="fps"/> for <paramref name="seconds"/>.</summary>
    public static int Empty(int width, int height, int fps, double seconds)
    {
        Open(width, height, fps, "bare");
        // Taken after Open, so the time to create the window does not shorten the run.
        double end = RL.GetTime() + seconds;
        while (RL.GetTime() < end && !RL.WindowShouldClose())
        {
            RL.BeginDrawing();
            RL.ClearBackground(Color.SkyBlue);
            // Presents the frame and then waits out the rest of its time under the cap.
            RL.EndDrawing();
        }

        RL.CloseWindow();
        return 0;
    }

    /// <summary>The typical scene at <paramref name="fps"/> for <paramref name="seconds"/>.</summary>
    public static unsafe int Typical(int width, int height, int fps, double seconds)
    {
        Open(width, height, fps, "typical");
        var shader = RL.LoadShaderFromMemory(LitVertex, LitFragment);
        int viewPos = RL.GetShaderLocation(shader, "viewPos");
        var ground = RL.LoadModelFromMesh(RL.GenMeshPlane(40, 40, 8, 8));
        var cube = RL.LoadModelFromMesh(RL.GenMeshCube(1.5f, 1.5f, 1.5f));
        var sphere = RL.LoadModelFromMesh(RL.GenMeshSphere(0.9f, 24, 24));
        foreach (var model in new[] { ground, cube, sphere })
        {
            // A model made from a mesh starts with raylib's default material, which has no
            // lighting.
            model.Materials[0].Shader = shader;
        }

        var camera = new Camera3D(new Vector3(14, 9, 14), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);
        double end = RL.GetTime() + seconds;
        while (RL.GetTime() < end && !RL.WindowShouldClose())
        {
            // Follows the clock and not the frame count, so the camera turns equally fast at any
            // cap: 0.2 radians a second, a full circle in about 31 seconds.
            float turn = (float)RL.GetTime() * 0.2f;
            camera.Position = new Vector3(18f * MathF.Cos(turn), 9f, 18f * MathF.Sin(turn));
            var eye = camera.Position;
            // Must follow the camera's move and come before the models are drawn, or the
            // highlights would belong to the previous eye position.
            RL.SetShaderValue(shader, viewPos, &eye, ShaderUniformDataType.Vec3);
            RL.BeginDrawing();
            RL.ClearBackground(new Color(150, 190, 230, 255));
            RL.BeginMode3D(camera);
            RL.DrawModel(ground, Vector3.Zero, 1f, new Color(90, 150, 80, 255));
            for (int i = 0; i < 40; i++)
            {
                // Eight columns and, by whole-number division, five rows around the centre. Shape
                // 13 is in column 5 of row 1, so x is 6 and z is -5.
                float x = ((i % 8) - 3.5f) * 4f;
                float z = ((i / 8) - 2f) * 5f;
                float bob = 1f + (0.4f * MathF.Sin((float)RL.GetTime() + i));
                if (i % 2 == 0)
                {
                    // Green runs from 80 to 232 over the even shapes, and blue below from 198 down
                    // to 122, within a colour's 0 to 255.
                    RL.DrawModel(cube, new Vector3(x, bob, z), 1f, new Color(200, 80 + (i * 4), 60, 255));
                }
                else
                {
                    RL.DrawModel(sphere, new Vector3(x, bob, z), 1f, new Color(70, 110, 200 - (i * 2), 255));
                }
            }

            // Ends the camera's view, so the panel and text after it are placed in screen pixels.
            RL.EndMode3D();
            RL.DrawRectangle(10, 10, 420, 150, new Color(0, 0, 0, 120));
            RL.DrawText("A typical raylib scene", 20, 20, 30, Color.White);
            RL.DrawText("40 lit shapes, one sun, a turning camera", 20, 60, 20, Color.White);
            RL.DrawText("Score 1234   Coins 567", 20, 90, 20, Color.Gold);
            RL.DrawText(RL.GetTime().ToString("F1", CultureInfo.InvariantCulture) + " s", 20, 120, 20, Color.White);
            RL.DrawFPS(width - 100, 10);
            RL.EndDrawing();
        }

        // The models hold buffers on the graphics card, so they are released while the window's
        // context still exists.
        RL.UnloadModel(ground);
        RL.UnloadModel(cube);
        RL.UnloadModel(sphere);
        RL.CloseWindow();
        return 0;
    }

    /// <summary>
    /// The flags are read when the window is created, so they must be set before InitWindow. The
    /// line is printed once the window exists, before the caller's loop starts.
    /// </summary>
    private static void Open(int width, int height, int fps, string title)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(width, height, title);
        RL.SetTargetFPS(fps);
        Out.Line(FramePresented.Line);
    }
}
