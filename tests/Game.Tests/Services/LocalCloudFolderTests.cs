/*
 * Runs LocalGamesService on real folders holding damaged, foreign or contested files, and checks
 * that requests are still answered and the player's data survives. Each test works under its own
 * temporary root, where the cloud is a subfolder that a test or the service has to make. Requests
 * mostly go through Ask, which waits for the worker and polls until the callback has run;
 * SignedIn, SaveName and List are built on it. Log lines are gathered under a lock for the tests
 * that expect a message, and the handler is removed again in Dispose.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;
using Tervo.Engine;
using Tervo.Mirebay.Google;
using Tervo.Tests.Shared;

namespace Tervo.Mirebay.Tests.Services;

/// <summary>The local games service's folder as outside input: anything another program or machine may leave there.</summary>
[Collection("Game")]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class LocalCloudFolderTests : IDisposable
{
    /// <summary>
    /// Upper bound for one answer, so that a lost callback fails the test instead of hanging the
    /// run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly OddFiles.Folder _root = new();
    private readonly List<string> _lines = new();

    public LocalCloudFolderTests()
    {
        // The event outlives this instance, so Dispose must take the handler off again or later
        // tests would go on filling this list.
        Log.OnLine += OnLine;
    }

    /// <summary>
    /// One level below the temporary root, so a test can start with the cloud absent but its parent
    /// present.
    /// </summary>
    private string Cloud => _root.File("cloud");

    private string Saves => Path.Combine(Cloud, "saves");

    private string Scores => Path.Combine(Cloud, "scores");

    public void Dispose()
    {
        Log.OnLine -= OnLine;
        _root.Dispose();
    }

    private void OnLine(LogLevel level, string text)
    {
        // A line may be logged from the service's worker while the test thread searches the list,
        // so both sides take this lock.
        lock (_lines)
        {
            _lines.Add(text);
        }
    }

    /// <summary>
    /// Sees just what has been logged so far. The tests ask after the answer has come, and so rely
    /// on the line being written before the answer is handed over.
    /// </summary>
    private bool Logged(string part)
    {
        lock (_lines)
        {
            return _lines.Exists(l => l.Contains(part, StringComparison.Ordinal));
        }
    }

    // Makes the request and waits for its answer as the main thread would, failing when none comes.
    private static T Ask<T>(LocalGamesService service, Action<Action<T>> request)
    {
        T? answer = default;
        // A flag of its own, because the default of T can be a real answer, such as false for a
        // score that was not taken.
        bool answered = false;
        request(a =>
        {
            answer = a;
            answered = true;
        });
        var watch = Stopwatch.StartNew();
        while (!answered)
        {
            Assert.True(watch.Elapsed < Patience, "the request was never answered");
            // Waiting alone does not end the loop; the callback has to run, and Poll gives it the
            // chance on this thread. The wait is kept to 100 ms so that the time check above comes
            // round again.
            service.WaitIdle(TimeSpan.FromMilliseconds(100));
            service.Poll();
        }

        return answer!;
    }

    /// <summary>
    /// Signs in with no folder origin given and fails the test unless that succeeds. It also leaves
    /// a player in the cloud folder, which later services on the same folder will find.
    /// </summary>
    private LocalGamesService SignedIn()
    {
        var service = new LocalGamesService(Cloud);
        Assert.Equal(ServiceStatus.Success, Ask<ServiceStatus>(service, service.SignIn));
        return service;
    }

    /// <summary>
    /// Creates a save and commits a small body to it, both of which must succeed. Returns the name
    /// the service gave, which may differ from the one asked for when that is already taken.
    /// </summary>
    private static string SaveName(LocalGamesService service, string name)
    {
        // Ask carries a single value, so the callback's two arguments are packed into a tuple.
        var (status, save) = Ask<(ServiceStatus, ISavedGame?)>(service, a => service.CreateSave(name, (s, g) => a((s, g))));
        Assert.Equal(ServiceStatus.Success, status);
        Assert.Equal(ServiceStatus.Success, Ask<ServiceStatus>(service, a => service.CommitSave(save!, Encoding.UTF8.GetBytes("{\"n\":\"" + name + "\"}"), a)));
        return save!.FileName;
    }

    /// <summary>
    /// Sorts the names so that comparisons do not depend on the order of the listing. The request
    /// must succeed even when there is nothing to list.
    /// </summary>
    private static List<string> List(LocalGamesService service)
    {
        var (status, saves) = Ask<(ServiceStatus, IReadOnlyList<ISavedGame>)>(service, a => service.FetchAllSaves((s, g) => a((s, g))));
        Assert.Equal(ServiceStatus.Success, status);
        return [.. saves.Select(s => s.FileName).Order(StringComparer.Ordinal)];
    }

    /// <summary>
    /// Puts one odd entry under a save's name beside one real save. Reading a device or pipe as a
    /// plain file may block or never end, so the time is checked as well as the answers.
    /// </summary>
    [Theory]
    [InlineData("zero")]
    [InlineData("urandom")]
    [InlineData("fifo")]
    [InlineData("fifo-link")]
    [InlineData("dangling")]
    [InlineData("folder")]
    public void ASaveLinkedToADeviceOrPipeIsSkippedAndTheListingStillAnswers(string kind)
    {
        var service = SignedIn();
        SaveName(service, "12000001062026");
        OddFiles.Make(kind, Path.Combine(Saves, "13000001062026.save"));

        // Spans both the listing and the read, and its limit of 5 seconds is below Patience, so an
        // answer that comes but comes late still fails.
        var watch = Stopwatch.StartNew();
        Assert.Equal(["12000001062026"], List(service));
        // The status of OpenSave is passed over and its save goes straight to ReadSave, whose
        // status and data are the ones checked. Ask keeps polling until the inner callback has
        // run, so the chain needs no second Ask.
        var (status, data) = Ask<(ServiceStatus, byte[])>(service, a => service.OpenSave("13000001062026", (_, save) => service.ReadSave(save!, (s, d) => a((s, d)))));
        Assert.Equal(ServiceStatus.Failed, status);
        Assert.Empty(data);
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), "took " + watch.Elapsed);

        // The worker is not stuck: the next request is answered too.
        Assert.Equal(["12000001062026"], List(service));
    }

    // Each file holds a field of the wrong type; before, the cast threw outside the worker's catch and nothing answered.
    [Theory]
    [InlineData("player.json", "{\"format\":5,\"id\":\"local-00112233aabbccdd\",\"name\":\"Ann\"}")]
    [InlineData("player.json", "{\"format\":\"mirebay-cloud\",\"id\":[1],\"name\":{}}")]
    [InlineData("saves/11000001062026.save", "{\"format\":5,\"name\":\"x\",\"modified\":\"2026-06-01T11:00:00Z\",\"sha256\":\"\",\"data\":\"\"}")]
    [InlineData("saves/11000001062026.save", "{\"format\":\"mirebay-cloud\",\"name\":\"x\",\"modified\":7,\"sha256\":12,\"data\":\"\"}")]
    [InlineData("scores/weight.json", "{\"format\":1,\"scores\":[]}")]
    [InlineData("scores/weight.json", "{\"format\":\"mirebay-cloud\",\"scores\":[{\"player\":5,\"value\":\"1\",\"date\":[],\"name\":9,\"tag\":false}]}")]
    [InlineData("achievements.json", "{\"format\":\"mirebay-cloud\",\"achievements\":{\"a\":\"many\",\"b\":[1]}}")]
    public void EveryRequestIsAnsweredWhateverTheFieldsHold(string file, string json)
    {
        Directory.CreateDirectory(Saves);
        Directory.CreateDirectory(Scores);
        // Written before the service exists, so the bad fields are already there at the first
        // sign-in.
        File.WriteAllText(Path.Combine(Cloud, file), json);
        var service = new LocalGamesService(Cloud);

        Assert.Equal(ServiceStatus.Success, Ask<ServiceStatus>(service, service.SignIn));
        // Holds even where the file's id is an array and gives no usable text: the player must
        // still get an id of the usual form.
        Assert.StartsWith("local-", service.Player.Id, StringComparison.Ordinal);
        // In the two save cases the file is there but its head has wrong types; it must be left
        // out without failing the listing.
        Assert.Empty(List(service));
        // While the board may still be damaged any status will do, as long as an answer comes.
        // After the score is reported below, the same request must succeed.
        Ask<ScoresAnswer>(service, a => service.LoadTopScores("weight", 10, a));
        Assert.True(Ask<bool>(service, a => service.ReportScore("weight", 5, "t", a)));
        Assert.True(Ask<bool>(service, a => service.IncrementAchievement("a", 1, a)));
        Assert.Equal(ServiceStatus.Success, Ask<ScoresAnswer>(service, a => service.LoadTopScores("weight", 10, a)).Status);
        // Casting a JSON value to the wrong type throws this exception, so its name in the log
        // would mean a bad field had got as far as such a cast.
        Assert.False(Logged("InvalidOperationException"));
    }

    [Fact]
    public void ARequestThatCannotTakeTheFoldersLockIsAnsweredWithAFailureAndALogLine()
    {
        var service = SignedIn();
        File.Delete(Path.Combine(Cloud, "cloud.lock"));
        // A directory in the lock file's place cannot be opened as a file, so taking the lock
        // fails without any change to permissions.
        Directory.CreateDirectory(Path.Combine(Cloud, "cloud.lock"));

        Assert.False(Ask<bool>(service, a => service.ReportScore("weight", 5, "", a)));
        Assert.False(Ask<bool>(service, a => service.IncrementAchievement("a", 1, a)));
        Assert.True(Logged("reporting a score to weight failed"));
        // Listing must still succeed, unlike the two writes above, though the lock is out of
        // reach.
        Assert.Empty(List(service));
    }

    [Fact]
    public void TwoGamesOnOneFolderShareOnePlayerAndLoseNoStepScoreOrSave()
    {
        // Ten new folders give two first sign-ins ten chances to collide; both games must end up
        // with the same player each time.
        for (int round = 0; round < 10; round++)
        {
            string folder = Path.Combine(_root.Path, "round" + round);
            var games = new[] { new LocalGamesService(folder), new LocalGamesService(folder) };
            var answers = new ServiceStatus?[2];
            // Both sign-ins are started at once, and the loop below then waits for and polls each
            // game so that both answers are in before they are compared.
            Parallel.For(0, 2, i => games[i].SignIn(s => answers[i] = s));
            foreach (var g in games)
            {
                g.WaitIdle(Patience);
                g.Poll();
            }

            Assert.Equal([ServiceStatus.Success, ServiceStatus.Success], answers);
            Assert.Equal(games[0].Player.Id, games[1].Player.Id);
        }

        var a = new LocalGamesService(Cloud);
        var b = new LocalGamesService(Cloud);
        Ask<ServiceStatus>(a, a.SignIn);
        Ask<ServiceStatus>(b, b.SignIn);
        Parallel.For(0, 2, i =>
        {
            var game = i == 0 ? a : b;
            // Both games add single steps to one achievement at the same time. If one wrote back a
            // count read before the other's write, steps would be lost; 2 x 150 must leave exactly
            // 300.
            for (int step = 0; step < 150; step++)
            {
                game.IncrementAchievement("catch_many", 1, _ => { });
            }

            game.ReportScore(i == 0 ? "weight" : "quantity", 10 + i, "", _ => { });
        });
        // The callbacks do nothing, so no polling is needed, but both workers must be done before
        // the count is read.
        a.WaitIdle(Patience);
        b.WaitIdle(Patience);
        Assert.Equal(300, a.ReadAchievements()["catch_many"]);

        // Saves made in the same second by two games each keep their own name.
        var names = new List<string>();
        Parallel.For(0, 2, i =>
        {
            var game = i == 0 ? a : b;
            for (int n = 0; n < 10; n++)
            {
                string name = SaveName(game, "12000001062026");
                // Both loops add to one list, which does not allow adding from two threads at
                // once.
                lock (names)
                {
                    names.Add(name);
                }
            }
        });
        // Two games with ten saves each: 20 different names and 20 listed files show that none was
        // written over another.
        Assert.Equal(20, names.Distinct().Count());
        Assert.Equal(20, List(a).Count);
    }

    // Each case is one file that does not read, or one entry in a board that does not.
    [Theory]
    [InlineData("{\"format\":\"mirebay-cloud\",\"scores\":[{\"player\":\"p2\",\"value\":NaN,\"date\":\"2026-06-01T11:00:00Z\"}]}", false)]
    [InlineData("{\"scores\":[{\"player\":\"p2\",\"value\":5,\"date\":\"2026-06-01T11:00:00Z\"}]}", false)]
    [InlineData("{\"format\":\"mirebay-cloud\",\"scores\":[{\"player\":\"p2\",\"value\":1e308,\"date\":\"2026-06-01T11:00:00Z\"}]}", true)]
    [InlineData("{\"format\":\"mirebay-cloud\",\"scores\":[{\"player\":\"p2\",\"value\":9223372036854775808,\"date\":\"2026-06-01T11:00:00Z\"}]}", true)]
    [InlineData("{\"format\":\"mirebay-cloud\",\"scores\":[{\"player\":\"p2\",\"value\":\"100\",\"date\":\"2026-06-01T11:00:00Z\"}]}", true)]
    [InlineData("{\"format\":\"mirebay-cloud\",\"scores\":[{\"player\":\"p2\",\"value\":12.5,\"date\":\"2026-06-01T11:00:00Z\"}]}", true)]
    [InlineData("{\"format\":\"mirebay-cloud\",\"scores\":[{\"player\":\"p2\",\"value\":3,\"date\":\"yesterday\"}]}", true)]
    public void AnUnreadableBoardOrEntryIsKeptNotRewrittenAway(string board, bool isEntry)
    {
        var service = SignedIn();
        Directory.CreateDirectory(Scores);
        string path = Path.Combine(Scores, "weight.json");
        File.WriteAllText(path, board);
        // Parsed for the entry cases alone, since NaN in the first board is not JSON and would
        // throw here. Taking the text from the node gives the same form as the comparison after
        // the rewrite.
        string entry = isEntry ? JsonNode.Parse(board)!["scores"]![0]!.ToJsonString() : "";

        // Adding a score makes the service rewrite the board, the moment at which an entry it
        // could not read might be dropped.
        Assert.True(Ask<bool>(service, a => service.ReportScore("weight", 7, "", a)));

        var scores = JsonNode.Parse(File.ReadAllText(path))!["scores"]!.AsArray();
        Assert.Contains(scores, s => (string?)s!["player"] == service.Player.Id);
        if (isEntry)
        {
            // The entry must come back with its text unchanged. For example 9223372036854775808,
            // one above the largest long, may be neither rounded nor clamped.
            Assert.Contains(scores, s => s!.ToJsonString() == entry);
        }
        else
        {
            // A board that does not read as a whole is replaced by a new one, and exactly one copy
            // with the old text must stay beside it.
            string aside = Assert.Single(Directory.GetFiles(Scores, "weight.json.unreadable-*"));
            Assert.Equal(board, File.ReadAllText(aside));
        }
    }

    [Fact]
    public void DamagedAchievementsAndPlayerAreSetAsideAndThePlayersIdIsKept()
    {
        Directory.CreateDirectory(Cloud);
        // Both files break off in the middle, so neither parses, but the id stands complete in the
        // text and has to be recovered from there.
        File.WriteAllText(Path.Combine(Cloud, "player.json"), "{\"format\":\"mirebay-cloud\",\"id\":\"local-00112233aabbccdd\",\"name\":");
        File.WriteAllText(Path.Combine(Cloud, "achievements.json"), "{\"format\":\"mirebay-cloud\",\"achievements\":{\"a\":-1,");
        var service = SignedIn();

        Assert.Equal("local-00112233aabbccdd", service.Player.Id);
        // Unlocking makes the service write achievements, so by then the damaged file must have
        // been set aside.
        Assert.True(Ask<bool>(service, a => service.UnlockAchievement("b", a)));
        Assert.Single(Directory.GetFiles(Cloud, "player.json.unreadable-*"));
        Assert.Contains("\"a\":-1,", File.ReadAllText(Assert.Single(Directory.GetFiles(Cloud, "achievements.json.unreadable-*"))), StringComparison.Ordinal);
        // An unlocked achievement reads as -1, where one counted in steps reads as its count.
        Assert.Equal(-1, service.ReadAchievements()["b"]);
    }

    [Fact]
    public void FilesAreTheOwnersAloneAndStepsStopAtTheLargestNumber()
    {
        var service = SignedIn();
        SaveName(service, "12000001062026");
        Ask<bool>(service, a => service.ReportScore("weight", 1, "", a));
        // The count is one below int.MaxValue, so adding 5 would overflow and must stop at
        // 2147483647. The second call starts at that limit and must stay there.
        File.WriteAllText(Path.Combine(Cloud, "achievements.json"), "{\"format\":\"mirebay-cloud\",\"achievements\":{\"a\":2147483646}}");
        Ask<bool>(service, a => service.IncrementAchievement("a", 5, a));
        Ask<bool>(service, a => service.IncrementAchievement("a", int.MaxValue, a));

        Assert.Equal(int.MaxValue, service.ReadAchievements()["a"]);
        const UnixFileMode Folder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        foreach (string folder in new[] { Cloud, Saves, Scores })
        {
            Assert.Equal(Folder, File.GetUnixFileMode(folder));
        }

        foreach (string file in Directory.GetFiles(Cloud, "*", SearchOption.AllDirectories))
        {
            // Clears the owner's read and write bits from the mode; anything left is access for
            // others or an execute or special bit. The search takes in subfolders and also the
            // achievements file the test wrote itself.
            Assert.True((File.GetUnixFileMode(file) & ~(UnixFileMode.UserRead | UnixFileMode.UserWrite)) == 0, file + " is " + File.GetUnixFileMode(file));
        }
    }

    [Fact]
    public void AListingReadsOnlyTheHeadsNotTheSavesInside()
    {
        var service = SignedIn();
        // 12 MiB of data grows by a third as base64, to about 16 MiB in each file.
        byte[] big = new byte[12 << 20];
        for (int i = 0; i < 3; i++)
        {
            var (_, save) = Ask<(ServiceStatus, ISavedGame?)>(service, a => service.OpenSave("1" + i + "000001062026", (s, g) => a((s, g))));
            Ask<ServiceStatus>(service, a => service.CommitSave(save!, big, a));
        }

        // Counts allocations of the whole process, since the listing's work on the worker thread
        // would be missing from a count for this thread.
        long before = GC.GetTotalAllocatedBytes(precise: true);
        Assert.Equal(3, List(service).Count);
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
        // The limit of 4 MiB is a quarter of one file, so loading even a single save whole would
        // exceed it.
        Assert.True(allocated < 4 << 20, "a listing of three 16 MiB saves allocated " + (allocated >> 20) + " MiB");
    }

    /// <summary>
    /// A folder with the Remembered origin must already hold its player. An empty one is refused,
    /// and the log has to hint at the drive.
    /// </summary>
    [Fact]
    public void ARememberedFolderWithoutItsPlayerIsNotWrittenInto()
    {
        // An unplugged drive leaves its empty mount point behind.
        Directory.CreateDirectory(Cloud);
        var service = new LocalGamesService(Cloud, CloudFolderOrigin.Remembered);

        Assert.Equal(ServiceStatus.Failed, Ask<ServiceStatus>(service, service.SignIn));
        // Nothing at all may appear, so the refusal has to come before any lock file or subfolder
        // is made.
        Assert.Empty(Directory.GetFileSystemEntries(Cloud));
        Assert.True(Logged("is its drive mounted?"));
    }

    /// <summary>
    /// A folder from the environment is the same on every start, drive mounted or not: a cloud is
    /// used where the player is, started only in a folder the game makes beside what exists.
    /// </summary>
    [Theory]
    [InlineData("new, beside what exists", true)]
    [InlineData("signed in there before", true)]
    [InlineData("empty mount point", false)]
    [InlineData("another program's files", false)]
    [InlineData("parent missing too", false)]
    public void AFolderFromTheEnvironmentIsWrittenIntoOnlyWhenItHoldsThePlayerOrIsNew(string state, bool isUsed)
    {
        // The last state puts the folder two levels below a cloud that does not exist, so its
        // parent is missing. The first state needs no setup: the cloud is absent, but the
        // temporary root above it is there.
        string folder = state == "parent missing too" ? Path.Combine(Cloud, "unmounted", "mirebay") : Cloud;
        switch (state)
        {
            case "signed in there before":
                SignedIn();
                break;
            case "empty mount point":
                Directory.CreateDirectory(Cloud);
                break;
            case "another program's files":
                Directory.CreateDirectory(Cloud);
                File.WriteAllText(Path.Combine(Cloud, "notes.txt"), "mine");
                break;
        }

        // Looks at Cloud, not at folder, so that in the missing-parent case making the path down
        // to the folder would show up as a new entry.
        string[] before = Directory.Exists(Cloud) ? Directory.GetFileSystemEntries(Cloud) : [];
        var service = new LocalGamesService(folder, CloudFolderOrigin.Environment);

        Assert.Equal(isUsed ? ServiceStatus.Success : ServiceStatus.Failed, Ask<ServiceStatus>(service, service.SignIn));
        if (isUsed)
        {
            // The player's file is what lets the same folder be recognised on the next start, as
            // in the state signed in before.
            Assert.True(File.Exists(Path.Combine(folder, LocalPlayer.FileName)));
        }
        else
        {
            Assert.Equal(before, Directory.Exists(Cloud) ? Directory.GetFileSystemEntries(Cloud) : []);
            Assert.True(Logged("signing in failed"));
        }
    }

    /// <summary>
    /// A null expectation means refusal, with an empty folder and a problem text. Empty input is
    /// accepted and gives an empty folder with no problem. Outer spaces and a closing slash are
    /// dropped, and "/h/" with "~/Sync/Mirebay" gives a single slash between them; relative paths,
    /// another user's home, line breaks and NUL are refused.
    /// </summary>
    [Theory]
    [InlineData("", "/h", "")]
    [InlineData("  /srv/cloud/  ", "/h", "/srv/cloud")]
    [InlineData("~", "/h", "/h")]
    [InlineData("~/Sync/Mirebay", "/h/", "/h/Sync/Mirebay")]
    [InlineData("cloud", "/h", null)]
    [InlineData("./cloud", "/h", null)]
    [InlineData("~other/cloud", "/h", null)]
    [InlineData("/srv/a\n/srv/b", "/h", null)]
    [InlineData("/srv/a\0b", "/h", null)]
    public void OnlyAFullPathOrOneFromHomeIsACloudFolder(string text, string home, string? expected)
    {
        bool isUsed = CloudFolderPath.TryNormalise(text, home, out string folder, out string problem);
        Assert.Equal(expected != null, isUsed);
        Assert.Equal(expected ?? "", folder);
        Assert.Equal(expected == null, problem.Length > 0);
    }

    [Fact]
    public void ANameOfAMillionCharactersReachesTheBoardCut()
    {
        var service = SignedIn();
        Directory.CreateDirectory(Scores);
        string name = new('x', 1_000_000);
        // The same long text serves as name and tag, because the two reach the caller by different
        // requests and each must be cut to at most 64 characters.
        File.WriteAllText(Path.Combine(Scores, "weight.json"), "{\"format\":\"mirebay-cloud\",\"scores\":[{\"player\":\"p2\",\"name\":\"" + name + "\",\"value\":5,\"tag\":\"" + name + "\",\"date\":\"2026-06-01T11:00:00Z\"}]}");

        var top = Ask<ScoresAnswer>(service, a => service.LoadTopScores("weight", 10, a));
        // The signed-in player is not p2, so this name comes from the board file and not from the
        // player's own.
        var profiles = Ask<IReadOnlyList<PlayerProfile>>(service, a => service.LoadProfiles(["p2"], a));

        Assert.True(top.Scores[0].Tag.Length <= 64);
        Assert.True(profiles[0].Name.Length <= 64);
    }

    [Fact]
    public void APlayerOnOnlyOneBoardKeepsTheirNameAfterTheOtherBoardIsRead()
    {
        var service = SignedIn();
        Directory.CreateDirectory(Scores);
        File.WriteAllText(Path.Combine(Scores, "weight.json"), "{\"format\":\"mirebay-cloud\",\"scores\":[{\"player\":\"p2\",\"name\":\"Amy\",\"value\":5,\"tag\":\"\",\"date\":\"2026-06-01T11:00:00Z\"}]}");
        File.WriteAllText(Path.Combine(Scores, "quantity.json"), "{\"format\":\"mirebay-cloud\",\"scores\":[{\"player\":\"p3\",\"name\":\"Zed\",\"value\":7,\"tag\":\"\",\"date\":\"2026-06-01T11:00:00Z\"}]}");

        Ask<ScoresAnswer>(service, a => service.LoadTopScores("weight", 10, a));
        // Reading the second board must add p3 to the known names without dropping p2, who is on
        // the first board alone.
        Ask<ScoresAnswer>(service, a => service.LoadTopScores("quantity", 10, a));
        var profiles = Ask<IReadOnlyList<PlayerProfile>>(service, a => service.LoadProfiles(["p2", "p3"], a));

        // The profiles must come in the order of the ids asked for.
        Assert.Equal(["Amy", "Zed"], profiles.Select(p => p.Name));
    }
}
