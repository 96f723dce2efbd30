namespace Tervo.Mirebay.Interface;

/// <summary>The Menu panel; its behaviour and layout come with the screen's own work.</summary>
public sealed class Menu : Panel
{
    /// <summary>Whether the side panel shown wants the backdrop behind it.</summary>
    public bool HasBlur => false;
}
