using Tervo.Engine;
using Tervo.Engine.Raylib.Windowing;
using Tervo.Mirebay.Window.Probe;

// Usage: Mirebay.Window.Probe <output folder> [width height]
string output = Path.GetFullPath(args.Length > 0 ? args[0] : "probe-output");
int width = args.Length > 2 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1000;
int height = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 800;
Directory.CreateDirectory(output);
Log.OpenFile(Path.Combine(output, "probe.log"));

using var world = new World { RethrowExceptions = true };
using var host = new WindowHost(world, new WindowOptions
{
    Title = "Mirebay probe",
    Width = width,
    Height = height,
    ScreenshotPath = Path.Combine(output, "screen.png"),
    ExitAfterSeconds = 1.0,
});
host.Open();
ProbeScene.Build();
host.AddLayer(new ProbeLayer(host, output));
int code = host.Run();
if (host.Renderer.IsLitShaderFallback)
{
    Log.Error("Lit shader fell back to the default shader");
    code = 2;
}

return code;
