using System.Diagnostics;

namespace Tervo.Mirebay.Tests.Shared;

/// <summary>
/// Tests that drive real windows with the mouse or the keyboard, or that open full-screen ones,
/// take this lock across processes (the test projects run side by side on one display), so no
/// other window steals the focus or the pointer while they run.
/// </summary>
internal sealed class DisplayLock : IDisposable
{
    private readonly FileStream _file;

    private DisplayLock(FileStream file) => _file = file;

    public static DisplayLock Take()
    {
        string display = (Environment.GetEnvironmentVariable("DISPLAY") ?? "none").Replace(':', '_').Replace('/', '_');
        string path = Path.Combine(Path.GetTempPath(), "mirebay-display" + display + ".lock");
        var waited = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                return new DisplayLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException) when (waited.Elapsed < TimeSpan.FromMinutes(15))
            {
                Thread.Sleep(200);
            }
        }
    }

    public void Dispose() => _file.Dispose();
}
