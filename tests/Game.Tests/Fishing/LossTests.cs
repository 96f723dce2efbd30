/*
 * Checks what each kind of failure costs and what can be won back. Most tests cast, hook a catch
 * and call PlayerManager.SendFail, which ends the cast, takes the losses from the equipped tackle
 * and puts them in the removed list. SaveItems then works from that list, returns what may be
 * returned and leaves it empty. The expected numbers rest on the starting tackle and on the
 * distance at which the float is placed, so a change to either shifts many of them.
 */
namespace Tervo.Mirebay.Tests.Fishing;

[Collection("Game")]
public sealed class LossTests
{
    // A new game: rod 1, reel 2, line 3 (10 m), float 4, hook 5, cage 6, bait 7 (10 pieces); the float is 4.5 m out.
    [Theory]
    [InlineData(FailTypes.FishPulledRod, "1 2 3 4 5 7", 5.5f, 9f)]
    [InlineData(FailTypes.FishAteBait, "7", 10f, 9f)]
    [InlineData(FailTypes.FishOffHook, "7", 10f, 9f)]
    [InlineData(FailTypes.FishBitLine, "3 5 7", 9.9f, 9f)]
    [InlineData(FailTypes.LineBroke, "3 5 7", float.NaN, 9f)]
    [InlineData(FailTypes.LineCut, "3 5 7", 5.5f, 9f)]
    [InlineData(FailTypes.CageBroke, "6", 10f, 10f)]
    [InlineData(FailTypes.ReelBroke, "2 7", 10f, 9f)]
    [InlineData(FailTypes.RodBroke, "1 7", 10f, 9f)]
    [InlineData((FailTypes)42, "", 10f, 10f)]
    public void EachFailureTakesItsLosses(FailTypes fail, string lost, float lineLeft, float baitsLeft)
    {
        using var s = FishingSession.At(1);
        s.CastAndLand(0.5f, 1f);
        FishingSession.Hook(102, 1f);
        // Placed last, with no frame stepped before the failure, so the piece of line lost is
        // exact: a cut at 4.5 m leaves 5.5 of the 10 m.
        FishingSession.PlaceFloat(4.5f);
        // The instance tells two rods of the same ID apart, which is needed because a lost default
        // rod is replaced by another rod 1.
        int rod = FishingSession.Equipped(ItemTypes.Rod).Instance.Value;

        PlayerManager.SendFail(fail);

        // The joined string fixes the order of the list as well as its contents.
        Assert.Equal(lost, string.Join(" ", PlayerManager.GetRemovedItems().Select(i => i.ID)));
        // Every row ends the cast exactly once, even the undefined value 42, which costs nothing.
        Assert.Equal([(false, fail)], s.Endings);
        Assert.False(PlayerManager.HasCatch);
        Assert.Null(PlayerManager.Catch);
        float line = FishingSession.Equipped(ItemTypes.Line).Data.Value;
        // NaN marks the row whose break point is random. The piece lost is then read from the
        // removed list, where the line comes first, and must lie between 0.1 and the 4.5 m that
        // were out.
        if (float.IsNaN(lineLeft))
        {
            var piece = PlayerManager.GetRemovedItems()[0].Data.Value;
            Assert.InRange(piece, 0.1f, 4.5f);
            Assert.Equal(10f - piece, line, 3);
        }
        else
        {
            Assert.Equal(lineLeft, line, 3);
        }

        Assert.Equal(baitsLeft, FishingSession.Equipped(ItemTypes.Bait).Data.Value);
        // The default items lost come back as fresh ones; a pulled rod is gone for good.
        Assert.NotNull(FishingSession.Equipped(ItemTypes.Rod));
        // Only the two failures that take the rod may change its instance; in the other rows the
        // same rod stays equipped.
        Assert.Equal(fail is FailTypes.FishPulledRod or FailTypes.RodBroke, FishingSession.Equipped(ItemTypes.Rod).Instance.Value != rod);
    }

    /// <summary>
    /// With 5 m of line and 4.5 m out, only 0.5 m would remain, so the whole line is lost and the
    /// 10 m default takes its place. With 10 m, 4.5 m is lost and 5.5 m stays equipped.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, 10f)]
    [InlineData(10f, 4.5f, 5.5f)]
    public void CuttingTheLineLosesThePieceOutOrAllOfAShortLine(float line, float piece, float left)
    {
        using var s = FishingSession.At(1);
        var bought = s.Equip(19, line);
        s.CastAndLand(0.5f, 1f);
        FishingSession.Hook(102, 1f);
        FishingSession.PlaceFloat(4.5f);

        PlayerManager.SendFail(FailTypes.LineCut);

        var lost = PlayerManager.GetRemovedItems()[0];
        Assert.Equal(19, lost.ID);
        Assert.Equal(piece, lost.Data.Value, 3);
        var equipped = FishingSession.Equipped(ItemTypes.Line);
        Assert.Equal(left, equipped.Data.Value, 3);
        // A short line goes whole; the slot then falls back on the default line.
        Assert.Equal(piece == line ? (byte)3 : (byte)19, equipped.ID);
        // A line lost whole is the bought item itself, while a cut piece is an item of its own
        // beside the shortened line.
        Assert.Equal(piece == line, lost == bought);
    }

    [Fact]
    public void SavingRestoresTheLostTackleButNeverADefaultItem()
    {
        using var s = FishingSession.At(1);
        s.Equip(19, 10f);
        s.Equip(25, 3f);
        s.CastAndLand(0.5f, 1f);
        FishingSession.Hook(102, 1f);
        PlayerManager.SendFail(FailTypes.LineBroke);
        // The piece of line, one hook and one bait.
        Assert.Equal(3, PlayerManager.GetRemovedItems().Count);

        PlayerManager.SaveItems(3);

        Assert.Empty(PlayerManager.GetRemovedItems());
        // The lost piece is joined to the line again, so the length is back at 10 and not split
        // over two items.
        Assert.Equal(10f, FishingSession.Equipped(ItemTypes.Line).Data.Value, 3);
        Assert.Equal(3f, FishingSession.Equipped(ItemTypes.Hook).Data.Value);
        Assert.Equal(10f, FishingSession.Equipped(ItemTypes.Bait).Data.Value);

        // With the default hook: its loss is dropped from the list, the inventory already replaced it.
        var hooks = DataManager.GetItems().Count(i => i.ID == 5);
        // The cast is started first and the bought hooks are removed while it runs. Once the last
        // hook 25 is gone the slot falls back on default hook 5.
        s.Cast(0.5f, 1f);
        while (FishingSession.Equipped(ItemTypes.Hook).ID != 5)
        {
            DataManager.RemoveItemByIndex(DataManager.GetItems().FindIndex(i => i.ID == 25), out _);
        }

        // The cast is already under way, so the test only waits for it to land.
        s.WaitForLanding();
        FishingSession.Hook(102, 1f);
        PlayerManager.SendFail(FailTypes.LineBroke);
        PlayerManager.SaveItems(3);
        Assert.Empty(PlayerManager.GetRemovedItems());
        // The count was taken before the loss. Restoring the default hook on top of its
        // replacement would make it one higher.
        Assert.Equal(hooks, DataManager.GetItems().Count(i => i.ID == 5));
        Assert.Equal(1f, FishingSession.Equipped(ItemTypes.Hook).Data.Value);
    }

    [Fact]
    public void ABrokenCageEmptiesTheBasketAndSavingCanBringBothBack()
    {
        using var s = FishingSession.At(1);
        var cage = s.Equip(29);
        BasketTests.Keep(s, 102, 1.5f);
        BasketTests.Keep(s, 104, 2f);
        s.CastAndLand(0.5f, 1f);
        FishingSession.Hook(102, 1f);
        // Lowered on purpose: the value of 1 checked at the end shows that saving brings the cage
        // back whole, not as worn as it was.
        DataManager.UpdateItem(cage, 0.3f);

        PlayerManager.SendFail(FailTypes.CageBroke);
        Assert.Empty(PlayerManager.Items);
        Assert.Equal(0f, PlayerManager.Weight);
        // The cage comes first, then the kept fish in the order they were kept. The fish on the
        // hook is not among them.
        Assert.Equal([29, 102, 104], PlayerManager.GetRemovedItems().Select(i => (int)i.ID));
        Assert.Equal(6, FishingSession.Equipped(ItemTypes.Cage).ID);

        PlayerManager.SaveItems(3);
        Assert.Equal(3.5f, PlayerManager.Weight, 3);
        var restored = FishingSession.Equipped(ItemTypes.Cage);
        Assert.Equal(29, restored.ID);
        // The same cage returns, not a new one of its kind.
        Assert.Equal(cage.Instance.Value, restored.Instance.Value);
        Assert.Equal(1f, restored.Data.Value);
    }

    [Fact]
    public void AFailureAlwaysEndsTheCastWithoutACatch()
    {
        using var s = FishingSession.At(1);
        s.CastAndLand(0.5f, 1f);
        // Both variables start with values the assertions reject, so the test also fails if the
        // event is never raised.
        bool sawCatch = true;
        FailTypes seen = FailTypes.None;
        PlayerManager.OnItemCatched += () =>
        {
            // Read inside the handler, because listeners must already find the catch gone and the
            // failure set when the event reaches them.
            sawCatch = PlayerManager.HasCatch;
            seen = PlayerManager.Fail;
        };
        FishingSession.Hook(102, 1f);
        PlayerManager.SendFail(FailTypes.FishBitLine);

        Assert.False(sawCatch);
        Assert.Equal(FailTypes.FishBitLine, seen);
        Assert.False(s.IsCasting);
        Assert.Null(LocationManager.Float);
        Assert.False(DataManager.Statistics.TryGetCatch(102, out _));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFailureOutsideARunningCastIsAnnouncedOnce(bool afterLanding)
    {
        using var s = FishingSession.At(1);
        var cage = s.Equip(29);
        if (afterLanding)
        {
            s.CastAndLand(0.5f, 1f);
            FishingSession.Hook(102, 1f);
            // Stopping the cast with a catch on the hook counts as landing it, which gives the
            // first ending (true, None).
            PlayerManager.StopCast();
        }

        PlayerManager.SendFail(FailTypes.CageBroke);
        // Leaving must not announce the failure a second time.
        s.Leave();

        var landed = afterLanding ? new[] { (true, FailTypes.None) } : [];
        Assert.Equal([.. landed, (false, FailTypes.CageBroke)], s.Endings);
        Assert.Equal([cage.ID], PlayerManager.GetRemovedItems().Select(i => i.ID));
        Assert.False(PlayerManager.HasCatch);
    }
}
