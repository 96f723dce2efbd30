using System.Reflection;

namespace Tervo.Mirebay.Interface;

/// <summary>
/// Reads the registry off the manager: every panel property, in the order the properties are
/// declared. Keeping the order in the declarations means a panel is registered in one place.
/// </summary>
internal static class PanelRegistry
{
    private static PropertyInfo[]? _properties;

    /// <summary>The panel properties of the manager in declaration order.</summary>
    public static PropertyInfo[] Properties => _properties ??= typeof(InterfaceManager)
        .GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
        .Where(p => typeof(Panel).IsAssignableFrom(p.PropertyType))
        // The ahead-of-time build keeps no tokens but lists members in declaration order already.
        .OrderBy(p => p.HasMetadataToken() ? p.MetadataToken : 0)
        .ToArray();

    /// <summary>The panels the layout put into <paramref name="manager"/>, in registry order; a property the layout left empty is a build fault.</summary>
    public static Panel[] Collect(InterfaceManager manager)
    {
        var properties = Properties;
        var panels = new Panel[properties.Length];
        for (int i = 0; i < properties.Length; i++)
        {
            panels[i] = properties[i].GetValue(manager) as Panel
                ?? throw new InvalidOperationException("The interface layout built no panel for " + properties[i].Name + ".");
        }

        return panels;
    }
}
