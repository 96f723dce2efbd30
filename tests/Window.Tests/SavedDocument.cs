using System.Text;

namespace Tervo.Mirebay.Window.Tests;

/// <summary>The save document a run left in "Data.dat", decoded as the game reads it.</summary>
internal static class SavedDocument
{
    public static string Read(string path)
    {
        Assert.True(File.Exists(path), "No save at " + path);
        Assert.True(SaveCodec.TryDecode(File.ReadAllBytes(path), out byte[] document, out string error), "The save does not decode: " + error);
        return Encoding.UTF8.GetString(document);
    }
}
