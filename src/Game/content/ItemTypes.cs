namespace Tervo.Mirebay;

/// <summary>Kinds of item; the kind also fixes what an owned item's data value means.</summary>
public enum ItemTypes
{
    NULL = 0,

    /// <summary>Data value: durability, 1 = new.</summary>
    Rod = 1,

    /// <summary>Data value: durability, 1 = new.</summary>
    Reel = 2,

    /// <summary>Data value: length in metres.</summary>
    Line = 3,

    /// <summary>Data value: number of pieces.</summary>
    Bait = 4,

    /// <summary>Data value: number of pieces.</summary>
    Hook = 5,

    /// <summary>Data value: number of pieces.</summary>
    Float = 6,

    /// <summary>Data value: durability, 1 = new.</summary>
    Cage = 7,

    /// <summary>Data value: weight in kilograms.</summary>
    Catch = 8,

    /// <summary>Data value: number of pieces.</summary>
    Lure = 9,
}
