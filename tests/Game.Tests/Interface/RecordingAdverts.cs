namespace Tervo.Mirebay.Tests.Interface;

/// <summary>An advert service that records what it was asked for ("load Gem", "show Save"); tests answer through the manager.</summary>
internal sealed class RecordingAdverts : IAdvertisementService
{
    public List<string> Calls { get; } = new();

    public void Load(UnitTypes type) => Calls.Add("load " + type);

    public void Show(UnitTypes type) => Calls.Add("show " + type);
}

/// <summary>A notification service that counts the reminders posted on the game's channel.</summary>
internal sealed class RecordingNotifications : INotificationService
{
    public int Posted { get; private set; }

    public void Post(string channel, string title, string text, TimeSpan delay)
    {
        Assert.Equal("mirebay_channel", channel);
        Assert.Equal(TimeSpan.FromHours(1), delay);
        Posted++;
    }

    public void Cancel(int id)
    {
    }
}

/// <summary>A store that records the packs asked for and answers when the test says.</summary>
internal sealed class RecordingStore : IStoreService
{
    private readonly Queue<Action<bool>> _waiting = new();

    public List<byte> Asked { get; } = new();

    public void Purchase(OtherCurrencyAsset pack, Action<bool> completed)
    {
        Asked.Add(pack.ID);
        _waiting.Enqueue(completed);
    }

    public void Complete(bool isPaid) => _waiting.Dequeue()(isPaid);
}
