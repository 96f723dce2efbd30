/*
 * Carries the scene's lighting values into one shader program. The constructor looks up each
 * uniform's location by name and keeps it, so Apply can send a whole SceneLighting without further
 * lookups. The locations belong to the program they came from, so another program needs its own
 * instance.
 */
namespace Tervo.Engine.Raylib.Rendering;

/// <summary>Where one program keeps the uniforms of <see cref="ShaderChunks.Environment"/> (and the wave time).</summary>
internal sealed class EnvironmentUniforms
{
    private readonly ShaderProgram _program;
    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _ambient;
    private readonly int _moon;
    private readonly int _camera;
    private readonly int _fogColor;
    private readonly int _fog;
    private readonly int _water;
    private readonly int _waterDeep;
    private readonly int _topLight;
    private readonly int _time;
    private readonly int _zenith;
    private readonly int _glintDirection;
    private readonly int _glintColor;

    public EnvironmentUniforms(ShaderProgram program)
    {
        _program = program;
        // The names must match the uniforms declared in the shader source; the C# compiler cannot
        // check these strings.
        _sunDirection = program.Location("sunDirection");
        _sunColor = program.Location("sunColor");
        _ambient = program.Location("ambientColor");
        _moon = program.Location("moonColor");
        _camera = program.Location("cameraPosition");
        _fogColor = program.Location("fogColor");
        _fog = program.Location("fogParams");
        _water = program.Location("waterParams");
        _waterDeep = program.Location("waterDeep");
        _topLight = program.Location("topLight");
        _time = program.Location("time");
        _zenith = program.Location("zenithColor");
        _glintDirection = program.Location("glintDirection");
        _glintColor = program.Location("glintColor");
    }

    public void Apply(in SceneLighting lighting)
    {
        // A fallback program gets none of these values, so nothing is sent to it.
        if (_program.IsFallback)
        {
            return;
        }

        // Sent as stored: Apply does no z mirroring, so vectors must already be in the space the
        // shader works in.
        _program.Set(_sunDirection, lighting.SunDirection);
        _program.Set(_sunColor, lighting.SunColor);
        _program.Set(_ambient, lighting.Ambient);
        _program.Set(_moon, lighting.Moon);
        _program.Set(_camera, lighting.CameraPosition);
        // Fog takes the horizon's colour, so the two change together.
        _program.Set(_fogColor, lighting.Horizon);
        _program.Set(_fog, lighting.Fog);
        _program.Set(_water, lighting.Water);
        _program.Set(_waterDeep, lighting.WaterDeep);
        _program.Set(_topLight, lighting.TopLight);
        _program.Set(_time, lighting.Time);
        _program.Set(_zenith, lighting.Zenith);

        // The shader wants the way back toward the light.
        _program.Set(_glintDirection, -lighting.GlintDirection);
        // The colour goes unchanged; only the direction above is negated, (0, -1, 0) becoming (0,
        // 1, 0).
        _program.Set(_glintColor, lighting.GlintColor);
    }
}
