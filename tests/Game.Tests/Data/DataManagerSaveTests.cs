/*
 * Runs whole games over a temporary save folder and checks what DataManager loads, refuses to
 * write and leaves on disk. A test either plays a game, saves and opens a second one on the same
 * folder, or prepares Data.dat with WriteFile before the game starts, since loading happens at
 * start-up. ReadFile then looks at the result without going through the running game. The tests'
 * device is "device-1", which is why documents with another HWID count as foreign.
 */
using System.Text;
using Tervo.Engine;
using Tervo.Mirebay.Hosting;
using Tervo.Mirebay.Json;
using Tervo.Mirebay.Protection;

namespace Tervo.Mirebay.Tests.Data;

/// <summary>
/// DataManager is static, so these tests share one xUnit collection, whose tests don't run in
/// parallel with one another.
/// </summary>
[Collection("Game")]
public sealed class DataManagerSaveTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so no case sees
    /// another's save.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("mirebay-data-").FullName;

    private string FilePath => Path.Combine(_folder, SaveStore.FileName);

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void AGameSavedOnPauseReadsBackTheSameToTheSecond()
    {
        JsonData before;
        using (var t = new TempGame(dataPath: _folder))
        {
            // The offset is part of the advert time expected below: 14:00:00 is local time, two
            // hours ahead of UTC. The 700 ms added later vanish, because the saved date holds
            // nothing finer than a second.
            t.Clock.LocalOffset = TimeSpan.FromHours(2);
            DataManager.AddCoin(1234);
            DataManager.AddGem(56);
            DataManager.AddItem(8, true);
            DataManager.AddItem(40, false);
            DataManager.AddItem(new Item(105, 2.5f), false);
            DataManager.AddCatch(new Item(105, 2.5f));
            DataManager.AddLocation(3);
            t.Clock.Advance(TimeSpan.FromMilliseconds(700));
            DataManager.SetLastWatchAd(UnitTypes.Gem);
            DataManager.Settings.Language = "de";
            DataManager.Settings.Vibration = true;
            DataManager.Settings.MusicVolume = 0.25f;
            // Taken before the pause and with the same two arguments as the later picture, so the
            // comparison of written bytes shows just what saving and loading changed.
            before = DataManager.Data.ToDocument("", "");
            t.Game.Pause();
        }

        Assert.True(File.Exists(FilePath));
        using (var t = new TempGame(dataPath: _folder))
        {
            JsonData after = DataManager.Data.ToDocument("", "");
            Assert.Equal(SaveDocumentWriter.Write(before), SaveDocumentWriter.Write(after));
            // The gem advert was watched and keeps its time to the second; the save advert never
            // was, so it stays at DateTime.MinValue.
            Assert.Equal(new DateTime(2026, 6, 1, 14, 0, 0), DataManager.Data.LastWatchGem);
            Assert.Equal(DateTime.MinValue, DataManager.Data.LastWatchSave);
            Assert.Equal("device-1", DataManager.Data.HWID);
            Assert.Equal((1234, 56), (DataManager.Coins, DataManager.Gems));
            // Item 8 was added with true and item 40 with false; the rod in use must still be 8
            // after loading.
            Assert.True(DataManager.GetEquippedItemByType(ItemTypes.Rod, out Item? rod, out _));
            Assert.Equal(8, rod.ID);
        }
    }

    [Fact]
    public void QuittingSavesToo()
    {
        using var t = new TempGame(dataPath: _folder);
        Assert.False(DataManager.HasLocalSave());
        t.Game.Quit();
        Assert.True(DataManager.HasLocalSave());
    }

    [Fact]
    public void ASaveOfAnotherDeviceLoadsButIsNeverWrittenHere()
    {
        // Written straight to disk, because a game on device-1 would refuse to write a document
        // bound to device-2.
        JsonData document = SaveSamplesWithRealInstances();
        document.HWID = "device-2";
        document.Progressions.Coins = 77;
        WriteFile(document);
        byte[] file = File.ReadAllBytes(FilePath);

        using var t = new TempGame(dataPath: _folder);
        using var log = new LogCapture();
        Assert.Equal(77, DataManager.Coins);
        DataManager.AddCoin(1);
        // Pausing saves by itself, as the first test shows, so both this path and the explicit
        // Save must leave the bytes untouched. The changed coin count makes an unwanted write
        // visible.
        t.Game.Pause();
        Assert.False(DataManager.Save());
        Assert.True(log.HasError("HWID not correct"));
        Assert.Equal(file, File.ReadAllBytes(FilePath));
    }

    [Fact]
    public void ASaveWithoutADeviceIsBoundToThisOneByItsNextWrite()
    {
        JsonData document = SaveSamplesWithRealInstances();
        document.HWID = "";
        WriteFile(document);

        using var t = new TempGame(dataPath: _folder);
        // Loading leaves the empty HWID as it is; the binding to device-1 appears in the file that
        // Save writes.
        Assert.Equal("", DataManager.Data.HWID);
        Assert.True(DataManager.Save());
        Assert.Equal("device-1", ReadFile().HWID);
    }

    [Fact]
    public void AbsentSettingsAndSaveAdvertTimeReadAsDefaults()
    {
        string text = Encoding.UTF8.GetString(SaveDocumentWriter.Write(SaveSamplesWithRealInstances()));
        // Matches the writer's exact text for a never-watched advert, year 1. If the format
        // changed and nothing was cut, the time would load as DateTime.MinValue and the 1970 check
        // below would fail.
        text = text.Replace(",\"LastWatchSave\":{\"Hour\":0,\"Minute\":0,\"Second\":0,\"Day\":1,\"Month\":1,\"Year\":1}", "", StringComparison.Ordinal);
        // Cuts from Settings to the end and closes the object again, which gives valid JSON as
        // long as Settings is the last member written.
        text = text[..text.IndexOf(",\"Settings\"", StringComparison.Ordinal)] + "}";
        File.WriteAllBytes(FilePath, SaveCodec.Encode(Encoding.UTF8.GetBytes(text)));

        // The device is German, yet the expected language is "en": a loaded save without settings
        // takes fixed defaults, whereas a new game follows the device, as the Russian case in the
        // next test shows.
        using var t = new TempGame(dataPath: _folder, language: SystemLanguage.German);
        Assert.Equal(new DateTime(1970, 1, 1), DataManager.Data.LastWatchSave);
        Assert.True(DataManager.CanWatchAd(UnitTypes.Save));
        Settings s = DataManager.Settings;
        Assert.Equal(("en", true, 0, 0, 0, 0.5f), (s.Language, s.Authorization, s.WeightUnit, s.LengthUnit, s.TemperatureUnit, s.MusicVolume));
        Assert.Equal(7, DataManager.GetItems().Count);
    }

    [Fact]
    public void AChangedLastByteStartsANewGameAndKeepsTheOldFileAside()
    {
        JsonData document = SaveSamplesWithRealInstances();
        document.Progressions.Coins = 500;
        WriteFile(document);
        byte[] damaged = File.ReadAllBytes(FilePath);
        // Flips the lowest bit of the last base64 character. If that is the padding sign '='
        // (0x3D), it becomes '<' (0x3C), which base64 doesn't allow.
        damaged[^1] ^= 0x01;
        File.WriteAllBytes(FilePath, damaged);
        if (!OperatingSystem.IsWindows())
        {
            // Copied in by hand, readable by all; kept aside, it is the owner's alone like the rest of the folder.
            File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }

        // Opened before the game, since the error is logged while the save loads.
        using var log = new LogCapture();
        using var t = new TempGame(dataPath: _folder, language: SystemLanguage.Russian);
        Assert.Equal(0, DataManager.Coins);
        Assert.Equal(7, DataManager.GetItems().Count);
        Assert.Equal("ru", DataManager.Settings.Language);
        Assert.True(log.HasError("Data.dat could not be read"));
        string aside = Assert.Single(Directory.GetFiles(_folder, "Data.dat.unreadable-*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        // The damaged file has been moved and not copied: nothing is left under the normal name
        // until the new game saves.
        Assert.False(DataManager.HasLocalSave());
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(aside));
        }
    }

    [Fact]
    public void ItemsTheContentLacksAreLeftOutAndTakenInstanceNumbersRenewed()
    {
        JsonData document = SaveSamplesWithRealInstances();
        // Item 99 is unknown to the content and is dropped. Items 8 and 9 stay, but their numbers
        // 11 and 0 can't be kept as they are: afterwards the nine items must have nine different
        // numbers above zero.
        document.Progressions.Items.Add(new JsonItem(99, 1f, 500));
        document.Progressions.Items.Add(new JsonItem(8, 1f, 11));
        document.Progressions.Items.Add(new JsonItem(9, 1f, 0));
        WriteFile(document);

        using var log = new LogCapture();
        using var t = new TempGame(dataPath: _folder);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9], DataManager.GetItems().Select(i => (int)i.ID));
        Assert.Equal(9, DataManager.GetItems().Select(i => i.Instance.Value).Distinct().Count());
        Assert.All(DataManager.GetItems(), i => Assert.True(i.Instance.Value > 0));
        // The sign-in without a games service warns too; it is not about the save.
        Assert.Equal(3, log.Lines.Count(l => l.Level == LogLevel.Warning && !l.Text.StartsWith("Invalid Google user", StringComparison.Ordinal)));
        // Item 8 is a rod too, so this shows that renewing its number doesn't take the slot from
        // rod 1.
        Assert.True(DataManager.GetEquippedItemByType(ItemTypes.Rod, out Item? rod, out _));
        Assert.Equal(1, rod.ID);
    }

    [Fact]
    public void AnAdvertTimeThatNamesNoRealMomentCountsAsNeverWatched()
    {
        JsonData document = SaveSamplesWithRealInstances();
        // 30 February can be stored, as JsonDate holds plain numbers, but it can't become a
        // DateTime. It loads as DateTime.MinValue, so the advert is available.
        document.LastWatchGem = new JsonDate { Year = 2025, Month = 2, Day = 30 };
        WriteFile(document);
        using var t = new TempGame(dataPath: _folder);
        Assert.Equal(DateTime.MinValue, DataManager.Data.LastWatchGem);
        Assert.True(DataManager.CanWatchAd(UnitTypes.Gem));
    }

    [Fact]
    public void AnEmptyInventoryIsNeverWritten()
    {
        using var t = new TempGame(dataPath: _folder);
        using var log = new LogCapture();
        // GetItems hands out the live list, so clearing it empties the inventory that Save checks.
        DataManager.GetItems().Clear();
        Assert.False(DataManager.Save());
        Assert.True(log.HasError("Data is corrupted"));
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void TheFirstSaveBindsThePlaceholderPlayerAndUploadsAreRefusedAfterwards()
    {
        using (var t = new TempGame(dataPath: _folder))
        {
            Assert.True(DataManager.GoogleIDIsEqualOrEmpty("player-1"));
            Assert.True(DataManager.Save());
            // Save puts "g0" in the file but leaves the ID in memory empty. The running game
            // therefore still matches any player, while the next game loads "g0" and refuses
            // "player-1".
            Assert.Equal("", DataManager.Data.GID);
        }

        Assert.Equal("g0", ReadFile().GID);
        using (var t = new TempGame(dataPath: _folder))
        {
            Assert.Equal("g0", DataManager.Data.GID);
            Assert.False(DataManager.GoogleIDIsEqualOrEmpty("player-1"));
        }
    }

    /// <summary>
    /// An empty stored ID accepts any candidate, null included; a stored one needs the exact same
    /// text, so "ABC" and "" both fail against "abc".
    /// </summary>
    [Theory]
    [InlineData("", "anyone", true)]
    [InlineData("", null, true)]
    [InlineData("abc", "abc", true)]
    [InlineData("abc", "ABC", false)]
    [InlineData("abc", "", false)]
    public void GoogleIdComparisonIsOrdinalAndCaseSensitive(string gid, string? candidate, bool expected)
    {
        using var t = new TempGame(dataPath: _folder);
        DataManager.Data.GID = gid;
        Assert.Equal(expected, DataManager.GoogleIDIsEqualOrEmpty(candidate));
    }

    [Fact]
    public void TheCloudPayloadIsPlainJsonAndTheFileIsNot()
    {
        using var t = new TempGame(dataPath: _folder);
        byte[] payload = DataManager.DataToBytes();
        // A brace as first byte means the payload has neither the byte order mark nor the
        // encryption of the file, which starts with EF BB BF.
        Assert.Equal((byte)'{', payload[0]);
        Assert.True(DataManager.BytesToData(payload, out JsonData document));
        Assert.Equal("device-1", document.HWID);
        Assert.False(DataManager.BytesToData("not json"u8.ToArray(), out _));

        Assert.True(DataManager.Write());
        byte[] file = File.ReadAllBytes(FilePath);
        Assert.Equal([0xEF, 0xBB, 0xBF], file[..3]);
        Assert.True(SaveCodec.TryDecode(file, out byte[] plain, out _));
        // File and payload carry the same document bytes; they differ just in the codec's
        // wrapping.
        Assert.Equal(payload, plain);
    }

    [Fact]
    public void TakingOverACloudSaveBindsItHereSavesItAndQuits()
    {
        using var t = new TempGame(dataPath: _folder);
        JsonData cloud = SaveSamplesWithRealInstances();
        cloud.HWID = "device-9";
        cloud.GID = "player-1";
        cloud.Progressions.Coins = 4321;
        // The second argument replaces the cloud's HWID "device-9"; without that, this device
        // would refuse to save the document. The GID "player-1" is kept.
        DataManager.Set(new Protection.Data(cloud), "device-1");

        Assert.True(t.Game.Device.QuitRequested);
        Assert.Equal(4321, DataManager.Coins);
        JsonData saved = ReadFile();
        Assert.Equal(("device-1", "player-1", 4321), (saved.HWID, saved.GID, saved.Progressions.Coins));
    }

    [Fact]
    public void AFailedSaveIsReportedAndLeavesTheFileAsItWas()
    {
        using var t = new TempGame(dataPath: _folder);
        // A good save comes first, so there is a file for the failed one to endanger. Adding coins
        // afterwards makes the two versions differ.
        Assert.True(DataManager.Save());
        byte[] previous = File.ReadAllBytes(FilePath);
        var files = new FaultInjectingFileSystem(PhysicalSaveFileSystem.Instance);
        DataManager.FileSystem = files;
        files.Arm(2, isPersistent: true, FaultKind.DiskFull);
        DataManager.AddCoin(10);

        using var log = new LogCapture();
        Assert.False(DataManager.Save());
        Assert.True(log.HasError("The game could not be saved"));
        Assert.Equal(previous, File.ReadAllBytes(FilePath));
    }

    [Fact]
    public void EquipmentIsAnnouncedOnceInSlotOrderAtSetUp()
    {
        // Built by hand instead of through TempGame, because the listener must be attached after
        // the scene is built and before the first step announces the equipment. The statics are
        // therefore reset here, before and after.
        GameStatics.ResetAll();
        var events = new List<string>();
        var world = new World { RethrowExceptions = true };
        try
        {
            GameScene.Build(world, new HeadlessDevice(_folder, "device-1", SystemLanguage.English, false));
            DataManager.OnItemEquipped += (type, previous, current) => events.Add(type + " " + (previous == null ? "none" : "?") + ">" + current!.ID);
            world.Step(1f / 60f);
            // The second step would bring out any announcement that is repeated.
            world.Step(1f / 60f);
        }
        finally
        {
            world.Dispose();
            GameStatics.ResetAll();
        }

        // "none" shows that no slot held an item before. The order is that of the slots, beginning
        // with Cage, and not that of the item IDs.
        Assert.Equal(["Cage none>6", "Rod none>1", "Reel none>2", "Line none>3", "Float none>4", "Hook none>5", "Bait none>7"], events);
    }

    /// <summary>A new-game document whose items exist in the content.</summary>
    private static JsonData SaveSamplesWithRealInstances() => SaveSamples.NewGame();

    /// <summary>
    /// Encodes directly, skipping the checks of DataManager.Save, so tests can store documents that
    /// a game would refuse or never produce.
    /// </summary>
    private void WriteFile(JsonData document) => File.WriteAllBytes(FilePath, SaveCodec.Encode(SaveDocumentWriter.Write(document)));

    /// <summary>
    /// Reads through a store of its own, so the result is what lies on disk and not the state in
    /// memory; on failure the assertion shows the store's reason.
    /// </summary>
    private JsonData ReadFile()
    {
        Assert.True(new SaveStore(_folder).TryReadFile(FilePath, out JsonData document, out string error), error);
        return document;
    }
}
