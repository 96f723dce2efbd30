namespace Tervo.Mirebay;

/// <summary>Kinds of content record; each has its own resource folder and id range.</summary>
public enum AssetTypes
{
    Item = 0,
    Other = 1,
    Effect = 2,
    Location = 3,
    Language = 4,
}
