/*
 * Runs LocalGamesService on a temporary folder inside a headless game and checks what the player,
 * the folder and the log end up with. A test usually starts a game with Start, waits for sign-in,
 * then acts through GoogleManager or by clicking the settings panel's cloud page. Answers reach
 * the game only as its frames run, so Until and Settle alternate waiting for the service with
 * running a frame. Rows reads the page's list back, while CloudCoins reads a saved game through a
 * service of its own, apart from the game's state. The cloud folder and the collected log lines
 * are shared by the helpers and belong to one test.
 */
using System.Diagnostics;
using Tervo.Engine;
using Tervo.Engine.Ui;
using Tervo.Mirebay.Google;
using Tervo.Mirebay.Hosting;
using Tervo.Mirebay.Interface;
using Tervo.Mirebay.Tests.Interface;

namespace Tervo.Mirebay.Tests.Services;

/// <summary>The games service kept in a folder, driven through the manager and the settings panel's cloud page.</summary>
[Collection("Game")]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class LocalCloudTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases see the same
    /// folder.
    /// </summary>
    private readonly string _cloud = Directory.CreateTempSubdirectory("mirebay-cloud-").FullName;
    /// <summary>
    /// Each entry is the level, a space and the text, which is why an assertion can look for a
    /// start such as "Warning Cloud folder: ".
    /// </summary>
    private readonly List<string> _lines = new();

    public LocalCloudTests()
    {
        Log.OnLine += (level, text) =>
        {
            lock (_lines)
            {
                _lines.Add(level + " " + text);
            }
        };
    }

    private static InterfaceManager M => UiDriver.Manager;

    /// <summary>
    /// Nothing here creates this folder. A test that plants files before the first upload has to
    /// make it, because Directory.GetFiles throws when the folder is missing.
    /// </summary>
    private string Saves => Path.Combine(_cloud, "saves");

    public void Dispose()
    {
        // The "-away" folder exists only if the test that moves the cloud folder stopped between
        // its two moves.
        foreach (string folder in new[] { _cloud, _cloud + "-away" })
        {
            try
            {
                if (Directory.Exists(folder))
                {
                    Directory.Delete(folder, true);
                }
            }
            catch (IOException)
            {
                // A request of the finished game may still be writing there; the temporary folder is left.
            }
        }
    }

    /// <summary>
    /// The service is built inside the callback, so each started game has its own instance on the
    /// same cloud folder. Passing the DataPath of an earlier game makes the new one go on from that
    /// game's saved progress.
    /// </summary>
    private TempGame Start(string? dataPath = null) => new(dataPath: dataPath, configure: o => o.GamesService = new LocalGamesService(_cloud));

    /// <summary>
    /// The condition is tested first, so one that already holds returns without running a frame.
    /// The limit is real time, not the game's clock, and a wait on the service may overrun it by up
    /// to 5 s. If the condition does not hold at once, GoogleManager.Service must be a
    /// LocalGamesService or the cast throws.
    /// </summary>
    private static void Until(HeadlessGame game, Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "timed out");
            ((LocalGamesService)GoogleManager.Service).WaitIdle(TimeSpan.FromSeconds(5));
            game.Frames(1);
        }
    }

    // Until every answer has arrived, including those of requests the answers made (a fetch after a commit).
    private static void Settle(HeadlessGame game)
    {
        var service = (LocalGamesService)GoogleManager.Service;
        // The count keeps a service that is never idle from hanging the test. After 100 passes the
        // loop just ends, without failing, and the caller's assertions decide.
        for (int i = 0; i < 100 && !service.IsIdle; i++)
        {
            service.WaitIdle(TimeSpan.FromSeconds(5));
            game.Frames(1);
        }

        // These frames run even if the service was idle from the start, so the page has had time
        // to show the last answers.
        game.Frames(2);
    }

    /// <summary>
    /// Returns the rows in the order the page shows them. The settings window must be open and its
    /// cloud page built, or the lookups fail on null.
    /// </summary>
    private static List<CloudSaveRow> Rows()
    {
        var list = M.Settings.Window!.GameObject.Find("Pages/Page Cloud/Scroll View/Content")!.Transform;
        var rows = new List<CloudSaveRow>();
        for (int i = 0; i < list.ChildCount; i++)
        {
            var go = list.GetChild(i).GameObject;
            // The list also holds other children, such as "Panel New Save", which is there when no
            // game is saved. Hidden and destroyed objects are passed over too, so a rebuilt list
            // is not counted twice.
            if (go.ActiveSelf && go.GetComponent<CloudSaveRow>() is { } row && !go.IsDestroyed)
            {
                rows.Add(row);
            }
        }

        return rows;
    }

    private static void OpenCloudPage(HeadlessGame game)
    {
        // Opening without animation means two frames are enough before the tab is clicked.
        M.Settings.Open(InterfaceAnimationTypes.None);
        game.Frames(2);
        game.Click(M.Settings.Window!.GameObject.Find("Panel Tabs/Button Cloud")!.GetComponent<Button>()!);
    }

    // The row is taken once every answer has arrived, so a list rebuilt meanwhile cannot swap it.
    private static void Confirm(HeadlessGame game, Func<CloudSaveRow, Button> button)
    {
        Settle(game);
        // Acts on the first row only, so the caller must make sure that the list is not empty and
        // that the first row is the one it means.
        game.Click(button(Rows()[0]));
        game.Frames(30);
        // The last button of the dialog is the one that agrees. The action it starts is not waited
        // for beyond the next 30 frames, so callers follow with Until or Settle.
        game.Click(UiDriver.DialogButtons()[^1]);
        game.Frames(30);
    }

    [Fact]
    public void ThePlayerUploadsListsDownloadsAndDeletesFromTheCloudPage()
    {
        using var t = Start();
        Until(t.Game, () => GoogleManager.IsAuthenticated);
        string id = GoogleManager.GoogleID;
        Assert.StartsWith("local-", id);
        OpenCloudPage(t.Game);
        Assert.Empty(Rows());

        // The count at the moment of upload. Every later number is measured from it: 700 more
        // before the download, 50 more before the second upload.
        int coins = DataManager.Coins;
        t.Game.Click(M.Settings.Window!.GameObject.Find("Pages/Page Cloud/Scroll View/Content/Panel New Save/Button Save")!.GetComponent<Button>()!);
        Until(t.Game, () => Rows().Count == 1);
        // The name is the time of saving, hour to second and then day, month and year: 12:00:00 on
        // 01 06 2026. The steps below rely on it to find the file.
        Assert.Equal("12000001062026", Rows()[0].Name.Text);
        Assert.Empty(Directory.GetFiles(Saves, "*.tmp"));

        // Progress moves on; the download brings back the uploaded one and ends the application.
        // The progress it replaced is kept under its own name, so the download can be undone.
        DataManager.AddCoin(700);
        // Written to disk so that the download has a file with other progress to replace, and so
        // to keep.
        Assert.True(DataManager.Write());
        Confirm(t.Game, r => r.Download);
        Until(t.Game, () => t.Game.Device.QuitRequested);
        Assert.Equal(coins, DataManager.Coins);
        // The check above saw only the progress in memory. The store is released and the file read
        // again to show that the download reached the disk as well.
        DataManager.ReleaseStore();
        Assert.True(DataManager.Read(out var onDisk));
        Assert.Equal(coins, onDisk.Progressions.Coins);
        // Exactly one copy is expected, since only one download has taken place.
        string kept = Assert.Single(Directory.GetFiles(t.DataPath, "Data.dat." + DataManager.BeforeDownloadLabel + "-*"));
        // Reading the copy through SaveStore shows that it is a complete save that could be gone
        // back to, not just a file with the right name.
        Assert.True(new SaveStore(t.DataPath).TryReadFile(kept, out var before, out _));
        Assert.Equal(coins + 700, before.Progressions.Coins);
        // Owner read and write only. GetUnixFileMode does not work on Windows, hence the attribute
        // on the class.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(kept));

        // An upload overwrites the saved game with the progress of now; a delete removes it.
        DataManager.AddCoin(50);
        OpenCloudPage(t.Game);
        Confirm(t.Game, r => r.Upload);
        // CloudCoins gives -1 while the saved game cannot be read, so the wait goes on until the
        // new upload is whole. The total is coins + 50, without the 700 that the download took
        // away.
        Until(t.Game, () => File.ReadAllText(Path.Combine(Saves, "12000001062026.save")).Contains("\"data\"", StringComparison.Ordinal) && CloudCoins() == coins + 50);
        OpenCloudPage(t.Game);
        Confirm(t.Game, r => r.Delete);
        Until(t.Game, () => !File.Exists(Path.Combine(Saves, "12000001062026.save")));

        // The game started again on the same data folder is on the downloaded progress, and the
        // player's id is the folder's: another game on it is the same player.
        t.Dispose();
        // The first game is disposed before this one opens the same data folder. Its using
        // disposes it once more at the end of the test, so TempGame has to bear a second Dispose.
        using var again = Start(t.DataPath);
        Until(again.Game, () => GoogleManager.IsAuthenticated);
        // It is coins and not coins + 50, because the last 50 were uploaded but never written to
        // the data folder.
        Assert.Equal(coins, DataManager.Coins);
        Assert.Equal(id, GoogleManager.GoogleID);
    }

    // Each a saved game with a matching checksum that is no save to go on from; the last is damaged after it was listed.
    [Fact]
    public void ADownloadThatWouldLoseProgressIsRefusedWithAMessageAndChangesNothing()
    {
        using var t = Start();
        Until(t.Game, () => GoogleManager.IsAuthenticated);
        Assert.True(DataManager.Write());
        // Taken once before the loop. Every refused download must leave the file equal to these
        // bytes, not merely loadable.
        byte[] before = File.ReadAllBytes(Path.Combine(t.DataPath, "Data.dat"));
        Directory.CreateDirectory(Saves);
        OpenCloudPage(t.Game);
        var hint = M.Settings.Window!.GameObject.Find("Pages/Page Cloud/Text Hint")!.GetComponent<Label>()!;
        // In turn: an item with nothing but an ID, an array where an object belongs, text that is
        // no JSON, and a number beyond the range of a double (about 1.8e308). The last entry is a
        // marker, not content, and is swapped for real save data below.
        string[] documents = ["{\"Progressions\":{\"Items\":[{\"ID\":1}]}}", "[1,2]", "not json", "{\"Progressions\":{\"Coins\":1e400}}", "damaged after listing"];
        foreach (string document in documents)
        {
            // One planted file at a time, so the first row is certain to be this pass's document.
            foreach (string old in Directory.GetFiles(Saves))
            {
                File.Delete(old);
            }

            byte[] data = System.Text.Encoding.UTF8.GetBytes(document == "damaged after listing" ? System.Text.Encoding.UTF8.GetString(DataManager.DataToBytes()) : document);
            string path = Path.Combine(Saves, "12000001062026.save");
            // The checksum is taken over the raw bytes before they become Base64, so it matches
            // for every document. The first four must therefore be refused for what they contain.
            File.WriteAllText(path, new System.Text.Json.Nodes.JsonObject
            {
                ["format"] = "mirebay-cloud",
                ["name"] = "12000001062026",
                ["modified"] = "2026-06-01T12:00:00Z",
                ["sha256"] = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(data)),
                ["data"] = Convert.ToBase64String(data),
            }.ToJsonString());
            // Cleared on each pass, so the message checked below must come from this pass's
            // download and not from the one before.
            CloudHooks.PendingMessage = "";
            GoogleManager.UpdateSaves();
            Settle(t.Game);
            Assert.Single(Rows());
            if (document == "damaged after listing")
            {
                // ToJsonString writes no space after the colon, and the searched text relies on
                // that. "AAAA" is one whole Base64 group, three zero bytes, so the data still
                // decodes but no longer matches its checksum.
                File.WriteAllText(path, File.ReadAllText(path).Replace("\"data\":\"", "\"data\":\"AAAA", StringComparison.Ordinal));
            }

            Confirm(t.Game, r => r.Download);
            Settle(t.Game);
            // The document is passed as the message, so a failure names the case that caused it.
            Assert.False(t.Game.Device.QuitRequested, document);
            Assert.Equal(before, File.ReadAllBytes(Path.Combine(t.DataPath, "Data.dat")));
            Assert.Equal("cloud_download_failed", CloudHooks.PendingMessage);
            Assert.Equal(InterfaceText.Translate("cloud_download_failed"), hint.Text);
            Assert.True(hint.GameObject.ActiveInHierarchy);
        }

        // The copy of the old progress belongs to a download that goes through. A refused one must
        // not leave any behind.
        Assert.Empty(Directory.GetFiles(t.DataPath, "Data.dat." + DataManager.BeforeDownloadLabel + "-*"));
    }

    // "Sign in at start" acts on the desktop through the cloud folder: started on a save with it
    // off, the game stays signed out until asked.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SignInAtStartDecidesWhetherTheGameSignsInToTheCloudFolderAsItStarts(bool signIn)
    {
        var t = Start();
        Until(t.Game, () => GoogleManager.IsAuthenticated);
        DataManager.Settings.Authorization = signIn;
        // The setting has to be on disk before the game is disposed, as the second game knows it
        // only from the data folder.
        Assert.True(DataManager.Save());
        t.Dispose();

        using var again = Start(t.DataPath);
        // Until would not do here, since the signed-out case has no event to wait for. Both cases
        // get the same run: frames in which a sign-in could be asked for, a wait for the service,
        // and frames to hand over its answer.
        again.Game.Frames(3);
        ((LocalGamesService)GoogleManager.Service).WaitIdle(TimeSpan.FromSeconds(5));
        again.Game.Frames(3);
        Assert.Equal(signIn, GoogleManager.IsAuthenticated);
    }

    [Fact]
    public void TheFolderTypedOnTheCloudPageIsUsedAndRememberedAndEscPutsTheOldTextBack()
    {
        // Started without a games service, so the cloud folder can come only from the text typed
        // into the field.
        using var t = new TempGame();
        OpenCloudPage(t.Game);
        var field = M.Settings.Window!.GameObject.Find("Pages/Page Cloud/Row Cloud Folder/Input Folder")!.GetComponent<TextField>()!;
        t.Game.Click(field);
        foreach (char c in "/nowhere")
        {
            t.Game.Input.AddCharacter(c);
        }

        t.Game.Frames(1);
        // Escape must be used up by the field: the text goes back and the settings panel stays
        // open.
        t.Game.Input.Tap(Key.Escape);
        t.Game.Frames(2);
        Assert.Equal(string.Empty, field.Text);
        Assert.True(M.Settings.IsActive);

        t.Game.Click(field);
        // One character too many is typed and then taken back with Backspace, so Enter accepts
        // exactly the path in _cloud only if editing works.
        foreach (char c in _cloud + "x")
        {
            t.Game.Input.AddCharacter(c);
        }

        t.Game.Frames(1);
        t.Game.Input.Tap(Key.Backspace);
        t.Game.Frames(1);
        t.Game.Input.Tap(Key.Enter);
        t.Game.Frames(1);
        Until(t.Game, () => GoogleManager.IsAuthenticated);
        Assert.Equal(_cloud, GoogleManager.CloudFolder);
        Until(t.Game, () => File.Exists(Path.Combine(t.DataPath, GoogleManager.CloudFolderFileName)));
        // The second argument looks up an environment variable. With none set, the answer comes
        // from the file in the data folder; on the next line the variable is set and wins over
        // that file.
        Assert.Equal(_cloud, GoogleManager.ResolveCloudFolder(t.DataPath, _ => null));
        Assert.Equal("/from/env", GoogleManager.ResolveCloudFolder(t.DataPath, n => n == "MIREBAY_CLOUD_DIR" ? "/from/env" : null));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(t.DataPath, GoogleManager.CloudFolderFileName)));

        // A folder that is not a full path is refused with a message, and the cloud stays where it was.
        foreach (string refused in new[] { "relative/cloud", "/a\n/b" })
        {
            CloudHooks.PendingMessage = "";
            // "/a\n/b" does begin at the root, so it is the line break that has to get it refused.
            GoogleManager.SetCloudFolder(refused);
            Assert.Equal("cloud_folder_refused", CloudHooks.PendingMessage);
            Assert.Equal(_cloud, GoogleManager.CloudFolder);
        }

        Assert.Equal("", GoogleManager.ResolveCloudFolder(t.DataPath, n => n == "MIREBAY_CLOUD_DIR" ? "cloud" : null));
    }

    [Fact]
    public void DamagedAndForeignFilesAreSkippedWithALogLineAndTheRestIsListed()
    {
        using var t = Start();
        Until(t.Game, () => GoogleManager.IsAuthenticated);
        GoogleManager.Save();
        // Directory.Exists comes first because the service makes the folder with the first save,
        // and GetFiles would throw before that.
        Until(t.Game, () => Directory.Exists(Saves) && Directory.GetFiles(Saves).Length == 1);
        string good = Directory.GetFiles(Saves)[0];
        string text = File.ReadAllText(good);
        // Half of the text has lost its end, which a listing does look at, so this file must be
        // missing from the list.
        File.WriteAllText(Path.Combine(Saves, "10000001062026.save"), text[..(text.Length / 2)]);
        // The files the service writes have a space after the colon, unlike the JSON planted in
        // the download test. Without that space here, nothing would be replaced and the file would
        // stay whole.
        File.WriteAllText(Path.Combine(Saves, "11000001062026.save"), text.Replace("\"data\": \"", "\"data\": \"AAAA", StringComparison.Ordinal));
        File.WriteAllText(Path.Combine(Saves, "notes.txt"), "hello");
        // A temporary file of an unfinished write is passed over without a log line, whereas
        // notes.txt is reported.
        File.WriteAllText(Path.Combine(Saves, "13000001062026.save.1234-ab.tmp"), "half");
        if (!OperatingSystem.IsWindows())
        {
            // A pipe in a save's place must not hold the folder's worker.
            Process.Start("mkfifo", Path.Combine(Saves, "14000001062026.save"))!.WaitForExit();
        }

        var listed = new List<CloudSave>();
        CloudHooks.OnSavesUpdated += saves => listed = saves.ToList();
        GoogleManager.UpdateSaves();
        Until(t.Game, () => listed.Count > 0);
        // A listing reads each file's head and end, not the save inside: a changed payload shows, and fails when it is read.
        Assert.Equal(["11000001062026", "12000001062026"], listed.Select(s => s.Name).Order(StringComparer.Ordinal));
        Assert.Contains(_lines, l => l.StartsWith("Warning Cloud folder: ", StringComparison.Ordinal) && l.Contains("10000001062026.save is damaged", StringComparison.Ordinal));
        Assert.Contains(_lines, l => l.Contains("notes.txt is not a saved game", StringComparison.Ordinal));
        Assert.DoesNotContain(_lines, l => l.Contains(".tmp", StringComparison.Ordinal));
        Assert.True(OperatingSystem.IsWindows() || _lines.Exists(l => l.Contains("14000001062026.save is empty or not a regular file", StringComparison.Ordinal)));

        // A damaged saved game is never loaded.
        foreach (string name in new[] { "10000001062026", "11000001062026" })
        {
            // A service of its own, outside the game, so no frames are needed: WaitIdle lets the
            // work finish and Poll hands the answers over.
            var damaged = new LocalGamesService(_cloud);
            ServiceStatus? status = null;
            // If opening gives no save, a scripted one is passed on, so ReadSave still answers and
            // status is set. Either way the outcome must be Failed.
            damaged.OpenSave(name, (s, save) => damaged.ReadSave(save ?? new ScriptedGamesService.SavedGame("x", default), (r, _) => status = r));
            var watch = Stopwatch.StartNew();
            while (status == null && watch.Elapsed < TimeSpan.FromSeconds(10))
            {
                damaged.WaitIdle(TimeSpan.FromSeconds(5));
                damaged.Poll();
            }

            Assert.Equal(ServiceStatus.Failed, status);
        }

        // Looked for only now because the checksum is compared when the save is read, not when it
        // is listed.
        Assert.Contains(_lines, l => l.Contains("11000001062026.save is damaged (its data does not match its checksum)", StringComparison.Ordinal));
    }

    [Fact]
    public void AFolderThatDisappearsLeavesTheListAsItWasIsNotMadeAgainAndWorksWhenItIsBack()
    {
        using var t = Start();
        Until(t.Game, () => GoogleManager.IsAuthenticated);
        GoogleManager.Save();
        var listed = new List<CloudSave>();
        int fetches = 0;
        CloudHooks.OnSavesUpdated += saves =>
        {
            listed = saves.ToList();
            fetches++;
        };
        // No update is asked for: the list is fetched again by itself once the save is committed.
        Until(t.Game, () => listed.Count == 1);

        string moved = _cloud + "-away";
        Directory.Move(_cloud, moved);
        int before = fetches;
        GoogleManager.UpdateSaves();
        // A save is named after the time, so the clock moves on to keep later saves from taking
        // the first one's name.
        t.Clock.Advance(TimeSpan.FromSeconds(5));
        GoogleManager.Save();
        var service = (LocalGamesService)GoogleManager.Service;
        // Nothing is supposed to change, so there is no condition for Until. The requests are
        // given time to fail before the counts are compared.
        service.WaitIdle(TimeSpan.FromSeconds(5));
        t.Game.Frames(3);
        // A failed fetch raises no update at all. An update with an empty list would clear the
        // player's page.
        Assert.Equal(before, fetches);
        Assert.Single(listed);
        Assert.False(Directory.Exists(_cloud));
        Assert.Contains(_lines, l => l.Contains("the folder is gone", StringComparison.Ordinal));

        Directory.Move(moved, _cloud);
        GoogleManager.Save();
        // The two are the first save and the one just made. The save tried while the folder was
        // away is not made up for later.
        Until(t.Game, () => listed.Count == 2);
    }

    [Fact]
    public void LandedScoresMakeALocalBoardWithThePlayersOwnEntry()
    {
        using var t = Start();
        Until(t.Game, () => GoogleManager.IsAuthenticated);
        var reported = new List<bool>();
        GoogleManager.OnWeightRecordReported += reported.Add;
        PlayerManager.Leaderboards.SendWeightRecord(2.5f, 104);
        PlayerManager.Leaderboards.SendWeightRecord(1.5f, 101);
        PlayerManager.Leaderboards.SendQuantityRecord(3);
        // Only the two weight scores count here, as the quantity score does not raise this event.
        Until(t.Game, () => reported.Count == 2);
        Assert.Equal([true, true], reported);

        t.Game.Seconds(61);
        GoogleManager.GetWeightRecords();
        GoogleManager.GetQuantityRecords();
        // The getters return at once with what they hold, so they are asked again on each pass
        // until the entries have arrived.
        Until(t.Game, () => GoogleManager.GetWeightRecords().Count == 1 && GoogleManager.GetQuantityRecords().Count == 1);
        var best = GoogleManager.GetWeightRecords()[0];
        // Two weights were sent but the player has one entry, the better. 2.5 is kept as 2500, in
        // thousandths, and the 104 sent with it comes back as text.
        Assert.Equal((1, 2500L, "104", true), (best.Rank, best.Value, best.MetaData, best.User.IsSelf));
        Assert.Equal(3L, GoogleManager.GetQuantityRecords()[0].Value);
    }

    /// <summary>
    /// Reads the coins from the file in the cloud folder, not from the game. Returns -1 if no bytes
    /// arrive within about 5 s or they are no valid save, which matches no count a caller waits
    /// for.
    /// </summary>
    private int CloudCoins()
    {
        var service = new LocalGamesService(_cloud);
        byte[]? bytes = null;
        service.OpenSave("12000001062026", (_, save) => service.ReadSave(save!, (_, b) => bytes = b));
        var watch = Stopwatch.StartNew();
        while (bytes == null && watch.Elapsed < TimeSpan.FromSeconds(5))
        {
            service.WaitIdle(TimeSpan.FromSeconds(5));
            service.Poll();
        }

        return bytes != null && DataManager.BytesToData(bytes, out var document) ? document.Progressions.Coins : -1;
    }
}
