namespace Tervo.Engine.Ui;

/// <summary>
/// The keys and pad buttons the interface itself answers: press the focused control, and move the
/// focus. The game hands the canvas these from its one binding table; the defaults stand for tests
/// of the engine alone.
/// </summary>
public sealed record UiKeys(
    KeyChord[] Submit,
    PadButton[] SubmitPad,
    KeyChord[] Up,
    KeyChord[] Down,
    KeyChord[] Left,
    KeyChord[] Right,
    PadButton[] UpPad,
    PadButton[] DownPad,
    PadButton[] LeftPad,
    PadButton[] RightPad)
{
    /// <summary>Enter presses, the arrows move; the pad's A and d-pad do the same.</summary>
    public static readonly UiKeys Default = new(
        [new(Key.Enter)],
        [PadButton.South],
        [new(Key.Up)],
        [new(Key.Down)],
        [new(Key.Left)],
        [new(Key.Right)],
        [PadButton.DPadUp],
        [PadButton.DPadDown],
        [PadButton.DPadLeft],
        [PadButton.DPadRight]);

    /// <summary>Whether a chord of <paramref name="chords"/> or a button of <paramref name="pads"/> went down this frame.</summary>
    public static bool AnyPressed(InputState input, KeyChord[] chords, PadButton[] pads)
    {
        for (int i = 0; i < chords.Length; i++)
        {
            if (chords[i].IsPressed(input))
            {
                return true;
            }
        }

        for (int i = 0; i < pads.Length; i++)
        {
            if (input.GetPadDown(pads[i]))
            {
                return true;
            }
        }

        return false;
    }
}
