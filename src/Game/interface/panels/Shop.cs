namespace Tervo.Mirebay.Interface;

/// <summary>The Shop panel; its behaviour and layout come with the screen's own work.</summary>
public sealed class Shop : Panel
{
}
