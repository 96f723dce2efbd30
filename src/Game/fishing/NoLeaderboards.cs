namespace Tervo.Mirebay;

/// <summary>Reports nowhere; stands in until the games service is connected.</summary>
internal sealed class NoLeaderboards : ILeaderboardReporter
{
    public static readonly NoLeaderboards Instance = new();

    public void SendWeightRecord(float weight, byte id)
    {
    }

    public void SendQuantityRecord(int count)
    {
    }
}
