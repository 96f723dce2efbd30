using System.Text;
using Tervo.Mirebay.Desktop.Platform;
using Tervo.Mirebay.Hosting;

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

    /// <summary>Writes a new game's save into <paramref name="folder"/>, with <paramref name="gems"/> gems to spend, bound to this machine as the game's own would be.</summary>
    public static void WriteNewGame(string folder, int gems)
    {
        string device = DeviceIdentity.Resolve(folder, DeviceIdentity.MachineIdPaths);
        using (HeadlessGame.Start(new HeadlessOptions { DataPath = folder, DeviceId = device, WholeScenesAtStart = false }))
        {
            DataManager.AddGem(gems);
            Assert.True(DataManager.Save(), "The save could not be written");
        }
    }
}
