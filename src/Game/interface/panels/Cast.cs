using System.Collections;
using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// The casting controls: hold the cast button to build up the strength (the gauge fills in game
/// time, a ring on the water shows where the float would land), let go to cast at the depth of
/// the slider; the keep cage and the in-game inventory open from here.
/// </summary>
public sealed class Cast : Panel
{
    /// <summary>What the gauge gains per step.</summary>
    public const float StrengthStep = 0.01f;

    /// <summary>How fast the depth keys move the slider, per second of real time.</summary>
    public const float DepthKeySpeed = 0.5f;

    private static readonly WaitSeconds _strengthWait = new(0.05f);

    private Button _inventoryButton = null!;
    private Button _cageButton = null!;
    private CustomButton _castButton = null!;
    private Image _rangeIndicator = null!;
    private Slider _depthSlider = null!;
    private RoutineHandle? _strengthHandle;
    private GameObject? _marker;

    /// <summary>The ring on the water shown while the cast button is held.</summary>
    internal GameObject? Marker => _marker;

    /// <summary>True while the cast button is held (or toggled on) and the gauge fills.</summary>
    internal bool IsCharging => _strengthHandle != null;

    /// <summary>The gauge's fill: the strength a cast let go now would have.</summary>
    internal float Power => _rangeIndicator.FillAmount;

    internal void Bind(CastParts parts)
    {
        _inventoryButton = parts.InventoryButton;
        _cageButton = parts.CageButton;
        _castButton = parts.CastButton;
        _rangeIndicator = parts.RangeIndicator;
        _depthSlider = parts.DepthSlider;
    }

    protected override void OnInit()
    {
        _castButton.OnDown += OnCastDown;
        _castButton.OnUp += OnCastUp;
        _cageButton.OnClick.AddListener(() => OpenDialog(InterfaceManager.Instance!.Cage));
        _inventoryButton.OnClick.AddListener(() => OpenDialog(InterfaceManager.Instance!.InventoryGame));
        _marker = CastMarker.Build();
        KeepGameKeys(InputAction.Hold, InputAction.DepthUp, InputAction.DepthDown);
    }

    protected override void OnClose()
    {
        _marker?.SetActive(false);
    }

    protected override void Update()
    {
        if (!TakesInput || GameObject.World?.Input is not { } input)
        {
            return;
        }

        // The depth keys ride the slider like a drag would: toward the surface is up the slider.
        float move = 0f;
        if (InputActions.IsHeld(input, InputAction.DepthUp))
        {
            move += 1f;
        }

        if (InputActions.IsHeld(input, InputAction.DepthDown))
        {
            move -= 1f;
        }

        if (move != 0f)
        {
            _depthSlider.Value += move * DepthKeySpeed * Time.UnscaledDeltaTime;
        }
    }

    private void OpenDialog(Panel dialog)
    {
        InterfaceManager.SetBlur(true);
        dialog.Open(InterfaceAnimationTypes.SmallToBig);
        Close(InterfaceAnimationTypes.None);
    }

    private void OnCastDown()
    {
        StopRoutine(_strengthHandle);
        _strengthHandle = StartRoutine(BuildStrength());
    }

    private void OnCastUp(float duration)
    {
        StopRoutine(_strengthHandle);
        _strengthHandle = null;
        _marker?.SetActive(false);
        // A cancelled press (the pointer left the button) casts nothing.
        if (duration != 0f)
        {
            PlayerManager.StartCast(_rangeIndicator.FillAmount, PlayerManager.DepthForSlider(_depthSlider.Value));
        }

        _rangeIndicator.FillAmount = 0f;
    }

    // Game time, so a paused game holds the gauge where it is.
    private IEnumerator BuildStrength()
    {
        while (true)
        {
            _rangeIndicator.FillAmount += StrengthStep;
            ShowMarker(_rangeIndicator.FillAmount);
            yield return _strengthWait;
        }
    }

    private void ShowMarker(float strength)
    {
        if (_marker == null || LocationManager.Asset == null || CoreManager.IsMenu)
        {
            return;
        }

        _marker.Transform.Position = LocationManager.GetLandingPoint(strength);
        _marker.SetActive(true);
    }
}
