using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// The keep cage of the visit: a row per kept catch (its icon opens the 3D view, its button
/// releases it) and the weight against the cage's limit. The list follows the basket's events
/// from start-up on; it is never rebuilt.
/// </summary>
public sealed class Cage : Panel
{
    private Button _closeButton = null!;
    private RowList _list = null!;
    private Label _weightText = null!;
    private GameObject _emptyText = null!;

    internal void Bind(CageParts parts)
    {
        _closeButton = parts.CloseButton;
        _list = RowList.On(parts.ItemPanel.GameObject);
        _weightText = parts.WeightText;
        _emptyText = parts.EmptyText;
    }

    protected override void OnInit()
    {
        _closeButton.OnClick.AddListener(CloseCage);
        PlayerManager.OnItemAdded += OnItemAdded;
        PlayerManager.OnItemRemoved += OnItemRemoved;
        PlayerManager.OnItemsCleared += OnItemsCleared;
        PlayerManager.OnWeightChanged += OnWeightChanged;
        OnWeightChanged(PlayerManager.Weight);
    }

    // The units or the language may have changed since the last weight.
    protected override void OnOpen() => OnWeightChanged(PlayerManager.Weight);

    public override PanelKind Kind => PanelKind.FishingDialog;

    protected internal override bool OnAction(InputAction action)
    {
        if (action == InputAction.Back)
        {
            CloseCage();
        }

        return true;
    }

    private void CloseCage()
    {
        var m = InterfaceManager.Instance!;
        if (PlayerManager.HasCatch)
        {
            // Room was being made for a landed catch: back to the question, over the same backdrop.
            m.Success.Open(InterfaceAnimationTypes.SmallToBig);
        }
        else
        {
            InterfaceManager.SetBlur(false);
            m.Cast.Open(InterfaceAnimationTypes.None);
        }

        Close(InterfaceAnimationTypes.BigToSmall);
    }

    private void OnItemAdded(Item item)
    {
        var copy = _list.Add(Play.RowName(item));
        var row = copy.GetComponent<ItemRow>()!;
        row.Show(item.Asset, item.GetData());
        row.IconButton.OnClick.AddListener(() => Inspect(item));
        copy.GetComponent<CageRow>()!.Drop.OnClick.AddListener(() => PlayerManager.RemoveItem(item));
        _emptyText.SetActive(false);
    }

    private void OnItemRemoved(Item item)
    {
        if (_list.Find(Play.RowName(item)) is { } row)
        {
            _list.Remove(row);
        }

        _emptyText.SetActive(_list.Count == 0);
    }

    private void OnItemsCleared()
    {
        _list.Clear();
        _emptyText.SetActive(true);
    }

    private void OnWeightChanged(float weight)
    {
        float max = PlayerManager.TryGetCage(out var cage) ? cage.MaxCatchWeight : 1f;
        _weightText.Text = TranslationManager.Translate("cage_weight", Utils.GetWeightString(weight, false, true), Utils.GetWeightString(max, true, true));
    }

    private static void Inspect(Item item)
    {
        var m = InterfaceManager.Instance!;
        m.Inspection.Set(item.Asset.Prefab, item.Asset.GetName(), string.Empty);
        m.Inspection.Open(InterfaceAnimationTypes.SmallToBig);
        m.Game.Close(InterfaceAnimationTypes.None);
    }
}
