namespace Tervo.Mirebay.Interface;

/// <summary>The Success panel; its behaviour and layout come with the screen's own work.</summary>
public sealed class Success : Panel
{
}
