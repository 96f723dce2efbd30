namespace Tervo.Mirebay.Interface;

/// <summary>The Location panel; its behaviour and layout come with the screen's own work.</summary>
public sealed class Location : Panel
{
}
