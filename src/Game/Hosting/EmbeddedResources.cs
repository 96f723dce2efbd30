using System.Text;
using Tervo.Engine;

namespace Tervo.Mirebay.Hosting;

/// <summary>Text resources shipped inside the game assembly (the language files).</summary>
internal static class EmbeddedResources
{
    // Resource paths use "/"; a build on Windows stores the folder part of the name with "\".
    private static readonly Dictionary<string, string> _names = typeof(EmbeddedResources).Assembly.GetManifestResourceNames()
        .ToDictionary(name => name.Replace('\\', '/'), name => name, StringComparer.Ordinal);

    public static object? Load(string path)
    {
        if (!_names.TryGetValue(path, out var stored))
        {
            return null;
        }

        using var stream = typeof(EmbeddedResources).Assembly.GetManifestResourceStream(stored);
        if (stream == null)
        {
            return null;
        }

        using var reader = new StreamReader(stream, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        return new TextAsset(reader.ReadToEnd());
    }
}
