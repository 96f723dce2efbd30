namespace Tervo.Mirebay.Interface;

/// <summary>The Pause panel; its behaviour and layout come with the screen's own work.</summary>
public sealed class Pause : Panel
{
}
