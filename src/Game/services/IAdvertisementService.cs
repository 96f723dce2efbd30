namespace Tervo.Mirebay;

/// <summary>A rewarded-video service behind <see cref="AdvertisementManager"/>; it answers through the manager's notifications.</summary>
public interface IAdvertisementService
{
    void Load(UnitTypes type);

    void Show(UnitTypes type);
}
