namespace Tervo.Mirebay;

public sealed partial class PlayerManager
{
    /// <summary>
    /// For the scene preview's pictures of a waiting float: the cast goes on, but nothing is
    /// drawn to bite it (the cast routine stops; a bite can still be made through <see cref="HookItem"/>).
    /// </summary>
    internal static void HoldBites()
    {
        _castHandle?.Stop();
        _castHandle = null;
    }
}
