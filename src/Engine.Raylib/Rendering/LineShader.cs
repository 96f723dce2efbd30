namespace Tervo.Engine.Raylib.Rendering;

/// <summary>
/// The fishing line's ribbon (drawn through raylib's batch, world positions, colour per vertex):
/// under the water surface it takes the water's tint and fades; far away it fogs like the rest.
/// </summary>
internal static class LineShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        out vec3 fragPosition;
        void main()
        {
            fragColor = vertexColor;
            fragPosition = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec4 fragColor;
        in vec3 fragPosition;
        out vec4 finalColor;
        """ + ShaderChunks.Environment + """

        void main()
        {
            // A thin thread always shows some side to the sun and the moon.
            vec3 light = min(ambientColor + 0.6 * (sunColor + moonColor), vec3(1.0));
            float depth = waterParams.x - fragPosition.y;
            vec3 color = underWater(fragColor.rgb * light, depth);
            color = mix(color, fogColor, fogFor(distance(fragPosition, cameraPosition)));
            finalColor = vec4(color, fragColor.a * (1.0 - 0.8 * underWaterAmount(depth)));
        }
        """;
}
