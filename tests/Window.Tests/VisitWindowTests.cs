using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Tervo.Mirebay.Window.Tests;

/// <summary>
/// A visit to the lake played as a new player would, with the real mouse through the window
/// system: cast by holding the button, wait for the bite, reel in pulses until the catch lands,
/// keep it, look in the cage, pause, leave for the menu and quit; the save written at quit holds
/// the catch.
/// </summary>
[Collection("Window")]
public sealed partial class VisitWindowTests
{
    private static readonly TimeSpan _pulse = TimeSpan.FromMilliseconds(300);

    [DisplayFact]
    public void AVisitPlayedWithTheMouseEndsWithTheCatchInTheSave()
    {
        using var display = Tervo.Mirebay.Tests.Shared.DisplayLock.Take();
        using var data = new TempFolder();
        // Game time runs six times real time while the float waits, so a bite comes in seconds; the
        // fight runs at real time (the test-only speed-up stops while a catch is on the line).
        var (game, ui) = UiMap.StartNewGame(data, seed: 1, gameSpeed: 6);
        using var running = game;

        ui.ClickUntil("Location/Window/Panel Avaiable/Button Play", "Cast/**/Button Cast");
        bool landed = false;
        int fights = 0;
        for (int cast = 1; cast <= 10 && fights < 5 && !landed; cast++)
        {
            // About two game seconds' hold (the gauge fills in game time): a short cast, well inside the lake.
            int hooks = Count(game, "Hooked:");
            int ends = Count(game, "Cast ended:");
            ui.Hold("Cast/**/Button Cast", TimeSpan.FromSeconds(0.4));
            var biteWait = Stopwatch.StartNew();
            while (Count(game, "Hooked:") == hooks && Count(game, "Cast ended:") == ends && biteWait.Elapsed < TimeSpan.FromSeconds(12))
            {
                Thread.Sleep(100);
            }

            // Nothing bit for a minute of game time: cast again, as a player would.
            if (Count(game, "Hooked:") == hooks && Count(game, "Cast ended:") == ends)
            {
                continue;
            }

            fights++;
            // Reel in pulses, so the tension rises and falls back instead of breaking the line.
            var reelWait = Stopwatch.StartNew();
            while (Count(game, "Cast ended:") == ends)
            {
                Assert.True(reelWait.Elapsed < TimeSpan.FromSeconds(20), "The fight did not end:\n" + game.Output);
                // The reeling panel goes the moment the cast ends, a little before the log says so.
                // The tension rises while held and falls while let go at the same rate (0.6 a second
                // for a light catch, whatever the frame rate), so pulses let go for as long as they
                // held keep it near the middle, while the float still comes in.
                var call = Stopwatch.StartNew();
                ui.HoldIfShown("Catch/**/Button Catch", _pulse);
                var overhead = call.Elapsed - _pulse;
                Thread.Sleep(overhead < _pulse ? _pulse - overhead : TimeSpan.Zero);
            }

            landed = LastEnd(game) == "landed";
            if (landed)
            {
                ui.ClickUntil("Success/**/Button Take", "Cast/**/Button Cast");
            }
            else
            {
                // Play on; Esc plays on too, should the press not take.
                ui.Click("Fail/**/Button Play");
                var back = Stopwatch.StartNew();
                while (!ui.IsShown("Cast/**/Button Cast") && back.Elapsed < TimeSpan.FromSeconds(4))
                {
                    Thread.Sleep(100);
                }

                if (!ui.IsShown("Cast/**/Button Cast"))
                {
                    XDoTool.Press(XDoTool.FindWindow("Mirebay"), "Escape");
                }

                ui.WaitFor("Cast/**/Button Cast");
            }
        }

        Assert.True(landed, "Nothing landed in " + fights + " fights:\n" + game.Output);
        ui.ClickUntil("Cast/**/Button Cage", "Cage/**/Button Close");
        Assert.True(ui.IsShown("/Button Drop"), "The kept catch is not in the cage list");
        ui.ClickUntil("Cage/**/Button Close", "Cast/**/Button Cast");
        using (var x = new X11())
        {
            // A tap of Esc shorter than a frame still pauses.
            x.PressKey(x.FindWindow("Mirebay"), 0xff1b);
        }

        ui.WaitFor("Pause/**/Button Menu");
        ui.ClickUntil("Pause/**/Button Menu", "Location/Window/Panel Avaiable/Button Play");
        ui.WaitFor("Location/Window/Panel Avaiable/Button Play");
        using (var x = new X11())
        {
            x.RequestClose(x.FindWindow("Mirebay"));
        }

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(20)));
        var saved = SavedDocument.Read(data.File("Data.dat"));
        Assert.Contains("\"Catches\":[{", saved, StringComparison.Ordinal);
        Assert.Matches(CatchItem(), saved);
    }

    private static int Count(ChildProgram game, string text) =>
        game.Output.Split('\n').Count(l => l.Contains(text, StringComparison.Ordinal));

    private static string LastEnd(ChildProgram game) =>
        game.Output.Split('\n').Last(l => l.Contains("Cast ended:", StringComparison.Ordinal)).Split("Cast ended: ")[1].Trim();

    // A kept catch is an item with a catch's id (100 and up) in the inventory.
    [GeneratedRegex("\"Items\":\\[.*\"ID\":(1[0-3][0-9]|20[0-8])\\b")]
    private static partial Regex CatchItem();
}
