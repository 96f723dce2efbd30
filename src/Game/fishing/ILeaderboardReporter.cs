namespace Tervo.Mirebay;

/// <summary>Where landed catches are reported for the two leaderboards (the games service).</summary>
public interface ILeaderboardReporter
{
    /// <summary>A landed live catch: its weight in kilograms and its species.</summary>
    void SendWeightRecord(float weight, byte id);

    /// <summary>The number of live catches landed so far.</summary>
    void SendQuantityRecord(int count);
}
