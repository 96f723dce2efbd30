using System.Diagnostics;

namespace Tervo.Tests.Shared;

/// <summary>Things other programs leave where a game expects a file: pipes, links to devices, folders.</summary>
internal static class OddFiles
{
    public static void Fifo(string path)
    {
        using Process mkfifo = Process.Start("mkfifo", path)!;
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0)
        {
            throw new InvalidOperationException("mkfifo " + path + " failed");
        }
    }

    /// <summary>Puts the named odd thing at <paramref name="path"/>: "fifo", "zero" (a link to /dev/zero), "urandom", "folder", "dangling" (a link to nothing), "fifo-link".</summary>
    public static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "fifo":
                Fifo(path);
                break;
            case "zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "urandom":
                File.CreateSymbolicLink(path, "/dev/urandom");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "dangling":
                File.CreateSymbolicLink(path, path + ".nowhere");
                break;
            case "fifo-link":
                Fifo(path + ".pipe");
                File.CreateSymbolicLink(path, path + ".pipe");
                break;
            default:
                throw new ArgumentException(kind, nameof(kind));
        }
    }

    /// <summary>A fresh folder under the system's temporary folder, removed on dispose.</summary>
    public sealed class Folder : IDisposable
    {
        public Folder()
        {
            Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "mirebay-odd-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path);
        }

        public string Path { get; }

        public string File(string name) => System.IO.Path.Combine(Path, name);

        public void Dispose()
        {
            try
            {
                Directory.Delete(Path, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
