using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// The screen outside a location: a column of buttons switching the side panels (location
/// choice, inventory, shop, encyclopedia, statistics, leaderboards, achievements), which slide
/// toward the side of the button pressed; the coin and gem balances; settings and quit.
/// </summary>
public sealed class Menu : Panel
{
    /// <summary>The location side panel's index: the only one shown over the live location view.</summary>
    public const int LocationIndex = 0;

    private readonly Button[] _buttons = new Button[7];
    private readonly GameObject[] _markers = new GameObject[7];

    private Panel? _lastPanel;
    private Button? _lastButton;
    private int _lastButtonIndex = -1;

    private Button _locationButton = null!;
    private Button _settingsButton = null!;
    private Button _inventoryButton = null!;
    private Button _shopButton = null!;
    private Button _achievmentsButton = null!;
    private Button _statisticsButton = null!;
    private Button _encyclopediaButton = null!;
    private Button _leaderboardsButton = null!;
    private Button _quitButton = null!;
    private Label _textCoins = null!;
    private Label _textGems = null!;

    /// <summary>True when the side panel shown is not the location panel (the backdrop belongs on).</summary>
    public bool HasBlur => _lastButtonIndex != LocationIndex;

    /// <summary>Index of the side panel shown: 0 location, 1 inventory, 2 shop, 3 encyclopedia, 4 statistics, 5 leaderboards, 6 achievements; −1 before the first.</summary>
    public int SidePanelIndex => _lastButtonIndex;

    /// <summary>Selects the shop side panel, as its button does.</summary>
    public void OnShopClicked() => Select(2);

    /// <summary>The side panel of an index, from the registry.</summary>
    public static Panel SidePanelOf(int index)
    {
        var m = InterfaceManager.Instance!;
        return index switch
        {
            0 => m.Location,
            1 => m.InventoryMenu,
            2 => m.Shop,
            3 => m.Encyclopedia,
            4 => m.Statistics,
            5 => m.Leaderboards,
            6 => m.Achievments,
            _ => throw new ArgumentOutOfRangeException(nameof(index), index, "There are seven side panels."),
        };
    }

    /// <summary>The slides of a change of side panel: the old one leaves toward the new button's far side.</summary>
    public static (InterfaceAnimationTypes Close, InterfaceAnimationTypes Open) SlidesFor(int oldIndex, int newIndex) =>
        oldIndex < newIndex
            ? (InterfaceAnimationTypes.MiddleToLeft, InterfaceAnimationTypes.RightToMiddle)
            : (InterfaceAnimationTypes.MiddleToRight, InterfaceAnimationTypes.LeftToMiddle);

    internal void Bind(Button[] sideButtons, GameObject[] markers, Button settingsButton, Button quitButton, Label textCoins, Label textGems)
    {
        Array.Copy(sideButtons, _buttons, _buttons.Length);
        Array.Copy(markers, _markers, _markers.Length);
        _locationButton = sideButtons[0];
        _inventoryButton = sideButtons[1];
        _shopButton = sideButtons[2];
        _encyclopediaButton = sideButtons[3];
        _statisticsButton = sideButtons[4];
        _leaderboardsButton = sideButtons[5];
        _achievmentsButton = sideButtons[6];
        _settingsButton = settingsButton;
        _quitButton = quitButton;
        _textCoins = textCoins;
        _textGems = textGems;
    }

    protected override void OnInit()
    {
        DataManager.OnGemsChanged += OnGemsChanged;
        DataManager.OnCoinsChanged += OnCoinsChanged;
        GoogleManager.OnUpdateDownloaded += OnUpdateDownloaded;
        _quitButton.OnClick.AddListener(() => Device.Services.Quit());
        _shopButton.OnClick.AddListener(OnShopClicked);
        _locationButton.OnClick.AddListener(() => Select(0));
        _settingsButton.OnClick.AddListener(OnSettingsClicked);
        _inventoryButton.OnClick.AddListener(() => Select(1));
        _statisticsButton.OnClick.AddListener(() => Select(4));
        _achievmentsButton.OnClick.AddListener(() => Select(6));
        _encyclopediaButton.OnClick.AddListener(() => Select(3));
        _leaderboardsButton.OnClick.AddListener(() => Select(5));
        for (int i = 0; i < _markers.Length; i++)
        {
            _markers[i].SetActive(false);
        }
    }

    protected override void OnOpen()
    {
        // The arrows reach the column and the top bar from the side panel in front of them.
        var scope = GameObject.GetComponent<FocusScope>();
        for (int i = 0; i < _buttons.Length; i++)
        {
            var side = SidePanelOf(i).GameObject.GetComponent<FocusScope>();
            if (side != null)
            {
                side.Companion = scope;
            }
        }

        OnGemsChanged(DataManager.Gems);
        OnCoinsChanged(DataManager.Coins);
        if (_lastButtonIndex < 0)
        {
            Select(LocationIndex);
        }
        else if (_lastPanel != null && !_lastPanel.IsActive)
        {
            // The side panel shown stays across games; one closed from outside comes back as it was.
            _lastPanel.Open(InterfaceAnimationTypes.None);
        }

        // Back from a game (which leaves without a backdrop) to a side panel that stands over one.
        if (HasBlur && !InterfaceManager.HasBlur)
        {
            InterfaceManager.SetBlur(true);
        }
    }

    protected override void Update()
    {
        var input = GameObject.World?.Input;
        if (input != null && IsActive && _lastButtonIndex >= 0)
        {
            StepSidePanels(input);
        }

        if (input == null || !IsActive || _lastButtonIndex <= LocationIndex || !InputActions.IsPressed(input, InputAction.Back))
        {
            return;
        }

        // Back steps out of a side panel to the location choice; it never quits. A dialog over the
        // menu answers Back itself.
        var m = InterfaceManager.Instance;
        if (m != null && !m.Notification.IsActive && !m.Inspection.IsActive && !m.Settings.IsActive)
        {
            Select(LocationIndex);
        }
    }

    // Tab and the shoulders switch side panels while the one shown has no tabs of its own (its tabs
    // take them otherwise); Ctrl+Tab always does. Nothing happens under a dialog or the settings.
    private void StepSidePanels(InputState input)
    {
        int step = TabKeys.StepOf(input);
        var m = InterfaceManager.Instance;
        if (step == 0 || m == null || m.Notification.IsActive || m.Inspection.IsActive || m.Settings.IsActive || _lastPanel == null)
        {
            return;
        }

        bool hasTabs = _lastPanel.GameObject.GetComponentInChildren<TabKeys>() != null;
        if (hasTabs && !input.GetKey(Key.LeftControl))
        {
            return;
        }

        Select(((_lastButtonIndex + step) % _buttons.Length + _buttons.Length) % _buttons.Length);
    }

    private void Select(int index)
    {
        if (index == _lastButtonIndex)
        {
            return;
        }

        var button = _buttons[index];
        var panel = SidePanelOf(index);
        InterfaceManager.SetBlur(index != LocationIndex);
        var (close, open) = SlidesFor(_lastButtonIndex, index);
        if (_lastButtonIndex < 0)
        {
            // The first choice is the start-up's (or a return's): it stands in place from the
            // first frame, so the menu a player first sees is whole.
            open = InterfaceAnimationTypes.None;
        }

        if (_lastPanel != null && _lastButton != null)
        {
            ShowSelected(_lastButtonIndex, false);
            _lastPanel.Close(close);
        }

        ShowSelected(index, true);
        panel.Open(open);
        _lastButtonIndex = index;
        _lastButton = button;
        _lastPanel = panel;
    }

    // The selected button cannot be pressed again and wears the accent, with a marker toward its panel.
    private void ShowSelected(int index, bool selected)
    {
        var button = _buttons[index];
        button.Interactable = !selected;
        UiStyle.StyleButton(button, selected ? ButtonKind.Primary : ButtonKind.Tab);
        button.Colors = UiStyle.TabColors; // not pressable, yet not greyed out
        MenuLayout.Flatten(button);
        _markers[index].SetActive(selected);
    }

    private void OnSettingsClicked()
    {
        InterfaceManager.SetBlur(true);
        InterfaceManager.Instance!.Settings.Open(InterfaceAnimationTypes.SmallToBig);
        Close(InterfaceAnimationTypes.None);
    }

    // The update dialog opens the menu when answered, so it is offered only in the menu; a game's
    // way back to the menu offers it anyway.
    private void OnUpdateDownloaded()
    {
        if (CoreManager.IsMenu)
        {
            InterfaceManager.ShowUpdateNotification();
        }
    }

    private void OnGemsChanged(int gems) => _textGems.Text = InterfaceText.Currency(gems);

    private void OnCoinsChanged(int coins) => _textCoins.Text = InterfaceText.Currency(coins);
}
