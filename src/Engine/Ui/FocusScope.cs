namespace Tervo.Engine.Ui;

/// <summary>
/// Marks a part of the interface (a panel, a pop-up list) whose controls the keys and the pad move
/// the focus through. The scope in front is the one the game puts there (<see cref="Canvas.Front"/>)
/// or, without one, the last shown scope in drawing order; a shown scope inside the front one (a
/// pop-up its panel opened) is in front of it. The focus stays in the scope in front.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>
    /// A scope shown behind this one whose controls the focus may reach too while this one is in
    /// front (the menu's column and top bar beside its side panel); none by default.
    /// </summary>
    public FocusScope? Companion { get; set; }

    /// <summary>While in front, the pointer reaches nothing outside this scope (and its companion).</summary>
    public bool IsModal { get; set; }

    /// <summary>What Back does while this scope is in front, for a pop-up that closes on it; none by default.</summary>
    public Action? Dismiss { get; set; }

    /// <summary>
    /// Keys and pad buttons that belong to the game while this scope is in front (the fishing
    /// screens' hold and depth keys): they neither move the focus nor press the focused control.
    /// </summary>
    public KeyChord[] GameKeys { get; set; } = [];

    /// <summary>The pad buttons of <see cref="GameKeys"/>.</summary>
    public PadButton[] GamePads { get; set; } = [];

    /// <summary>True when <paramref name="t"/> lies in this scope or in its shown companion.</summary>
    public bool Holds(Transform t)
    {
        var companion = Companion != null && !Companion.IsDestroyed && Companion.IsActiveAndEnabled ? Companion.Transform : null;
        for (var p = t; p != null; p = p.Parent)
        {
            if (p == Transform || p == companion)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether <paramref name="key"/> is one of the game's keys here.</summary>
    public bool Reserves(Key key)
    {
        for (int i = 0; i < GameKeys.Length; i++)
        {
            if (GameKeys[i].Key == key)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether <paramref name="pad"/> is one of the game's pad buttons here.</summary>
    public bool Reserves(PadButton pad) => Array.IndexOf(GamePads, pad) >= 0;
}
