namespace Tervo.Mirebay;

/// <summary>The eight wind directions; the name says where the wind comes from.</summary>
public enum WindDirections
{
    N = 0,
    S = 1,
    W = 2,
    E = 3,
    NW = 4,
    SE = 5,
    SW = 6,
    NE = 7,
}
