using System.Text;
using Tervo.Engine;

namespace Tervo.Mirebay.Hosting;

/// <summary>Text resources shipped inside the game assembly (the language files).</summary>
internal static class EmbeddedResources
{
    private static readonly HashSet<string> _names = new(typeof(EmbeddedResources).Assembly.GetManifestResourceNames(), StringComparer.Ordinal);

    public static object? Load(string path)
    {
        if (!_names.Contains(path))
        {
            return null;
        }

        using var stream = typeof(EmbeddedResources).Assembly.GetManifestResourceStream(path);
        if (stream == null)
        {
            return null;
        }

        using var reader = new StreamReader(stream, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        return new TextAsset(reader.ReadToEnd());
    }
}
