/*
 * Checks which screens are open after each step of a fishing trip and what remains when the player
 * leaves in the middle of it. The table _flow pairs a described trigger with the panels that must
 * be open, those that must be closed and whether the background is blurred; one theory plays each
 * entry from a fresh Start and finds the panels by name through reflection. The helpers build on
 * each other: Landed and Failed begin with Hooked, and Leave begins with PressPause. The last two
 * tests follow the saved data as well as the screens.
 */
using Tervo.Engine;
using Tervo.Engine.Ui;
using Tervo.Mirebay.Interface;
using Tervo.Mirebay.Tests.Fishing;

namespace Tervo.Mirebay.Tests.Interface;

[Collection("Game")]
public sealed class FishingScreensTests
{
    private static InterfaceManager M => UiDriver.Manager;

    private static CustomButton CastButton => M.Cast.GameObject.GetComponentInChildren<CustomButton>(true)!;

    private static Button ButtonOf(Panel panel, string path) => panel.Window!.GameObject.Find(path)!.GetComponent<Button>()!;

    /// <summary>A game standing at the lake with the screens answering for themselves.</summary>
    private static FishingSession Start()
    {
        var s = FishingSession.At(1);
        // Switched off before any cast, so that the Success and Fail screens stay open for the
        // tests to look at.
        s.AnswersOutcomes = false;
        s.Frames(2);
        return s;
    }

    /// <summary>
    /// The float has to be on the water before something can be hooked, hence the full cast first.
    /// </summary>
    private static void Hooked(FishingSession s)
    {
        s.CastAndLand(0.5f, 0.5f);
        FishingSession.Hook(101, 0.4f);
        s.Frames(2);
    }

    private static void Landed(FishingSession s)
    {
        Hooked(s);
        // With a catch on the hook, stopping the cast lands it; the same call with an empty hook
        // just returns to Cast, as the table's empty cast shows.
        PlayerManager.StopCast();
        s.Frames(1);
    }

    private static void Failed(FishingSession s)
    {
        Hooked(s);
        PlayerManager.SendFail(FailTypes.LineBroke);
        s.Frames(1);
    }

    private static void PressPause(FishingSession s)
    {
        s.Game.Click(ButtonOf(M.Play, "Button Pause"));
        s.Frames(10); // the window grows in
    }

    /// <summary>
    /// Goes through the pause window like a player would, so Play must be open when this is called.
    /// The frames afterwards let the change to the menu finish.
    /// </summary>
    private static void Leave(FishingSession s)
    {
        PressPause(s);
        s.Game.Click(ButtonOf(M.Pause, "Button Menu"));
        s.Frames(20);
    }

    // Each trigger from a game standing at the lake, with what must then be open and closed.
    private static readonly Dictionary<string, (Action<FishingSession> Trigger, string[] Open, string[] Closed, bool Blur)> _flow = new()
    {
        ["Game opens"] = (_ => { }, ["Game", "Play", "Cast"], ["Catch", "Pause", "Cage"], false),
        ["the cast button is let go"] = (s =>
        {
            s.Game.MouseDown(CastButton);
            s.Frames(5);
            s.Game.MouseUp(CastButton);
        }, ["Catch", "Play"], ["Cast"], false),
        ["a cast ends empty"] = (s =>
        {
            s.CastAndLand(0.5f, 0.5f);
            PlayerManager.StopCast();
        }, ["Cast"], ["Catch", "Success", "Fail"], false),
        ["a cast lands a catch"] = (Landed, ["Success", "Play"], ["Catch", "Cast", "Fail"], true),
        ["a cast fails"] = (Failed, ["Fail", "Play"], ["Catch", "Cast", "Success"], true),
        ["Cast's cage button"] = (s => s.Game.Click(ButtonOf(M.Cast, "Button Cage")), ["Cage"], ["Cast"], true),
        ["Cast's inventory button"] = (s => s.Game.Click(ButtonOf(M.Cast, "Button Inventory")), ["InventoryGame"], ["Cast"], true),
        ["Cage's close button"] = (s =>
        {
            s.Game.Click(ButtonOf(M.Cast, "Button Cage"));
            s.Frames(10);
            s.Game.Click(ButtonOf(M.Cage, "Button Close"));
        }, ["Cast"], ["Cage"], false),
        ["Cage's close button with a catch landed"] = (s =>
        {
            Landed(s);
            // The landed catch is still undecided here. Closing the cage must therefore lead back
            // to Success, where Cast would be right if nothing were pending.
            M.Success.Close(InterfaceAnimationTypes.None);
            M.Cage.Open(InterfaceAnimationTypes.None);
            s.Game.Click(ButtonOf(M.Cage, "Button Close"));
        }, ["Success"], ["Cage", "Cast"], true),
        ["a kept catch's icon in the cage"] = (s =>
        {
            Landed(s);
            // Keeping the catch puts it in the cage, which gives the list its first row at child
            // 1.
            PlayerManager.ApplyItem(true);
            M.Success.Close(InterfaceAnimationTypes.None);
            M.Cage.Open(InterfaceAnimationTypes.None);
            var row = M.Cage.Window!.GameObject.Find("Scroll View/Content")!.Transform.GetChild(1).GameObject;
            s.Game.Click(row.GetComponent<ItemRow>()!.IconButton);
        }, ["Inspection", "Cage"], ["Game"], true),
        ["Play's pause button"] = (PressPause, ["Pause"], ["Play"], true),
        ["Pause's play button while casting"] = (s =>
        {
            PressPause(s);
            s.Game.Click(ButtonOf(M.Pause, "Button Play"));
        }, ["Play", "Cast"], ["Pause"], false),
        ["Pause's play button over the cage"] = (s =>
        {
            s.Game.Click(ButtonOf(M.Cast, "Button Cage"));
            // Pausing over the cage: on resuming, the cage has to return and not the default Cast.
            PressPause(s);
            s.Game.Click(ButtonOf(M.Pause, "Button Play"));
        }, ["Play", "Cage"], ["Pause"], true),
        ["Pause's settings button"] = (s =>
        {
            PressPause(s);
            s.Game.Click(ButtonOf(M.Pause, "Button Settings"));
        }, ["Settings"], ["Pause", "Play"], true),
        ["Pause's menu button over the cage"] = (s =>
        {
            s.Game.Click(ButtonOf(M.Cast, "Button Cage"));
            // Cast is expected to be open even though Game is closed, so that the next visit
            // begins at the cast and not in the cage.
            Leave(s);
        }, ["Menu", "Cast"], ["Game", "Cage", "Pause"], false),
        ["leaving mid-fight"] = (s =>
        {
            Hooked(s);
            Leave(s);
        }, ["Menu", "Cast"], ["Game", "Catch", "Success", "Fail", "Pause"], false),
        ["leaving with a failure pending"] = (s =>
        {
            Failed(s);
            Leave(s);
        }, ["Menu", "Cast"], ["Game", "Fail", "Pause"], false),
        ["leaving with a landed catch pending"] = (s =>
        {
            Landed(s);
            Leave(s);
        }, ["Menu", "Cast"], ["Game", "Success", "Pause"], false),
        ["Esc pauses and resumes"] = (s =>
        {
            // The key is down for one frame and then released, so this counts as a single press.
            s.Game.Input.SetKey(Key.Escape, true);
            s.Frames(1);
            s.Game.Input.SetKey(Key.Escape, false);
            s.Frames(12);
            // Checked halfway, because the end state equals the starting state and the entry would
            // otherwise pass if Escape did nothing at all.
            Assert.True(M.Pause.IsActive);
            s.Game.Input.SetKey(Key.Escape, true);
            s.Frames(1);
            s.Game.Input.SetKey(Key.Escape, false);
            s.Frames(12);
        }, ["Play", "Cast"], ["Pause"], false),
    };

    /// <summary>
    /// Passes just the keys: xUnit can serialise strings for its test list but not delegates, and
    /// the key doubles as a readable test name.
    /// </summary>
    public static TheoryData<string> FlowRows() => new(_flow.Keys);

    [Theory]
    [MemberData(nameof(FlowRows))]
    public void TheScreensFollowEachOtherAsTheFlowSays(string trigger)
    {
        using var s = Start();
        var (act, open, closed, blur) = _flow[trigger];
        act(s);
        s.Frames(12); // animations done

        foreach (var name in open)
        {
            // Looks at the panel's own state and not at the object's, since a panel such as Cage
            // can count as open while its parent Game is hidden.
            Assert.True(PanelNamed(name).IsActive, name + " should be open after: " + trigger);
        }

        foreach (var name in closed)
        {
            var panel = PanelNamed(name);
            Assert.False(panel.IsActive, name + " should be closed after: " + trigger);
            // A panel that is logically closed but whose object is still active would remain on
            // screen, so both are checked.
            Assert.False(panel.GameObject.ActiveSelf, name + " should be hidden after: " + trigger);
        }

        Assert.Equal(blur, InterfaceManager.HasBlur);
        // Blur and pause must go together, so one expected value serves both.
        Assert.Equal(blur, CoreManager.IsPaused);
    }

    [Fact]
    public void LeavingMidFightRecordsTheCatchUsesABaitAndTheNextVisitStartsAtTheCast()
    {
        using var s = Start();
        // Counts are taken before the cast, because leaving is expected to change them by exactly
        // one.
        int baits = (int)FishingSession.Equipped(ItemTypes.Bait).Data.Value;
        int perch = DataManager.Statistics.GetAliveCatchCount();
        Hooked(s);
        Leave(s);

        Assert.Equal(perch + 1, DataManager.Statistics.GetAliveCatchCount());
        Assert.Equal(baits - 1, (int)FishingSession.Equipped(ItemTypes.Bait).Data.Value);
        Assert.False(PlayerManager.HasCatch);
        // The catch is counted and its bait spent, but the fish was never kept, so it must not
        // turn up among the items.
        Assert.DoesNotContain(DataManager.GetItems(), i => i.Asset.ItemType == ItemTypes.Catch && i.ID == 101);
        Assert.False(M.Blur.GameObject.ActiveSelf);

        // Back at a location: fishing, with nothing left over from the last visit.
        LocationManager.Set(s.LocationAsset);
        s.Frames(8);
        CoreManager.LoadGame();
        s.Frames(2);
        Assert.True(M.Play.IsActive && M.Cast.IsActive && M.Cast.GameObject.ActiveInHierarchy);
        Assert.False(M.Success.IsActive || M.Fail.IsActive || M.Catch.IsActive || InterfaceManager.HasBlur);
        // A new cast must go through, which shows that no state of the abandoned fight blocks it.
        s.Game.MouseDown(CastButton);
        s.Frames(3);
        s.Game.MouseUp(CastButton);
        Assert.True(M.Catch.IsActive);
    }

    [Fact]
    public void LeavingWithAFailurePendingKeepsItsLosses()
    {
        using var s = Start();
        var line = FishingSession.Equipped(ItemTypes.Line);
        // Copied as a number before the failure, so the later comparison does not depend on the
        // item object staying unchanged.
        float length = line.Data.Value;
        var hook = FishingSession.Equipped(ItemTypes.Hook);
        int hooks = (int)hook.Data.Value;
        Failed(s);
        // The losses are already listed before the player leaves; leaving without answering the
        // Fail screen must not undo them.
        Assert.NotEmpty(PlayerManager.GetRemovedItems());
        Leave(s);

        Assert.True(FishingSession.Equipped(ItemTypes.Line).Data.Value < length);
        // Fails only if the same hook is still equipped in the same number. No hook at all,
        // another instance or a smaller count each pass, so it holds whether the lost hook was the
        // last one or one of several.
        Assert.False(DataManager.GetEquippedItemByType(ItemTypes.Hook, out var after, out _) && after.Instance.Value == hook.Instance.Value && (int)after.Data.Value == hooks);
        Assert.False(InterfaceManager.HasBlur || M.Fail.IsActive);
        Assert.True(M.Menu.IsActive);
    }

    /// <summary>
    /// Finds the panel through the property of that exact name, public or not. Renaming a property
    /// of InterfaceManager therefore breaks the table when the tests run, not when they compile.
    /// </summary>
    private static Panel PanelNamed(string name) =>
        (Panel)typeof(InterfaceManager).GetProperty(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic)!.GetValue(M)!;
}
