namespace Tervo.Mirebay;

/// <summary>The in-app update's state within one run; it only moves forward.</summary>
public enum UpdateStages
{
    None = 0,
    Check = 1,
    Error = 2,
    Available = 3,
    Unavailable = 4,
    Download = 5,
    Ready = 6,
    Restart = 7,
    Ignore = 8,
}
