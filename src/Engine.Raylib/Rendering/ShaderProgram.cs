using System.Numerics;
using Raylib_cs;

namespace Tervo.Engine.Raylib.Rendering;

/// <summary>
/// One GLSL 330 program compiled from code, or raylib's default shader standing in when it failed.
/// raylib answers a failed compile or link with id 0 or with its own default shader's id and says
/// so only in its log, so both are checked here and the failure is logged once with what stands in.
/// </summary>
internal sealed class ShaderProgram : IDisposable
{
    private ShaderProgram(string name, Shader shader, bool isFallback)
    {
        Name = name;
        Shader = shader;
        IsFallback = isFallback;
    }

    public string Name { get; }

    public Shader Shader { get; }

    /// <summary>True when the program failed and raylib's default shader stands in.</summary>
    public bool IsFallback { get; }

    /// <summary>Compiles the program; on failure logs why and what is drawn instead (<paramref name="fallbackNote"/>).</summary>
    public static ShaderProgram Load(string name, string? vertex, string fragment, string fallbackNote)
    {
        var shader = RL.LoadShaderFromMemory(vertex!, fragment);
        uint defaultId = Rlgl.GetShaderIdDefault();
        if (!RL.IsShaderValid(shader) || shader.Id == 0 || shader.Id == defaultId)
        {
            Log.Error("The " + name + " shader did not compile or link (shader id " + shader.Id + "); " + fallbackNote);
            var fallback = new Shader { Id = defaultId };
            unsafe
            {
                fallback.Locs = Rlgl.GetShaderLocsDefault();
            }

            return new ShaderProgram(name, fallback, true);
        }

        Log.Info(char.ToUpperInvariant(name[0]) + name[1..] + " shader loaded (id " + shader.Id + ").");
        return new ShaderProgram(name, shader, false);
    }

    /// <summary>The location of a uniform, or -1 (also for every uniform of a fallback).</summary>
    public int Location(string uniform) => IsFallback ? -1 : RL.GetShaderLocation(Shader, uniform);

    public void Set(int location, float value)
    {
        if (location >= 0)
        {
            RL.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
        }
    }

    public void Set(int location, bool value)
    {
        if (location >= 0)
        {
            RL.SetShaderValue(Shader, location, value ? 1 : 0, ShaderUniformDataType.Int);
        }
    }

    public void Set(int location, Vector2 value)
    {
        if (location >= 0)
        {
            RL.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec2);
        }
    }

    public void Set(int location, Vector3 value)
    {
        if (location >= 0)
        {
            RL.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
        }
    }

    public void Set(int location, Vector4 value)
    {
        if (location >= 0)
        {
            RL.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);
        }
    }

    public void Dispose()
    {
        // The default shader belongs to raylib.
        if (!IsFallback)
        {
            RL.UnloadShader(Shader);
        }
    }
}
