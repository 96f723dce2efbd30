using System.Diagnostics;
using Tervo.Engine;
using Tervo.Mirebay.Hosting;

namespace Tervo.Mirebay.Soak;

/// <summary>
/// Random play on the headless host for a stretch of game time: visits to random locations, casts
/// at random strength and depth, fights pulsed against the tension with random nerve (some lines
/// break, some fish get off, now and then the line is cut), keeps and releases, empty reel-ins,
/// leaving and coming back, selling the catch and buying bait in the menu, and the odd pause (a
/// save). Every frame is 1/60 s. Counts what happened, the errors logged and the managed heap.
/// </summary>
internal sealed class SoakPlayer
{
    private const float FrameSeconds = HeadlessGame.FrameSeconds;
    private static readonly byte[] _baits = [7, 34, 35, 36, 37];
    private static readonly (ItemTypes Type, byte Id)[] _defaults =
    [
        (ItemTypes.Rod, 1), (ItemTypes.Reel, 2), (ItemTypes.Line, 3), (ItemTypes.Float, 4), (ItemTypes.Hook, 5), (ItemTypes.Cage, 6),
    ];

    private readonly HeadlessGame _game;
    private readonly RandomSource _random;
    private readonly SoakReport _report = new();
    private readonly List<int> _sold = new();
    private bool _isCasting;
    private int _waitFrames;
    private float _pullAbove;
    private float _giveBelow;
    private int _emptyReelFrames;

    private SoakPlayer(HeadlessGame game, int seed)
    {
        _game = game;
        _random = new RandomSource(seed ^ 0x2545F491);
    }

    /// <summary>Plays <paramref name="gameSeconds"/> of game time after <paramref name="warmUpSeconds"/> unmeasured ones; the heap is read where the measured part starts and ends, and every game hour between.</summary>
    public static SoakReport Run(string dataPath, double gameSeconds, double warmUpSeconds, int seed)
    {
        using var game = HeadlessGame.Start(new HeadlessOptions { DataPath = dataPath, Seed = seed, RethrowExceptions = true, LogToConsole = false });
        var player = new SoakPlayer(game, seed);
        var report = player._report;
        Log.OnLine += (level, line) =>
        {
            if (level == LogLevel.Error)
            {
                report.Errors.Add(line);
            }
        };

        player.Subscribe();

        // Far more coins than a day spends, so a purchase never fails for want of them.
        DataManager.AddCoin(10_000_000);
        try
        {
            player.Play((long)(warmUpSeconds / FrameSeconds));
            report.HeapStart = Heap();
            long start = Stopwatch.GetTimestamp();
            long frames = (long)(gameSeconds / FrameSeconds);
            long hour = (long)(3600 / FrameSeconds);
            for (long done = 0; done < frames; done += hour)
            {
                player.Play(Math.Min(hour, frames - done));
                report.HeapSamples.Add(Heap());
            }

            report.WallSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            report.GameSeconds = frames * FrameSeconds;
            report.HeapEnd = Heap();
        }
        catch (Exception e)
        {
            report.Exceptions.Add(e.ToString());
        }

        return report;
    }

    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }

    private void Subscribe()
    {
        PlayerManager.OnCasted += () =>
        {
            _isCasting = true;
            _report.Casts++;
        };
        PlayerManager.OnItemHooked += _ =>
        {
            _report.Bites++;
            _pullAbove = _random.Range(0.4f, 1.02f);
            _giveBelow = _random.Range(-1.02f, 0.2f);
        };
        PlayerManager.OnItemCatched += () =>
        {
            _isCasting = false;
            _emptyReelFrames = 0;
            // The player answers the outcome panel through the rules (below), so its frozen backdrop goes.
            Tervo.Mirebay.Interface.InterfaceManager.SetBlur(false);
            if (PlayerManager.HasCatch)
            {
                _report.Landed++;
            }
            else if (PlayerManager.IsFail)
            {
                _report.Lost++;
            }
        };
    }

    private void Play(long frames)
    {
        for (long i = 0; i < frames; i++)
        {
            Move();
            _game.Frames(1);
        }
    }

    /// <summary>The player's move before a frame.</summary>
    private void Move()
    {
        if (_waitFrames > 0)
        {
            _waitFrames--;
            return;
        }

        if (CoreManager.IsMenu)
        {
            InMenu();
        }
        else if (!_isCasting)
        {
            BetweenCasts();
        }
        else if (PlayerManager.HasCatch)
        {
            Fight();
        }
        else
        {
            Wait();
        }
    }

    private void InMenu()
    {
        Sell();
        if (_random.Chance(0.25f))
        {
            // The application goes to the background and back: the game saves.
            _game.Pause();
            _game.Resume();
            _report.Saves++;
        }

        byte location = (byte)_random.Range(1, 5);
        LocationManager.Set(AssetManager.GetLocationAsset<LocationAsset>(location)!);
        _game.Frames(8);
        CoreManager.LoadGame();
        _report.Visits++;
        _waitFrames = _random.Range(30, 180);
    }

    private void BetweenCasts()
    {
        if (PlayerManager.HasCatch)
        {
            float capacity = PlayerManager.TryGetCage(out var cage) ? cage.MaxCatchWeight : 1f;
            bool keep = PlayerManager.Weight + PlayerManager.Catch!.Data.Value <= capacity && _random.Chance(0.7f);
            PlayerManager.ApplyItem(keep);
            if (keep)
            {
                _report.Kept++;
            }
            else
            {
                _report.Released++;
            }
        }

        // A visit lasts some twenty casts on average.
        if (_random.Chance(0.05f))
        {
            CoreManager.LoadMenu();
            _waitFrames = _random.Range(30, 300);
            return;
        }

        Equip();
        PlayerManager.StartCast(_random.Range(0.4f, 1f), _random.Range(0f, 1f));
        _isCasting = true;
    }

    /// <summary>Puts the default piece back in every slot a failure emptied, and buys bait when none is left.</summary>
    private void Equip()
    {
        foreach (var (type, id) in _defaults)
        {
            if (!DataManager.GetEquippedItemByType(type, out _, out _))
            {
                if (DataManager.FindItemByType(type, out var spare))
                {
                    DataManager.EquipItem(spare);
                }
                else
                {
                    DataManager.AddItem(id, true);
                }
            }
        }

        if (!DataManager.GetEquippedItemByType(ItemTypes.Bait, out _, out _))
        {
            var bait = AssetManager.GetItemAsset<ItemAsset>(_baits[_random.Range(0, _baits.Length)])!;
            const int pack = 25;
            if (DataManager.TakeCoin(bait.Price.Coins * pack))
            {
                DataManager.AddItem(new Item(bait, pack), true);
                _report.BaitBought++;
            }
        }
    }

    /// <summary>The reel pulsed against the tension; this fight's nerve decides how close to the ends it goes.</summary>
    private void Fight()
    {
        if (_random.Chance(0.0003f))
        {
            PlayerManager.SendFail(FailTypes.LineCut);
            return;
        }

        float tension = PlayerManager.LineTension;
        if (PlayerManager.ReelsLine && tension > _pullAbove)
        {
            PlayerManager.SendReelsLine(false, false);
        }
        else if (!PlayerManager.ReelsLine && tension < _giveBelow)
        {
            PlayerManager.SendReelsLine(true, false);
        }
    }

    /// <summary>Waiting for a bite; now and then the float is reeled in empty for a while.</summary>
    private void Wait()
    {
        if (_emptyReelFrames > 0)
        {
            if (--_emptyReelFrames == 0)
            {
                PlayerManager.SendReelsLine(false, false);
            }
        }
        else if (LocationManager.CanReelFloat && _random.Chance(0.0005f))
        {
            _emptyReelFrames = _random.Range(30, 240);
            PlayerManager.SendReelsLine(true, false);
        }
    }

    /// <summary>Sells every catch in the inventory, as the menu's inventory does.</summary>
    private void Sell()
    {
        _sold.Clear();
        var items = DataManager.GetItems();
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Asset.ItemType == ItemTypes.Catch)
            {
                _sold.Add(items[i].Instance.Value);
            }
        }

        foreach (int instance in _sold)
        {
            if (DataManager.RemoveItemByInstance(instance, out var item))
            {
                DataManager.AddCoin(item.GetCost());
                _report.Sold++;
            }
        }
    }
}
