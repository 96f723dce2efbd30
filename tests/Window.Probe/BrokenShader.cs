using Tervo.Engine.Raylib.Rendering;

namespace Tervo.Mirebay.Window.Probe;

/// <summary>A fragment shader that cannot compile: the loader must log it and hand back raylib's default shader.</summary>
internal static class BrokenShader
{
    public static int Check()
    {
        using var program = ShaderProgram.Load("deliberately broken", LitShader.Vertex, "#version 330\nthis is not a shader\n", "raylib's default shader stands in.");
        bool isSound = program.IsFallback && program.Location("colDiffuse") == -1;
        Tervo.Engine.Log.Info(isSound ? "Broken shader fell back" : "Broken shader did not fall back");
        return isSound ? 0 : 3;
    }
}
