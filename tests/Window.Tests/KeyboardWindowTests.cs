using System.Diagnostics;

namespace Tervo.Mirebay.Window.Tests;

/// <summary>
/// A new game played with the keyboard alone, through the window system and without one mouse
/// event: the shop's tabs and a 3D view, a visit to the lake with a catch kept and looked at in the cage,
/// the pause, every page of the settings with the language changed and back and a cloud folder
/// typed, and quit. The focus ring's place comes from the game's control map.
/// </summary>
[Collection("Window")]
public sealed class KeyboardWindowTests
{
    [DisplayFact]
    public void AGamePlayedWithTheKeyboardAloneReachesEveryPlaceAndQuits()
    {
        using var display = Tervo.Mirebay.Tests.Shared.DisplayLock.Take();
        using var data = new TempFolder();
        var (game, ui) = UiMap.StartNewGame(data, seed: 1, gameSpeed: 6);
        using var running = game;
        var keys = new Keys(XDoTool.FindWindow("Mirebay"), ui, game);

        // The shop is two side panels down: its tabs with Tab, and a rod's 3D view from its row,
        // turned with the arrows and closed with Esc.
        keys.Press("ctrl+Tab");
        keys.Press("ctrl+Tab");
        ui.WaitFor("Shop/**/Button Buy Coin");
        keys.Press("Tab");
        keys.Press("shift+Tab");
        keys.FocusTo("Shop/**/Panel Icon");
        keys.Press("Return");
        ui.WaitFor("Inspection/**/Button Close");
        keys.Hold("Right", TimeSpan.FromMilliseconds(600));
        keys.Press("Escape");
        ui.WaitFor("Shop/**/Button Buy Coin");

        // Back to the location choice, and into the lake.
        keys.Press("Escape");
        ui.WaitFor("Location/Window/Panel Avaiable/Button Play");
        keys.FocusTo("Location/Window/Panel Avaiable/Button Play");
        keys.Press("Return");
        ui.WaitFor("Cast/**/Button Cast");

        // Game time runs six times real time while the float waits; the fight runs at real time.
        bool landed = false;
        int fights = 0;
        for (int cast = 1; cast <= 10 && fights < 5 && !landed; cast++)
        {
            // A short cast, well inside the lake.
            int hooks = keys.Count("Hooked:");
            int ends = keys.Count("Cast ended:");
            keys.Hold("space", TimeSpan.FromSeconds(0.4));
            var biteWait = Stopwatch.StartNew();
            while (keys.Count("Hooked:") == hooks && keys.Count("Cast ended:") == ends && biteWait.Elapsed < TimeSpan.FromSeconds(12))
            {
                Thread.Sleep(100);
            }

            if (keys.Count("Hooked:") == hooks && keys.Count("Cast ended:") == ends)
            {
                continue;
            }

            // Reel in pulses let go for as long as they held, so the tension stays near the middle.
            fights++;
            var reelWait = Stopwatch.StartNew();
            var pulse = TimeSpan.FromMilliseconds(300);
            while (keys.Count("Cast ended:") == ends)
            {
                Assert.True(reelWait.Elapsed < TimeSpan.FromSeconds(20), "The fight did not end:\n" + game.Output);
                var call = Stopwatch.StartNew();
                keys.Hold("space", pulse);
                var overhead = call.Elapsed - pulse;
                Thread.Sleep(overhead < pulse ? pulse - overhead : TimeSpan.Zero);
            }

            landed = game.Output.Split('\n').Last(l => l.Contains("Cast ended:", StringComparison.Ordinal)).Contains("landed", StringComparison.Ordinal);

            // Esc keeps a landed catch that fits, and plays on after a failure.
            ui.WaitFor(landed ? "Success/**/Button Take" : "Fail/**/Button Play", 30);
            keys.Press("Escape");
            ui.WaitFor("Cast/**/Button Cast");
        }

        Assert.True(landed, "Five fights and nothing landed:\n" + game.Output);
        keys.FocusTo("Cast/**/Button Cage", sideways: true);
        keys.Press("Return");
        ui.WaitFor("Cage/**/Button Close");
        Assert.True(ui.IsShown("/Button Drop"), "The kept catch is not in the cage list");
        keys.Press("Escape");
        ui.WaitFor("Cast/**/Button Cast");

        // The pause, and from it to the menu.
        keys.Press("Escape");
        ui.WaitFor("Pause/**/Button Menu");
        keys.FocusTo("Pause/**/Button Menu");
        keys.Press("Return");
        ui.WaitFor("Location/Window/Panel Avaiable/Button Play");

        // Every settings page; on the first the language goes to the next one and back.
        keys.FocusTo("Panel Top/Button Settings");
        keys.Press("Return");
        ui.WaitFor("Settings/**/Button Close");
        int languages = keys.Count("Language: ");
        keys.FocusTo("Settings/**/Row Dropdown/Dropdown");
        keys.Press("Return");
        keys.Press("Down");
        keys.Press("Return");
        keys.WaitForCount("Language: ", languages + 1);
        keys.Press("Return");
        keys.Press("Up");
        keys.Press("Return");
        keys.WaitForCount("Language: ", languages + 2);
        Assert.Contains("Language: en", game.Output.Split('\n').Last(l => l.Contains("Language: ", StringComparison.Ordinal)), StringComparison.Ordinal);

        string[] pages = ["Page Graphics", "Page Audio", "Page Cloud", "Page Information", "Page Controls"];
        string cloud = Path.Combine(data.Path, "cloud");
        foreach (var page in pages)
        {
            keys.Press("Tab");
            if (page == "Page Cloud")
            {
                ui.WaitFor("Page Cloud/Row Cloud Folder/Input Folder");
                keys.FocusTo("Page Cloud/Row Cloud Folder/Input Folder");
                keys.Press("Return");
                keys.Type(cloud);
                keys.Press("Return");
                game.WaitForLine("Cloud folder set to " + cloud);
            }
            else if (page == "Page Controls")
            {
                ui.WaitFor("Page Controls/Scroll View/Content/Panel Reset/Button Reset");
            }
        }

        keys.Press("Escape");
        ui.WaitFor("Panel Top/Button Quit");
        keys.FocusTo("Panel Top/Button Quit");
        keys.Press("Return", closesWindow: true);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(30)));
    }

    // Keys pressed in the game's window, and the focus walked to a control with the arrows.
    private sealed class Keys(string window, UiMap ui, ChildProgram game)
    {
        public void Press(string key, bool closesWindow = false)
        {
            XDoTool.Run("keydown", "--window", window, key);
            Thread.Sleep(120);
            try
            {
                XDoTool.Run("keyup", "--window", window, key);
            }
            catch (Exception) when (closesWindow)
            {
                // The press quit the game: its window is gone before the key comes up.
            }

            Thread.Sleep(350);
        }

        public void Hold(string key, TimeSpan hold)
        {
            XDoTool.Run("keydown", "--window", window, key);
            Thread.Sleep(hold);
            XDoTool.Run("keyup", "--window", window, key);
        }

        public void Type(string text)
        {
            XDoTool.Run("type", "--window", window, "--delay", "60", text);
            Thread.Sleep(400);
        }

        public int Count(string text) => game.Output.Split('\n').Count(l => l.Contains(text, StringComparison.Ordinal));

        public void WaitForCount(string text, int count)
        {
            var waited = Stopwatch.StartNew();
            while (Count(text) < count)
            {
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(10), "No line '" + text + "' number " + count + ":\n" + game.Output);
                Thread.Sleep(100);
            }
        }

        public void WaitGone(string suffix)
        {
            var waited = Stopwatch.StartNew();
            while (ui.IsShown(suffix))
            {
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(10), "'" + suffix + "' is still shown");
                Thread.Sleep(100);
            }
        }

        // Toward the control, along the axis it is farther on; on a screen that keeps Up and Down
        // for the game, Right walks its controls in order.
        public void FocusTo(string target, bool sideways = false)
        {
            ui.WaitFor(target);
            string? last = null;
            bool turn = false;
            for (int i = 0; i < 30; i++)
            {
                string? focused = ui.Focused();
                if (focused != null && UiMap.PathMatches(focused, target))
                {
                    return;
                }

                string key;
                if (focused == null || sideways || ui.CentreOf(focused) is not { } from || ui.CentreOf(target) is not { } to)
                {
                    key = sideways ? "Right" : "Down";
                }
                else
                {
                    int dx = to.X - from.X;
                    int dy = to.Y - from.Y;
                    bool vertical = Math.Abs(dy) > Math.Abs(dx) != turn;
                    key = vertical ? (dy > 0 ? "Down" : "Up") : (dx > 0 ? "Right" : "Left");
                }

                Press(key);
                // Stuck on one axis: try the other one next.
                turn = ui.Focused() == focused && focused == last ? !turn : turn;
                last = focused;
            }

            Assert.Fail("The focus did not reach '" + target + "'; it is on '" + ui.Focused() + "'");
        }
    }
}
