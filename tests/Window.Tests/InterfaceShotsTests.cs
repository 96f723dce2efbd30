/*
 * Each test names a shot script and the pictures expected from it, and AssertPictures passes both
 * on. Run starts the pictures host as a separate dotnet process, waits for it and returns the
 * folder it was told to draw into; ShotReferences then checks that folder against the names. Most
 * name lists are built by adding the language endings -en, -ru and -hi to a base name, so a
 * renamed picture has to be changed in the list as well.
 */
using System.Diagnostics;

namespace Tervo.Mirebay.Window.Tests;

/// <summary>
/// Draws the interface in a real window through the pictures host's shot scripts (at half size,
/// a quarter of the software renderer's work), keeps the pictures in the test output ("interface-shots/SCRIPT") and compares each with its kept
/// reference (<see cref="ShotReferences"/>).
/// </summary>
[Collection("Window")]
public sealed class InterfaceShotsTests
{
    [DisplayFact]
    public void TheDialogAndTheControlsAreDrawnToPictures() =>
        AssertPictures("dialog", "dialog-counter", "dialog-slider", "dialog-russian", "dialog-hindi", "togglon", "dropdown", "list");

    [DisplayFact]
    public void TheReelingControlsAreDrawnAtThreeTensionsInThreeLanguages()
    {
        string[] names = ["catch-bite", "catch-safe", "catch-strain", "catch-break"];
        // Four states in three languages make 12 names, grouped by state: catch-bite-en,
        // catch-bite-ru, catch-bite-hi, then catch-safe-en and so on.
        AssertPictures("catch", names.SelectMany(n => new[] { n + "-en", n + "-ru", n + "-hi" }).ToArray());
    }

    [DisplayFact]
    public void TheMenuIsDrawnAtEachLocationLockedAndOwnedInThreeLanguages()
    {
        string[] names = ["menu-location1", "menu-location2-locked", "menu-location2-affordable", "menu-location3-owned", "menu-location4-coins-only", "menu-statistics"];
        AssertPictures("menu", names.SelectMany(n => new[] { n + "-en", n + "-ru", n + "-hi" }).ToArray());
    }

    [DisplayFact]
    public void BothInventoriesAndTheSellDialogAreDrawnInThreeLanguages()
    {
        string[] names = ["inventory-menu-rods", "inventory-menu-baits", "inventory-menu-catches", "inventory-sell", "inventory-game-floats", "inventory-game-rods"];
        AssertPictures("inventory", names.SelectMany(n => new[] { n + "-en", n + "-ru", n + "-hi" }).ToArray());
    }

    [DisplayFact]
    public void TheEncyclopediaAndTheInspectionViewAreDrawnInThreeLanguages()
    {
        string[] names = ["encyclopedia", "inspection-fish", "inspection-rod"];
        // The empty encyclopedia is expected in English only, which makes 1 + 3 × 3 = 10 pictures.
        AssertPictures("encyclopedia", ["encyclopedia-empty-en", .. names.SelectMany(n => new[] { n + "-en", n + "-ru", n + "-hi" })]);
    }

    [DisplayFact]
    public void TheFishingScreensAreDrawnInThreeLanguages()
    {
        string[] names = ["fishing-cast", "fishing-cage", "fishing-pause"];
        AssertPictures("fishing", names.SelectMany(n => new[] { n + "-en", n + "-ru", n + "-hi" }).ToArray());
    }

    [DisplayFact]
    public void TheServicePanelsAndTheCloudPageAreDrawnInThreeLanguages()
    {
        string[] names = ["leaderboards-placeholders", "achievements", "statistics", "settings-cloud"];
        // Four panels in three languages plus two pictures in English only, 14 in all.
        // "settings-cloud-en" is also a name in the "settings" script; the output folder per
        // script keeps the two apart.
        AssertPictures("services", [.. names.SelectMany(n => new[] { n + "-en", n + "-ru", n + "-hi" }), "leaderboards-local-en", "settings-cloud-none-en"]);
    }

    [DisplayFact]
    public void EverySettingsPageIsDrawnInThreeLanguages()
    {
        string[] pages = ["general", "graphics", "audio", "cloud", "information"];
        // The page stands in the middle of the name, as in "settings-audio-ru", so both the prefix
        // and the ending are added here.
        AssertPictures("settings", pages.SelectMany(p => new[] { "settings-" + p + "-en", "settings-" + p + "-ru", "settings-" + p + "-hi" }).ToArray());
    }

    [DisplayFact]
    public void TheOutcomePanelsAreDrawnWithAndWithoutRoomAndAfterALossWithItsOfferInThreeLanguages()
    {
        string[] names = ["success-room", "success-full", "fail", "fail-free"];
        AssertPictures("outcome", names.SelectMany(n => new[] { n + "-en", n + "-ru", n + "-hi" }).ToArray());
    }

    [DisplayFact]
    public void TheShopIsDrawnOnItsBusiestTabWithTheCounterAndOnTheCurrencyTabInThreeLanguages()
    {
        string[] names = ["shop-baits", "shop-counter", "shop-rods", "shop-currency", "shop-packs"];
        AssertPictures("shop", names.SelectMany(n => new[] { n + "-en", n + "-ru", n + "-hi" }).ToArray());
    }

    [DisplayFact]
    public void TheGuidesStepsAreDrawnInThreeLanguages()
    {
        string[] names = ["guide-cast", "guide-throw", "guide-watch", "guide-bite", "guide-strain", "guide-keep"];
        AssertPictures("guide", names.SelectMany(n => new[] { n + "-en", n + "-ru", n + "-hi" }).ToArray());
    }

    /// <summary>Runs the pictures host with the named shot script into the test output ("interface-shots/NAME").</summary>
    private static string Run(string script)
    {
        string host = ChildProgram.ShotsPath;
        // A missing host fails here with its path, before the lock is taken or old pictures are
        // deleted.
        Assert.True(File.Exists(host), "The pictures host was not built: " + host);
        // Held until Run returns, so it covers the host's whole run but not the comparison that
        // follows.
        using var display = Tervo.Mirebay.Tests.Shared.DisplayLock.Take();
        string output = Path.Combine(AppContext.BaseDirectory, "interface-shots", script);
        if (Directory.Exists(output))
        {
            // Pictures from an earlier run must go, or one the host no longer draws would still be
            // found and compared.
            Directory.Delete(output, true);
        }

        // The host is handed to dotnet as its first argument, with its own arguments after it.
        // Redirecting the streams requires UseShellExecute to be off.
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(host);
        info.ArgumentList.Add(output);
        info.ArgumentList.Add("--only");
        info.ArgumentList.Add(script);
        info.ArgumentList.Add("--half");
        using var process = Process.Start(info)!;
        // Both streams are read while the host runs. If they were left until after the wait, a
        // full pipe would block the host and look like a timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(20_000))
        {
            // The whole tree is killed because a surviving child could keep the pipes open, and
            // the Result calls in the message below would then wait for it.
            process.Kill(entireProcessTree: true);
            Assert.Fail("The pictures host did not finish within 20 s:\n" + stdout.Result + stderr.Result);
        }

        Assert.True(process.ExitCode == 0, "Exit " + process.ExitCode + ": " + stdout.Result + stderr.Result);
        // Exit code 0 is not enough: an error that the host logged and carried on from fails the
        // test too.
        Assert.DoesNotContain("[error]", stdout.Result + stderr.Result, StringComparison.Ordinal);
        return output;
    }

    /// <summary>Each picture is a whole frame (half size, 960 × 540) that matches its reference.</summary>
    private static void AssertPictures(string script, params string[] names) =>
        ShotReferences.Check(Run(script), script, names);
}
