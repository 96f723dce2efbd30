using System.Collections;
using Tervo.Engine;

namespace Tervo.Mirebay;

public sealed partial class PlayerManager
{
    private const float _wearTension = 0.75f;
    private const float _biteLineChance = 0.25f;
    private const float _biteLineSeconds = 10f;
    // Per game second: 0.01 and 1 a frame at 60 frames a second, whatever the frame rate now.
    private const float _slowestTensionRate = 0.6f;
    private const float _fastestTensionRate = 60f;

    /// <summary>
    /// One list serves successive failures: SendFail empties and refills it, and GetRemovedItems
    /// hands out this very list, so a caller that needs the losses beyond the next failure must
    /// copy them.
    /// </summary>
    private static readonly List<Item> _removedItems = new();

    private static Fight? _fight;
    private static long _fightStep;

    /// <summary>A bite: the fight begins.</summary>
    public static void HookItem(Item item)
    {
        var instance = Instance;
        if (instance == null)
        {
            return;
        }

        Catch = item;
        HasCatch = true;
        if (DataManager.Settings.Vibration)
        {
            Device.Services.Vibrate();
        }

        _castHandle?.Stop();
        _fightStep = FightClock.Now;
        _fight = new Fight(item, _fightStep);
        _castHandle = instance.StartRoutine(HookRoutine());
        Log.Info("Hooked: " + item.ID.ToString(System.Globalization.CultureInfo.InvariantCulture));
        OnItemHooked?.Invoke(item);
    }

    /// <summary>The reel button was pressed or released; letting go may let the catch come off a little later.</summary>
    public static void SendReelsLine(bool state, bool isForce)
    {
        // A repeated call with the same state neither raises the event nor rolls the chance of
        // losing the catch again.
        if (state == ReelsLine)
        {
            return;
        }

        ReelsLine = state;
        // Either change of the button withdraws a pending loss, so reeling again before FishOff's
        // delay is over keeps the catch on.
        CancelFishOff();
        OnReelStateChanged?.Invoke(state);
        // The new state and its event have already gone out; a forced change or easy mode only
        // skips the risk below.
        if (isForce || CoreManager.IsEasyMode)
        {
            return;
        }

        if (!state && HasCatch && Rng.Chance(_hookTencity) && Instance != null)
        {
            _fishOffHandle = Instance.StartRoutine(FishOff());
        }
    }

    /// <summary>Ends the cast with a failure and takes its losses, which the failure panel may offer back.</summary>
    public static void SendFail(FailTypes type)
    {
        Fail = type;
        _removedItems.Clear();
        switch (type)
        {
            case FailTypes.FishPulledRod:
                LoseWhole(ItemTypes.Rod);
                LoseWhole(ItemTypes.Reel);
                ShortenLine(Float.Length);
                LoseOne(ItemTypes.Float);
                LoseOne(ItemTypes.Hook);
                LoseOne(ItemTypes.Bait);
                break;
            case FailTypes.FishAteBait:
            case FailTypes.FishOffHook:
                LoseOne(ItemTypes.Bait);
                break;
            // A bite, a break and a cut differ only in the line they take: 0.1, a random length
            // from 0.1 up to Float.Length, or the full Float.Length.
            case FailTypes.FishBitLine:
                ShortenLine(0.1f);
                LoseOne(ItemTypes.Hook);
                LoseOne(ItemTypes.Bait);
                break;
            case FailTypes.LineBroke:
                ShortenLine(Rng.Range(0.1f, Float.Length));
                LoseOne(ItemTypes.Hook);
                LoseOne(ItemTypes.Bait);
                break;
            case FailTypes.LineCut:
                ShortenLine(Float.Length);
                LoseOne(ItemTypes.Hook);
                LoseOne(ItemTypes.Bait);
                break;
            case FailTypes.CageBroke:
                LoseBroken(ItemTypes.Cage);
                // The cage's contents must be copied to the losses before ClearItems empties the
                // list.
                for (int i = 0; i < Items.Count; i++)
                {
                    _removedItems.Add(Items[i]);
                }

                ClearItems();
                break;
            case FailTypes.ReelBroke:
                LoseBroken(ItemTypes.Reel);
                LoseOne(ItemTypes.Bait);
                break;
            case FailTypes.RodBroke:
                LoseBroken(ItemTypes.Rod);
                LoseOne(ItemTypes.Bait);
                break;
        }

        // Cleared first, so that EndCast runs with no catch held.
        Catch = null;
        HasCatch = false;
        // The losses are taken even when no cast is running, so the failure panel must hear of them.
        EndCast(true);
    }

    /// <summary>What the last failure took.</summary>
    public static List<Item> GetRemovedItems() => _removedItems;

    private static void CancelFishOff()
    {
        if (_fishOffHandle != null)
        {
            _fishOffHandle.Stop();
            _fishOffHandle = null;
        }
    }

    private static IEnumerator FishOff()
    {
        yield return new WaitSeconds(Rng.Range(2f, 4f));
        // The wait is over, so the handle is dropped before SendFail; a CancelFishOff from here on
        // finds nothing to stop.
        _fishOffHandle = null;
        SendFail(FailTypes.FishOffHook);
    }

    /// <summary>
    /// The fight: started at the bite's step of game time, it catches up with the game's clock once
    /// a frame, unless the float's motion is taking the fight's steps in turn with its own.
    /// </summary>
    private static IEnumerator HookRoutine()
    {
        yield return null;
        while (LocationManager.StepsTheFight ? _fight != null : CatchUpFight(FightClock.Now))
        {
            yield return null;
        }
    }

    /// <summary>
    /// Runs the fight's steps up to <paramref name="step"/>; false when no fight is on any more (it
    /// ended, or there was none).
    /// </summary>
    internal static bool CatchUpFight(long step)
    {
        while (_fight != null && _fightStep < step)
        {
            _fightStep++;
            StepFight(_fight);
        }

        return _fight != null;
    }

    /// <summary>The step the fight has reached, or the clock's step when no fight is on.</summary>
    internal static long FightStepReached => _fight != null ? _fightStep : FightClock.Now;

    /// <summary>
    /// One step of the fight: reeling raises the tension, a live catch pulls it down, junk lets it
    /// relax; past either end the line breaks; high tension wears the reel (reeling) or the rod
    /// (letting go). Rates are per game second, so the step's length alone sets how far it moves.
    /// </summary>
    private static void StepFight(Fight fight)
    {
        const float dt = FightClock.StepSeconds;
        float tension = LineTension;
        float k = Math.Clamp(1.5f - MathF.Abs(tension), 0.1f, 1f);
        float step = Math.Clamp(k * fight.LineFactor, _slowestTensionRate, _fastestTensionRate) * dt;
        if (ReelsLine)
        {
            if (tension + step > 1f)
            {
                LineTension = 1f;
                SendFail(FailTypes.LineBroke);
                return;
            }

            LineTension = tension + step;
            if (fight.Reel != null && LineTension > _wearTension)
            {
                float durability = fight.Reel.Data.Value - (dt * Math.Clamp(1f - fight.LineFactor, 0.1f, 1f) * LineTension);
                if (durability <= 0f)
                {
                    SendFail(FailTypes.ReelBroke);
                    return;
                }

                DataManager.UpdateItem(fight.Reel, durability);
            }
        }
        else if (fight.IsAlive)
        {
            if (tension - step < -1f)
            {
                LineTension = -1f;
                SendFail(FailTypes.LineBroke);
                return;
            }

            LineTension = tension - step;
            if (fight.Rod != null && LineTension > _wearTension)
            {
                float durability = fight.Rod.Data.Value - (dt * fight.RodFactor * LineTension);
                if (durability <= 0f)
                {
                    SendFail(FailTypes.RodBroke);
                    return;
                }

                DataManager.UpdateItem(fight.Rod, durability);
            }
        }
        else if (LineTension != 0f)
        {
            LineTension = MathF.Max(LineTension - dt, 0f);
        }

        if (fight.BiteLineStep > 0 && _fightStep > fight.BiteLineStep)
        {
            SendFail(FailTypes.FishBitLine);
        }
    }

    /// <summary>What a fight keeps from its bite: the catch, the tackle it wears and the line's timer.</summary>
    private sealed class Fight
    {
        public Fight(Item item, long step)
        {
            var catchAsset = item.Asset as ItemCatchAsset;
            IsAlive = catchAsset != null && catchAsset.IsAlive();
            Rod = DataManager.GetEquippedItemByType(ItemTypes.Rod, out var rod, out _) ? rod : null;
            Reel = DataManager.GetEquippedItemByType(ItemTypes.Reel, out var reel, out _) ? reel : null;
            float weight = item.Data.Value;
            LineFactor = TryGetLine(out var line) ? weight / line.MaxCatchWeight : 1f;
            RodFactor = TryGetRod(out var rodAsset) ? weight / rodAsset.MaxCatchWeight : 1f;
            bool canBite = IsAlive && catchAsset is ItemCreatureAsset { CanBitLine: true } && Rng.Chance(_biteLineChance);
            BiteLineStep = canBite ? step + (long)(_biteLineSeconds / FightClock.StepSeconds) : 0;
        }

        public bool IsAlive { get; }

        public Item? Rod { get; }

        public Item? Reel { get; }

        public float LineFactor { get; }

        public float RodFactor { get; }

        /// <summary>The step after which the catch bites through the line; 0 when it will not.</summary>
        public long BiteLineStep { get; }
    }

    /// <summary>The equipped item itself is lost (pulled into the water).</summary>
    private static void LoseWhole(ItemTypes type)
    {
        if (DataManager.GetEquippedItemByType(type, out var item, out int index))
        {
            // The item itself is recorded, with its current data value; an empty slot records
            // nothing.
            _removedItems.Add(item);
            DataManager.RemoveItemByIndex(index, out _);
        }
    }

    /// <summary>The equipped item broke; a mended copy with its instance number can be offered back.</summary>
    private static void LoseBroken(ItemTypes type)
    {
        if (DataManager.GetEquippedItemByType(type, out var item, out int index))
        {
            _removedItems.Add(new Item(item.Asset, 1f, item.Instance));
            DataManager.RemoveItemByIndex(index, out _);
        }
    }

    /// <summary>A piece of line is lost; a remainder under a metre goes with it.</summary>
    private static void ShortenLine(float length)
    {
        if (!DataManager.GetEquippedItemByType(ItemTypes.Line, out var line, out int index))
        {
            return;
        }

        float remaining = line.Data.Value - length;
        // A line of 1.5 losing 0.6 would keep 0.9, so the whole item is recorded with its 1.5; a
        // line of 20 losing 0.1 stays equipped at 19.9 and only a piece of 0.1 is recorded. A
        // length beyond what is left also takes the whole line.
        if (remaining < 1f)
        {
            _removedItems.Add(line);
            DataManager.RemoveItemByIndex(index, out _);
        }
        else
        {
            _removedItems.Add(new Item(line.Asset, length));
            DataManager.UpdateItem(line, remaining);
        }
    }

    /// <summary>One piece (float, hook or bait) is lost.</summary>
    private static void LoseOne(ItemTypes type)
    {
        if (DataManager.GetEquippedItemByType(type, out var item, out int index))
        {
            // Recorded as a new item of value 1, so the entry stands for one piece whatever value
            // the equipped item holds.
            _removedItems.Add(new Item(item.Asset, 1f));
            DataManager.RemoveItemOrUpdate(index, item);
        }
    }
}
