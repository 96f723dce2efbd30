namespace Tervo.Mirebay.Interface;

/// <summary>The Achievments panel; its behaviour and layout come with the screen's own work.</summary>
public sealed class Achievments : Panel
{
}
