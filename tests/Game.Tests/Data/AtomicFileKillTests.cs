/*
 * Runs a child process that keeps rewriting Desktop.json, kills it after a short random delay and
 * inspects the file, forty times over in one folder. SaveKillLoop finds the child program and
 * waits until the progress file shows it is at work. The folder isn't emptied between kills, so
 * remains of interrupted writes pile up until the final cleanup check.
 */
using System.Diagnostics;
using Tervo.Engine;
using Tervo.Engine.Files;

namespace Tervo.Mirebay.Tests.Data;

[Collection("Game")]
public sealed class AtomicFileKillTests
{
    /// <summary>A process replacing one file in a loop is killed at random moments: the file is always one whole version, and the leftovers go at the next start.</summary>
    [Fact]
    public void AKilledWriterLeavesAWholeOldOrNewFile()
    {
        string folder = Directory.CreateTempSubdirectory("mirebay-atomic-kill-").FullName;
        try
        {
            string child = SaveKillLoop.FindChild();
            string file = Path.Combine(folder, "Desktop.json");
            string progress = Path.Combine(folder, "progress");
            var random = new RandomSource(7);
            for (int kill = 0; kill < 40; kill++)
            {
                // The last child's progress file would make WaitForReady return before the new
                // child has begun.
                File.Delete(progress);
                var info = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true, FileName = child.EndsWith(".dll", StringComparison.Ordinal) ? "dotnet" : child };
                if (child.EndsWith(".dll", StringComparison.Ordinal))
                {
                    info.ArgumentList.Add(child);
                }

                info.ArgumentList.Add("atomic");
                info.ArgumentList.Add(file);
                info.ArgumentList.Add(progress);
                using (var process = Process.Start(info)!)
                {
                    SaveKillLoop.WaitForReady(process, progress);
                    Thread.Sleep(random.Range(0, 30));
                    process.Kill();
                    process.WaitForExit();
                }

                // An early kill may come before the first replacement is complete, so a missing
                // file is accepted until the loop ends.
                if (File.Exists(file))
                {
                    byte[] bytes = File.ReadAllBytes(file);
                    Assert.Equal(64 << 10, bytes.Length);
                    // A whole version is 64 KiB of one repeated byte; an index other than -1 would
                    // mean two versions mixed.
                    Assert.Equal(-1, bytes.AsSpan().IndexOfAnyExcept(bytes[0]));
                }
            }

            Assert.True(File.Exists(file));
            AtomicFile.RemoveLeftovers(folder, "Desktop.json");
            Assert.Equal(["Desktop.json", "progress"], Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
