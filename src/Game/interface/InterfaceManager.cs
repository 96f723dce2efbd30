using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// The registry of every panel, the switch between the menu and the fishing screens, the blurred
/// backdrop and the panel animations. Its object is the interface's canvas; the panels are built
/// under it when it is created and initialised once before its first frame.
/// </summary>
public sealed class InterfaceManager : Component
{
    private Panel[] _panels = [];

    public static InterfaceManager? Instance { get; private set; }

    // The panel properties below are the registry: their order here is the registry order (and the
    // order panels are initialised in); the layout fills them. A new panel is one property here and
    // one line in its parent's layout.

    /// <summary>The backdrop (private to the interface; tests and the renderer's checks look at it).</summary>
    internal Blur Blur { get; set; } = null!;

    public Menu Menu { get; internal set; } = null!;

    public Game Game { get; internal set; } = null!;

    public Cage Cage { get; internal set; } = null!;

    public Cast Cast { get; internal set; } = null!;

    public Catch Catch { get; internal set; } = null!;

    public Fail Fail { get; internal set; } = null!;

    public Success Success { get; internal set; } = null!;

    public Inventory InventoryMenu { get; internal set; } = null!;

    public Inventory InventoryGame { get; internal set; } = null!;

    public Location Location { get; internal set; } = null!;

    public Pause Pause { get; internal set; } = null!;

    public Guide Guide { get; internal set; } = null!;

    public Play Play { get; internal set; } = null!;

    public Settings Settings { get; internal set; } = null!;

    public Shop Shop { get; internal set; } = null!;

    public Achievments Achievments { get; internal set; } = null!;

    public Leaderboards Leaderboards { get; internal set; } = null!;

    public Statistics Statistics { get; internal set; } = null!;

    public Encyclopedia Encyclopedia { get; internal set; } = null!;

    public Inspection Inspection { get; internal set; } = null!;

    public Notification Notification { get; internal set; } = null!;

    /// <summary>True while the blurred backdrop is shown.</summary>
    public static bool HasBlur => Instance != null && Instance.Blur.IsActive;

    /// <summary>The 22 panels in registry order.</summary>
    internal IReadOnlyList<Panel> Panels => _panels;

    /// <summary>Shows or hides the blurred backdrop; nothing happens when it already is as asked.</summary>
    public static void SetBlur(bool isOn)
    {
        var m = Instance;
        if (m == null || m.Blur.IsActive == isOn)
        {
            return;
        }

        if (isOn)
        {
            m.Blur.Open(InterfaceAnimationTypes.None);
        }
        else
        {
            m.Blur.Close(InterfaceAnimationTypes.None);
        }
    }

    /// <summary>The menu screen, at start-up and on leaving a location; a downloaded update is offered first.</summary>
    public static void LoadMenu()
    {
        var m = Instance;
        if (m == null)
        {
            return;
        }

        m.Game.Close(InterfaceAnimationTypes.None);
        if (UpdateHooks.IsUpdateReady())
        {
            ShowUpdateNotification();
            return;
        }

        m.Menu.Open(InterfaceAnimationTypes.None);
    }

    /// <summary>The fishing screens, once a location has been entered.</summary>
    public static void LoadGame()
    {
        var m = Instance;
        if (m == null)
        {
            return;
        }

        m.Menu.Close(InterfaceAnimationTypes.None);
        m.Game.Open(InterfaceAnimationTypes.None);
    }

    /// <summary>
    /// Starts the routine of <paramref name="animation"/> for <paramref name="panel"/> on the
    /// manager's own object (so it runs on while the panel is hidden); none for <see cref="InterfaceAnimationTypes.None"/>
    /// and unknown values.
    /// </summary>
    public static RoutineHandle? AnimatePanel(Panel panel, InterfaceAnimationTypes animation)
    {
        var m = Instance;
        var routine = InterfaceAnimations.For(panel, animation);
        if (m == null || routine == null)
        {
            return null;
        }

        return m.StartRoutine(routine);
    }

    /// <summary>The dialog offering a downloaded update; either answer brings back the backdrop as it was and opens the menu.</summary>
    public static void ShowUpdateNotification()
    {
        var m = Instance;
        if (m == null)
        {
            return;
        }

        bool hadBlur = HasBlur;
        SetBlur(true);
        var dialog = m.Notification;
        dialog.Set(InterfaceText.Translate("update_title"), InterfaceText.Translate("update_description"));
        dialog.AddButton(InterfaceText.Translate("close_button"), () => UpdateHooks.UpdateApp(false));
        dialog.AddButton(InterfaceText.Translate("update_button"), () => UpdateHooks.UpdateApp(true));
        dialog.AddButtonsListener(() =>
        {
            SetBlur(hadBlur);
            m.Menu.Open(InterfaceAnimationTypes.None);
            dialog.Close(InterfaceAnimationTypes.None);
        });
        dialog.Open(InterfaceAnimationTypes.None);
        m.Menu.Close(InterfaceAnimationTypes.None);
    }

    internal static void ResetStatics()
    {
        Instance = null;
        InterfaceText.Reset();
        UpdateHooks.Reset();
        CloudHooks.Reset();
        // The frame counter starts again with the next game; a Back answered in the last one must not match.
        Play.BackFrame = -1;
    }

    protected override void Awake()
    {
        Instance = this;
        SaveFailedNotice.Attach();
        InterfaceLayout.Build(this);
        _panels = PanelRegistry.Collect(this);
    }

    protected override void Start()
    {
        // Windows that fit their rows take their size in a layout pass; measure after it.
        GameObject.GetComponent<Canvas>()?.Layout();
        for (int i = 0; i < _panels.Length; i++)
        {
            _panels[i].Init();
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
