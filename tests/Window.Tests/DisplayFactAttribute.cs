using Xunit.Abstractions;
using Xunit.Sdk;
using Tervo.Mirebay.Tests.Shared;

namespace Tervo.Mirebay.Window.Tests;

/// <summary>
/// A test that opens a real window. raylib crashes the process without a display, so without one
/// (DISPLAY unset) the test is skipped with the reason, not failed. .ci/run gives it Xvfb. It
/// carries the trait Tier=Window, so the fast command leaves it out.
/// </summary>
[TraitDiscoverer("Tervo.Mirebay.Window.Tests.WindowTierDiscoverer", "Tervo.Mirebay.Window.Tests")]
public sealed class DisplayFactAttribute : FactAttribute, ITraitAttribute
{
    public DisplayFactAttribute()
    {
        if (!Display.IsAvailable)
        {
            Skip = Display.SkipReason;
        }
    }
}

/// <summary>A table of window tests, skipped like <see cref="DisplayFactAttribute"/> without a display.</summary>
[TraitDiscoverer("Tervo.Mirebay.Window.Tests.WindowTierDiscoverer", "Tervo.Mirebay.Window.Tests")]
public sealed class DisplayTheoryAttribute : TheoryAttribute, ITraitAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!Display.IsAvailable)
        {
            Skip = Display.SkipReason;
        }
    }
}

/// <summary>Gives every display test the trait Tier=Window.</summary>
public sealed class WindowTierDiscoverer : ITraitDiscoverer
{
    public IEnumerable<KeyValuePair<string, string>> GetTraits(IAttributeInfo traitAttribute) =>
        [new(Tier.Name, Tier.Window)];
}

internal static class Display
{
    public const string SkipReason = "No display: DISPLAY is unset, and raylib cannot open a window without one. Run the tests under xvfb-run (as .ci/run does).";

    public static bool IsAvailable => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}
