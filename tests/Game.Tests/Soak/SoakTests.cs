using Tervo.Mirebay.Soak;
using Tervo.Mirebay.Tests.Shared;

namespace Tervo.Mirebay.Tests.Soak;

/// <summary>A short soak: random play for a stretch of game time without an exception, an error or a growing heap. The day-long one is the benchmark's "soak" mode.</summary>
[Collection("Game")]
public sealed class SoakTests
{
    [Trait(Tier.Name, Tier.Slow)]
    [Fact]
    public void FiveMinutesOfRandomPlayRunCleanOnAFlatHeap()
    {
        string data = Directory.CreateTempSubdirectory("mirebay-soak-").FullName;
        try
        {
            var report = SoakPlayer.Run(data, gameSeconds: 300, warmUpSeconds: 60, seed: 9);
            Assert.True(report.Exceptions.Count == 0, string.Join("\n", report.Exceptions));
            Assert.True(report.Errors.Count == 0, string.Join("\n", report.Errors));

            // The play covered what it should.
            Assert.True(report.Visits >= 2 && report.Casts >= 5 && report.Landed >= 1 && report.Lost >= 1, report.ToString());

            // Caches settle in the warm-up; five minutes later the heap is where it was, give or take a little garbage.
            Assert.True(report.HeapGrowth < 1024 * 1024, report.ToString());
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
