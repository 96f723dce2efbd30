namespace Tervo.Mirebay.Tests.Data;

[Collection("Game")]
public sealed class SaveFaultTests
{
    /// <summary>
    /// A full disk or an I/O error at any one operation of a save: the save reports failure and
    /// logs it, and "Data.dat" still holds the previous save byte for byte, which loads.
    /// </summary>
    [Theory]
    [InlineData(FaultKind.DiskFull, false)]
    [InlineData(FaultKind.IOError, false)]
    [InlineData(FaultKind.DiskFull, true)]
    [InlineData(FaultKind.IOError, true)]
    public void AFaultAtAnyOperationLeavesThePreviousSave(FaultKind kind, bool isPersistent)
    {
        using var folder = new SaveFolder();
        List<FaultOutcome> outcomes = SaveFaultDrill.Run(folder.Path, kind, isPersistent);

        Assert.True(outcomes.Count >= 9, string.Join(", ", outcomes.Select(o => o.Operation)));
        foreach (FaultOutcome o in outcomes)
        {
            string at = "fault at " + o.Index + " (" + o.Operation + ")";
            Assert.True(o.IsReported, at + " was reported as a success");
            Assert.True(o.IsLogged, at + " was not logged");
            Assert.Equal(SaveSource.Main, o.LoadedFrom);
            if (isPersistent && o.Operation == "SyncDirectory")
            {
                // The rename had happened and the fault stops the rollback too: the new save, whole, stays.
                Assert.True(o.IsNewSaveInPlace, at);
                Assert.Equal(SaveFaultDrill.NewCoins, o.LoadedCoins);
                continue;
            }

            Assert.True(o.IsPreviousIntact, at + " changed Data.dat");
            Assert.Equal(SaveFaultDrill.PreviousCoins, o.LoadedCoins);
            if (!isPersistent)
            {
                Assert.False(o.HasLeftovers, at + " left a temporary file");
            }
        }
    }
}
