namespace Tervo.Mirebay.Interface;

/// <summary>The Cage panel; its behaviour and layout come with the screen's own work.</summary>
public sealed class Cage : Panel
{
}
