namespace Tervo.Mirebay.Interface;

/// <summary>The Inventory panel; its behaviour and layout come with the screen's own work.</summary>
public sealed class Inventory : Panel
{
}
