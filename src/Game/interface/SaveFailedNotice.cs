namespace Tervo.Mirebay.Interface;

/// <summary>Tells the player, in the shared dialog, that a save at pause could not be written.</summary>
internal static class SaveFailedNotice
{
    /// <summary>Listens for failed saves for as long as the interface lives (the data manager's statics reset with it).</summary>
    public static void Attach() => DataManager.OnSaveFailed += Show;

    public static void Show(string reason)
    {
        var dialog = InterfaceManager.Instance?.Notification;
        if (dialog == null)
        {
            return;
        }

        dialog.Set(InterfaceText.Translate("save_failed_title"), InterfaceText.Translate("save_failed_description"));
        dialog.AddButton(InterfaceText.Translate("close_button"), () => dialog.Close(InterfaceAnimationTypes.None));
        dialog.Open(InterfaceAnimationTypes.None);
    }
}
