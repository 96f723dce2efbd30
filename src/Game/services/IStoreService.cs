namespace Tervo.Mirebay;

/// <summary>
/// A platform's store, which sells the gem packs for money. The shop offers those packs only when
/// one is attached (<see cref="GameServices.Store"/>) and grants a pack only when the store says
/// it was paid for.
/// </summary>
public interface IStoreService
{
    /// <summary>
    /// Starts buying <paramref name="pack"/>; the store calls <paramref name="completed"/> once, on
    /// the frame thread, with true when it was paid for and false when it was cancelled or failed.
    /// </summary>
    void Purchase(OtherCurrencyAsset pack, Action<bool> completed);
}
