/*
 * Shows the player's settings and applies each change at once, with no separate confirm step. Bind
 * stores the laid-out parts, Start clones the setting rows and adds the control listeners, and
 * OnOpen refreshes what may have changed since the last visit. Most row listeners write the new
 * value to the record and then call SettingsChanges.Notify, so followers such as the fishing
 * overlay redraw from it. Window size and fullscreen go to WindowControl instead, and the cloud
 * page works through CloudHooks. Closing leads back to the menu or to the pause panel, depending
 * on CoreManager.IsMenu.
 */
using System.Globalization;
using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// The settings window: five pages behind tab buttons (general, graphics, audio, cloud,
/// information). The controls write straight into the player's settings record; they are built
/// once, before the panel's first frame, from the values of that moment and without raising
/// their change events, so building the panel changes nothing.
/// </summary>
public sealed class Settings : Panel
{
    /// <summary>At most this many saved games; the new-save button hides at it.</summary>
    public const int MaxCloudSaves = 5;

    /// <summary>
    /// The four row templates: AddRow clones one for each setting and leaves the template itself
    /// unchanged.
    /// </summary>
    private GameObject _dropdownGO = null!;
    private GameObject _toggleGO = null!;
    private GameObject _sliderGO = null!;
    private GameObject _togglonGO = null!;
    private Label _versionText = null!;
    /// <summary>
    /// Indexed by page number as in PageIndex, so the order must match the numbers given to Wire.
    /// </summary>
    private GameObject[] _panels = [];
    private GameObject _saveItem = null!;
    private Button _generalButton = null!;
    private Button _graphicsButton = null!;
    private Button _audioButton = null!;
    private Button _cloudButton = null!;
    private Button _informationButton = null!;
    private Button _closeButton = null!;
    /// <summary>
    /// Null until Start has built the row, which is why OnOpen reaches it through a null check.
    /// </summary>
    private Toggle? _guideToggle;
    private Button _discordButton = null!;
    private Button _googleButton = null!;
    private Button _vkButton = null!;
    private Button _saveButton = null!;
    private Toggle _fullscreenToggle = null!;
    private Togglon _windowSizeTogglon = null!;
    /// <summary>
    /// Runs parallel to the labels of the window size control: the index it reports picks the size
    /// here. ShowWindowState replaces both together.
    /// </summary>
    private (int Width, int Height)[] _windowSizes = [];
    private GameObject _cloudHint = null!;
    private TextField _cloudFolder = null!;
    /// <summary>
    /// The parents for the cloned rows, by page number; Start fills lists 0 (general) and 2
    /// (audio).
    /// </summary>
    private Transform[] _pageLists = [];
    private Button _controlsButton = null!;
    private ControlsPage _controls = null!;

    /// <summary>
    /// Read again at each use, so a listener built in Start writes to the record DataManager holds
    /// at the moment of the change, not to the one present when the row was built.
    /// </summary>
    private static Protection.Settings Record => DataManager.Settings;

    /// <summary>The page shown: 0 general, 1 graphics, 2 audio, 3 cloud, 4 information, 5 controls.</summary>
    internal int PageIndex { get; private set; }

    /// <summary>
    /// Must run before OnInit, OnOpen and Start, which use these fields unchecked. Tabs needs at
    /// least six entries in page order, with the controls tab last at index 5.
    /// </summary>
    internal void Bind(SettingsParts parts)
    {
        _dropdownGO = parts.Dropdown;
        _toggleGO = parts.Toggle;
        _sliderGO = parts.Slider;
        _togglonGO = parts.Togglon;
        _versionText = parts.Version;
        _panels = parts.Pages;
        _pageLists = parts.PageLists;
        _saveItem = parts.SaveItem;
        _generalButton = parts.Tabs[0];
        _graphicsButton = parts.Tabs[1];
        _audioButton = parts.Tabs[2];
        _cloudButton = parts.Tabs[3];
        _informationButton = parts.Tabs[4];
        _closeButton = parts.Close;
        _discordButton = parts.Discord;
        _googleButton = parts.Store;
        _vkButton = parts.Vk;
        _saveButton = parts.SaveButton;
        _fullscreenToggle = parts.Fullscreen;
        _windowSizeTogglon = parts.WindowSize;
        _cloudHint = parts.CloudHint;
        _cloudFolder = parts.CloudFolder;
        _controlsButton = parts.Tabs[5];
        _controls = parts.Controls;
    }

    protected override void OnInit()
    {
        CloudHooks.OnSavesUpdated += UpdateSaves;
        CloudHooks.OnMessage += ShowCloudMessage;
        // The texts made from several translations follow a switch made on this very panel.
        TranslationManager.OnLanguageChanged += _ => ShowTexts();
    }

    private void ShowTexts()
    {
        // A missing version is shown as 0.0.0.
        _versionText.Text = TranslationManager.Translate("app_version", CoreManager.Version ?? "0.0.0", UpdateHooks.Stage());
        _cloudFolder.Placeholder = TranslationManager.Translate("settings_cloud_folder_placeholder");
    }

    // The cloud page's hint line carries a failed download's or a refused folder's message until the page is opened again.
    private void ShowCloudMessage(string key)
    {
        _cloudHint.SetActive(true);
        InterfaceText.ShowKey(_cloudHint.GetComponent<Label>()!, key);
    }

    protected override void OnOpen()
    {
        ShowTexts();
        // The cloud tab is offered only in the menu, not when the settings are opened from a
        // paused game.
        _cloudButton.GameObject.SetActive(CoreManager.IsMenu);
        _cloudHint.SetActive(!CloudHooks.IsSignedIn());
        InterfaceText.ShowKey(_cloudHint.GetComponent<Label>()!, "settings_cloud_hint");
        // Comes after the default hint so that the waiting message replaces it, and shows the line
        // even when signed in. Clearing the message makes it appear for one opening only.
        if (CloudHooks.PendingMessage.Length > 0)
        {
            ShowCloudMessage(CloudHooks.PendingMessage);
            CloudHooks.PendingMessage = "";
        }

        // Set without notifying, since this only displays the folder already in use.
        _cloudFolder.SetTextWithoutNotify(CloudHooks.CloudFolder());
        ShowWindowState();
        // The guide turns itself off at the first kept catch, after the row was built.
        _guideToggle?.SetIsOnWithoutNotify(Record.ShowGuide);
    }

    // Built on the panel's first frame rather than at start-up: the saved settings are loaded by then.
    protected override void Start()
    {
        // The numbers are indexes into _panels and must agree with the tab order in Bind.
        Wire(_generalButton, 0);
        Wire(_graphicsButton, 1);
        Wire(_audioButton, 2);
        Wire(_cloudButton, 3);
        Wire(_informationButton, 4);
        Wire(_controlsButton, 5);
        _closeButton.OnClick.AddListener(CloseSettings);
        _discordButton.OnClick.AddListener(() => OpenLink(BuildSettings.DiscordUrl));
        _googleButton.OnClick.AddListener(() => OpenLink(BuildSettings.StoreUrl));
        _vkButton.OnClick.AddListener(() => OpenLink(BuildSettings.VkUrl));
        _saveButton.OnClick.AddListener(() => CloudHooks.SaveNew());
        _cloudFolder.OnSubmit.AddListener(folder => CloudHooks.SetCloudFolder(folder.Trim()));

        var general = _pageLists[0];
        // These two rows are kept in variables so that they can be marked unavailable below; their
        // listeners are attached on every platform.
        var vibration = AddToggle(general, "settings_vibration", Record.Vibration, v => Record.Vibration = v);
        var notification = AddToggle(general, "settings_notification", Record.Notification, v => Record.Notification = v);
        if (!Device.IsAndroid)
        {
            // The window library has no rumble, and a computer has no service for the gem reminder.
            vibration.ShowUnavailable("settings_vibration_unavailable");
            notification.ShowUnavailable("settings_notification_unavailable");
        }

        AddToggle(general, "settings_authorization", Record.Authorization, v => Record.Authorization = v);
        AddTogglon(general, "settings_weight_unit", ["kg_unit", "lb_unit"], Record.WeightUnit, v => Record.WeightUnit = v);
        AddTogglon(general, "settings_length_unit", ["m_unit", "yd_unit"], Record.LengthUnit, v => Record.LengthUnit = v);
        AddTogglon(general, "settings_temperature_unit", ["c_unit", "f_unit"], Record.TemperatureUnit, v => Record.TemperatureUnit = v);
        AddTogglon(general, "settings_frame_rate", [.. CoreManager.FrameStrings], Record.FrameRate, v =>
        {
            // The record is written first, so it already holds the new choice when the frame rate
            // is updated.
            Record.FrameRate = v;
            CoreManager.UpdateFrameRate();
        });
        AddLanguages(general);
        // A desktop addition: kept with the window settings, not in the save.
        AddToggle(general, "settings_hold_toggle", ControlPreferences.HoldsToggle, v => ControlPreferences.HoldsToggle = v);
        // Kept because OnOpen has to refresh this toggle: the guide setting can change outside
        // this panel.
        _guideToggle = AddToggle(general, "settings_guide", Record.ShowGuide, v => Record.ShowGuide = v).Toggle;
        var audio = _pageLists[2];
        AddSlider(audio, "settings_music_volume", Record.MusicVolume, v => Record.MusicVolume = v);
        AddSlider(audio, "settings_effect_volume", Record.EffectVolume, v => Record.EffectVolume = v);
        AddSlider(audio, "settings_interface_volume", Record.InterfaceVolume, v => Record.InterfaceVolume = v);

        // Desktop additions on the graphics page: they act on the window, not on the save.
        ShowWindowState();
        _fullscreenToggle.OnValueChanged.AddListener(v => WindowControl.Current.SetFullscreen(v));
        _windowSizeTogglon.onValueChanged.AddListener(i =>
        {
            // The index refers to the list last built by ShowWindowState, which therefore has to
            // run before this listener can fire.
            var size = _windowSizes[i];
            WindowControl.Current.SetWindowSize(size.Width, size.Height);
        });

        _controls.Build();

        // No click is raised for the first page, so the two steps of a tab press are done by hand
        // here.
        OnButtonClicked(_generalButton);
        ShowPage(0);
    }

    public override PanelKind Kind => PanelKind.Covering;

    // Esc while typing the cloud folder only puts the old text back.
    protected internal override bool OnAction(InputAction action)
    {
        // Checked before the general Back case, so the press that ends the controls page's wait
        // does not also close the window.
        if (action == InputAction.Back && _controls.IsWaiting)
        {
            _controls.Cancel();
            return true;
        }

        if (action == InputAction.Back)
        {
            // While the folder is being edited, Back is still reported as handled but leaves the
            // window open.
            if (!_cloudFolder.IsEditing)
            {
                CloseSettings();
            }

            return true;
        }

        // While the cloud folder is typed into, Tab is not a page switch.
        return _cloudFolder.IsEditing || base.OnAction(action) || true;
    }

    /// <summary>
    /// Updates the tab strip only. The page itself is switched by ShowPage, so the two are called
    /// together.
    /// </summary>
    private void OnButtonClicked(Button button) => Strip!.Show(button);

    private void Wire(Button tab, int page) => tab.OnClick.AddListener(() =>
    {
        OnButtonClicked(tab);
        ShowPage(page);
    });

    /// <summary>
    /// Exactly one page is active afterwards as long as the index lies within _panels; an index
    /// outside it would hide them all.
    /// </summary>
    private void ShowPage(int index)
    {
        PageIndex = index;
        for (int i = 0; i < _panels.Length; i++)
        {
            _panels[i].SetActive(i == index);
        }
    }

    /// <summary>
    /// Called from Start and on every opening, because the window may have been resized or moved to
    /// fullscreen in between.
    /// </summary>
    private void ShowWindowState()
    {
        // Only sizes that fit the screen are offered, and the window's own size is shown as it is,
        // among them in order of area when it is none of them.
        var window = WindowControl.Current;
        // Set without notifying, or showing the state could itself request a fullscreen change.
        _fullscreenToggle.SetIsOnWithoutNotify(window.IsFullscreen);
        var sizes = new List<(int Width, int Height)>(WindowControl.SizesFitting(window.ScreenSize));
        if (!sizes.Contains(window.WindowSize))
        {
            // The area is computed as long so that the product cannot overflow an int. The
            // window's size goes before the first larger one: with 1280 × 720 (921,600) and 1920 ×
            // 1080 (2,073,600) listed, 1600 × 900 (1,440,000) lands at index 1. When none is
            // larger, FindIndex gives −1 and the size is appended. The order holds only if
            // SizesFitting lists sizes by rising area.
            long area = (long)window.WindowSize.Width * window.WindowSize.Height;
            int at = sizes.FindIndex(s => (long)s.Width * s.Height > area);
            sizes.Insert(at < 0 ? sizes.Count : at, window.WindowSize);
        }

        _windowSizes = [.. sizes];
        var labels = new string[_windowSizes.Length];
        for (int i = 0; i < labels.Length; i++)
        {
            labels[i] = _windowSizes[i].Width.ToString(CultureInfo.InvariantCulture) + " × " + _windowSizes[i].Height.ToString(CultureInfo.InvariantCulture);
        }

        _windowSizeTogglon.Wraps = false;
        // The window's size was added above if it was missing, so the lookup finds an entry.
        _windowSizeTogglon.SetValues(labels, Array.IndexOf(_windowSizes, window.WindowSize));
    }

    /// <summary>
    /// Clones a template under the page's list. The copy is activated explicitly, so it shows even
    /// if its template is kept inactive, and its caption is set from a translation key rather than
    /// finished text.
    /// </summary>
    private GameObject AddRow(GameObject template, Transform page, string captionKey)
    {
        var row = GameObject.Instantiate(template, page);
        row.GetComponent<SettingsRow>()!.ShowCaption(captionKey);
        row.SetActive(true);
        return row;
    }

    /// <summary>
    /// The start value is set before the listener is added and without notifying, so building the
    /// row writes nothing. On a change the setter runs before Notify, so followers read the new
    /// value. The row is returned for callers that adjust it further.
    /// </summary>
    private SettingsRow AddToggle(Transform page, string key, bool value, Action<bool> action)
    {
        var row = AddRow(_toggleGO, page, key).GetComponent<SettingsRow>()!;
        row.Toggle!.SetIsOnWithoutNotify(value);
        row.Toggle.OnValueChanged.AddListener(v =>
        {
            action(v);
            SettingsChanges.Notify();
        });
        return row;
    }

    /// <summary>
    /// The value is a position in the list, not a text: choosing "lb_unit" from ["kg_unit",
    /// "lb_unit"] stores 1. Reordering a list would therefore change the meaning of saved settings.
    /// </summary>
    private void AddTogglon(Transform page, string key, string[] values, int value, Action<int> setter)
    {
        var togglon = AddRow(_togglonGO, page, key).GetComponent<SettingsRow>()!.Togglon!;
        togglon.SetValues(values, value);
        togglon.onValueChanged.AddListener(v =>
        {
            setter(v);
            SettingsChanges.Notify();
        });
    }

    /// <summary>
    /// Follows the same order as AddToggle: value first, then listener, and on a change the setter
    /// before Notify.
    /// </summary>
    private void AddSlider(Transform page, string key, float value, Action<float> action)
    {
        var slider = AddRow(_sliderGO, page, key).GetComponent<SettingsRow>()!.Slider!;
        slider.SetValueWithoutNotify(value);
        slider.OnValueChanged.AddListener(v =>
        {
            action(v);
            SettingsChanges.Notify();
        });
    }

    private void AddLanguages(Transform page)
    {
        // The option's position doubles as the language ID, both when selecting the current
        // language and when looking up the chosen one, so GetLanguageAssets has to list languages
        // with IDs counting up from 0.
        var dropdown = AddRow(_dropdownGO, page, "settings_language").GetComponent<SettingsRow>()!.Dropdown!;
        var languages = AssetManager.GetLanguageAssets();
        var names = new string[languages.Length];
        for (int i = 0; i < languages.Length; i++)
        {
            names[i] = languages[i].Name;
        }

        dropdown.SetOptions(names);
        // With no language loaded yet, the first option is selected.
        dropdown.SetValueWithoutNotify(TranslationManager.Asset?.ID ?? 0);
        dropdown.OnValueChanged.AddListener(index =>
        {
            // Clamping keeps the byte cast from wrapping, which would turn 256 into 0. An index of
            // −1 is clamped to 0 for the lookup but then rejected by the range check, so it does
            // not switch to the first language.
            if (AssetManager.GetLanguageAsset((byte)Math.Clamp(index, 0, byte.MaxValue)) is { } language && index >= 0 && index < languages.Length)
            {
                Record.Language = language.Code;
                Log.Info("Language: " + language.Code);
                TranslationManager.Retranslate(language);
            }
        });
    }

    private static void OpenLink(string url)
    {
        // An empty address makes the button do nothing.
        if (url.Length > 0)
        {
            Device.Services.OpenUrl(url);
        }
    }

    private void CloseSettings()
    {
        var m = InterfaceManager.Instance!;
        if (CoreManager.IsMenu)
        {
            // The menu turned the backdrop on when it opened the settings. It is taken away again
            // only over the location panel; the other side panels stand over a backdrop of their
            // own.
            if (!m.Menu.HasBlur)
            {
                InterfaceManager.SetBlur(false);
            }

            m.Menu.Open(InterfaceAnimationTypes.None);
        }
        else
        {
            // The backdrop is left on here, because the pause panel stands over it as well.
            m.Pause.Open(InterfaceAnimationTypes.SmallToBig);
        }

        Close(InterfaceAnimationTypes.BigToSmall);
    }

    /// <summary>
    /// Rebuilds the whole list on each announcement instead of comparing it with the rows already
    /// there.
    /// </summary>
    private void UpdateSaves(IReadOnlyList<CloudSave> saves)
    {
        // The new-save button stays under the saved games.
        var list = RowList.On(_saveItem);
        list.Footer = _saveButton.Transform.Parent!.GameObject;
        list.Clear();
        foreach (var save in saves)
        {
            var row = list.Add("Item");
            var parts = row.GetComponent<CloudSaveRow>()!;
            parts.Name.Text = save.Name;
            parts.Date.Text = save.Modified.ToString("g", SettingsChanges.Culture);
            // Each pass of the loop has its own save variable, so a row's three buttons keep
            // acting on that row's save.
            parts.Upload.OnClick.AddListener(() => Confirm("save_save_title", "save_save_description", "save_save_button", () => CloudHooks.Save(save)));
            parts.Download.OnClick.AddListener(() => Confirm("load_save_title", "load_save_description", "load_save_button", () => CloudHooks.Load(save)));
            parts.Delete.OnClick.AddListener(() => Confirm("delete_save_title", "delete_save_description", "delete_save_button", () => CloudHooks.Remove(save)));
        }

        // With 4 saves the button can still show; with 5 it is hidden. The account check must pass
        // as well.
        _saveButton.GameObject.SetActive(saves.Count < MaxCloudSaves && DataManager.GoogleIDIsEqualOrEmpty(CloudHooks.GoogleID()));
        // Only the visibility changes here; the text stays as last set.
        _cloudHint.SetActive(!CloudHooks.IsSignedIn());
    }

    private void Confirm(string title, string description, string confirm, Action action)
    {
        var m = InterfaceManager.Instance!;
        var dialog = m.Notification;
        // Set comes first because it removes the buttons of the dialog's previous use.
        dialog.Set(TranslationManager.Translate(title), TranslationManager.Translate(description));
        // Cancel is added first because the dialog answers Esc with its first button, and the
        // confirming button last because the newest one gets the focus and the primary style. The
        // null action leaves cancel with nothing but the shared listener below.
        dialog.AddButton(TranslationManager.Translate("cancel_button"), null);
        dialog.AddButton(TranslationManager.Translate(confirm), action);
        // Must follow both AddButton calls, since it reaches only buttons that already exist. The
        // dialog does not close itself, so this listener closes it and brings the settings back
        // after either answer.
        dialog.AddButtonsListener(() =>
        {
            Open(InterfaceAnimationTypes.SmallToBig);
            dialog.Close(InterfaceAnimationTypes.BigToSmall);
        });
        dialog.Open(InterfaceAnimationTypes.SmallToBig);
        Close(InterfaceAnimationTypes.BigToSmall);
    }
}
