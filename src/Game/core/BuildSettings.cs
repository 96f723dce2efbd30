using System.Reflection;

namespace Tervo.Mirebay;

/// <summary>
/// Values fixed when the game is built (MSBuild properties that reach the code as assembly
/// metadata): the addresses the settings panel's link buttons open and the network-time probe.
/// </summary>
public static class BuildSettings
{
    /// <summary>The community chat invite.</summary>
    public static string DiscordUrl => Get("MirebayDiscordUrl");

    /// <summary>The maker's page in the store.</summary>
    public static string StoreUrl => Get("MirebayStoreUrl");

    /// <summary>The maker's page on the social network.</summary>
    public static string VkUrl => Get("MirebayVkUrl");

    /// <summary>The web server whose "date" header gives the network time.</summary>
    public static string TimeProbeUrl => Get("MirebayTimeProbeUrl");

    private static string Get(string name)
    {
        foreach (var attribute in typeof(BuildSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (attribute.Key == name)
            {
                return attribute.Value ?? string.Empty;
            }
        }

        return string.Empty;
    }
}
