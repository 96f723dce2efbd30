using System.Reflection;

namespace Tervo.Mirebay.Tests;

/// <summary>A test of Unix file modes, pipes or locks: reported skipped on Windows, with the reason.</summary>
public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "Unix only: it checks file modes, pipes or locks that Windows does not have.";
        }
    }
}

/// <summary>Known answers for the builds' default save key: reported skipped when the game was built with another.</summary>
public sealed class DefaultSaveKeyTheoryAttribute : TheoryAttribute
{
    public const string DefaultKey = "Qlomberix7Tadwyn";

    public DefaultSaveKeyTheoryAttribute()
    {
        if (BuildKey != DefaultKey)
        {
            Skip = "The game was built with another save key (MirebaySaveKey); these answers hold for the default one.";
        }
    }

    public static string BuildKey =>
        typeof(SaveCodec).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "MirebaySaveKey")?.Value
        ?? throw new InvalidOperationException("The game assembly carries no save key.");
}
