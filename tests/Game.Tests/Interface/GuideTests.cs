/*
 * Drives the first-visit guide from its first prompt to the kept catch that ends it, and checks
 * where its on or off state comes from. One test plays whole catches by reacting to Guide.Step;
 * others compare the prompt and the hint lines for each input device, language and hold setting.
 * The last two follow the flag through DataManager.Settings, a second game on the same data
 * folder, and the saved document. In the played tests the game runs a few frames before LoadGame,
 * since the step stays None until the player is at the lake.
 */
using Tervo.Engine;
using Tervo.Engine.Ui;
using Tervo.Mirebay.Hosting;
using Tervo.Mirebay.Interface;
using Tervo.Mirebay.Json;

namespace Tervo.Mirebay.Tests.Interface;

/// <summary>The first-visit guide: its prompts lead a newcomer to a first kept catch, then it is done.</summary>
[Collection("Game")]
public sealed class GuideTests
{
    private static Guide Guide => UiDriver.Manager.Guide;

    /// <summary>
    /// Searched by name through the whole success window, so the button may move within it but not
    /// be renamed.
    /// </summary>
    private static Button KeepButton => Utils.FindTransform(UiDriver.Manager.Success.Window!.Transform, "Button Take")!.GameObject.GetComponent<Button>()!;

    // A new player with the starting tackle at the lake, who only ever does what the prompt says.
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void APlayerWhoFollowsThePromptsKeepsAFirstCatch(int seed, bool holdsToggle)
    {
        using var t = new TempGame(seed);
        ControlPreferences.Load(holdsToggle);
        var game = t.Game;
        game.Frames(10);
        Assert.True(DataManager.Settings.ShowGuide, "a new game starts with the guide");
        // The guide is switched on but has nothing to say in the menu; a step appears once the
        // location is loaded.
        Assert.Equal(GuideStep.None, Guide.Step);
        CoreManager.LoadGame();
        game.Frames(2);
        Assert.Equal(1, LocationManager.Asset!.ID);

        var failures = new List<FailTypes>();
        // The event is raised for failed attempts too, so IsFail has to be asked before a reason
        // is recorded.
        PlayerManager.OnItemCatched += () =>
        {
            if (PlayerManager.IsFail)
            {
                failures.Add(PlayerManager.Fail);
            }
        };
        var seen = new HashSet<GuideStep>();
        bool isDown = false;
        var last = GuideStep.None;
        int shownFor = 0;
        // The limit is 36000 frames, ten minutes at 60 a second. A guide that gets stuck therefore
        // ends the loop and fails the first check below instead of hanging the run.
        for (int frame = 0; frame < 60 * 600 && DataManager.Settings.ShowGuide; frame++)
        {
            var step = Guide.Step;
            seen.Add(step);
            // Zero on the frame a step first appears, then one more per frame, so the keep button
            // is clicked about half a second into its step.
            shownFor = step == last ? shownFor + 1 : 0;
            // The choice is made once the success panel has opened, as a player reads it first.
            if (step == GuideStep.Keep && shownFor == 30)
            {
                game.Click(KeepButton);
            }

            // Acting on the change alone matters most with toggles, where a second press for the
            // same prompt would undo the first.
            if (step != last)
            {
                Assert.NotEqual(string.Empty, Guide.Prompt);
                Assert.DoesNotContain("#", Guide.Prompt, StringComparison.Ordinal);
                last = step;
                // The player does what the new prompt asks, once.
                switch (step)
                {
                    // These prompts ask for the line to be cast or reeled, so the key goes down.
                    // Throw and Strain ask to let go. Watch needs no input, and Keep is answered
                    // by the click above.
                    case GuideStep.Cast or GuideStep.Bite or GuideStep.Again:
                        Press(game, ref isDown, holdsToggle, start: true);
                        break;
                    case GuideStep.Throw or GuideStep.Strain:
                        Press(game, ref isDown, holdsToggle, start: false);
                        break;
                }
            }

            game.Frames(1);
        }

        Assert.False(DataManager.Settings.ShowGuide, "the guide is done after the first kept catch");
        Assert.Single(PlayerManager.GetItems());
        // Following the prompts must not lose a fish on the way, even if a later one is kept.
        Assert.Empty(failures);
        // Checks that the named steps all occurred. Again and Strain are answered when they come
        // up but are not demanded, so a run without them passes as well.
        Assert.Superset(new HashSet<GuideStep> { GuideStep.Cast, GuideStep.Throw, GuideStep.Watch, GuideStep.Bite, GuideStep.Keep }, seen);
        Assert.Equal(GuideStep.None, Guide.Step);
    }

    // Holding: the key goes down to start and up to stop. Toggling: a tap does either.
    private static void Press(HeadlessGame game, ref bool isDown, bool holdsToggle, bool start)
    {
        // With toggles a tap means start or stop depending on the current state, so the start
        // argument plays no part here. The frame between down and up lets the game see the press.
        if (holdsToggle)
        {
            game.Input.SetKey(Key.Space, true);
            game.Frames(1);
            game.Input.SetKey(Key.Space, false);
            return;
        }

        game.Input.SetKey(Key.Space, start);
        isDown = start;
    }

    /// <summary>
    /// The prompt and the cast hint name the device used last, while the keys line has a pad form
    /// and a keyboard form: in the pointer row the prompt speaks of the round button but the keys
    /// line still lists keys. The hold setting changes the wording from holding to pressing, also
    /// in translation.
    /// </summary>
    [Theory]
    [InlineData(InputDevice.Keyboard, false, "en", "Hold Space to cast: the longer you hold, the farther the float flies", "Hold Space to cast farther", "Space: hold to cast and reel | Up / Down: depth | X: cut line | Esc: pause | Arrows, Enter: buttons")]
    [InlineData(InputDevice.Pad, true, "en", "Press A to start the cast: the longer you wait, the farther the float flies", "Press A to start the cast and again to throw: the longer between, the farther", "A: press to start and stop casting and reeling | D-pad up / D-pad down: depth | X: cut line | B: pause | D-pad, A: buttons")]
    [InlineData(InputDevice.Pointer, false, "ru", "Удерживайте круглую кнопку, чтобы забросить: чем дольше держите, тем дальше летит поплавок", "Удерживайте круглую кнопку, чтобы забросить дальше", "Пробел: удерживать для заброса и подмотки | Вверх / Вниз: глубина | X: обрезать леску | Esc: пауза | Стрелки, Enter: кнопки")]
    [InlineData(InputDevice.Keyboard, true, "hi", "फेंकना शुरू करने के लिए Space दबाएँ: जितनी देर रुकेंगे, फ्लोट उतना दूर जाएगा", "फेंकना शुरू करने के लिए Space दबाएँ और फेंकने के लिए फिर दबाएँ: जितना अधिक अंतर, उतनी दूर", "Space: फेंकना और लपेटना शुरू या बंद करने के लिए दबाएँ | ऊपर / नीचे: गहराई | X: डोरी काटें | Esc: विराम | तीर, Enter: बटन")]
    public void PromptsAndHintsNameTheDeviceUsedLastAndFollowTheHoldSetting(InputDevice device, bool holdsToggle, string language, string prompt, string castHint, string keysHint)
    {
        using var t = new TempGame();
        ControlPreferences.Load(holdsToggle);
        var game = t.Game;
        game.Frames(10);
        TranslationManager.Retranslate(AssetManager.GetLanguageAsset(language)!);
        CoreManager.LoadGame();
        game.Frames(2);
        // Comes after the location is loaded, so the lines must change to the device while they
        // are already on screen.
        Use(game, device);

        Assert.Equal(GuideStep.Cast, Guide.Step);
        Assert.Equal(prompt, Guide.Prompt);
        Assert.Equal(castHint, Text(UiDriver.Manager.Cast, "Text Hint"));
        Assert.Equal(keysHint, Text(UiDriver.Manager.Play, "Text Keys"));
    }

    [Fact]
    public void TheShownHintsFollowALanguageSwitchARebindingAndTheHoldSettingAtOnce()
    {
        using var t = new TempGame();
        var game = t.Game;
        game.Frames(10);
        CoreManager.LoadGame();
        game.Frames(2);
        Use(game, InputDevice.Keyboard);

        // No frame between the change and the reading: the lines are pushed, not polled.
        TranslationManager.Retranslate(AssetManager.GetLanguageAsset("ru")!);
        // Two panels are read after each change, since the play panel and the cast panel each have
        // their own line to refresh.
        Assert.StartsWith("Пробел: удерживать для заброса и подмотки", Text(UiDriver.Manager.Play, "Text Keys"), StringComparison.Ordinal);
        Assert.StartsWith("Удерживайте Пробел", Text(UiDriver.Manager.Cast, "Text Hint"), StringComparison.Ordinal);
        TranslationManager.Retranslate(AssetManager.GetLanguageAsset("en")!);
        Assert.True(InputActions.Rebind(InputAction.Cut, new KeyChord(Key.C)));
        Assert.Contains("| C: cut line |", Text(UiDriver.Manager.Play, "Text Keys"), StringComparison.Ordinal);
        // Assigning the property is enough; the panels need no call of their own.
        ControlPreferences.HoldsToggle = true;
        Assert.StartsWith("Space: press to start and stop", Text(UiDriver.Manager.Play, "Text Keys"), StringComparison.Ordinal);
        Assert.StartsWith("Press Space to start the cast", Text(UiDriver.Manager.Cast, "Text Hint"), StringComparison.Ordinal);
        // The binding table is reached through static calls, so Cut is taken off C again before
        // the test ends.
        InputActions.ResetToDefaults();
    }

    [Fact]
    public void TheGuideIsShownOnceKeptInTheSaveAndTurnedOnAgainInTheSettings()
    {
        using var t = new TempGame();
        t.Game.Frames(10);
        CoreManager.LoadGame();
        t.Game.Frames(2);
        Assert.Equal(GuideStep.Cast, Guide.Step);

        // A kept catch ends it; the next visit has no prompt.
        PlayerManager.HookItem(new Item(AssetManager.GetItemAsset<ItemAsset>(102)!, 0.5f));
        // The three calls stand in for a played catch: an item on the hook, the cast ended, then
        // the item kept, which is what switches the guide off.
        PlayerManager.StopCast();
        PlayerManager.ApplyItem(true);
        Assert.False(DataManager.Settings.ShowGuide);
        CoreManager.LoadMenu();
        // The second game knows of the finished guide through the data folder alone, so the save
        // has to be on disk by the time it starts.
        t.Game.Pause();
        t.Game.Resume();

        // Both games are disposed at the end of the method in reverse order, this one first, so
        // each puts back the culture it found.
        using var again = new TempGame(dataPath: t.DataPath);
        again.Game.Frames(10);
        Assert.False(DataManager.Settings.ShowGuide, "the save keeps it done");
        CoreManager.LoadGame();
        again.Game.Frames(2);
        Assert.Equal(GuideStep.None, Guide.Step);
        Assert.Equal(string.Empty, Guide.Prompt);

        // Settings → General → the guide's row turns it on again, with the fishing screens behind.
        CoreManager.LoadMenu();
        UiDriver.Manager.Settings.Open(InterfaceAnimationTypes.None);
        again.Game.Frames(2);
        var rows = new List<SettingsRow>();
        // Rows that are not showing are asked for too, because the guide's row need not be on the
        // page in front.
        UiDriver.Manager.Settings.Window!.GameObject.GetComponentsInChildren(rows, true);
        var labels = new List<Label>();
        // The row is known by its translated label, not by its place. Single makes the test fail
        // if no row or more than one carries that text, and the list is cleared so each row is
        // judged by its own labels.
        var row = rows.Single(r =>
        {
            labels.Clear();
            r.GameObject.GetComponentsInChildren(labels, true);
            return labels.Any(l => l.Text == TranslationManager.Translate("settings_guide"));
        });
        Assert.False(row.Toggle!.IsOn);
        row.Toggle.IsOn = true;
        Assert.True(DataManager.Settings.ShowGuide);
        UiDriver.Manager.Settings.Close(InterfaceAnimationTypes.None);
        CoreManager.LoadGame();
        again.Game.Frames(2);
        Assert.Equal(GuideStep.Cast, Guide.Step);
    }

    // Saves from before the guide have no value for it: only a player who has landed nothing alive gets it.
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(0, true, false)]
    [InlineData(1, true, true)]
    [InlineData(2, false, false)]
    public void ASaveKeepsTheGuideAndOlderSavesShowItOnlyToNewcomers(int saved, bool hasCatch, bool shown)
    {
        using var t = new TempGame();
        // A saved 1 means show and 2 means done, whatever was caught; 0 means no value, and then
        // the catches decide.
        var document = new JsonData { Settings = new JsonSettings { Guide = saved } };
        if (hasCatch)
        {
            document.Statistics.Catches.Add(new JsonCatch(102, 1, 0.5f));
        }

        var data = new Protection.Data(document);
        Assert.Equal(shown, data.Settings.ShowGuide);
        // Writing settles the open case: a 0 with a catch loads as hidden and is saved as 2, a 0
        // without one as 1, so 0 is not written back.
        Assert.Equal(shown ? 1 : 2, data.ToDocument("g", "h").Settings.Guide);
    }

    private static void Use(HeadlessGame game, InputDevice device)
    {
        // Keys and buttons that move nothing on the cast screen.
        switch (device)
        {
            case InputDevice.Keyboard:
                game.Input.SetKey(Key.Right, true);
                break;
            case InputDevice.Pad:
                game.Input.SetPad(PadButton.DPadRight, true);
                break;
            default:
                game.Input.SetPointerButton(0, true);
                break;
        }

        // One frame sees the press and the next sees the release. Letting go of all three inputs
        // spares a second switch and changes nothing for those that were not down.
        game.Frames(1);
        game.Input.SetKey(Key.Right, false);
        game.Input.SetPad(PadButton.DPadRight, false);
        game.Input.SetPointerButton(0, false);
        game.Frames(1);
    }

    private static string Text(Panel panel, string path) => panel.Window!.GameObject.Find(path)!.GetComponent<Label>()!.Text;
}
