namespace Tervo.Mirebay.Interface;

/// <summary>
/// The container of the fishing screens, open while a location is fished. Leaving the location
/// closes it with a dialog possibly still up: it then settles the screens for the next visit.
/// </summary>
public sealed class Game : Panel
{
    protected override void OnOpen()
    {
        var m = InterfaceManager.Instance!;
        m.Play.Open(InterfaceAnimationTypes.None);

        // Whatever closed every screen (a host resetting the interface), a visit never starts without one.
        if (!m.Cast.IsActive && !m.Catch.IsActive && !m.Cage.IsActive && !m.Success.IsActive && !m.Fail.IsActive && !m.InventoryGame.IsActive)
        {
            m.Cast.Open(InterfaceAnimationTypes.None);
        }
    }

    protected override void OnClose()
    {
        var m = InterfaceManager.Instance!;
        if (m.Pause.IsActive)
        {
            m.Pause.Close(InterfaceAnimationTypes.BigToSmall);
        }

        // Closed for the 3D view of a kept catch, the screens stay as they are and come back with it.
        if (CoreManager.IsMenu && GameObject.ActiveSelf)
        {
            SettleOnLeaving(m);
        }
    }

    /// <summary>
    /// On the way to the menu: an outcome (its catch or failure is already settled by the rules),
    /// the cage, the in-game inventory and the reel close, the backdrop goes, and the cast
    /// controls wait for the next visit.
    /// </summary>
    private static void SettleOnLeaving(InterfaceManager m)
    {
        Panel[] dialogs = [m.Success, m.Fail, m.Cage, m.InventoryGame, m.Catch];
        foreach (var panel in dialogs)
        {
            if (panel.IsActive)
            {
                panel.Close(InterfaceAnimationTypes.None);
            }
        }

        if (!m.Cast.IsActive)
        {
            m.Cast.Open(InterfaceAnimationTypes.None);
        }

        InterfaceManager.SetBlur(false);
    }
}
