namespace Tervo.Mirebay.Interface;

/// <summary>The Encyclopedia panel; its behaviour and layout come with the screen's own work.</summary>
public sealed class Encyclopedia : Panel
{
}
