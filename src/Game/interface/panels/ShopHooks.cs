namespace Tervo.Mirebay.Interface;

/// <summary>
/// The gem reminder as the shop sees it. Until a notification service is attached (the desktop
/// has none) no reminder is posted.
/// </summary>
public static class ShopHooks
{
    /// <summary>Posts the reminder that the next free gem can be taken.</summary>
    public static Action AddReminder { get; set; } = Nothing;

    internal static void Reset() => AddReminder = Nothing;

    private static void Nothing()
    {
    }
}
