using System.Numerics;
using Raylib_cs;

namespace Tervo.Engine.Raylib.Rendering;

/// <summary>
/// Ambient light plus the diffuse light of one sun, per pixel. Uses raylib's standard attribute
/// and uniform names, so <c>DrawMesh</c> fills the matrices, colour and texture itself.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        out vec4 finalColor;
        void main()
        {
            vec4 baseColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float lengthSquared = dot(fragNormal, fragNormal);
            vec3 normal = lengthSquared > 0.0 ? fragNormal * inversesqrt(lengthSquared) : vec3(0.0);
            float diffuse = max(dot(normal, -sunDirection), 0.0);
            finalColor = vec4(baseColor.rgb * (ambientColor + sunColor * diffuse), baseColor.a);
        }
        """;

    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _ambientColor;

    private LitShader(Shader shader, bool isFallback)
    {
        Shader = shader;
        IsFallback = isFallback;
        _sunDirection = isFallback ? -1 : Raylib_cs.Raylib.GetShaderLocation(shader, "sunDirection");
        _sunColor = isFallback ? -1 : Raylib_cs.Raylib.GetShaderLocation(shader, "sunColor");
        _ambientColor = isFallback ? -1 : Raylib_cs.Raylib.GetShaderLocation(shader, "ambientColor");
    }

    public Shader Shader { get; }

    /// <summary>True when the lit shader failed and raylib's default (unlit) shader stands in.</summary>
    public bool IsFallback { get; }

    /// <summary>
    /// Compiles the shader. raylib answers a failed compile or link with id 0 or with its own default
    /// shader's id and says so only in its log, so both are checked and reported here.
    /// </summary>
    public static LitShader Load(Shader fallback)
    {
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib_cs.Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error("The lit shader did not compile or link (shader id " + shader.Id + "); lit surfaces are drawn unlit with raylib's default shader.");
            return new LitShader(fallback, true);
        }

        Log.Info("Lit shader loaded (id " + shader.Id + ").");
        return new LitShader(shader, false);
    }

    /// <summary>Sets the sun for the next draws: <paramref name="direction"/> is the way the light travels, in raylib's space.</summary>
    public void SetSun(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        if (IsFallback)
        {
            return;
        }

        Raylib_cs.Raylib.SetShaderValue(Shader, _sunDirection, direction, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, _sunColor, color, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(Shader, _ambientColor, ambient, ShaderUniformDataType.Vec3);
    }

    public void Dispose()
    {
        if (!IsFallback)
        {
            Raylib_cs.Raylib.UnloadShader(Shader);
        }
    }
}
