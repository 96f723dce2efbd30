/*
 * Puts the tackle on screen and picks the routine that moves the float. `SpawnFloat` starts the
 * cast's flight; a hooked catch or a change of the reel's state then stops the running float
 * routine and starts another, until `DestroyFloat` ends it. `_floatHandle` holds that routine, and
 * null means there is no cast to act on. Equipping a rod or reel rebuilds its model, the reel
 * being mounted on the rod.
 */
using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay;

public sealed partial class LocationManager
{
    private const float _easyReelSpeed = 1.2f;

    /// <summary>Starts the float of a new cast (nothing flies without an equipped float).</summary>
    public static void SpawnFloat()
    {
        CanReelFloat = false;
        // Set afresh for each cast because `OnItemHooked` scales it down. Easy mode ignores the
        // equipped reel; without a reel the speed is 1.
        _reelSpeed = CoreManager.IsEasyMode ? _easyReelSpeed : PlayerManager.TryGetReel(out var reel) ? reel.Speed : 1f;
        if (!PlayerManager.TryGetFloat(out var floatAsset) || Instance == null)
        {
            return;
        }

        Float.MaxLength = EquippedLineLength();
        _floatHandle?.Stop();
        _floatStepsFight = false;
        _floatHandle = Instance.StartRoutine(CastFlight(floatAsset.Prefab));
    }

    /// <summary>The equipped line's length in metres, 1 without a line.</summary>
    private static float EquippedLineLength() => DataManager.GetEquippedItemByType(ItemTypes.Line, out var line, out _) ? line.Data.Value : 1f;

    /// <summary>Ends the float of the current cast: no line, no float motion, the camera back on the location.</summary>
    public static void DestroyFloat()
    {
        Line?.StopAutoUpdate();
        if (_floatHandle != null)
        {
            _floatHandle.Stop();
            // Hook and reel events test for null, so clearing the handle keeps them from starting
            // a float routine after the cast has ended.
            _floatHandle = null;
        }

        // A cast ended mid-flight must not leave the player in the casting pose.
        _playerAnimator?.SetInteger("Stage", 0);
        CameraLookAtLocation();
        if (Float != null)
        {
            GameObject.Destroy(Float.GameObject);
            Float = null;
        }
    }

    private static void OnItemEquipped(ItemTypes type, Item? oldItem, Item? newItem)
    {
        if (newItem == null || CoreManager.IsMenu)
        {
            return;
        }

        switch (type)
        {
            case ItemTypes.Reel:
                if (newItem.Asset is ItemReelAsset reel)
                {
                    // Swaps the model only; the new reel's speed is read at the next `SpawnFloat`.
                    EquipReel(reel);
                }

                break;
            case ItemTypes.Rod:
                EquipRod(newItem.Asset.Prefab);
                break;
        }
    }

    /// <summary>A bite: the reel slows with the catch's weight against the tackle, and the float is pulled away.</summary>
    private static void OnItemHooked(Item item)
    {
        float rod = PlayerManager.TryGetRod(out var rodAsset) ? rodAsset.MaxCatchWeight : 1f;
        float line = PlayerManager.TryGetLine(out var lineAsset) ? lineAsset.MaxCatchWeight : 1f;
        _reelSpeed *= Math.Clamp(1f - (item.Data.Value / ((rod + line) / 2f)), 0.3f, 0.9f);

        if (_floatHandle != null && Instance != null)
        {
            Float?.Hook();
            NudgeCamera();
            _floatHandle.Stop();
            _floatStepsFight = true;
            _floatHandle = Instance.StartRoutine(PulledFloat());
        }
    }

    private static void OnReelStateChanged(bool state)
    {
        if (_floatHandle == null || !CanReelFloat || Instance == null)
        {
            return;
        }

        if (Line != null)
        {
            Line.IsTension = state;
        }

        _floatHandle.Stop();
        // `StepsTheFight` reads this flag, so it changes together with the routine: only free
        // drifting, with neither reeling nor a catch, leaves it false.
        _floatStepsFight = state || PlayerManager.HasCatch;
        _floatHandle = Instance.StartRoutine(state ? ReeledFloat() : PlayerManager.HasCatch ? PulledFloat() : FreeFloat());
    }

    private static void EquipRod(GameObject model)
    {
        if (_rodGO != null)
        {
            GameObject.Destroy(_rodGO);
            _rodGO = null;
        }

        var mount = _playerGO?.Transform.FindDeep("Rod Mount");
        if (mount == null)
        {
            Log.Warning("The player has no 'Rod Mount'; the rod is not shown.");
            return;
        }

        _rodGO = GameObject.Instantiate(model, mount.Position, mount.Rotation, mount);
        Line?.SetRod(_rodGO);
        // The reel hangs from a mount inside the rod's model, so a new rod needs its reel built
        // again.
        if (PlayerManager.TryGetReel(out var reel))
        {
            EquipReel(reel);
        }
    }

    private static void EquipReel(ItemReelAsset reelAsset)
    {
        if (_reelGO != null)
        {
            GameObject.Destroy(_reelGO);
            _reelGO = null;
        }

        var mount = _rodGO?.Transform.FindDeep("Reel Mount");
        if (mount == null)
        {
            return;
        }

        _reelGO = GameObject.Instantiate(reelAsset.Prefab, mount.Position, mount.Rotation, mount);
    }

    private static void SetStage(int stage) => _playerAnimator?.SetInteger("Stage", stage);

    private static Vector3 SafeDirection(Vector3 from, Vector3 to)
    {
        var delta = to - from;
        float length = delta.Length();
        // Points that coincide give zero instead of a division by zero, which would spread NaN
        // into positions.
        return length > 1e-6f ? delta / length : Vector3.Zero;
    }
}
