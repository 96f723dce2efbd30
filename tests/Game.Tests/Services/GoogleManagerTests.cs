/*
 * Drives GoogleManager against a scripted games service that answers from preset fields and
 * records each request in Calls, so tests can check both the outcome and the order of requests.
 * Start hands the service to a TempGame, which signs in by itself during its first frames. Answers
 * arrive as frames pass, so tests step the game before looking at results. GoogleManager is
 * reached through static members, and each test starts its own game to set it up. The update tests
 * work the same way with ScriptedUpdates.
 */
using Tervo.Engine;
using Tervo.Mirebay.Google;
using Tervo.Mirebay.Hosting;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay.Tests.Services;

[Collection("Game")]
public sealed class GoogleManagerTests
{
    private static TempGame Start(ScriptedGamesService service, bool isAndroid = true) =>
        new(configure: o =>
        {
            o.GamesService = service;
            o.IsAndroid = isAndroid;
        });

    // Lines logged from now until the game is disposed (which removes every listener).
    private static List<string> Capture()
    {
        var lines = new List<string>();
        Log.OnLine += (level, text) =>
        {
            // Adding under a lock keeps the list intact if lines are logged from more than one
            // thread.
            lock (lines)
            {
                lines.Add(level + " " + text);
            }
        };
        return lines;
    }

    [Fact]
    public void AFailedSignInLeavesThePlaceholderPlayerAndEveryCloudOperationDoesNothing()
    {
        var service = new ScriptedGamesService { SignInStatus = ServiceStatus.Canceled };
        // Listening has to begin before the game starts, because the sign-in and its warning
        // happen in the first frames.
        var lines = Capture();
        using var t = Start(service);
        t.Game.Frames(2);

        Assert.Contains("Warning Invalid Google user, reason: Canceled", lines);
        Assert.False(GoogleManager.IsAuthenticated);
        Assert.Equal("g0", GoogleManager.GoogleID);
        Assert.Equal("User", GoogleManager.GoogleName);
        // The save document carries the same placeholder ID, so data written without a sign-in is
        // not tied to a real player.
        Assert.Equal("g0", SaveDocument().GID);

        GoogleManager.Save();
        GoogleManager.UpdateSaves();
        GoogleManager.SendWeightRecord(2f, 104);
        t.Game.Frames(2);
        // The list still ends at the sign-in: the save, the fetch and the score were dropped
        // before they reached the service.
        Assert.Equal(["Activate", "SignIn"], service.Calls);

        // A later call tries again.
        service.SignInStatus = ServiceStatus.Success;
        GoogleManager.Authenticate();
        t.Game.Frames(2);
        Assert.True(GoogleManager.IsAuthenticated);
    }

    [Fact]
    public void WithoutAGamesServiceSignInFailsAndTheBoardsArePlaceholders()
    {
        var lines = Capture();
        using var t = new TempGame();
        t.Game.Frames(2);
        Assert.Contains("Warning Invalid Google user, reason: NotAvailable", lines);
        Assert.False(GoogleManager.IsAuthenticated);

        var weight = GoogleManager.GetWeightRecords();
        var quantity = GoogleManager.GetQuantityRecords();
        // The placeholder rows follow a pattern: rank n has value 30 - 5n, ID "g" + n and name
        // number n - 1, so rank 1 is 25, "g1" and "Tester #0".
        Assert.Equal([1, 2, 3, 4, 5], weight.Select(r => r.Rank));
        Assert.Equal([25L, 20, 15, 10, 5], weight.Select(r => r.Value));
        Assert.Equal(["101", "102", "103", "104", "105"], weight.Select(r => r.MetaData));
        Assert.Equal(["Tester #0", "Tester #1", "Tester #2", "Tester #3", "Tester #4"], weight.Select(r => r.User.Name));
        Assert.Equal(["g1", "g2", "g3", "g4", "g5"], weight.Select(r => r.User.ID));
        Assert.All(weight.Concat(quantity), r => Assert.False(r.User.IsSelf));
        Assert.All(quantity, r => Assert.Equal(string.Empty, r.MetaData));
        Assert.Equal([25L, 20, 15, 10, 5], quantity.Select(r => r.Value));
    }

    [Fact]
    public void ASignInSetsThePlayerLogsItFetchesSavesAndBothBoardsAndHappensOnce()
    {
        var service = new ScriptedGamesService();
        var lines = Capture();
        using var t = Start(service);
        t.Game.Frames(3);

        Assert.True(GoogleManager.IsAuthenticated);
        Assert.Equal("p1", GoogleManager.GoogleID);
        Assert.Equal("Ann", GoogleManager.GoogleName);
        Assert.Contains("Info Valid Google user \"Ann\", ID p1", lines);
        // The saves are requested before the boards. Take(5) leaves open what may be called after
        // these.
        Assert.Equal(["Activate", "SignIn", "Fetch", "Top " + GPGSIds.leaderboard_weight + " 20", "Top " + GPGSIds.leaderboard_quantity + " 20"], service.Calls.Take(5));

        // The count is compared before and after, so the check is that a second Authenticate adds
        // no sign-in.
        int signIns = service.Calls.Count(c => c == "SignIn");
        GoogleManager.Authenticate();
        t.Game.Frames(1);
        Assert.Equal(signIns, service.Calls.Count(c => c == "SignIn"));

        // The quit path signs the player out.
        t.Game.Quit();
        Assert.Equal("SignOut", service.Calls[^1]);
    }

    [Fact]
    public void NewSavesAreNamedByTheLocalTimeAndTwoWithinOneSecondKeepTheirOwnSlots()
    {
        var service = new ScriptedGamesService();
        using var t = Start(service);
        // The offset has to be set before the first save, since the names are built from local
        // time.
        t.Clock.LocalOffset = TimeSpan.FromHours(3);
        t.Game.Frames(3);

        // The first save is finished before the other two are asked for, while those two overlap.
        // Both situations must give a free name.
        GoogleManager.Save();
        t.Game.Frames(2);
        GoogleManager.Save();
        GoogleManager.Save();
        t.Game.Frames(3);

        // 12:00:00 UTC is 15:00:00 local on 1 June 2026.
        Assert.Equal(["Open 15000001062026", "Open 15000001062026_2", "Open 15000001062026_3"], service.Calls.Where(c => c.StartsWith("Open", StringComparison.Ordinal)));
        Assert.Equal(3, service.Contents.Count);
        Assert.Equal(DataManager.DataToBytes(), service.Contents["15000001062026"]);

        // Each commit is followed by a fetch, and the settings page lists what it returned.
        Assert.Equal(4, service.Calls.Count(c => c == "Fetch"));
        Assert.Equal(3, ListedSaves().Count);
    }

    [Fact]
    public void LoadingASaveStoresItWithThisDeviceAndEndsTheApplicationAndBadBytesChangeNothing()
    {
        var service = new ScriptedGamesService();
        using var t = Start(service);
        t.Game.Frames(3);
        int coins = DataManager.Coins;

        // The uploaded bytes hold 500 coins more than the device does after TakeCoin, so the coin
        // count tells whether the save was really loaded.
        DataManager.AddCoin(500);
        byte[] uploaded = DataManager.DataToBytes();
        DataManager.TakeCoin(500);
        service.Contents["bad"] = "not a save"u8.ToArray();
        service.Contents["good"] = uploaded;

        // The unreadable save goes first, to show that it neither asks for a quit nor alters the
        // coins before the good one does both.
        GoogleManager.Load(new ScriptedGamesService.SavedGame("bad", default));
        t.Game.Frames(2);
        Assert.False(t.Game.Device.QuitRequested);
        Assert.Equal(coins, DataManager.Coins);

        GoogleManager.Load(new ScriptedGamesService.SavedGame("good", default));
        t.Game.Frames(2);
        Assert.True(t.Game.Device.QuitRequested);
        Assert.Equal(coins + 500, DataManager.Coins);
        DataManager.ReleaseStore();
        Assert.True(DataManager.Read(out var saved));
        // Reading the store back shows that the loaded save was written, not merely held in memory
        // until the quit.
        Assert.Equal(coins + 500, saved.Progressions.Coins);
        Assert.Equal("device-1", saved.HWID);
    }

    [Fact]
    public void ABoardIsFetchedAtMostOnceAMinuteOfRealTimeAlsoWhileTheBackdropStopsTheGame()
    {
        var service = new ScriptedGamesService();
        using var t = Start(service);
        t.Game.Frames(3);
        // Counts requests for the weight board alone; the quantity board has its own entries in
        // Calls.
        int Fetches() => service.Calls.Count(c => c == "Top " + GPGSIds.leaderboard_weight + " 20");
        Assert.Equal(1, Fetches());

        // The blur stops game time while real time goes on, so a limit measured in game time would
        // never run out here.
        InterfaceManager.SetBlur(true);
        t.Game.Frames(2);
        double gameTime = t.Game.World.GameTime;
        GoogleManager.GetWeightRecords();
        t.Game.Seconds(30);
        // About 30 seconds after the sign-in's fetch, this call is still inside the minute. The 31
        // seconds further down take it past 60.
        GoogleManager.GetWeightRecords();
        Assert.Equal(1, Fetches());

        // A minute of real time later the board is fetched again, though the game has stood still.
        t.Game.Seconds(31);
        GoogleManager.GetWeightRecords();
        Assert.Equal(2, Fetches());
        Assert.Equal(gameTime, t.Game.World.GameTime);
        // The fetch just made starts a new minute, so an immediate second call sends nothing.
        GoogleManager.GetWeightRecords();
        Assert.Equal(2, Fetches());
    }

    [Fact]
    public void ThePlayerBelowTheTopIsAddedOnceAfterItAndWithinTheTopOnlyAmongThem()
    {
        var service = new ScriptedGamesService();
        var day = new DateTime(2026, 5, 1);
        // Ranks 1 to 20 with scores 999 down to 980. The player's entry is passed separately with
        // rank 25, as it is not among them.
        var top = Enumerable.Range(1, 20).Select(i => new ScoreEntry("x" + i, i, 1000 - i, day, "104")).ToList();
        service.Scores = new ScoresAnswer(ServiceStatus.Success, top, new ScoreEntry("p1", 25, 10, day, "101"));
        using var t = Start(service);
        t.Game.Frames(4);

        var list = GoogleManager.GetWeightRecords();
        Assert.Equal(21, list.Count);
        Assert.Equal(Enumerable.Range(1, 20).Append(25), list.Select(r => r.Rank));
        Assert.Single(list, r => r.User.IsSelf);
        Assert.Equal(("p1", "Ann", 10L, "101"), (list[^1].User.ID, list[^1].User.Name, list[^1].Value, list[^1].MetaData));

        // Within the top 20 the player is not added a second time.
        top[4] = new ScoreEntry("p1", 5, 995, day, "104");
        service.Scores = new ScoresAnswer(ServiceStatus.Success, top, top[4]);
        // 61 seconds pass the one-minute limit. The next call then starts a fetch, and its answer
        // shows in the list only after some frames.
        t.Game.Seconds(61);
        GoogleManager.GetWeightRecords();
        t.Game.Frames(3);
        list = GoogleManager.GetWeightRecords();
        Assert.Equal(20, list.Count);
        Assert.Equal(5, Assert.Single(list, r => r.User.IsSelf).Rank);

        // A board without the player's score adds no entry; a failed fetch keeps the list.
        service.Scores = new ScoresAnswer(ServiceStatus.Failed, [], null);
        t.Game.Seconds(61);
        GoogleManager.GetWeightRecords();
        t.Game.Frames(3);
        // Assert.Same checks the list object itself, so a failed answer must neither clear the
        // list nor replace it.
        Assert.Same(list, GoogleManager.GetWeightRecords());
    }

    [Fact]
    public void AnAvatarThatArrivesLaterIsTakenAfterFiveSecondsOfRealTime()
    {
        var service = new ScriptedGamesService();
        var profile = new PlayerProfile("x1", "Bo");
        service.Profiles["x1"] = profile;
        // The entry has no avatar yet, so the record is first built without an icon.
        service.Scores = new ScoresAnswer(ServiceStatus.Success, [new ScoreEntry("x1", 1, 5, default, "")], null);
        using var t = Start(service);
        t.Game.Frames(4);
        var record = Assert.Single(GoogleManager.GetQuantityRecords());
        Assert.Null(record.User.Icon);

        var avatar = new Texture(2, 2, "avatar");
        profile.Avatar = avatar;
        // 4.5 seconds plus the few frames before stay under five, and one more second passes it.
        // The icon must appear on the record already handed out, since the test does not ask for
        // the list again.
        t.Game.Seconds(4.5f);
        Assert.Null(record.User.Icon);
        t.Game.Seconds(1f);
        Assert.Same(avatar, record.User.Icon);
    }

    /// <summary>
    /// The fraction of a gram is cut off: 0.0009 kg is 0.9 g and gives 0, and 1.2345 kg is 1234.5 g
    /// and gives 1234.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2500L)]
    [InlineData(0.0009f, 0L)]
    [InlineData(1.2345f, 1234L)]
    public void WeightsAreReportedInWholeGramsRoundedDown(float kilograms, long grams)
    {
        var service = new ScriptedGamesService();
        using var t = Start(service);
        t.Game.Frames(3);
        GoogleManager.SendWeightRecord(kilograms, 7);
        Assert.Equal("Report " + GPGSIds.leaderboard_weight + " " + grams + " 7", service.Calls[^1]);
    }

    [Fact]
    public void OffThePhoneTheUpdateStageStaysNoneAndTheVersionLineShowsIt()
    {
        using var t = new TempGame();
        t.Game.Seconds(2);
        // Two seconds are longer than the phone's check takes in the next test, so None here is
        // not just an early reading.
        Assert.Equal(UpdateStages.None, GoogleManager.UpdateStage);
        Assert.Equal("None", UpdateHooks.Stage());
        GoogleManager.UpdateApp(false);
        Assert.Equal("Ignore", UpdateHooks.Stage());
    }

    [Fact]
    public void OnThePhoneADownloadedUpdateIsReadyAndADeclinedOneIsIgnored()
    {
        // The game is declared inside the loop body, so it is disposed at the end of each pass and
        // the second case starts afresh.
        foreach (bool downloaded in new[] { true, false })
        {
            var updates = new ScriptedUpdates(downloaded);
            using var t = new TempGame(configure: o =>
            {
                o.IsAndroid = true;
                o.UpdateService = updates;
            });
            t.Game.Frames(1);
            Assert.Equal(UpdateStages.Check, GoogleManager.UpdateStage);
            // GetUpdateInfo answers at once that an update is available, yet the stage still reads
            // Check after one frame; the move to Download has come by 1.2 seconds.
            t.Game.Seconds(1.2f);
            Assert.Equal(UpdateStages.Download, GoogleManager.UpdateStage);
            // The stage stays at Download until the shared request is marked done. IsDownloaded
            // then decides between Ready and Ignore.
            updates.Update.IsDone = true;
            t.Game.Frames(2);
            Assert.Equal(downloaded ? UpdateStages.Ready : UpdateStages.Ignore, GoogleManager.UpdateStage);
            Assert.Equal(downloaded, UpdateHooks.IsUpdateReady());
        }
    }

    private static List<CloudSave> ListedSaves()
    {
        var list = new List<CloudSave>();
        // The handler adds up whatever each update brings, so the caller's count holds when a
        // single answer arrives. Polling the service directly delivers that answer without
        // stepping the game.
        CloudHooks.OnSavesUpdated += saves => list.AddRange(saves);
        GoogleManager.UpdateSaves();
        Service().Poll();
        return list;
    }

    private static IGamesService Service() => GoogleManager.Service;

    private static Json.JsonData SaveDocument()
    {
        // Turns the current data into bytes and parses them again, so tests see what a save would
        // really contain.
        Assert.True(DataManager.BytesToData(DataManager.DataToBytes(), out var document));
        return document;
    }

    private sealed class ScriptedUpdates(bool downloaded) : IAppUpdateService
    {
        /// <summary>
        /// StartUpdate hands out this one object, which lets the test finish the download later by
        /// setting IsDone. The other two requests are made anew per call and are already done.
        /// </summary>
        public UpdateRequest Update { get; } = new() { IsSuccess = true, IsDownloaded = downloaded };

        public UpdateRequest GetUpdateInfo() => new() { IsDone = true, IsSuccess = true, IsUpdateAvailable = true };

        public UpdateRequest StartUpdate() => Update;

        public UpdateRequest CompleteUpdate() => new() { IsDone = true, ErrorCode = "InstallNotAllowed" };
    }
}
