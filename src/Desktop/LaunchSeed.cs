using System.Globalization;
using System.Security.Cryptography;
using Tervo.Engine;

namespace Tervo.Mirebay.Desktop;

/// <summary>
/// The random source's seed for this launch: from the system's entropy, so launches differ, or
/// `MIREBAY_SEED=&lt;n&gt;` to replay one (tests, bug reports). The log names it either way.
/// </summary>
internal static class LaunchSeed
{
    public const string Variable = "MIREBAY_SEED";

    public static int Choose(Func<string, string?> environment)
    {
        string? text = environment(Variable);
        if (!string.IsNullOrWhiteSpace(text))
        {
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int pinned))
            {
                Log.Info("Random seed " + pinned.ToString(CultureInfo.InvariantCulture) + " (" + Variable + ")");
                return pinned;
            }

            Log.Warning(Variable + "='" + text + "' is not a whole number; a fresh seed is used.");
        }

        int seed = RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue);
        Log.Info("Random seed " + seed.ToString(CultureInfo.InvariantCulture) + " (replay with " + Variable + "=" + seed.ToString(CultureInfo.InvariantCulture) + ")");
        return seed;
    }
}
