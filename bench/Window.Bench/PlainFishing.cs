/*
 * Times the fishing scene drawn by a bare raylib loop, as the baseline for the engine's renderer.
 * FrameTimes opens the window, uploads the scene's meshes once through Upload, runs unrecorded
 * warm-up frames and then the measured ones, and releases the meshes and shader before closing the
 * window. FishingScene supplies meshes, positions and line points in the engine's axes, so Mirror
 * and the last scale in Draw negate Z on the way to raylib. Loading follows InitWindow because it
 * needs the GL context.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tervo.Engine;

namespace Tervo.Mirebay.Window.Bench;

/// <summary>
/// The comparison: the same meshes drawn by a plain raylib program, each with DrawMesh and a
/// small shader of ambient plus one directional light, the water as a translucent lit plane after
/// the rest, a flat sky colour and the line as GL lines; no target frame rate.
/// </summary>
internal static unsafe class PlainFishing
{
    /// <summary>
    /// Raylib finds these attributes and matrices by name, so renaming one leaves it unset. The
    /// normal gets w = 0 so that translation does not affect it.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The light direction points away from the light, hence the minus. A face turned away keeps
    /// the ambient 0.35 in red; one facing the light reaches 0.35 + 0.875 = 1.225 times its colour.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        out vec4 finalColor;
        void main()
        {
            float diffuse = max(dot(normalize(fragNormal), -lightDirection), 0.0);
            finalColor = vec4(colDiffuse.rgb * (vec3(0.35, 0.38, 0.45) + vec3(0.875) * diffuse), colDiffuse.a);
        }
        """;

    /// <summary>Frame times (ms) and processor time per frame (ms, all threads).</summary>
    public static (double[] FrameTimes, double CpuPerFrame) FrameTimes(int warmUp, int frames)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib_cs.Raylib.InitWindow(1280, 720, "plain");
        Raylib_cs.Raylib.SetTargetFPS(0);

        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(Vertex, Fragment);
        var light = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(FishingScene.SunAngles));
        Raylib_cs.Raylib.SetShaderValue(shader, Raylib_cs.Raylib.GetShaderLocation(shader, "lightDirection"), new Vector3(light.X, light.Y, -light.Z), ShaderUniformDataType.Vec3);
        var material = Raylib_cs.Raylib.LoadMaterialDefault();
        material.Shader = shader;

        var items = FishingScene.Items();
        var meshes = new Raylib_cs.Mesh[items.Count];
        for (int i = 0; i < items.Count; i++)
        {
            meshes[i] = Upload(items[i].Mesh);
        }

        var camera = new Camera3D(Mirror(FishingScene.Eye), Mirror(FishingScene.Target), Vector3.UnitY, FishingScene.FieldOfView, CameraProjection.Perspective);
        var points = new List<Vector3>();
        string? screenshot = Environment.GetEnvironmentVariable("MIREBAY_SCREENSHOT");
        var times = new double[frames];
        var clock = Stopwatch.StartNew();
        long previous = Stopwatch.GetTimestamp();
        var cpuAtStart = TimeSpan.Zero;
        // Negative frames are the warm-up: with warmUp 120 the loop starts at -120, and frame 0 is
        // the first one stored.
        for (int frame = -warmUp; frame < frames; frame++)
        {
            // Taken here so that loading and warm-up stay out of the processor time.
            if (frame == 0)
            {
                cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
            }

            float time = (float)clock.Elapsed.TotalSeconds;
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(115, 166, 217, 255));
            Raylib_cs.Raylib.BeginMode3D(camera);

            // The meshes wind for the engine's mirrored axes: their fronts are OpenGL's back faces.
            Rlgl.SetCullFace(0);
            // Counts fish alone, so FishAt gets 0, 1, 2 and so on whatever items lie between them.
            int fish = 0;
            // The scene must hold a water item, since this index picks the mesh drawn after the
            // line.
            int water = -1;
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.Shader == ShaderKind.Water)
                {
                    water = i;
                    continue;
                }

                var position = item.IsFish ? FishingScene.FishAt(fish++, time) : item.Position;
                Draw(meshes[i], material, item, position);
            }

            FishingScene.Line(time, points);
            for (int p = 1; p < points.Count; p++)
            {
                Raylib_cs.Raylib.DrawLine3D(Mirror(points[p - 1]), Mirror(points[p]), new Raylib_cs.Color(230, 230, 230, 150));
            }

            // DrawLine3D only queues vertices, while DrawMesh draws at once. Without this flush
            // the line would be drawn after the water and with depth writes off.
            Rlgl.DrawRenderBatchActive();
            // The water is still tested against depth but writes none. The mask must be back on
            // before the next frame, because GL's depth clear obeys it too.
            Rlgl.DisableDepthMask();
            Draw(meshes[water], material, items[water], items[water].Position);
            Rlgl.EnableDepthMask();
            Rlgl.SetCullFace(1);
            Raylib_cs.Raylib.EndMode3D();
            if (frame == 0 && screenshot != null)
            {
                // To look at what was measured.
                var image = Raylib_cs.Raylib.LoadImageFromScreen();
                Raylib_cs.Raylib.ExportImage(image, screenshot);
                Raylib_cs.Raylib.UnloadImage(image);
            }

            Raylib_cs.Raylib.EndDrawing();
            // Each sample runs from the end of one EndDrawing to the end of the next, so
            // presenting is included.
            long now = Stopwatch.GetTimestamp();
            if (frame >= 0)
            {
                times[frame] = Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds;
            }

            previous = now;
        }

        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalMilliseconds / frames;
        foreach (var mesh in meshes)
        {
            Raylib_cs.Raylib.UnloadMesh(mesh);
        }

        Raylib_cs.Raylib.UnloadShader(shader);
        Raylib_cs.Raylib.CloseWindow();
        return (times, cpu);
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static void Draw(Raylib_cs.Mesh mesh, Raylib_cs.Material material, SceneItem item, Vector3 position)
    {
        var c = item.Color;
        // Maps is a pointer, so this changes the one material shared by all draws, even though the
        // struct is passed by value.
        material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(c.R8, c.G8, c.B8, c.A8);
        // Row vectors apply left to right: z = 1 with scale 2 at position z = 3 becomes 2, then 5,
        // then -5. Raylib expects the other layout, hence the transpose.
        var model = Matrix4x4.CreateScale(item.Scale) * Matrix4x4.CreateTranslation(position) * Matrix4x4.CreateScale(1f, 1f, -1f);
        Raylib_cs.Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(model));
    }

    private static Raylib_cs.Mesh Upload(Tervo.Engine.Mesh source)
    {
        // The counts come first because they size the buffers allocated below, which UnloadMesh
        // later frees.
        var mesh = new Raylib_cs.Mesh { VertexCount = source.Vertices.Length, TriangleCount = source.TriangleCount };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        source.Vertices.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
        source.Normals.AsSpan().CopyTo(mesh.NormalsAs<Vector3>());
        source.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
