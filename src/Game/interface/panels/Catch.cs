namespace Tervo.Mirebay.Interface;

/// <summary>The Catch panel; its behaviour and layout come with the screen's own work.</summary>
public sealed class Catch : Panel
{
}
