namespace Tervo.Mirebay.Interface;

/// <summary>The Fail panel; its behaviour and layout come with the screen's own work.</summary>
public sealed class Fail : Panel
{
}
