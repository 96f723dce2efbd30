namespace Tervo.Mirebay.Interface;

/// <summary>The Statistics panel; its behaviour and layout come with the screen's own work.</summary>
public sealed class Statistics : Panel
{
}
