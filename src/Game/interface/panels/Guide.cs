using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// The first-visit guide: until the player keeps a first catch, a short prompt over the fishing
/// screens says what to do now (cast, watch the float, reel in, let go at strain, keep or
/// release), naming the keys or pad buttons of the device used last and following "Press instead
/// of hold". Kept in the save's settings; the settings turn it on again.
/// </summary>
public sealed class Guide : Panel
{
    /// <summary>The cast gauge's fill from which the guide says to let go.</summary>
    public const float ThrowPower = 0.6f;

    /// <summary>After a strain, the tension under which the guide says to reel again.</summary>
    public const float RecoveredTension = 0.3f;

    // The prompt of each step for holding and for "Press instead of hold", in GuideStep order.
    private static readonly (string Hold, string Press)[] _prompts =
    [
        (string.Empty, string.Empty),
        ("guide_cast_hold", "guide_cast_press"),
        ("guide_throw_hold", "guide_throw_press"),
        ("guide_watch", "guide_watch"),
        ("guide_bite_hold", "guide_bite_press"),
        ("guide_reeling_hold", "guide_reeling_press"),
        ("guide_strain_hold", "guide_strain_press"),
        ("guide_recover", "guide_recover"),
        ("guide_again_hold", "guide_again_press"),
        ("guide_keep", "guide_keep"),
    ];

    private GameObject _plate = null!;
    private Label _text = null!;
    private Vector2 _topPosition;
    private Vector2 _bottomPosition;
    private bool _hasReeled;
    private int _shownState = -1;
    private LanguageAsset? _shownLanguage;

    /// <summary>The step the player is at; <see cref="GuideStep.None"/> when no prompt shows.</summary>
    public GuideStep Step { get; private set; }

    /// <summary>The prompt on show (empty when none).</summary>
    public string Prompt => _plate.ActiveSelf ? _text.Text : string.Empty;

    internal void Bind(GameObject plate, Label text, Vector2 topPosition, Vector2 bottomPosition)
    {
        _plate = plate;
        _text = text;
        _topPosition = topPosition;
        _bottomPosition = bottomPosition;
    }

    protected override void OnInit()
    {
        PlayerManager.OnItemHooked += _ => _hasReeled = false;
        PlayerManager.OnItemAdded += OnItemKept;
        _plate.SetActive(false);
        // Open with the fishing screens it lies among; it hides its plate when it has nothing to say.
        var game = InterfaceManager.Instance?.Game;
        if (game != null)
        {
            game.OnPanelOpened += () => Open(InterfaceAnimationTypes.None);
            game.OnPanelClosed += () => Close(InterfaceAnimationTypes.None);
        }
    }

    protected override void OnOpen() => _shownState = -1;

    // Read after the routines (the fight among them) have run this frame.
    protected override void LateUpdate()
    {
        Step = CurrentStep();
        int state = ((int)Step * 8) + ((int)InputNames.LastDevice * 2) + (ControlPreferences.HoldsToggle ? 1 : 0);
        if (state == _shownState && ReferenceEquals(_shownLanguage, TranslationManager.Asset))
        {
            return;
        }

        _shownState = state;
        _shownLanguage = TranslationManager.Asset;
        _plate.SetActive(Step != GuideStep.None);
        if (Step != GuideStep.None && Window != null)
        {
            bool isBelow = Step == GuideStep.Keep;
            var anchor = isBelow ? Anchors.Bottom : Anchors.Top;
            Window.Set(anchor, anchor, anchor, isBelow ? _bottomPosition : _topPosition, Window.SizeDelta);
            var (hold, press) = _prompts[(int)Step];
            _text.Text = KeysHint.Sentence(hold, press, pointerHold: true);
        }
    }

    private GuideStep CurrentStep()
    {
        var m = InterfaceManager.Instance;
        if (!DataManager.Settings.ShowGuide || CoreManager.IsMenu || m == null
            || m.Pause.IsActive || m.InventoryGame.IsActive || m.Cage.IsActive || m.Fail.IsActive)
        {
            return GuideStep.None;
        }

        if (m.Success.IsActive)
        {
            return GuideStep.Keep;
        }

        if (m.Cast.IsActive)
        {
            return !m.Cast.IsCharging ? GuideStep.Cast : m.Cast.Power >= ThrowPower ? GuideStep.Throw : GuideStep.Cast;
        }

        if (!PlayerManager.HasCatch)
        {
            return GuideStep.Watch;
        }

        float tension = PlayerManager.LineTension;
        if (PlayerManager.ReelsLine)
        {
            _hasReeled = true;
            return tension > Catch.StrainTension ? GuideStep.Strain : GuideStep.Reeling;
        }

        if (!_hasReeled)
        {
            return GuideStep.Bite;
        }

        return tension > RecoveredTension ? GuideStep.Recover : GuideStep.Again;
    }

    // The first catch kept: the guide has done its work.
    private static void OnItemKept(Item item)
    {
        if (DataManager.Settings.ShowGuide)
        {
            DataManager.Settings.ShowGuide = false;
            Log.Info("First-visit guide done: the first catch is kept");
        }
    }
}
