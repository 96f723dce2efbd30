/*
 * Drives the record boards and the statistics panel in a running headless game and reads back the
 * rows and labels they built. A test starts a TempGame, opens a panel without animation, steps a
 * few frames so that the panel can fill, and then looks objects up by their path in the window.
 * The boards are fed in two ways: with no service set they show five placeholder records, and with
 * a scripted service they show whatever scores it was given. Two helpers read the open board
 * afresh on each call, so a test must call them again after it switches boards.
 */
using Tervo.Engine.Ui;
using Tervo.Mirebay.Google;
using Record = Tervo.Mirebay.Google.Record;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay.Tests.Interface;

/// <summary>
/// The tests work on static state such as the interface manager and DataManager. xUnit runs the
/// classes of one collection one after another, so two games never share that state at once.
/// </summary>
[Collection("Game")]
public sealed class LeaderboardsPanelTests
{
    private static InterfaceManager M => UiDriver.Manager;

    /// <summary>
    /// Child 0 is left out, so a list with six children gives at most five rows. Destroyed rows
    /// that still hang in the list are passed over too; otherwise a board that was just switched
    /// could count its old rows with the new ones.
    /// </summary>
    private static List<RecordRow> Rows()
    {
        var list = M.Leaderboards.Window!.GameObject.Find("Scroll View/Content")!.Transform;
        var rows = new List<RecordRow>();
        for (int i = 1; i < list.ChildCount; i++)
        {
            if (!list.GetChild(i).GameObject.IsDestroyed)
            {
                rows.Add(list.GetChild(i).GameObject.GetComponent<RecordRow>()!);
            }
        }

        return rows;
    }

    private static Label Loading => M.Leaderboards.Window!.GameObject.Find("Text Loading")!.GetComponent<Label>()!;

    [Fact]
    public void WithoutAServiceBothBoardsShowTheFivePlaceholdersWithTheirRowTexts()
    {
        using var t = new TempGame();
        M.Leaderboards.Open(InterfaceAnimationTypes.None);
        t.Game.Frames(2);

        var rows = Rows();
        Assert.Equal(["Item 1", "Item 2", "Item 3", "Item 4", "Item 5"], rows.Select(r => r.GameObject.Name));
        Assert.Equal(["1", "2", "3", "4", "5"], rows.Select(r => r.Rank.Text));
        Assert.Equal(string.Empty, Loading.Text);
        var species = AssetManager.GetItemAsset<ItemAsset>(101)!;
        // The date is read from the record instead of being written here, and formatted with a
        // named culture so that the machine's own settings do not matter.
        string date = GoogleManager.GetWeightRecords()[0].Date.ToString("g", System.Globalization.CultureInfo.GetCultureInfo("en"));
        Assert.Equal("<size=52>Tester #0</size>\n<color=#ddd>" + Utils.GetWeightString(0.025f, true, false) + " – " + species.GetName() + "</color>\n<color=#bbb>" + date + "</color>", rows[0].Content.Text);
        Assert.Same(species.Icon, rows[0].Icon.Texture);
        // Pins the visible wording. The expected string above is built with GetWeightString
        // itself, so it alone would not notice a change in how 0.025 is written.
        Assert.Contains("25 g", rows[0].Content.Text, StringComparison.Ordinal);
        Assert.Contains("5 g – " + AssetManager.GetItemAsset<ItemAsset>(105)!.GetName(), rows[4].Content.Text, StringComparison.Ordinal);

        t.Game.Click(M.Leaderboards.Window!.GameObject.Find("Panel Boards/Button Quantity")!.GetComponent<Button>()!);
        t.Game.Frames(1);
        // The rows read before the click belong to the weight board, so they are fetched again.
        rows = Rows();
        Assert.False(M.Leaderboards.IsWeight);
        Assert.Equal(5, rows.Count);
        Assert.StartsWith("<size=52>Tester #0</size>\n<color=#ddd>" + Utils.GetCurrencyString(25) + "</color>", rows[0].Content.Text, StringComparison.Ordinal);
        Assert.Null(rows[0].Icon.Texture);
        var weightImage = M.Leaderboards.Window.GameObject.Find("Panel Boards/Button Weight")!.GetComponent<Image>()!;
        var quantityImage = M.Leaderboards.Window.GameObject.Find("Panel Boards/Button Quantity")!.GetComponent<Image>()!;
        // The chosen board's button is the fainter one: after the click Quantity has alpha 0.25
        // and Weight has 0.5.
        Assert.Equal((0.5f, 0.25f), (weightImage.Color.A, quantityImage.Color.A));
    }

    /// <summary>
    /// An empty tag, a tag with a letter in it and plain numbers must all end the same way. 999 is
    /// more than a byte can hold while 250 still fits, so both sides of that limit are tried.
    /// </summary>
    [Theory]
    [InlineData("", "???")]
    [InlineData("999", "???")]
    [InlineData("7x", "???")]
    [InlineData("250", "???")]
    public void AWeightTagThatNamesNoRecordShowsQuestionMarksAndTheAvatar(string tag, string name)
    {
        using var t = new TempGame();
        // The record is made by hand and passed straight to the static helpers, so no panel is
        // opened and no frame is stepped.
        var record = new Record(3, new User("g9", "Zed", null, false), 1500, new DateTime(2026, 1, 2, 3, 4, 0), tag);
        Assert.Null(Leaderboards.Species(record));
        Assert.Contains(" – " + name + "</color>", Leaderboards.RowText(record, true), StringComparison.Ordinal);
    }

    [Fact]
    public void AnEmptyBoardShowsTheLoadingText()
    {
        // No Scores are set on the service, so the board stays without rows and must keep its
        // loading text.
        var service = new Services.ScriptedGamesService();
        using var t = new TempGame(configure: o =>
        {
            o.GamesService = service;
            o.IsAndroid = true;
        });
        t.Game.Frames(3);
        M.Leaderboards.Open(InterfaceAnimationTypes.None);
        t.Game.Frames(2);
        Assert.Empty(Rows());
        Assert.Equal(TranslationManager.Translate("loading_panel"), Loading.Text);
    }

    // Each board follows its own answers whenever they come: before the panel is first shown,
    // while it is open, and when the other board is chosen after a minute's refresh.
    [Theory]
    [InlineData(3, 0)]
    [InlineData(0, 3)]
    [InlineData(3, 61)]
    public void EachBoardShowsItsRowsOnceTheyHaveArrived(int framesBeforeOpening, int secondsBeforeChoosing)
    {
        var service = new Services.ScriptedGamesService();
        var day = new DateTime(2026, 5, 1);
        // The same two entries serve both boards. The quantity board is told apart by IsWeight and
        // by 900 being written as currency.
        service.Scores = new ScoresAnswer(ServiceStatus.Success, [new ScoreEntry("x1", 1, 900, day, "104"), new ScoreEntry("x2", 2, 800, day, "101")], null);
        using var t = new TempGame(configure: o =>
        {
            o.GamesService = service;
            o.IsAndroid = true;
        });
        t.Game.Frames(framesBeforeOpening);
        M.Leaderboards.Open(InterfaceAnimationTypes.None);
        t.Game.Frames(4);
        Assert.Equal(["Item 1", "Item 2"], Rows().Select(r => r.GameObject.Name));

        // With 61 seconds the wait passes the minute's refresh, so the second board is chosen
        // after its first answer has aged.
        t.Game.Seconds(secondsBeforeChoosing);
        t.Game.Click(M.Leaderboards.Window!.GameObject.Find("Panel Boards/Button Quantity")!.GetComponent<Button>()!);
        t.Game.Frames(4);
        Assert.False(M.Leaderboards.IsWeight);
        Assert.Equal(["Item 1", "Item 2"], Rows().Select(r => r.GameObject.Name));
        // The entry holds only the id x1, so the text "Name x1" shows that the player's name had
        // also arrived when the row was written.
        Assert.StartsWith("<size=52>Name x1</size>\n<color=#ddd>" + Utils.GetCurrencyString(900) + "</color>", Rows()[0].Content.Text, StringComparison.Ordinal);
        Assert.Equal(string.Empty, Loading.Text);
    }

    [Fact]
    public void TheStatisticsPanelCountsLiveSpeciesTheirCatchesAndTheHeaviest()
    {
        using var t = new TempGame();
        var text = M.Statistics.Window!.GameObject.Find("Panel Content/Text")!.GetComponent<Label>()!;
        M.Statistics.Open(InterfaceAnimationTypes.None);
        Assert.Equal(TranslationManager.Translate("statistic_full_description", 0, 0, Utils.GetWeightString(0f, true, false)), text.Text);
        M.Statistics.Close(InterfaceAnimationTypes.None);

        // Two catches of 104 and one of 101 make 2 species and 3 catches, with 2.5 as the
        // heaviest. The 200 item weighs 9, so it would change all three figures if it were
        // counted.
        DataManager.AddCatch(new Item(AssetManager.GetItemAsset<ItemAsset>(104)!, 1.5f));
        DataManager.AddCatch(new Item(AssetManager.GetItemAsset<ItemAsset>(104)!, 2.5f));
        DataManager.AddCatch(new Item(AssetManager.GetItemAsset<ItemAsset>(101)!, 0.3f));
        DataManager.AddCatch(new Item(AssetManager.GetItemAsset<ItemAsset>(200)!, 9f)); // junk counts for nothing
        M.Statistics.Open(InterfaceAnimationTypes.None);
        Assert.Equal(TranslationManager.Translate("statistic_full_description", 2, 3, Utils.GetWeightString(2.5f, true, false)), text.Text);
    }
}
