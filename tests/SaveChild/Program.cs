using System.Globalization;
using System.Text;
using Tervo.Engine;
using Tervo.Mirebay;
using Tervo.Mirebay.Json;
using Tervo.Mirebay.Tests.Data;

// Saves in a loop until it is killed: the crash-safety tests kill it at random moments and then
// check that the folder still holds a save no older than the last one reported done.
// Like the game, it first takes the data folder's lock; when another copy holds it, it reports
// "L" and exits with 3 without touching the folder.
// Arguments: data folder, progress file, first save number.
if (args.Length != 3)
{
    return 2;
}

// "atomic <file> <progress>": replaces one file through the file helper in a loop, each time whole
// with one byte repeated, so a kill shows whether a reader ever meets a mixed or partial file.
if (args[0] == "atomic")
{
    Log.ConsoleEnabled = false;
    using var steps = new FileStream(args[2], FileMode.Append, FileAccess.Write, FileShare.ReadWrite, 1);
    Report(steps, "R 0");
    for (int n = 0; ; n++)
    {
        Tervo.Engine.Files.AtomicFile.Write(args[1], Enumerable.Repeat((byte)('a' + (n % 26)), 64 << 10).ToArray());
    }
}

Log.ConsoleEnabled = false;
string folder = args[0];
int number = int.Parse(args[2], CultureInfo.InvariantCulture);
using var progress = new FileStream(args[1], FileMode.Append, FileAccess.Write, FileShare.ReadWrite, 1);

if (SaveFolderLock.TryTake(folder, out SaveFolderLock? folderLock, out _) == FolderLockOutcome.HeldElsewhere)
{
    Report(progress, "L");
    return 3;
}

using var held = folderLock;
var store = new SaveStore(folder);
store.Load(out _);
JsonData document = SaveSamples.LargeInventory(100);
Report(progress, "R 0");
while (true)
{
    document.Progressions.Coins = number;
    byte[] bytes = SaveDocumentWriter.Write(document);
    Report(progress, "S " + number.ToString(CultureInfo.InvariantCulture));
    bool isSaved = store.Write(bytes);
    Report(progress, (isSaved ? "D " : "F ") + number.ToString(CultureInfo.InvariantCulture));
    number++;
}

// One write call per line, so a kill can cut the file only between lines.
static void Report(FileStream progress, string line)
{
    progress.Write(Encoding.ASCII.GetBytes(line + "\n"));
    progress.Flush();
}
