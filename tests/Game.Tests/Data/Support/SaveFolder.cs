/*
 * Gives a save test its own folder and replaces the engine's global clock and log output for as
 * long as it lives. The constructor installs them and Dispose restores them before deleting the
 * folder, so tests using this must not overlap.
 */
using Tervo.Engine;

namespace Tervo.Mirebay.Tests.Data;

/// <summary>A fresh temporary data folder with a pinned clock and a captured log.</summary>
internal sealed class SaveFolder : IDisposable
{
    public SaveFolder(ISaveFileSystem? files = null)
    {
        Root = Directory.CreateTempSubdirectory("mirebay-save-").FullName;
        Path = System.IO.Path.Combine(Root, "Mirebay");
        Clock = new ManualClock(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc));
        // Qualified with Engine because the property named Clock hides the class here.
        Engine.Clock.Source = Clock;
        Log = new LogCapture();
        Files = files ?? PhysicalSaveFileSystem.Instance;
    }

    /// <summary>The temporary folder that holds the data folder (which does not exist until a save).</summary>
    public string Root { get; }

    public string Path { get; }

    public ManualClock Clock { get; }

    public LogCapture Log { get; }

    public ISaveFileSystem Files { get; }

    public string FilePath => System.IO.Path.Combine(Path, SaveStore.FileName);

    public string BackupPath => System.IO.Path.Combine(Path, SaveStore.BackupName);

    /// <summary>
    /// Each call makes a new store over the same folder, which lets a test imitate a restart.
    /// </summary>
    public SaveStore NewStore(ISaveFileSystem? files = null) => new(Path, files ?? Files);

    /// <summary>
    /// Sorted ordinally because the order of a directory listing is not guaranteed.
    /// </summary>
    public string[] Names() => Directory.Exists(Path)
        ? Directory.GetFiles(Path).Select(p => System.IO.Path.GetFileName(p)).Order(StringComparer.Ordinal).ToArray()
        : [];

    public void Dispose()
    {
        Log.Dispose();
        Engine.Clock.Reset();
        // A folder that cannot be removed because of an IOException does not fail the test.
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
