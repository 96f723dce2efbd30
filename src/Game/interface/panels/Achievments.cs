namespace Tervo.Mirebay.Interface;

/// <summary>The menu's achievements side panel: it shows its layout and has no behaviour of its own.</summary>
public sealed class Achievments : Panel
{
}
