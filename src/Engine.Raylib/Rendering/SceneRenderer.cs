using System.Numerics;
using Raylib_cs;
using Tervo.Engine.Raylib.Windowing;

namespace Tervo.Engine.Raylib.Rendering;

/// <summary>
/// Draws the scene graph. Each frame: cameras with a target texture draw into it, then the screen
/// cameras draw into the window's 16:9 picture in ascending depth; after the frame the one-off
/// renders asked through <see cref="RenderRequests"/> are served. A camera draws the active mesh
/// and line renderers on the layers of its culling mask: opaque meshes first, then its sky (when
/// its object has a <see cref="Sky"/>) where nothing was drawn, then transparent meshes and water
/// back to front, then lines as camera-facing ribbons. Lit surfaces, water and lines share the
/// camera's light, fog and water tint (<see cref="SceneLighting"/>). Lists are kept between
/// frames, so a frame allocates nothing.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>How fast colours under the water sink toward its colour, per unit of depth.</summary>
    private const float WaterDensity = 0.35f;

    /// <summary>The most an object under the water takes of the water's colour.</summary>
    private const float WaterStrongestTint = 0.85f;

    /// <summary>Wave time wraps after this many seconds, before a float loses the precision for smooth waves.</summary>
    private const double WaveTimeWrap = 3600.0;

    private const string WaterFallback = "water is drawn like a lit surface, without waves.";

    private readonly GpuCache _gpu;
    private readonly List<Camera> _cameras = new();
    private readonly List<Camera> _screenCameras = new();
    private readonly List<MeshRenderer> _meshRenderers = new();
    private readonly List<LineRenderer> _lines = new();
    private readonly List<Light> _lights = new();
    private readonly List<TransparentDraw> _transparent = new();
    private readonly ShaderProgram?[] _programs;
    private readonly EnvironmentUniforms?[] _uniforms;
    private readonly ShaderProgram _lineProgram;
    private readonly SkyShader _sky;

    // Indexed by ShaderKind's surface programs: lit plain, lit textured, water plain, water textured.
    // Textured water, which nothing wears yet, is compiled the first time it is drawn: the driver
    // keeps every program's compiled code in the process.
    private readonly Raylib_cs.Material[] _materials = new Raylib_cs.Material[4];
    private Raylib_cs.Material _unlit;
    private SceneLighting _lighting;
    private float _time;
    private CullState _cull;
    private bool _disposed;

    public SceneRenderer(GpuCache gpu)
    {
        _gpu = gpu;
        _unlit = RL.LoadMaterialDefault();
        const string LitFallback = "lit surfaces are drawn unlit with raylib's default shader.";
        _programs =
        [
            ShaderProgram.Load("lit", LitShader.Vertex, LitShader.Fragment, LitFallback),
            ShaderProgram.Load("textured lit", ShaderChunks.Variant(LitShader.Vertex, true), ShaderChunks.Variant(LitShader.Fragment, true), LitFallback),
            ShaderProgram.Load("water", WaterShader.Vertex, WaterShader.Fragment, WaterFallback),
            null,
        ];
        _lineProgram = ShaderProgram.Load("line", LineShader.Vertex, LineShader.Fragment, "lines are drawn in their plain colour.");
        _sky = new SkyShader();
        _uniforms = new EnvironmentUniforms[_programs.Length + 1];
        for (int i = 0; i < _programs.Length; i++)
        {
            _materials[i] = RL.LoadMaterialDefault();
            if (_programs[i] != null)
            {
                Adopt(i);
            }
        }

        _uniforms[^1] = new EnvironmentUniforms(_lineProgram);
    }

    /// <summary>True when the lit shader failed and lit surfaces are drawn unlit.</summary>
    public bool IsLitShaderFallback => _programs[0]!.IsFallback;

    /// <summary>True when any scene shader (lit, water, line, sky) failed and a simpler one stands in.</summary>
    public bool HasShaderFallback
    {
        get
        {
            bool any = _lineProgram.IsFallback || _sky.IsFallback;
            for (int i = 0; i < _programs.Length; i++)
            {
                any |= Program(i).IsFallback;
            }

            return any;
        }
    }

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

        // The materials' shaders are freed separately (ours here, the default one by raylib).
        RL.MemFree(_unlit.Maps);
        for (int i = 0; i < _programs.Length; i++)
        {
            RL.MemFree(_materials[i].Maps);
            _programs[i]?.Dispose();
        }

        _lineProgram.Dispose();
        _sky.Dispose();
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
        _time = (float)(world.GameTime % WaveTimeWrap);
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
        PrepareLighting(camera);
        RL.BeginScissorMode(picture.X, picture.Y, picture.Width, picture.Height);
        var background = camera.Background;
        if (isFirst || background.A > 0f)
        {
            RL.ClearBackground(AxisConvention.ToRaylib(ClearColour(camera).WithAlpha(1f)));
        }
        else
        {
            // A later camera with a clear background draws over the earlier ones: clear depth only.
            Rlgl.ColorMask(false, false, false, false);
            RL.ClearBackground(Raylib_cs.Color.Black);
            Rlgl.ColorMask(true, true, true, true);
        }

        int renderHeight = RL.GetRenderHeight();
        Rlgl.Viewport(picture.X, renderHeight - picture.Y - picture.Height, picture.Width, picture.Height);
        Draw3D(camera, picture.Width / (float)picture.Height, picture.Height);
        Rlgl.Viewport(0, 0, RL.GetRenderWidth(), renderHeight);
        RL.EndScissorMode();
    }

    private void RenderToTarget(Camera camera, RenderTarget target)
    {
        PrepareLighting(camera);
        var texture = _gpu.GetRenderTexture(target);
        RL.BeginTextureMode(texture);
        RL.ClearBackground(AxisConvention.ToRaylib(ClearColour(camera)));
        int height = Math.Max(1, target.Height);
        Draw3D(camera, target.Width / (float)height, height);
        RL.EndTextureMode();
        target.Version++;
    }

    /// <summary>The camera's background, or its sky's horizon when it has one (what shows should the sky fail).</summary>
    private Color ClearColour(Camera camera) =>
        _lighting.HasSky ? new Color(_lighting.Horizon.X, _lighting.Horizon.Y, _lighting.Horizon.Z, camera.Background.A) : camera.Background;

    private void Draw3D(Camera camera, float aspect, int heightPixels)
    {
        var transform = camera.Transform;
        var eye = transform.Position;
        var forward = AxisConvention.ToRaylib(transform.Forward);
        var up = AxisConvention.ToRaylib(transform.Up);
        float fieldOfView = Math.Clamp(camera.FieldOfView, 1f, 179f) * MathUtil.Deg2Rad;
        var view = Raymath.MatrixLookAt(AxisConvention.ToRaylib(eye), AxisConvention.ToRaylib(eye) + forward, up);
        var projection = Raymath.MatrixPerspective(
            fieldOfView,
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

        _cull = CullState.Unknown;
        for (int i = 0; i < _uniforms.Length; i++)
        {
            _uniforms[i]?.Apply(in _lighting);
        }

        _transparent.Clear();
        for (int i = 0; i < _meshRenderers.Count; i++)
        {
            var renderer = _meshRenderers[i];
            if (renderer.Mesh == null || !renderer.IsActiveAndEnabled || !camera.DrawsLayer(renderer.GameObject.Layer))
            {
                continue;
            }

            // Water is translucent whatever its material says.
            if (renderer.Material is { IsTransparent: true } or { Shader: ShaderKind.Water })
            {
                float distance = Vector3.DistanceSquared(renderer.Transform.Position, eye);
                InsertFarFirst(new TransparentDraw(renderer, distance));
            }
            else
            {
                DrawMesh(renderer);
            }
        }

        if (_lighting.HasSky)
        {
            SetCull(CullState.None);
            _sky.Draw(in _lighting, forward, up, fieldOfView, aspect);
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

        // Ribbons turn to face the camera whichever way they were laid.
        SetCull(CullState.None);
        DrawLines(camera, AxisConvention.ToRaylib(eye), heightPixels / (2f * MathF.Tan(fieldOfView / 2f)));

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();

        // Back to raylib's own state for the 2D drawing that follows.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
    }

    /// <summary>Works out the light, sky, fog and water <paramref name="camera"/> draws with.</summary>
    private void PrepareLighting(Camera camera)
    {
        Light? sun = null;
        for (int i = 0; i < _lights.Count; i++)
        {
            if (_lights[i].IsActiveAndEnabled)
            {
                sun = _lights[i];
                break;
            }
        }

        var sky = camera.GameObject.GetComponent<Sky>();
        if (sky != null && !sky.IsActiveAndEnabled)
        {
            sky = null;
        }

        var direction = sun != null ? sun.Transform.Forward : -Vector3.UnitY;
        direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : -Vector3.UnitY;
        var colours = sky?.Evaluate(camera.Background, direction, sun != null)
            ?? new SkyColors(camera.Background, camera.Background, Color.White, Color.White, Color.Black, Color.Black, Color.White, 1f, 0f);

        ref var l = ref _lighting;
        l.SunDirection = AxisConvention.ToRaylib(direction);
        l.CameraPosition = AxisConvention.ToRaylib(camera.Transform.Position);
        l.Time = _time;
        l.HasSky = sky != null;
        l.Zenith = Rgb(colours.Zenith);
        l.Horizon = Rgb(colours.Horizon);
        l.Moon = Rgb(colours.Moon);
        if (sun != null)
        {
            var sunLight = Rgb(sun.Color) * sun.Intensity;
            l.SunColor = sunLight * Rgb(colours.SunTint);
            l.Ambient = (Rgb(sun.Ambient) * Rgb(colours.AmbientTint)) + (sunLight * Rgb(colours.SunToAmbient));
        }
        else
        {
            // Without a sun, lit surfaces show their plain colour.
            l.SunColor = Vector3.Zero;
            l.Ambient = Vector3.One;
        }

        if (sky != null && sun != null)
        {
            // The glow keeps its warm colour below the horizon, fading out well before night.
            float height = -direction.Y;
            l.SunGlow = Rgb(sun.Color) * Math.Min(sun.Intensity, 1.5f) * Rgb(colours.Glow) * MathUtil.SmoothStep(-0.3f, -0.05f, height);
        }
        else
        {
            l.SunGlow = Vector3.Zero;
        }

        // One glint on the water: the sun's, or the moon's once it is the brighter.
        var sunGlint = l.SunColor * 1.6f;
        var moonGlint = l.Moon * 5f;
        bool isMoonGlint = moonGlint.X + moonGlint.Y + moonGlint.Z > sunGlint.X + sunGlint.Y + sunGlint.Z;
        l.GlintDirection = isMoonGlint ? -l.SunDirection : l.SunDirection;
        l.GlintColor = isMoonGlint ? moonGlint : sunGlint;

        // Light on a surface facing straight up, as the lit shader works it out.
        var down = l.SunDirection;
        l.TopLight = l.Ambient + (l.SunColor * Math.Max(-down.Y, 0f)) + (l.Moon * Math.Max(down.Y, 0f));

        l.Fog = sky != null && sky.FogAmount > 0f
            ? new Vector3(sky.FogStart, 1f / Math.Max(1e-3f, sky.FogEnd - sky.FogStart), Math.Clamp(sky.FogAmount, 0f, 1f))
            : Vector3.Zero;
        FindWater(camera, ref l);
        l.WaterDeep *= l.TopLight;
    }

    /// <summary>The first water surface the camera draws sets the level and colour for what lies under it.</summary>
    private void FindWater(Camera camera, ref SceneLighting lighting)
    {
        lighting.Water = Vector3.Zero;
        lighting.WaterDeep = Vector3.Zero;
        for (int i = 0; i < _meshRenderers.Count; i++)
        {
            var renderer = _meshRenderers[i];
            if (renderer.Material is not { Shader: ShaderKind.Water } material || renderer.Mesh == null
                || !renderer.IsActiveAndEnabled || !camera.DrawsLayer(renderer.GameObject.Layer))
            {
                continue;
            }

            var gpu = _gpu.GetMesh(renderer.Mesh);
            if (gpu == null)
            {
                continue;
            }

            float level = Vector3.Transform(gpu.TopCentre, renderer.Transform.LocalToWorld).Y;
            lighting.Water = new Vector3(level, WaterDensity, WaterStrongestTint);
            lighting.WaterDeep = Rgb(material.Color);
            return;
        }
    }

    /// <summary>Surface program <paramref name="i"/>, compiled now if it was left for later (only textured water is).</summary>
    private ShaderProgram Program(int i)
    {
        if (_programs[i] == null)
        {
            _programs[i] = ShaderProgram.Load("textured water", ShaderChunks.Variant(WaterShader.Vertex, true), ShaderChunks.Variant(WaterShader.Fragment, true), WaterFallback);
            Adopt(i);
            _uniforms[i]!.Apply(in _lighting);
        }

        return _programs[i]!;
    }

    private Raylib_cs.Material TexturedWater()
    {
        Program(3);
        return _materials[3];
    }

    /// <summary>Gives surface program <paramref name="i"/> its uniforms and its material.</summary>
    private void Adopt(int i)
    {
        var own = _programs[i]!;
        _uniforms[i] = new EnvironmentUniforms(own);

        // Failed water stands in with the lit program of the same kind.
        var program = i >= 2 && own.IsFallback ? _programs[i - 2]! : own;
        _materials[i].Shader = program.Shader;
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
        var kind = material?.Shader ?? ShaderKind.Lit;
        var texture = material?.MainTexture;
        bool isTextured = texture != null && texture.Width > 0 && texture.Height > 0;
        var target = kind switch
        {
            ShaderKind.Unlit => _unlit,
            ShaderKind.Water => isTextured ? TexturedWater() : _materials[2],
            _ => _materials[isTextured ? 1 : 0],
        };
        target.Maps[(int)MaterialMapIndex.Albedo].Texture = _gpu.GetTexture(texture);
        target.Maps[(int)MaterialMapIndex.Albedo].Color = AxisConvention.ToRaylib(color);

        var localToWorld = renderer.Transform.LocalToWorld;
        if (material is { IsDoubleSided: true })
        {
            SetCull(CullState.None);
        }
        else
        {
            // A mirroring transform turns every triangle's winding over.
            SetCull(localToWorld.GetDeterminant() < 0f ? CullState.Mirrored : CullState.Normal);
        }

        RL.DrawMesh(gpu.Native, target, AxisConvention.ModelMatrix(localToWorld));
        DrawCount++;
    }

    /// <summary>
    /// Sets which faces are culled. The engine's front faces wind clockwise in its left-handed axes;
    /// mirrored into raylib's they wind clockwise there too, which OpenGL calls back faces, so it is
    /// OpenGL's front faces that go. DrawMesh draws at once, so the state can change between meshes.
    /// </summary>
    private void SetCull(CullState state)
    {
        if (state == _cull)
        {
            return;
        }

        _cull = state;
        if (state == CullState.None)
        {
            Rlgl.DisableBackfaceCulling();
            return;
        }

        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(state == CullState.Normal ? 0 : 1);
    }

    private void DrawLines(Camera camera, Vector3 eye, float pixelsPerUnitAtOne)
    {
        bool began = false;
        for (int i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            if (line.Positions.Count < 2 || !line.IsActiveAndEnabled || !camera.DrawsLayer(line.GameObject.Layer))
            {
                continue;
            }

            if (!began)
            {
                // Lines are thin and translucent: tested against depth, never written to it.
                Rlgl.DrawRenderBatchActive();
                RL.BeginShaderMode(_lineProgram.Shader);
                Rlgl.DisableDepthMask();
                began = true;
            }

            LineRibbon.Draw(line, eye, pixelsPerUnitAtOne);
        }

        if (began)
        {
            RL.EndShaderMode();
            Rlgl.EnableDepthMask();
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

    private enum CullState
    {
        Unknown,
        None,
        Normal,
        Mirrored,
    }

    private readonly record struct TransparentDraw(MeshRenderer Renderer, float DistanceSquared);
}
