namespace Tervo.Mirebay.Interface;

/// <summary>The Cast panel; its behaviour and layout come with the screen's own work.</summary>
public sealed class Cast : Panel
{
}
