namespace Tervo.Mirebay.Interface;

/// <summary>The Play panel; its behaviour and layout come with the screen's own work.</summary>
public sealed class Play : Panel
{
}
