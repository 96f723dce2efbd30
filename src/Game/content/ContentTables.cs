namespace Tervo.Mirebay;

/// <summary>
/// The game's built-in content. Each kind is listed in ascending id order, which is also the order
/// of every lookup by type. Records are made by the content database while it builds.
/// </summary>
internal static partial class ContentTables
{
    private static FloatAsset Band(float min, float max) => new(min, max);
}
