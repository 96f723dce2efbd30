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
    // The actions the stack hands to the front panel; the held ones (hold, depth) are read by the
    // controls of a panel that takes input, and the canvas and the window answer their own.
    private static readonly InputAction[] _routed =
    [
        InputAction.Back, InputAction.Cut, InputAction.NextTab, InputAction.PreviousTab, InputAction.NextSidePanel, InputAction.PreviousSidePanel,
    ];

    private readonly List<StackEntry> _stack = new();
    private Panel[] _panels = [];
    private Canvas? _canvas;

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

    /// <summary>The open panels, the first opened first; what a panel owns (its children) stands in front of it.</summary>
    public IEnumerable<Panel> Stack
    {
        get
        {
            foreach (var entry in _stack)
            {
                yield return entry.Panel;
            }
        }
    }

    /// <summary>The shown modal panel in front of the others, if any: the only one the pointer, keys and pad reach.</summary>
    public Panel? FrontModal()
    {
        {
            for (int i = _stack.Count - 1; i >= 0; i--)
            {
                var p = _stack[i].Panel;
                if (p.IsModal && IsShown(p))
                {
                    return p;
                }
            }

            return null;
        }
    }

    /// <summary>True when a shown modal panel that does not own <paramref name="panel"/> stands over it on the stack.</summary>
    public bool IsUnderModal(Panel panel)
    {
        for (int i = _stack.Count - 1; i >= 0; i--)
        {
            var p = _stack[i].Panel;
            if (p == panel)
            {
                return false;
            }

            if (p.IsModal && IsShown(p) && !panel.Transform.IsAtOrUnder(p.Transform) && p.Companion != panel)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Hands an action to the front panel, then down the stack until a panel handles it; a modal
    /// panel ends the walk, handled or not, and a panel still animating in swallows the press.
    /// A pop-up in front (an open drop-down list) takes Back first. True when something handled it.
    /// </summary>
    public bool Dispatch(InputAction action)
    {
        if (action == InputAction.Back && Canvas?.FrontScope is FocusScope { Dismiss: { } dismiss } scope && scope.GameObject.GetComponent<Panel>() == null)
        {
            dismiss();
            return true;
        }

        for (int i = _stack.Count - 1; i >= 0; i--)
        {
            // A panel's handler may change the stack; the index is checked against it each step.
            if (i >= _stack.Count)
            {
                continue;
            }

            var p = _stack[i].Panel;
            if (!IsShown(p))
            {
                continue;
            }

            if (p.IsAnimating || p.OnAction(action) || p.IsModal)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Puts <paramref name="panel"/> on the stack (in front, but behind what it owns), remembering the focus it opened over.</summary>
    internal void Push(Panel panel)
    {
        int at = IndexOf(panel);
        var entry = at >= 0 ? _stack[at] : new StackEntry(panel, Canvas?.Focused, Canvas?.IsFocusVisible ?? false);
        if (at >= 0)
        {
            _stack.RemoveAt(at);
        }

        int index = _stack.Count;
        for (int i = 0; i < _stack.Count; i++)
        {
            if (_stack[i].Panel.Transform.IsAtOrUnder(panel.Transform))
            {
                index = i;
                break;
            }
        }

        _stack.Insert(index, entry);
        var before = Canvas?.Front;
        Refresh();
        if (at < 0 && panel.IsModal && Canvas is { IsFocusVisible: true } canvas && canvas.Front != before)
        {
            // Keys in use: the ring goes straight into the new front panel.
            canvas.FocusFirst();
        }
    }

    /// <summary>Takes <paramref name="panel"/> off the stack; a focus it held goes back to the control that opened it.</summary>
    internal void Remove(Panel panel)
    {
        int at = IndexOf(panel);
        if (at < 0)
        {
            return;
        }

        var entry = _stack[at];
        _stack.RemoveAt(at);
        Refresh();
        var canvas = Canvas;
        if (canvas == null)
        {
            return;
        }

        var focused = canvas.Focused;
        bool lost = focused == null || focused.IsDestroyed || focused.Transform.IsAtOrUnder(panel.Transform) || !canvas.IsInFocusReach(focused.GameObject);
        if (!lost)
        {
            return;
        }

        if (entry.Opener is { IsDestroyed: false } opener && opener.IsInteractable && canvas.IsInFocusReach(opener.GameObject))
        {
            canvas.Focused = opener;
            canvas.IsFocusVisible |= entry.WasFocusVisible;
        }
        else if (canvas.IsFocusVisible)
        {
            canvas.FocusFirst();
        }
    }

    // The canvas and the window answer their keys from the one table.
    private static void ApplyBindings(Canvas canvas)
    {
        canvas.Keys = InputActions.ToUiKeys();
        WindowControl.FullScreenKeys = [.. InputActions.KeysOf(InputAction.FullScreen)];
        WindowControl.ScreenshotKeys = [.. InputActions.KeysOf(InputAction.Screenshot)];
    }

    private Canvas? Canvas => _canvas ??= GameObject.GetComponent<Canvas>();

    private int IndexOf(Panel panel)
    {
        for (int i = 0; i < _stack.Count; i++)
        {
            if (_stack[i].Panel == panel)
            {
                return i;
            }
        }

        return -1;
    }

    private static bool IsShown(Panel p) => p.IsActive && p.GameObject.ActiveInHierarchy;


    // The front modal panel becomes the canvas's front scope, and the backdrop lies right under the
    // front panel that covers what is below it (under everything otherwise), so nothing under a
    // pause or the settings shows through around it.
    private void Refresh()
    {
        var canvas = Canvas;
        if (canvas == null)
        {
            return;
        }

        var front = FrontModal();
        var scope = front?.GameObject.GetComponent<FocusScope>();
        if (scope != null)
        {
            scope.IsModal = true;
            scope.Companion = front!.Companion?.GameObject.GetComponent<FocusScope>();
        }

        canvas.Front = scope;
        if (Blur == null)
        {
            return;
        }

        Panel? cover = null;
        for (int i = _stack.Count - 1; i >= 0 && cover == null; i--)
        {
            var p = _stack[i].Panel;
            if (p.CoversBelow && IsShown(p))
            {
                cover = p;
            }
        }

        var blur = Blur.Transform;
        var parent = cover?.Transform.Parent ?? canvas.Transform;
        if (blur.Parent != parent)
        {
            blur.SetParent(parent, worldPositionStays: false);
        }

        int index = cover == null ? 0 : cover.Transform.GetSiblingIndex();
        int current = blur.GetSiblingIndex();
        if (current != index && current != index - 1)
        {
            blur.SetSiblingIndex(current < index ? index - 1 : index);
        }
    }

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
        InputActions.ResetStatics();
        SettingsChanges.ResetStatics();
    }

    protected override void Awake()
    {
        Instance = this;
        SaveFailedNotice.Attach();
        InterfaceLayout.Build(this);
        _panels = PanelRegistry.Collect(this);
    }

    protected override void Update()
    {
        Refresh();
        if (GameObject.World?.Input is not { } input)
        {
            return;
        }

        for (int i = 0; i < _routed.Length; i++)
        {
            if (InputActions.IsPressed(input, _routed[i]))
            {
                Dispatch(_routed[i]);
            }
        }
    }

    // Losing the focus or minimising pauses a fishing game as the pause button does (game time
    // stops with the backdrop, and the save runs on the same notice); only the pause panel resumes.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && Game.IsActive && Play.IsActive && !Pause.IsActive && !Settings.IsActive)
        {
            Play.OpenPause();
        }
    }

    protected override void Start()
    {
        if (Canvas is { } canvas)
        {
            ApplyBindings(canvas);
            InputActions.OnChanged += () => ApplyBindings(canvas);
        }


        // Windows that fit their rows take their size in a layout pass; measure after it.
        GameObject.GetComponent<Canvas>()?.Layout();
        for (int i = 0; i < _panels.Length; i++)
        {
            _panels[i].Init();
        }
    }

    private readonly record struct StackEntry(Panel Panel, Selectable? Opener, bool WasFocusVisible);

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
