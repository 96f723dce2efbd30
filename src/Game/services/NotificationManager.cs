using Tervo.Engine;

namespace Tervo.Mirebay;

/// <summary>The local-notification service's one use: telling the player the next free gem can be taken.</summary>
internal interface INotificationService
{
    /// <summary>Posts a reminder on <paramref name="channel"/> that fires after <paramref name="delay"/>.</summary>
    void Post(string channel, string title, string text, TimeSpan delay);

    /// <summary>Cancels the shown notification <paramref name="id"/>.</summary>
    void Cancel(int id);
}

/// <summary>
/// The gem reminder: a local notification an hour after a free-gem video was watched. Only a phone
/// has the service; elsewhere both operations do nothing, as there is nothing to post to.
/// </summary>
public sealed class NotificationManager : Component
{
    private const string _channelID = "mirebay_channel";

    public static NotificationManager? Instance { get; private set; }

    /// <summary>The phone's notification service; none on the desktop.</summary>
    internal static INotificationService? Service { get; set; }

    /// <summary>Posts the gem reminder (the shop calls it when a free gem was taken and reminders are on).</summary>
    public static void Add()
    {
        // Only a phone attaches a service; elsewhere there is nothing to post to.
        Service?.Post(_channelID, TranslationManager.Translate("notification_title"), TranslationManager.Translate("notification_description"), TimeSpan.FromHours(1));
    }

    /// <summary>Cancels the shown notification <paramref name="id"/>.</summary>
    public static void Remove(int id)
    {
        Service?.Cancel(id);
    }

    internal static void ResetStatics()
    {
        Instance = null;
        Service = null;
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
