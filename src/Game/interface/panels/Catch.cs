using System.Collections;
using System.Globalization;
using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// The reeling controls: hold the reel to bring the float in, cut the line, the line-out gauge
/// and the tension dial with its safe, strain and break zones and a percentage. A bite shows a
/// short caption for players who miss the float's dip.
/// </summary>
public sealed class Catch : Panel
{
    /// <summary>Above this share of the breaking tension the reel or rod wears: the strain zone.</summary>
    public const float StrainTension = 0.75f;

    /// <summary>Above this share the line is about to part: the break zone.</summary>
    public const float BreakTension = 0.9f;

    private const float BiteCaptionSeconds = 1.6f;

    private static readonly string[] _zoneKeys = ["catch_tension_safe", "catch_tension_strain", "catch_tension_break"];

    private readonly string[] _percentTexts = new string[101];

    private CustomButton _catchButton = null!;
    private Image _reelImage = null!;
    private Button _cutButton = null!;
    private Slider _progressSlider = null!;
    private Image _progressImage = null!;
    private RectTransform _strengthIndicator = null!;
    private GameObject _panelPull = null!;
    private Label _tensionText = null!;
    private Label _zoneText = null!;
    private RectTransform _biteCaption = null!;
    private RawImage _dial = null!;
    private float _oldProgress;
    private float _currentProgress;
    private long _lastFixedStep = -1;
    private int _shownPercent = -1;
    private int _shownZone = -1;
    private RoutineHandle? _biteRoutine;

    /// <summary>The zone a tension reads in: 0 safe, 1 strain, 2 break (either side of zero).</summary>
    public static int ZoneOf(float tension)
    {
        float t = MathF.Abs(tension);
        return t > BreakTension ? 2 : t > StrainTension ? 1 : 0;
    }

    /// <summary>The needle's angle in degrees for a tension: 30 at none, −60 at full tension.</summary>
    public static float NeedleAngle(float tension) => (-90f * tension) + 30f;

    internal void Bind(CatchParts parts)
    {
        _dial = parts.Dial;
        _catchButton = parts.CatchButton;
        _reelImage = parts.ReelImage;
        _cutButton = parts.CutButton;
        _progressSlider = parts.ProgressSlider;
        _progressImage = parts.ProgressImage;
        _strengthIndicator = parts.StrengthIndicator;
        _panelPull = parts.PanelPull;
        _tensionText = parts.TensionText;
        _zoneText = parts.ZoneText;
        _biteCaption = parts.BiteCaption;
    }

    protected override void OnInit()
    {
        for (int i = 0; i < _percentTexts.Length; i++)
        {
            _percentTexts[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        }

        KeepGameKeys(InputAction.Hold, InputAction.Cut, InputAction.DepthUp, InputAction.DepthDown);
        _catchButton.OnDown += () => PlayerManager.SendReelsLine(true, false);
        _catchButton.OnUp += _ => PlayerManager.SendReelsLine(false, false);
        _cutButton.OnClick.AddListener(() =>
        {
            if (PlayerManager.HasCatch)
            {
                PlayerManager.SendFail(FailTypes.LineCut);
            }
        });
        PlayerManager.OnItemHooked += OnItemHooked;
        _panelPull.SetActive(false);
        _biteCaption.GameObject.SetActive(false);
    }

    protected override void OnOpen()
    {
        _dial.Texture ??= CatchLayout.PaintDial();
        _lastFixedStep = -1;
        ShowTension(PlayerManager.LineTension);
    }

    protected override void OnClose()
    {
        _panelPull.SetActive(false);
        HideBiteCaption();
    }

    // X or the pad's X cuts the line as the cut button does, while the button is there to press.
    protected internal override bool OnAction(InputAction action)
    {
        if (action != InputAction.Cut || !_cutButton.IsInteractable || !_cutButton.IsActiveAndEnabled)
        {
            return base.OnAction(action);
        }

        _cutButton.Submit();
        return true;
    }

    // Routines (the fight among them) resume after the updates, so the frame's tension and line
    // are read here, after them; the display steps with the physics as the reel's turn is per step.
    protected override void LateUpdate()
    {
        long step = GameObject.World?.FixedStepCount ?? 0;
        if (step == _lastFixedStep)
        {
            return;
        }

        _lastFixedStep = step;
        ShowTension(PlayerManager.LineTension);
        _oldProgress = _progressSlider.Value;
        _currentProgress = Float.LengthMultiplier;
        if (_oldProgress == _currentProgress)
        {
            return;
        }

        _progressSlider.SetValueWithoutNotify(_currentProgress);
        _progressImage.Color = Utils.GetInverseDurabilityColor(_currentProgress);
        float turn = _currentProgress > _oldProgress
            ? 2f * _oldProgress / _currentProgress
            : -2f * _currentProgress / _oldProgress;
        var reel = _reelImage.Transform;
        reel.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180f);
    }

    private void ShowTension(float tension)
    {
        _strengthIndicator.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, NeedleAngle(tension) * MathF.PI / 180f);
        int percent = Math.Clamp((int)MathF.Round(MathF.Abs(tension) * 100f), 0, 100);
        if (percent != _shownPercent)
        {
            _shownPercent = percent;
            _tensionText.Text = _percentTexts[percent];
        }

        int zone = ZoneOf(tension);
        if (zone != _shownZone)
        {
            _shownZone = zone;
            InterfaceText.ShowKey(_zoneText, _zoneKeys[zone]);
            var colour = zone == 2 ? Style.Palette.Danger : zone == 1 ? Style.Palette.Accent : Style.Palette.Text;
            _tensionText.Color = colour;
            _zoneText.Color = colour;
        }
    }

    private void OnItemHooked(Item item)
    {
        _panelPull.SetActive(true);
        HideBiteCaption();
        if (GameObject.ActiveInHierarchy)
        {
            _biteRoutine = StartRoutine(BiteCaption());
        }
    }

    private void HideBiteCaption()
    {
        StopRoutine(_biteRoutine);
        _biteRoutine = null;
        _biteCaption.GameObject.SetActive(false);
    }

    // The caption pops in, holds and goes; real time, so it reads the same at any time scale.
    private IEnumerator BiteCaption()
    {
        var t = _biteCaption.Transform;
        _biteCaption.GameObject.SetActive(true);
        for (float p = 0.4f; p < 1f; p += 0.15f)
        {
            t.LocalScale = new Vector3(p * 1.1f, p * 1.1f, 1f);
            yield return Wait.RealSeconds(0.02f);
        }

        t.LocalScale = Vector3.One;
        yield return Wait.RealSeconds(BiteCaptionSeconds);
        _biteCaption.GameObject.SetActive(false);
        _biteRoutine = null;
    }
}
