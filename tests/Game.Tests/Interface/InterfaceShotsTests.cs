using System.Buffers.Binary;
using System.Diagnostics;

namespace Tervo.Mirebay.Tests.Interface;

/// <summary>
/// Draws the shared dialog (with a counter, with a slider, in Russian and in Hindi), the
/// settings controls and a scrolling list of item rows in a real window and keeps the pictures in the test output
/// ("interface-shots"). Needs a display (Xvfb); without one it does nothing.
/// </summary>
[Collection("Game")]
public sealed class InterfaceShotsTests
{
    [Fact]
    public void TheDialogAndTheControlsAreDrawnToPictures()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }

        var host = FindHost();
        Assert.True(File.Exists(host), "The pictures host was not built: " + host);
        string output = Path.Combine(AppContext.BaseDirectory, "interface-shots");
        if (Directory.Exists(output))
        {
            Directory.Delete(output, true);
        }

        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(host);
        info.ArgumentList.Add(output);
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "The pictures host did not finish.");
        Assert.True(process.ExitCode == 0, "Exit " + process.ExitCode + ": " + stdout.Result + stderr.Result);
        Assert.DoesNotContain("[error]", stdout.Result + stderr.Result, StringComparison.Ordinal);

        foreach (var name in new[] { "dialog-counter", "dialog-slider", "dialog-russian", "dialog-hindi", "togglon", "dropdown", "list" })
        {
            var file = Path.Combine(output, name + ".png");
            Assert.True(File.Exists(file), file);
            var bytes = File.ReadAllBytes(file);
            Assert.Equal(1920, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16, 4)));
            Assert.Equal(1080, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20, 4)));
            Assert.True(bytes.Length > 60_000, name + " looks empty");
        }
    }

    private static string FindHost()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Mirebay.sln")))
        {
            dir = dir.Parent;
        }

        string configuration = AppContext.BaseDirectory.Contains("/Release/", StringComparison.Ordinal) ? "Release" : "Debug";
        return Path.Combine(dir?.FullName ?? ".", "tests", "Interface.Shots", "bin", configuration, "net10.0", "Mirebay.InterfaceShots.dll");
    }
}
