namespace Tervo.Engine.Raylib.Rendering;

/// <summary>
/// Lit surfaces: ambient plus the diffuse light of the sun (and of the moon at night), then the
/// tint of the water above them and distance fog. The light and the fog are worked out per vertex
/// (diffuse light needs no more, and software GL pays for every value handed to the pixels); the
/// depth under the water is handed on, so the tint starts exactly at the water line. Uses raylib's
/// standard attribute and uniform names, so <c>DrawMesh</c> fills the matrices, colour and texture.
/// </summary>
internal static class LitShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #ifdef HAS_TEXTURE
        out vec2 fragTexCoord;
        #endif
        out vec4 fragColor;
        out vec2 fragFogDepth;
        """ + ShaderChunks.Environment + """

        void main()
        {
            vec3 normal = vec3(matNormal * vec4(vertexNormal, 0.0));
            float lengthSquared = dot(normal, normal);
            normal = lengthSquared > 0.0 ? normal * inversesqrt(lengthSquared) : vec3(0.0);
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
        #ifdef HAS_TEXTURE
            fragTexCoord = vertexTexCoord;
        #endif
            fragColor = vec4(vertexColor.rgb * lightFor(normal), vertexColor.a);
            fragFogDepth = vec2(fogFor(distance(position, cameraPosition)), waterParams.x - position.y);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        #ifdef HAS_TEXTURE
        in vec2 fragTexCoord;
        #endif
        in vec4 fragColor;
        in vec2 fragFogDepth;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        """ + ShaderChunks.Environment + """

        void main()
        {
        #ifdef HAS_TEXTURE
            vec4 baseColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #else
            vec4 baseColor = colDiffuse * fragColor;
        #endif
            vec3 color = underWater(baseColor.rgb, fragFogDepth.y);
            finalColor = vec4(mix(color, fogColor, fragFogDepth.x), baseColor.a);
        }
        """;
}
