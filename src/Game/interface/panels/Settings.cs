namespace Tervo.Mirebay.Interface;

/// <summary>The Settings panel; its behaviour and layout come with the screen's own work.</summary>
public sealed class Settings : Panel
{
}
