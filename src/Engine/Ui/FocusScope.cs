namespace Tervo.Engine.Ui;

/// <summary>
/// Marks a part of the interface (a panel) whose controls the keys and the pad move the focus
/// through. The last shown scope in drawing order is the one in front, and the focus stays in it.
/// </summary>
public sealed class FocusScope : Component
{
}
