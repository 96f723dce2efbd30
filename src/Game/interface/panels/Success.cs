using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// The landed catch: keep it in the cage when it fits, make room in the cage first when it does
/// not, or let it go. A first live catch of a species is announced as new in the encyclopedia.
/// </summary>
public sealed class Success : Panel
{
    // Masked weights read back a few hundredths of a gram off, so a catch that exactly fills the
    // cage would be refused now and then; half a gram, far below what the cage shows, absorbs it.
    private const float FitTolerance = 0.0005f;

    private Button _takeButton = null!;
    private Button _dropButton = null!;
    private Button _freeButton = null!;
    private Label _descriptionText = null!;
    private Label _warningText = null!;
    private Label _encyclopediaText = null!;
    private RawImage _iconImage = null!;
    private Label _weightText = null!;
    private Item? _shownCatch;
    private bool _isNewSpecies;

    /// <summary>Whether a catch of <paramref name="weight"/> kg fits a cage holding <paramref name="basket"/> kg of at most <paramref name="capacity"/> kg.</summary>
    public static bool Fits(ProtectedFloat basket, ProtectedFloat weight, float capacity) =>
        (basket + weight).Value <= capacity + FitTolerance;

    /// <summary>What the equipped cage holds at most, 1 kg without one.</summary>
    public static float Capacity() => PlayerManager.TryGetCage(out var cage) ? cage.MaxCatchWeight : 1f;

    internal void Bind(SuccessParts parts)
    {
        _takeButton = parts.TakeButton;
        _dropButton = parts.DropButton;
        _freeButton = parts.FreeButton;
        _descriptionText = parts.DescriptionText;
        _warningText = parts.WarningText;
        _encyclopediaText = parts.EncyclopediaText;
        _iconImage = parts.IconImage;
        _weightText = parts.WeightText;
    }

    protected override void OnInit()
    {
        _takeButton.OnClick.AddListener(() => CloseWith(true));
        _dropButton.OnClick.AddListener(() => CloseWith(false));
        _freeButton.OnClick.AddListener(OnFreeClicked);
    }

    protected override void OnOpen()
    {
        var item = PlayerManager.Catch;
        if (item == null)
        {
            // Nothing on the line (opened late): only the release button, which just goes back.
            _takeButton.GameObject.SetActive(false);
            _freeButton.GameObject.SetActive(false);
            _warningText.GameObject.SetActive(false);
            _encyclopediaText.GameObject.SetActive(false);
            return;
        }

        var asset = item.Asset;
        _descriptionText.Text = TranslationManager.Translate("you_caught", asset.GetName(), item.GetData());
        _iconImage.Texture = asset.Icon;

        float capacity = Capacity();
        bool fits = Fits(PlayerManager.Weight, item.Data, capacity);
        _takeButton.GameObject.SetActive(fits);
        _freeButton.GameObject.SetActive(!fits);
        _warningText.GameObject.SetActive(!fits);
        _weightText.Text = TranslationManager.Translate("cage_weight", Utils.GetWeightString(PlayerManager.Weight, false, true), Utils.GetWeightString(capacity, true, true));
        _weightText.Color = fits ? Style.Palette.TextSoft : Style.Palette.Danger;

        // The species is recorded just after this panel first opens for the catch, so a return from
        // the cage would find it known already: the first opening decides for the whole catch.
        if (item != _shownCatch)
        {
            _shownCatch = item;
            _isNewSpecies = asset is ItemCatchAsset catchAsset && catchAsset.IsAlive() && !DataManager.HasCatch(asset.ID);
        }

        _encyclopediaText.GameObject.SetActive(_isNewSpecies);
    }

    // Back keeps the catch when it fits and never releases one: with a full cage the player chooses.
    public override PanelKind Kind => PanelKind.FishingDialog;

    protected internal override bool OnAction(InputAction action)
    {
        if (action != InputAction.Back)
        {
            return true;
        }

        if (_takeButton.IsActiveAndEnabled)
        {
            _takeButton.Submit();
        }
        else if (PlayerManager.Catch == null)
        {
            _dropButton.Submit();
        }

        return true;
    }

    private void OnFreeClicked()
    {
        var m = InterfaceManager.Instance;
        if (m == null || !IsActive)
        {
            return;
        }

        // The backdrop stays: the cage comes back here while the catch is still on.
        m.Cage.Open(InterfaceAnimationTypes.SmallToBig);
        Close(InterfaceAnimationTypes.BigToSmall);
    }

    private void CloseWith(bool takeItem)
    {
        if (!IsActive)
        {
            return;
        }

        InterfaceManager.SetBlur(false);
        PlayerManager.ApplyItem(takeItem);
        InterfaceManager.Instance?.Cast.Open(InterfaceAnimationTypes.None);
        Close(InterfaceAnimationTypes.BigToSmall);
    }
}
