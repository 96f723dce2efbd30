/*
 * Plays out the fight between a bite and its outcome, and books the gear a failure costs. HookItem
 * stores the catch and starts HookRoutine, which moves LineTension frame by frame in the direction
 * set by ReelsLine, the flag SendReelsLine writes. Letting go of the reel can also start FishOff,
 * a delayed failure that the next change of the button cancels. HookRoutine and FishOff both
 * report a loss through SendFail, which fills _removedItems by way of the Lose helpers and
 * ShortenLine, drops the catch and ends the cast.
 */
using System.Collections;
using Tervo.Engine;

namespace Tervo.Mirebay;

public sealed partial class PlayerManager
{
    /// <summary>
    /// Wear starts strictly above this tension, for the reel and the rod alike.
    /// </summary>
    private const float _wearTension = 0.75f;
    /// <summary>
    /// Rolled once per fight, when HookRoutine starts, not once per frame.
    /// </summary>
    private const float _biteLineChance = 0.25f;
    private const float _biteLineSeconds = 10f;

    /// <summary>
    /// One list serves successive failures: SendFail empties and refills it, and GetRemovedItems
    /// hands out this very list, so a caller that needs the losses beyond the next failure must
    /// copy them.
    /// </summary>
    private static readonly List<Item> _removedItems = new();

    /// <summary>A bite: the fight begins.</summary>
    public static void HookItem(Item item)
    {
        var instance = Instance;
        if (instance == null)
        {
            // Without an instance there is nothing to run the routine on, so the bite is dropped
            // before any state changes.
            return;
        }

        Catch = item;
        HasCatch = true;
        if (DataManager.Settings.Vibration)
        {
            Device.Services.Vibrate();
        }

        // The fight takes over the handle of the cast routine, so stopping _castHandle from now on
        // stops the fight.
        _castHandle?.Stop();
        _castHandle = instance.StartRoutine(HookRoutine(item));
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
    /// The fight, once per frame: reeling raises the tension, a live catch pulls it down, junk lets it
    /// relax; past either end the line breaks; high tension wears the reel (reeling) or the rod (letting go).
    /// </summary>
    private static IEnumerator HookRoutine(Item item)
    {
        var catchAsset = item.Asset as ItemCatchAsset;
        // Anything that is not a living catch counts as junk and never pulls the line.
        bool isAlive = catchAsset != null && catchAsset.IsAlive();
        bool hasRod = DataManager.GetEquippedItemByType(ItemTypes.Rod, out var rod, out _);
        bool hasReel = DataManager.GetEquippedItemByType(ItemTypes.Reel, out var reel, out _);
        float weight = item.Data.Value;
        // Share of the line's limit that the catch weighs: 2 on a line for 4 gives 0.5. Without a
        // recorded line the factor is 1, as if the catch weighed exactly the limit.
        float lineFactor = TryGetLine(out var line) ? weight / line.MaxCatchWeight : 1f;
        float rodFactor = TryGetRod(out var rodAsset) ? weight / rodAsset.MaxCatchWeight : 1f;

        bool isBiteLineArmed = isAlive && catchAsset is ItemCreatureAsset { CanBitLine: true } && Rng.Chance(_biteLineChance);
        // The deadline is in game time, and the bite is tested after the tension, so a break in
        // the same frame wins.
        double biteLineEnd = Time.GameTime + _biteLineSeconds;
        yield return null;

        // The loop leaves only by a failure; otherwise it runs until its handle is stopped.
        while (true)
        {
            float dt = Time.DeltaTime;
            // While the game is paused nothing moves; the tension's minimum step would otherwise run on.
            if (dt > 0f)
            {
                float tension = LineTension;
                // Tension moves slower near both ends. With a dt of 0.02 and a line factor of 1,
                // the step is 0.02 at tension 0, but at 0.9 k is 0.6 and the step 0.012.
                float k = Math.Clamp(1.5f - MathF.Abs(tension), 0.1f, 1f);
                float step = Math.Clamp(k * dt * lineFactor, 0.01f, 1f);
                if (ReelsLine)
                {
                    if (tension + step > 1f)
                    {
                        LineTension = 1f;
                        SendFail(FailTypes.LineBroke);
                        yield break;
                    }

                    LineTension = tension + step;
                    if (hasReel && LineTension > _wearTension)
                    {
                        float durability = reel!.Data.Value - (dt * Math.Clamp(1f - lineFactor, 0.1f, 1f) * LineTension);
                        if (durability <= 0f)
                        {
                            SendFail(FailTypes.ReelBroke);
                            yield break;
                        }

                        DataManager.UpdateItem(reel, durability);
                    }
                }
                else if (isAlive)
                {
                    // Slack is as fatal as strain: leaving a live catch unreeled too long also
                    // ends in LineBroke, so the player has to alternate.
                    if (tension - step < -1f)
                    {
                        LineTension = -1f;
                        SendFail(FailTypes.LineBroke);
                        yield break;
                    }

                    LineTension = tension - step;
                    if (hasRod && LineTension > _wearTension)
                    {
                        // Only tension left over from reeling wears the rod, as it falls back
                        // towards the threshold. A dt of 0.02, a rod factor of 0.5 and a tension
                        // of 0.8 cost 0.008.
                        float durability = rod!.Data.Value - (dt * rodFactor * LineTension);
                        if (durability <= 0f)
                        {
                            SendFail(FailTypes.RodBroke);
                            yield break;
                        }

                        DataManager.UpdateItem(rod, durability);
                    }
                }
                else if (LineTension != 0f)
                {
                    // Junk relaxes by one unit a second and stops at 0; a negative tension goes to
                    // 0 at once.
                    LineTension = MathF.Max(LineTension - dt, 0f);
                }

                if (isBiteLineArmed && Time.GameTime > biteLineEnd)
                {
                    SendFail(FailTypes.FishBitLine);
                    yield break;
                }
            }

            yield return null;
        }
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
