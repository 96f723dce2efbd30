/*
 * Starts a separate pictures host process, once per test, with the name of a shot script, and
 * checks the PNG files it leaves behind. Run returns the output folder and AssertPictures takes it
 * together with the expected file names; a null folder makes the check return at once, so the
 * tests pass on a machine without a display. Most names are a base name combined with the suffixes
 * -en, -ru and -hi, which must match the names the host writes. FindHost locates the host's
 * assembly from the folder the tests run in.
 */
using System.Buffers.Binary;
using System.Diagnostics;

namespace Tervo.Mirebay.Tests.Interface;

/// <summary>
/// Draws the interface in a real window through the pictures host's shot scripts and keeps the
/// pictures in the test output ("interface-shots/SCRIPT"), to be looked at. Needs a display
/// (Xvfb); without one it does nothing.
/// </summary>
[Collection("Game")]
public sealed class InterfaceShotsTests
{
    [Fact]
    public void TheDialogAndTheControlsAreDrawnToPictures() =>
        AssertPictures(Run("dialog"), "dialog-counter", "dialog-slider", "dialog-russian", "dialog-hindi", "togglon", "dropdown", "list");

    [Fact]
    public void TheReelingControlsAreDrawnAtThreeTensionsInThreeLanguages()
    {
        string[] names = ["catch-bite", "catch-safe", "catch-strain", "catch-break"];
        // Four base names times three suffixes make twelve expected pictures, from catch-bite-en
        // to catch-break-hi.
        AssertPictures(Run("catch"), names.SelectMany(n => new[] { n + "-en", n + "-ru", n + "-hi" }).ToArray());
    }

    [Fact]
    public void TheMenuIsDrawnAtEachLocationLockedAndOwnedInThreeLanguages()
    {
        string[] names = ["menu-location1", "menu-location2-locked", "menu-location2-affordable", "menu-location3-owned", "menu-location4-coins-only", "menu-statistics"];
        AssertPictures(Run("menu"), names.SelectMany(n => new[] { n + "-en", n + "-ru", n + "-hi" }).ToArray());
    }

    [Fact]
    public void BothInventoriesAndTheSellDialogAreDrawnInThreeLanguages()
    {
        string[] names = ["inventory-menu-rods", "inventory-menu-baits", "inventory-menu-catches", "inventory-sell", "inventory-game-floats", "inventory-game-rods"];
        AssertPictures(Run("inventory"), names.SelectMany(n => new[] { n + "-en", n + "-ru", n + "-hi" }).ToArray());
    }

    [Fact]
    public void TheEncyclopediaAndTheInspectionViewAreDrawnInThreeLanguages()
    {
        string[] names = ["encyclopedia", "inspection-fish", "inspection-rod"];
        // The empty encyclopedia is expected in English alone, so this comes to 1 + 3 × 3 = 10
        // pictures.
        AssertPictures(Run("encyclopedia"), ["encyclopedia-empty-en", .. names.SelectMany(n => new[] { n + "-en", n + "-ru", n + "-hi" })]);
    }

    [Fact]
    public void TheFishingScreensAreDrawnInThreeLanguages()
    {
        string[] names = ["fishing-cast", "fishing-cage", "fishing-pause"];
        AssertPictures(Run("fishing"), names.SelectMany(n => new[] { n + "-en", n + "-ru", n + "-hi" }).ToArray());
    }

    [Fact]
    public void TheServicePanelsAndTheCloudPageAreDrawnInThreeLanguages()
    {
        string[] names = ["leaderboards-placeholders", "achievements", "statistics", "settings-cloud"];
        // The four base names give twelve pictures, and two states expected in English alone bring
        // the total to fourteen.
        AssertPictures(Run("services"), [.. names.SelectMany(n => new[] { n + "-en", n + "-ru", n + "-hi" }), "leaderboards-local-en", "settings-cloud-none-en"]);
    }

    [Fact]
    public void EverySettingsPageIsDrawnInThreeLanguages()
    {
        string[] pages = ["general", "graphics", "audio", "cloud", "information"];
        AssertPictures(Run("settings"), pages.SelectMany(p => new[] { "settings-" + p + "-en", "settings-" + p + "-ru", "settings-" + p + "-hi" }).ToArray());
    }

    [Fact]
    public void TheOutcomePanelsAreDrawnWithAndWithoutRoomAndAfterALossWithItsOfferInThreeLanguages()
    {
        string[] names = ["success-room", "success-full", "fail", "fail-free"];
        AssertPictures(Run("outcome"), names.SelectMany(n => new[] { n + "-en", n + "-ru", n + "-hi" }).ToArray());
    }

    [Fact]
    public void TheShopIsDrawnOnItsBusiestTabWithTheCounterAndOnTheCurrencyTabInThreeLanguages()
    {
        string[] names = ["shop-baits", "shop-counter", "shop-rods", "shop-currency", "shop-packs"];
        AssertPictures(Run("shop"), names.SelectMany(n => new[] { n + "-en", n + "-ru", n + "-hi" }).ToArray());
    }

    /// <summary>
    /// Runs the pictures host with the named shot scripts into the test output
    /// ("interface-shots/NAME"); null without a display, when there is nothing to look at.
    /// </summary>
    internal static string? Run(string script)
    {
        // An unset and an empty DISPLAY both count as having no display.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        var host = FindHost();
        // Checked before the start, so a missing build fails with the path that was tried instead
        // of an exit code from dotnet.
        Assert.True(File.Exists(host), "The pictures host was not built: " + host);
        // Held until the method returns, which covers the whole life of the host process.
        using var display = Tervo.Mirebay.Tests.Shared.DisplayLock.Take();
        string output = Path.Combine(AppContext.BaseDirectory, "interface-shots", script);
        // Pictures of an earlier run would satisfy the existence check even if the host drew
        // nothing this time, so the folder is removed first.
        if (Directory.Exists(output))
        {
            Directory.Delete(output, true);
        }

        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(host);
        info.ArgumentList.Add(output);
        info.ArgumentList.Add("--only");
        info.ArgumentList.Add(script);
        using var process = Process.Start(info)!;
        // Both streams are drained while the host runs. Waiting first could leave it blocked on a
        // full pipe until the time limit passes.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(180_000), "The pictures host did not finish.");
        Assert.True(process.ExitCode == 0, "Exit " + process.ExitCode + ": " + stdout.Result + stderr.Result);
        // An exit code of zero is not enough: a run that logged an error on either stream fails
        // too.
        Assert.DoesNotContain("[error]", stdout.Result + stderr.Result, StringComparison.Ordinal);
        return output;
    }

    /// <summary>Each picture exists, is a whole 1920 × 1080 frame and is not empty.</summary>
    internal static void AssertPictures(string? output, params string[] names)
    {
        if (output == null)
        {
            return;
        }

        foreach (var name in names)
        {
            var file = Path.Combine(output, name + ".png");
            Assert.True(File.Exists(file), file);
            var bytes = File.ReadAllBytes(file);
            // A PNG begins with an 8-byte signature and the 8-byte length and type of its header
            // chunk, so the width is the big-endian integer at byte 16 and the height the one at
            // byte 20.
            Assert.Equal(1920, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16, 4)));
            Assert.Equal(1080, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20, 4)));
            // A frame of one flat colour compresses to a small file, so the size stands in for
            // looking at the pixels.
            Assert.True(bytes.Length > 60_000, name + " looks empty");
        }
    }

    /// <summary>
    /// Climbs from the test binaries to the folder that holds the solution file and builds the
    /// host's path from there. If no such folder is found the path starts at the current directory,
    /// and the check in Run reports it.
    /// </summary>
    private static string FindHost()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Mirebay.sln")))
        {
            dir = dir.Parent;
        }

        // The host is taken from the same build configuration as the running tests, read from
        // their own path.
        string configuration = AppContext.BaseDirectory.Contains("/Release/", StringComparison.Ordinal) ? "Release" : "Debug";
        return Path.Combine(dir?.FullName ?? ".", "tests", "Interface.Shots", "bin", configuration, "net10.0", "Mirebay.InterfaceShots.dll");
    }
}
