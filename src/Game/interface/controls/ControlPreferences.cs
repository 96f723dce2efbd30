namespace Tervo.Mirebay.Interface;

/// <summary>
/// How the player likes the controls, kept by the desktop beside its window settings rather than in
/// the save: whether the big hold buttons toggle (press once to start, once to stop).
/// </summary>
public static class ControlPreferences
{
    private static bool _holdsToggle;

    /// <summary>Raised when <see cref="HoldsToggle"/> changes, so the host can keep it.</summary>
    public static event Action? OnChanged;

    /// <summary>True when the cast and reel buttons toggle instead of needing a held press.</summary>
    public static bool HoldsToggle
    {
        get => _holdsToggle;
        set
        {
            if (_holdsToggle == value)
            {
                return;
            }

            _holdsToggle = value;
            OnChanged?.Invoke();
        }
    }

    /// <summary>The player's rebound keys as the host keeps them (see <see cref="InputActions.Save"/>).</summary>
    public static string Keys => InputActions.Save();

    /// <summary>Sets the values the host loaded, raising nothing.</summary>
    public static void Load(bool holdsToggle, string? keys = null)
    {
        _holdsToggle = holdsToggle;
        InputActions.Load(keys);
    }

    /// <summary>A key was rebound: the host keeps the new table.</summary>
    internal static void NotifyKeysChanged() => OnChanged?.Invoke();

    /// <summary>Back to holding (between headless games).</summary>
    public static void ResetStatics()
    {
        _holdsToggle = false;
        OnChanged = null;
    }
}
