using System.Numerics;
using Tervo.Engine;
using Tervo.Engine.Ui;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// The location choice, first of the menu's side panels: browses the locations over the live view
/// of the one selected, shows whether it is owned, sells it for coins or gems, and starts the game
/// there with a pulsing play button. The location at index 0 is never offered.
/// </summary>
public sealed class Location : Panel
{
    /// <summary>The play button's side at full size, in layout units.</summary>
    public const float PlaySize = 300f;

    private Button _playButton = null!;
    private Button _buyCoinButton = null!;
    private Button _buyGemButton = null!;
    private Button _previousButton = null!;
    private Button _nextButton = null!;
    private GameObject _avaiablePanel = null!;
    private GameObject _notAvaiablePanel = null!;
    private Label _nameText = null!;
    private GameObject? _baitHintPanel;
    private Label? _baitHintText;
    private Label _coinPriceText = null!;
    private Label _gemPriceText = null!;
    private RectTransform _playRect = null!;
    private RectTransform _dots = null!;
    private Image _dotTemplate = null!;
    private Image[] _dotImages = [];
    private float _currentSize;
    /// <summary>
    /// Scale applied to PlaySize; FixedUpdate swings it between about 0.75 and 1.
    /// </summary>
    private float _size = 1f;
    private bool _increase;
    /// <summary>
    /// Stays 0 until locations are loaded, then keeps within 1 to the array's length minus 1.
    /// </summary>
    private byte _locationIndex;
    /// <summary>
    /// Empty means not loaded yet, which OnOpen tests and which makes Shown null.
    /// </summary>
    private LocationAsset[] _locations = [];

    /// <summary>The location shown.</summary>
    public LocationAsset? Shown => _locations.Length > _locationIndex ? _locations[_locationIndex] : null;

    internal void Bind(LocationParts parts)
    {
        _playButton = parts.PlayButton;
        _buyCoinButton = parts.BuyCoinButton;
        _buyGemButton = parts.BuyGemButton;
        _previousButton = parts.PreviousButton;
        _nextButton = parts.NextButton;
        _avaiablePanel = parts.AvaiablePanel;
        _notAvaiablePanel = parts.NotAvaiablePanel;
        _nameText = parts.NameText;
        _dots = parts.Dots;
        _dotTemplate = parts.DotTemplate;
        _playRect = parts.PlayButton.RectTransform;

        // Each buy button's first child is its price label.
        _coinPriceText = parts.BuyCoinButton.Transform.GetChild(0).GameObject.GetComponent<Label>()!;
        _gemPriceText = parts.BuyGemButton.Transform.GetChild(0).GameObject.GetComponent<Label>()!;
    }

    /// <summary>The plate that says what the fish here take, shown when the player has nothing they take.</summary>
    internal void BindBaitHint(GameObject panel, Label text)
    {
        _baitHintPanel = panel;
        _baitHintText = text;
    }

    protected override void OnInit()
    {
        _playButton.OnClick.AddListener(CoreManager.LoadGame);
        _nextButton.OnClick.AddListener(OnNextClicked);
        _buyGemButton.OnClick.AddListener(OnBuyGemClicked);
        _buyCoinButton.OnClick.AddListener(OnBuyCoinClicked);
        _previousButton.OnClick.AddListener(OnPreviousClicked);
        DataManager.OnGemsChanged += _ => UpdatePrices();
        DataManager.OnCoinsChanged += _ => UpdatePrices();
        DataManager.OnItemAdded += _ => UpdateBaitHint();
        DataManager.OnItemRemoved += _ => UpdateBaitHint();
        _dotTemplate.GameObject.SetActive(false);
    }

    // The content is built after the interface, so the locations are taken at the first showing.
    protected override void OnOpen()
    {
        if (_locations.Length == 0)
        {
            _locations = AssetManager.GetLocationAssets();
            if (_locations.Length < 2)
            {
                Log.Error("The content offers no location to fish; the location panel stays empty.");
                // Left empty so that the next opening tries to load again.
                _locations = [];
                return;
            }

            // Dots and index come first because SetLocation reads both.
            BuildDots();
            _locationIndex = 1;
            SetLocation();
            _previousButton.GameObject.SetActive(false);
            // With two locations only index 1 is offered, so there is nothing to step to.
            _nextButton.GameObject.SetActive(_locations.Length > 2);
        }
        else
        {
            // The selection survives closing; only its ownership and prices are read again.
            UpdateAvaiable();
        }
    }

    // The pulse steps with the physics, so it stands still while game time does.
    protected override void FixedUpdate()
    {
        // Each step changes the scale by 0.01, and a limit is noticed only once passed, with one
        // step spent turning round. The side therefore runs from roughly 222 to 303 units.
        if (_increase)
        {
            if (_size > 1f)
            {
                _increase = false;
            }
            else
            {
                _size += 0.01f;
            }
        }
        else if (_size < 0.75f)
        {
            _increase = true;
        }
        else
        {
            _size -= 0.01f;
        }

        _currentSize = _size * PlaySize;
        _playRect.SetSize(new Vector2(_currentSize, _currentSize));
    }

    private void OnNextClicked()
    {
        if (_locationIndex + 1 >= _locations.Length)
        {
            return;
        }

        _locationIndex++;
        SetLocation();
        if (_locationIndex == _locations.Length - 1)
        {
            _nextButton.GameObject.SetActive(false);
        }

        // After any step forward there is a location behind, so the way back is shown.
        _previousButton.GameObject.SetActive(true);
    }

    private void OnPreviousClicked()
    {
        if (_locationIndex <= 1)
        {
            return;
        }

        _locationIndex--;
        SetLocation();
        if (_locationIndex == 1)
        {
            _previousButton.GameObject.SetActive(false);
        }

        _nextButton.GameObject.SetActive(true);
    }

    private void SetLocation()
    {
        var location = _locations[_locationIndex];
        // The play button's handler gets no location from this panel, so the choice has to be
        // passed on here at every change.
        LocationManager.Set(location);
        InterfaceText.ShowKey(_nameText, "location_name_" + location.ID.ToString(System.Globalization.CultureInfo.InvariantCulture));
        for (int i = 0; i < _dotImages.Length; i++)
        {
            // Dot i stands for location i + 1, as index 0 has no dot: at index 3, dot 2 is the
            // wide one.
            bool current = i + 1 == _locationIndex;
            _dotImages[i].Color = current ? Style.Palette.Accent : Style.Palette.TextMuted.WithAlpha(0.6f);
            _dotImages[i].RectTransform.SetSize(new Vector2(current ? 44f : 18f, 18f));
        }

        UpdateAvaiable();
    }

    private void UpdateAvaiable()
    {
        var location = Shown;
        if (location == null)
        {
            return;
        }

        UpdateBaitHint();
        bool avaiable = location.Price.IsFree || DataManager.HasLocation(location.ID);
        _avaiablePanel.SetActive(avaiable);
        _notAvaiablePanel.SetActive(!avaiable);
        if (!avaiable)
        {
            UpdatePrices();
        }
    }

    // Before the player pays: a place whose fish take nothing the player owns says what they take.
    private void UpdateBaitHint()
    {
        var location = Shown;
        if (_baitHintPanel == null || _baitHintText == null || location == null)
        {
            return;
        }

        bool show = LocationBaits.TryGetHint(location, DataManager.GetItems(), out string hint);
        _baitHintPanel.SetActive(show);
        if (show)
        {
            _baitHintText.Text = hint;
        }
    }

    private void UpdatePrices()
    {
        var location = Shown;
        if (location == null)
        {
            return;
        }

        var price = location.Price;
        _gemPriceText.Text = InterfaceText.Currency(price.Gems);
        // The colour is only a hint and the button still responds. Holding exactly the price
        // counts as enough.
        _gemPriceText.Color = DataManager.Gems < price.Gems ? Utils.NotAvaiablePrice : Utils.AvaiablePrice;
        _coinPriceText.Text = InterfaceText.Currency(price.Coins);
        _coinPriceText.Color = DataManager.Coins < price.Coins ? Utils.NotAvaiablePrice : Utils.AvaiablePrice;

        // A currency the location is not sold for has no button: a zero price must not give it away.
        _buyGemButton.GameObject.SetActive(price.CanBuyByGem);
        _buyCoinButton.GameObject.SetActive(price.Coins > 0);
    }

    private void OnBuyGemClicked()
    {
        var location = Shown;
        // TakeGem stands last because it spends: the earlier checks must pass first, and a refusal
        // leaves the location unrecorded.
        if (location != null && location.Price.CanBuyByGem && DataManager.TakeGem(location.Price.Gems))
        {
            DataManager.AddLocation(location.ID);
            UpdateAvaiable();
        }
    }

    private void OnBuyCoinClicked()
    {
        var location = Shown;
        if (location != null && location.Price.Coins > 0 && DataManager.TakeCoin(location.Price.Coins))
        {
            DataManager.AddLocation(location.ID);
            // Needed to swap the panels, since the currency events refresh only prices.
            UpdateAvaiable();
        }
    }

    // One dot per offered location, so the player sees where in the row the shown one stands.
    private void BuildDots()
    {
        // OnOpen has ensured at least two locations, so the length is 1 or more; five locations
        // give four dots.
        _dotImages = new Image[_locations.Length - 1];
        for (int i = 0; i < _dotImages.Length; i++)
        {
            var copy = GameObject.Instantiate(_dotTemplate.GameObject, _dots.Transform);
            copy.Name = "Dot " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The template was hidden in OnInit, so each copy is switched on itself.
            copy.SetActive(true);
            _dotImages[i] = copy.GetComponent<Image>()!;
        }
    }
}
