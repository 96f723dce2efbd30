using System.Reflection;
using System.Text;

namespace Tervo.Mirebay;

/// <summary>
/// The save file's cipher key: a build setting that reaches the game as assembly metadata
/// ("MirebaySaveKey"), the 16 bytes of a 16-character ASCII text.
/// </summary>
internal static class SaveKey
{
    public const string MetadataName = "MirebaySaveKey";

    private static byte[]? _bytes;

    /// <summary>The key bytes; throws when the build carries no valid key (the build itself checks this too).</summary>
    public static ReadOnlySpan<byte> Bytes => _bytes ??= Load();

    private static byte[] Load()
    {
        string? text = null;
        foreach (AssemblyMetadataAttribute attribute in typeof(SaveKey).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (attribute.Key == MetadataName)
            {
                text = attribute.Value;
            }
        }

        if (text == null || text.Length != 16 || !Ascii.IsValid(text))
        {
            throw new InvalidOperationException("The build carries no valid save key: " + MetadataName + " must be 16 ASCII characters.");
        }

        return Encoding.ASCII.GetBytes(text);
    }
}
