namespace Tervo.Mirebay;

/// <summary>Where a loaded save came from.</summary>
internal enum SaveSource
{
    /// <summary>Neither the save nor its backup could be read: a new game starts.</summary>
    None,

    /// <summary>"Data.dat".</summary>
    Main,

    /// <summary>"Data.dat.bak", because "Data.dat" was missing or unreadable.</summary>
    Backup,
}
