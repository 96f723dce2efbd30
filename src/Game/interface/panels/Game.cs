namespace Tervo.Mirebay.Interface;

/// <summary>The Game panel; its behaviour and layout come with the screen's own work.</summary>
public sealed class Game : Panel
{
}
