/*
 * Holds unit, language and catch record choices that a test sets before assigning it to
 * PlayerView.Current.
 */
namespace Tervo.Mirebay.Tests.Content;

/// <summary>Player settings a test chooses.</summary>
internal sealed class FakePlayerView : IPlayerView
{
    public int WeightUnit { get; set; }

    public int LengthUnit { get; set; }

    public int TemperatureUnit { get; set; }

    public string? Language { get; set; }

    public Dictionary<byte, float> Records { get; } = new();

    /// <summary>
    /// An id without a record gives false and weight 0.
    /// </summary>
    public bool TryGetCatchRecord(byte id, out float weight) => Records.TryGetValue(id, out weight);
}
