using System.Globalization;
using Tervo.Engine;
using Tervo.Engine.Ui;
using Tervo.Mirebay.Google;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// The menu's side panel of the two leaderboards (heaviest catch, most catches): the top of the
/// selected board, one row per record, with the player's own entry when it is not among the top.
/// </summary>
public sealed class Leaderboards : Panel
{
    /// <summary>A row's text: the name, the value line and the date line.</summary>
    public const string RowFormat = "<size=52>{0}</size><br><color=#ddd>{1}</color><br><color=#bbb>{2}</color>";

    private Label _loadingText = null!;
    private RecordRow _item = null!;
    private Button _weightButton = null!;
    private Button _quantityButton = null!;
    private Button _loginButton = null!;
    private bool _isWeight = true;
    private List<Record>? _shown;

    /// <summary>True while the weight board is the one shown.</summary>
    internal bool IsWeight => _isWeight;

    /// <summary>The text of a record's row on the weight or the quantity board.</summary>
    public static string RowText(Record record, bool isWeight)
    {
        string value = isWeight
            ? Utils.GetWeightString(record.Value / 1000f, true, false) + " – " + (Species(record)?.GetName() ?? "???")
            : Utils.GetCurrencyString(unchecked((int)record.Value));
        return string.Format(CultureInfo.InvariantCulture, RowFormat, record.User.Name, value, record.Date.ToString("g", SettingsChanges.Culture))
            .Replace("<br>", "\n", StringComparison.Ordinal);
    }

    /// <summary>The species a weight record is tagged with, or null when the tag names none.</summary>
    public static ItemAsset? Species(Record record) =>
        byte.TryParse(record.MetaData, NumberStyles.None, CultureInfo.InvariantCulture, out byte id) ? AssetManager.GetItemAsset<ItemAsset>(id) : null;

    internal void Bind(LeaderboardsParts parts)
    {
        _loadingText = parts.LoadingText;
        _item = parts.Item;
        _weightButton = parts.WeightButton;
        _quantityButton = parts.QuantityButton;
        _loginButton = parts.LoginButton;
        _item.GameObject.SetActive(false);
    }

    protected override void OnInit()
    {
        GoogleManager.OnWeightRecordsUpdated += OnWeightRecordsUpdated;
        GoogleManager.OnQuantityRecordsUpdated += OnQuantityRecordsUpdated;
        // Rows are texts in the language and units: a switch writes the shown board again.
        TranslationManager.OnLanguageChanged += _ => Redraw();
        SettingsChanges.OnChanged += Redraw;
    }

    private void Redraw()
    {
        if (_shown != null)
        {
            Draw(_shown);
        }
    }

    protected override void Start()
    {
        _weightButton.OnClick.AddListener(SelectWeight);
        _quantityButton.OnClick.AddListener(SelectQuantity);
        SelectWeight();
    }

    private void SelectWeight()
    {
        _isWeight = true;
        Strip!.Show(_weightButton);
        Draw(GoogleManager.GetWeightRecords());
    }

    private void SelectQuantity()
    {
        _isWeight = false;
        Strip!.Show(_quantityButton);
        Draw(GoogleManager.GetQuantityRecords());
    }

    private void OnWeightRecordsUpdated(List<Record> records)
    {
        if (_isWeight)
        {
            Draw(records);
        }
    }

    private void OnQuantityRecordsUpdated(List<Record> records)
    {
        if (!_isWeight)
        {
            Draw(records);
        }
    }

    private void Draw(List<Record> records)
    {
        _shown = records;
        var list = RowList.On(_item.GameObject);
        list.Clear();

        _loadingText.Text = records.Count > 0 ? string.Empty : TranslationManager.Translate("loading_panel");
        foreach (var record in records)
        {
            var copy = list.Add("Item " + record.Rank.ToString(CultureInfo.InvariantCulture));
            var row = copy.GetComponent<RecordRow>()!;
            row.Rank.Text = record.Rank.ToString(CultureInfo.InvariantCulture);
            row.Icon.Texture = (_isWeight ? Species(record)?.Icon : null) ?? record.User.Icon;
            row.Content.Text = RowText(record, _isWeight);
            row.Self.SetActive(record.User.IsSelf);
        }
    }
}

/// <summary>A leaderboard row: "Panel Icon/Text Rank", "Panel Icon/Raw Image Icon", "Text Content" and the own-entry mark.</summary>
public sealed class RecordRow : Component
{
    public Label Rank { get; private set; } = null!;

    public RawImage Icon { get; private set; } = null!;

    public Label Content { get; private set; } = null!;

    /// <summary>The highlight shown on the player's own entry.</summary>
    public GameObject Self { get; private set; } = null!;

    internal void Bind(Label rank, RawImage icon, Label content, GameObject self)
    {
        Rank = rank;
        Icon = icon;
        Content = content;
        Self = self;
    }
}
