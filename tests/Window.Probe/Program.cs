using System.Globalization;
using Tervo.Engine;
using Tervo.Engine.Raylib.Windowing;
using Tervo.Mirebay.Window.Probe;

// Usage: Mirebay.Window.Probe <output folder> [width height] [water <hour> | broken-shader]
//   without "water": the known test scene (ProbeScene); with it: the fishing view (WaterScene) at that hour;
//   "broken-shader": loads a shader that cannot compile and exits 0 when the fallback stands in.
string output = Path.GetFullPath(args.Length > 0 ? args[0] : "probe-output");
int width = args.Length > 2 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1000;
int height = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 800;
bool water = args.Length > 3 && args[3] == "water";
float hour = args.Length > 4 ? float.Parse(args[4], CultureInfo.InvariantCulture) : 12f;
Directory.CreateDirectory(output);
Log.OpenFile(Path.Combine(output, "probe.log"));

using var world = new World { RethrowExceptions = true };
using var host = new WindowHost(world, new WindowOptions
{
    Title = "Mirebay probe",
    Width = width,
    Height = height,
    ScreenshotPath = Path.Combine(output, "screen.png"),
    ExitAfterSeconds = water ? 1.5 : 1.0,

    // Its pictures are asked for by frame, and probes run side by side, most of them unfocused:
    // every frame is drawn, as the window would rest an unfocused one.
    FrameRateOverride = 60,
});
host.Open();
if (args.Length > 3 && args[3] == "broken-shader")
{
    return BrokenShader.Check();
}

if (water)
{
    WaterScene.Build(hour);
    host.AddLayer(new WaterLayer(host, output));
}
else
{
    ProbeScene.Build();
    host.AddLayer(new ProbeLayer(host, output));
}

int code = host.Run();
if (host.Renderer.HasShaderFallback)
{
    Log.Error("A scene shader fell back to a simpler one");
    code = 2;
}

return code;
