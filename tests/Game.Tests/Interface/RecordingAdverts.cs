namespace Tervo.Mirebay.Tests.Interface;

/// <summary>An advert service that records what it was asked for ("load Gem", "show Save"); tests answer through the manager.</summary>
internal sealed class RecordingAdverts : IAdvertisementService
{
    public List<string> Calls { get; } = new();

    public void Load(UnitTypes type) => Calls.Add("load " + type);

    public void Show(UnitTypes type) => Calls.Add("show " + type);
}
