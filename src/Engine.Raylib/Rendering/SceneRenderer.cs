using System.Numerics;
using Raylib_cs;
using Tervo.Engine.Raylib.Windowing;

namespace Tervo.Engine.Raylib.Rendering;

/// <summary>
/// Draws the scene graph. Each frame: cameras with a target texture draw into it, then the screen
/// cameras draw into the window's 16:9 picture in ascending depth; after the frame the one-off
/// renders asked through <see cref="RenderRequests"/> are served. A camera draws the active mesh
/// and line renderers on the layers of its culling mask: opaque meshes first, then transparent
/// ones back to front, then lines. Lists are kept between frames, so a frame allocates nothing.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private readonly GpuCache _gpu;
    private readonly List<Camera> _cameras = new();
    private readonly List<Camera> _screenCameras = new();
    private readonly List<MeshRenderer> _meshRenderers = new();
    private readonly List<LineRenderer> _lines = new();
    private readonly List<Light> _lights = new();
    private readonly List<TransparentDraw> _transparent = new();
    private readonly LitShader _litShader;
    private Raylib_cs.Material _unlit;
    private Raylib_cs.Material _lit;
    private bool _disposed;

    public SceneRenderer(GpuCache gpu)
    {
        _gpu = gpu;
        _unlit = Raylib_cs.Raylib.LoadMaterialDefault();
        _lit = Raylib_cs.Raylib.LoadMaterialDefault();
        _litShader = LitShader.Load(_unlit.Shader);
        _lit.Shader = _litShader.Shader;
    }

    /// <summary>True when the lit shader failed and lit surfaces are drawn unlit.</summary>
    public bool IsLitShaderFallback => _litShader.IsFallback;

    /// <summary>Meshes drawn in the last frame (all cameras), for statistics.</summary>
    public int DrawCount { get; private set; }

    /// <summary>Draws every enabled camera of <paramref name="world"/>; call between BeginDrawing and EndDrawing.</summary>
    public void RenderFrame(World world, PictureRect picture)
    {
        DrawCount = 0;
        Collect(world);

        // Off-screen cameras first, so the interface can show their pictures in this same frame.
        _screenCameras.Clear();
        for (int i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            if (!camera.IsActiveAndEnabled)
            {
                continue;
            }

            if (camera.TargetTexture != null)
            {
                RenderToTarget(camera, camera.TargetTexture);
            }
            else
            {
                InsertByDepth(camera);
            }
        }

        // A still picture (the blurred backdrop) covering the screen hides the scene: skip drawing it.
        if (Tervo.Engine.Ui.Canvas.IsSceneHidden(world))
        {
            return;
        }

        for (int i = 0; i < _screenCameras.Count; i++)
        {
            RenderToScreen(_screenCameras[i], picture, i == 0);
        }
    }

    /// <summary>Serves the one-off renders asked during the frame (the blurred backdrop's picture, icons).</summary>
    public void ServeRequests(World world)
    {
        if (RenderRequests.Count == 0)
        {
            return;
        }

        Collect(world);
        while (RenderRequests.TryDequeue(out var camera, out var target))
        {
            // A disabled camera may still be asked for one picture; a destroyed one may not.
            if (!camera.IsDestroyed && !camera.GameObject.IsDestroyed)
            {
                RenderToTarget(camera, target);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;

        // The materials' shaders are freed separately (the lit one here, the default one by raylib).
        Raylib_cs.Raylib.MemFree(_unlit.Maps);
        Raylib_cs.Raylib.MemFree(_lit.Maps);
        _litShader.Dispose();
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private void Collect(World world)
    {
        _cameras.Clear();
        _meshRenderers.Clear();
        _lines.Clear();
        _lights.Clear();
        world.FindComponents(_cameras);
        world.FindComponents(_meshRenderers);
        world.FindComponents(_lines);
        world.FindComponents(_lights);
    }

    private void InsertByDepth(Camera camera)
    {
        int at = _screenCameras.Count;
        while (at > 0 && _screenCameras[at - 1].Depth > camera.Depth)
        {
            at--;
        }

        _screenCameras.Insert(at, camera);
    }

    private void RenderToScreen(Camera camera, PictureRect picture, bool isFirst)
    {
        Raylib_cs.Raylib.BeginScissorMode(picture.X, picture.Y, picture.Width, picture.Height);
        var background = camera.Background;
        if (isFirst || background.A > 0f)
        {
            Raylib_cs.Raylib.ClearBackground(AxisConvention.ToRaylib(background.WithAlpha(1f)));
        }
        else
        {
            // A later camera with a clear background draws over the earlier ones: clear depth only.
            Rlgl.ColorMask(false, false, false, false);
            Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
            Rlgl.ColorMask(true, true, true, true);
        }

        int renderHeight = Raylib_cs.Raylib.GetRenderHeight();
        Rlgl.Viewport(picture.X, renderHeight - picture.Y - picture.Height, picture.Width, picture.Height);
        Draw3D(camera, picture.Width / (float)picture.Height);
        Rlgl.Viewport(0, 0, Raylib_cs.Raylib.GetRenderWidth(), renderHeight);
        Raylib_cs.Raylib.EndScissorMode();
    }

    private void RenderToTarget(Camera camera, RenderTarget target)
    {
        var texture = _gpu.GetRenderTexture(target);
        Raylib_cs.Raylib.BeginTextureMode(texture);
        Raylib_cs.Raylib.ClearBackground(AxisConvention.ToRaylib(camera.Background));
        Draw3D(camera, target.Width / (float)Math.Max(1, target.Height));
        Raylib_cs.Raylib.EndTextureMode();
        target.Version++;
    }

    private void Draw3D(Camera camera, float aspect)
    {
        var transform = camera.Transform;
        var eye = transform.Position;
        var view = Raymath.MatrixLookAt(
            AxisConvention.ToRaylib(eye),
            AxisConvention.ToRaylib(eye + transform.Forward),
            AxisConvention.ToRaylib(transform.Up));
        var projection = Raymath.MatrixPerspective(
            Math.Clamp(camera.FieldOfView, 1f, 179f) * MathUtil.Deg2Rad,
            aspect,
            Math.Max(1e-4f, camera.NearClip),
            Math.Max(camera.NearClip + 1e-3f, camera.FarClip));

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view);
        Rlgl.EnableDepthTest();

        // Both faces are drawn: surfaces carry their own normals, so winding never hides a face.
        Rlgl.DisableBackfaceCulling();
        SetSun();

        _transparent.Clear();
        for (int i = 0; i < _meshRenderers.Count; i++)
        {
            var renderer = _meshRenderers[i];
            if (renderer.Mesh == null || !renderer.IsActiveAndEnabled || !camera.DrawsLayer(renderer.GameObject.Layer))
            {
                continue;
            }

            if (renderer.Material is { IsTransparent: true })
            {
                float distance = Vector3.DistanceSquared(renderer.Transform.Position, eye);
                InsertFarFirst(new TransparentDraw(renderer, distance));
            }
            else
            {
                DrawMesh(renderer);
            }
        }

        if (_transparent.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            for (int i = 0; i < _transparent.Count; i++)
            {
                DrawMesh(_transparent[i].Renderer);
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }

        DrawLines(camera);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    private void SetSun()
    {
        for (int i = 0; i < _lights.Count; i++)
        {
            var light = _lights[i];
            if (light.IsActiveAndEnabled)
            {
                var direction = AxisConvention.ToRaylib(light.Transform.Forward);
                direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : -Vector3.UnitY;
                _litShader.SetSun(direction, Rgb(light.Color) * light.Intensity, Rgb(light.Ambient));
                return;
            }
        }

        // Without a sun, lit surfaces show their plain colour.
        _litShader.SetSun(-Vector3.UnitY, Vector3.Zero, Vector3.One);
    }

    private void DrawMesh(MeshRenderer renderer)
    {
        var gpu = _gpu.GetMesh(renderer.Mesh!);
        if (gpu == null)
        {
            return;
        }

        var material = renderer.Material;
        var color = material?.Color ?? Color.White;
        bool lit = material == null || material.Shader != ShaderKind.Unlit;
        var target = lit ? _lit : _unlit;
        target.Maps[(int)MaterialMapIndex.Albedo].Texture = _gpu.GetTexture(material?.MainTexture);
        target.Maps[(int)MaterialMapIndex.Albedo].Color = AxisConvention.ToRaylib(color);
        Raylib_cs.Raylib.DrawMesh(gpu.Native, target, AxisConvention.ModelMatrix(renderer.Transform.LocalToWorld));
        DrawCount++;
    }

    private void DrawLines(Camera camera)
    {
        for (int i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            var points = line.Positions;
            if (points.Count < 2 || !line.IsActiveAndEnabled || !camera.DrawsLayer(line.GameObject.Layer))
            {
                continue;
            }

            var color = AxisConvention.ToRaylib(line.Color);
            var previous = AxisConvention.ToRaylib(points[0]);
            for (int p = 1; p < points.Count; p++)
            {
                var next = AxisConvention.ToRaylib(points[p]);
                Raylib_cs.Raylib.DrawLine3D(previous, next, color);
                previous = next;
            }
        }
    }

    private void InsertFarFirst(TransparentDraw draw)
    {
        int at = _transparent.Count;
        while (at > 0 && _transparent[at - 1].DistanceSquared < draw.DistanceSquared)
        {
            at--;
        }

        _transparent.Insert(at, draw);
    }

    private readonly record struct TransparentDraw(MeshRenderer Renderer, float DistanceSquared);
}
