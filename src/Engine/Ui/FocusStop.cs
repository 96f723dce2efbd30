namespace Tervo.Engine.Ui;

/// <summary>
/// A place the keys and the pad can move the focus to that does nothing when pressed: a row of a
/// list to read (a leaderboard entry), so the arrows scroll through it.
/// </summary>
public sealed class FocusStop : Selectable
{
    public override void Submit()
    {
    }
}
