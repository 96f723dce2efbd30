using Tervo.Mirebay.Tests.Shared;

namespace Tervo.Mirebay.Tests.Data;

[Collection("Game")]
public sealed class SaveKillTests
{
    /// <summary>
    /// A process that saves in a loop is killed at random moments, 200 times: after every kill the
    /// folder loads "Data.dat" itself, never a damaged file, and no save reported done is lost.
    /// </summary>
    [Trait(Tier.Name, Tier.Slow)]
    [Fact]
    public void KillingTheGameWhileItSavesNeverLosesACompletedSave()
    {
        string root = Directory.CreateTempSubdirectory("mirebay-kill-").FullName;
        try
        {
            KillLoopResult result = SaveKillLoop.Run(root, kills: 200, lanes: Math.Clamp(Environment.ProcessorCount / 2, 1, 8), seed: 5, maxDelayMicroseconds: 20_000);
            Assert.True(result.Problems.Count == 0, string.Join("\n", result.Problems));
            Assert.Equal(200, result.Readable);
            Assert.Equal(0, result.CompletedSavesLost);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
