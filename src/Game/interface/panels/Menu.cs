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
    /// <summary>
    /// The side panels, in the column's order: the caption's key, the button's name and the panel
    /// in the registry. A new side panel is one row here (and its registry entry and layout).
    /// </summary>
    public static readonly SidePanel[] SidePanels =
    [
        new("menu_location", "Button Location", m => m.Location),
        new("menu_inventory", "Button Inventory", m => m.InventoryMenu),
        new("menu_shop", "Button Shop", m => m.Shop),
        new("menu_encyclopedia", "Button Encyclopedia", m => m.Encyclopedia),
        new("menu_statistics", "Button Statistics", m => m.Statistics),
        new("menu_leaderboards", "Button Leaderboards", m => m.Leaderboards),
        new("menu_achievements", "Button Achievments", m => m.Achievments),
    ];

    /// <summary>The location side panel's index: the only one shown over the live location view.</summary>
    public const int LocationIndex = 0;

    private readonly Button[] _buttons = new Button[SidePanels.Length];
    private readonly GameObject[] _markers = new GameObject[SidePanels.Length];

    private Panel? _lastPanel;
    private Button? _lastButton;
    private int _lastButtonIndex = -1;

    private Button _settingsButton = null!;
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
    public static Panel SidePanelOf(int index) => (uint)index < (uint)SidePanels.Length
        ? SidePanels[index].Panel(InterfaceManager.Instance!)
        : throw new ArgumentOutOfRangeException(nameof(index), index, "There are " + SidePanels.Length + " side panels.");

    /// <summary>The slides of a change of side panel: the old one leaves toward the new button's far side.</summary>
    public static (InterfaceAnimationTypes Close, InterfaceAnimationTypes Open) SlidesFor(int oldIndex, int newIndex) =>
        oldIndex < newIndex
            ? (InterfaceAnimationTypes.MiddleToLeft, InterfaceAnimationTypes.RightToMiddle)
            : (InterfaceAnimationTypes.MiddleToRight, InterfaceAnimationTypes.LeftToMiddle);

    internal void Bind(MenuParts parts)
    {
        Array.Copy(parts.SideButtons, _buttons, _buttons.Length);
        Array.Copy(parts.Markers, _markers, _markers.Length);
        _settingsButton = parts.SettingsButton;
        _quitButton = parts.QuitButton;
        _textCoins = parts.TextCoins;
        _textGems = parts.TextGems;
    }

    protected override void OnInit()
    {
        DataManager.OnGemsChanged += OnGemsChanged;
        DataManager.OnCoinsChanged += OnCoinsChanged;
        GoogleManager.OnUpdateDownloaded += OnUpdateDownloaded;
        _quitButton.OnClick.AddListener(() => Device.Services.Quit());
        _settingsButton.OnClick.AddListener(OnSettingsClicked);
        for (int i = 0; i < _buttons.Length; i++)
        {
            int index = i;
            _buttons[i].OnClick.AddListener(() => Select(index));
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

    // Back steps out of a side panel to the location choice; it never quits. Tab and the shoulders
    // reach the menu only when the side panel in front has no tabs of its own; Ctrl+Tab always.
    protected internal override bool OnAction(InputAction action)
    {
        if (_lastButtonIndex < 0)
        {
            return false;
        }

        int step = action switch
        {
            InputAction.NextTab or InputAction.NextSidePanel => 1,
            InputAction.PreviousTab or InputAction.PreviousSidePanel => -1,
            _ => 0,
        };
        if (step != 0)
        {
            Select(((_lastButtonIndex + step) % _buttons.Length + _buttons.Length) % _buttons.Length);
            return true;
        }

        if (action == InputAction.Back && _lastButtonIndex > LocationIndex)
        {
            Select(LocationIndex);
            return true;
        }

        return false;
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

/// <summary>A row of the menu's side-panel table.</summary>
/// <param name="Key">The button caption's translation key.</param>
/// <param name="ButtonName">The button's object name.</param>
/// <param name="Panel">The side panel in the registry.</param>
public sealed record SidePanel(string Key, string ButtonName, Func<InterfaceManager, Panel> Panel);
