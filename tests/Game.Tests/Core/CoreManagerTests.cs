/*
 * Checks the state that CoreManager shares through statics: its single instance, menu or game
 * mode, pause and easy mode. Tests that need a running game hold a TempGame, and disposing it
 * clears the instance for the next one. LoadGame and LoadMenu switch the mode. LoadGame also
 * settles easy mode from the catches already in DataManager, so a test must add them before it.
 */
using Tervo.Engine;

namespace Tervo.Mirebay.Tests.Core;

[Collection("Game")]
public sealed class CoreManagerTests
{
    [Fact]
    public void StartsInMenuModeWithVersionAndDevice()
    {
        using var t = new TempGame();
        Assert.NotNull(CoreManager.Instance);
        Assert.True(CoreManager.IsMenu);
        Assert.False(CoreManager.IsEasyMode);
        Assert.Equal("device-1", CoreManager.HWID);
        Assert.False(string.IsNullOrEmpty(CoreManager.Version));
        Assert.NotNull(CoreManager.Instance!.MainCamera);
        Assert.NotNull(CoreManager.Instance.InspectionCamera);
    }

    [Fact]
    public void SecondCoreManagerRemovesItselfAndChangesNothing()
    {
        using var t = new TempGame();
        var first = CoreManager.Instance;
        var version = CoreManager.Version;
        var other = new GameObject("Core 2");
        other.AddComponent<CoreManager>();
        // The frames leave time for a removal queued by the second manager to take effect before
        // it is checked.
        t.Game.Frames(2);

        Assert.True(other.IsDestroyed);
        Assert.Same(first, CoreManager.Instance);
        Assert.Equal(version, CoreManager.Version);
    }

    [Fact]
    public void PausedReadsTheTimeScale()
    {
        using var t = new TempGame();
        // Pause is read from the time scale: 0 means paused, and 0.5 counts as running. Ending a
        // pause sets the scale to 1, not to the earlier 0.5.
        CoreManager.IsPaused = true;
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(CoreManager.IsPaused);
        Time.TimeScale = 1f;
        Assert.False(CoreManager.IsPaused);
        Time.TimeScale = 0.5f;
        Assert.False(CoreManager.IsPaused);
        CoreManager.IsPaused = false;
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void FrameRateTable()
    {
        Assert.Equal(new byte[] { 30, 60, 90 }, CoreManager.Frames);
        // Both tables share their indexes, so a new rate needs its text at the same place.
        Assert.Equal(["30", "60", "90"], CoreManager.FrameStrings);
    }

    [Fact]
    public void ModesAlternate()
    {
        using var t = new TempGame();
        CoreManager.LoadGame();
        Assert.False(CoreManager.IsMenu);
        CoreManager.LoadMenu();
        Assert.True(CoreManager.IsMenu);
    }

    [Fact]
    public void GamesRunOneAfterAnotherWithFreshState()
    {
        CoreManager? first;
        using (var t = new TempGame())
        {
            first = CoreManager.Instance;
            // Leaves the first game outside the menu, so the last check proves that the mode is
            // reset too.
            CoreManager.LoadGame();
        }

        Assert.Null(CoreManager.Instance);
        using var t2 = new TempGame();
        Assert.NotSame(first, CoreManager.Instance);
        Assert.True(CoreManager.IsMenu);
    }

    /// <summary>
    /// Nine live catches are still easy and ten are not. Junk, here ID 200, is not counted: 9 live
    /// and 5 junk make 14 catches and stay easy.
    /// </summary>
    [Theory]
    [InlineData(9, 0, true)]
    [InlineData(10, 0, false)]
    [InlineData(9, 5, true)]
    [InlineData(0, 0, true)]
    public void EasyModeHoldsBelowTenLiveCatches(int live, int junk, bool easy)
    {
        using var t = new TempGame();
        for (int i = 0; i < live; i++)
        {
            // Repeats of one species count, as do different species.
            DataManager.AddCatch(new Item((byte)(100 + (i % 2)), 1f));
        }

        for (int i = 0; i < junk; i++)
        {
            DataManager.AddCatch(new Item(200, 0.01f));
        }

        CoreManager.LoadGame();
        Assert.Equal(easy, CoreManager.IsEasyMode);
    }

    [Fact]
    public void EasyModeIsDecidedAtEntryNotDuringAVisit()
    {
        using var t = new TempGame();
        for (int i = 0; i < 9; i++)
        {
            DataManager.AddCatch(new Item(100, 1f));
        }

        CoreManager.LoadGame();
        // This tenth catch comes during the visit, so easy mode holds until LoadGame runs again
        // and counts ten.
        DataManager.AddCatch(new Item(100, 1f));
        Assert.True(CoreManager.IsEasyMode);
        CoreManager.LoadMenu();
        CoreManager.LoadGame();
        Assert.False(CoreManager.IsEasyMode);
    }
}
