namespace Tervo.Mirebay.Interface;

/// <summary>The Inspection panel; its behaviour and layout come with the screen's own work.</summary>
public sealed class Inspection : Panel
{
}
