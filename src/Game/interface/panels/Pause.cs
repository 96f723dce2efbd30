/*
 * Wires the three pause buttons to the panels they lead to, which are taken from
 * InterfaceManager.Instance at the press. Bind must run before OnInit, which adds the listeners to
 * the buttons Bind stored. Back leaves the same way as the play button, through Resume.
 */
using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>The pause window: back to fishing, the settings, or back to the menu (leaving the location).</summary>
public sealed class Pause : Panel
{
    private Button _playButton = null!;
    private Button _settingsButton = null!;
    private Button _menuButton = null!;

    internal void Bind(PauseParts parts)
    {
        _playButton = parts.PlayButton;
        _settingsButton = parts.SettingsButton;
        _menuButton = parts.MenuButton;
    }

    protected override void OnInit()
    {
        _playButton.OnClick.AddListener(Resume);
        _settingsButton.OnClick.AddListener(() =>
        {
            InterfaceManager.Instance!.Settings.Open(InterfaceAnimationTypes.SmallToBig);
            Close(InterfaceAnimationTypes.BigToSmall);
        });
        _menuButton.OnClick.AddListener(() =>
        {
            var m = InterfaceManager.Instance!;
            InterfaceManager.SetBlur(false);
            // At most one of the two is closed: the cage is checked only when the game inventory
            // is not up.
            if (m.InventoryGame.IsActive)
            {
                m.InventoryGame.Close(InterfaceAnimationTypes.None);
            }
            else if (m.Cage.IsActive)
            {
                m.Cage.Close(InterfaceAnimationTypes.None);
            }

            CoreManager.LoadMenu();
        });
    }

    public override PanelKind Kind => PanelKind.Covering;

    protected internal override bool OnAction(InputAction action)
    {
        if (action == InputAction.Back)
        {
            Resume();
        }

        // Every other action is reported as handled too, without effect.
        return true;
    }

    private void Resume()
    {
        var m = InterfaceManager.Instance!;
        // A dialog panel (the cage, an outcome) still up keeps its backdrop.
        InterfaceManager.SetBlur(!m.Cast.IsActive && !m.Catch.IsActive);
        // Play.OpenPause closed only the overlay and left Cast and Catch alone, so reopening Play
        // is enough here.
        m.Play.Open(InterfaceAnimationTypes.None);
        Close(InterfaceAnimationTypes.BigToSmall);
    }
}
