using Tervo.Engine;
using Tervo.Mirebay.Google;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay;

public sealed partial class GoogleManager
{
    /// <summary>The file in the data folder that remembers the cloud folder the player chose.</summary>
    public const string CloudFolderFileName = "cloud-folder";

    /// <summary>The folder the local cloud is kept in, "" when the game has none.</summary>
    public static string CloudFolder => _service is LocalGamesService local ? local.Folder : string.Empty;

    /// <summary>
    /// The cloud folder for this start: <c>MIREBAY_CLOUD_DIR</c> when set, else the one the player
    /// chose last time, else none.
    /// </summary>
    public static string ResolveCloudFolder(string dataPath, Func<string, string?> environment)
    {
        if (environment("MIREBAY_CLOUD_DIR") is { Length: > 0 } fromEnvironment)
        {
            return fromEnvironment;
        }

        try
        {
            string path = Path.Combine(dataPath, CloudFolderFileName);
            return File.Exists(path) ? File.ReadAllText(path).Trim() : string.Empty;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The chosen cloud folder could not be read: " + e.Message);
            return string.Empty;
        }
    }

    /// <summary>Keeps the cloud in <paramref name="folder"/> from now on ("" for none) and signs in there.</summary>
    public static void SetCloudFolder(string folder)
    {
        folder = folder.Trim();
        if (folder == "~" || folder.StartsWith("~/", StringComparison.Ordinal))
        {
            folder = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) + folder[1..];
        }

        if (folder.Length > 0 && !Path.IsPathFullyQualified(folder))
        {
            Log.Warning("Cloud folder \"" + folder + "\" is not a full path; it is not used.");
            return;
        }

        Log.Info(folder.Length == 0 ? "Cloud folder turned off" : "Cloud folder set to " + folder);
        UseService(folder.Length == 0 ? new NoGamesService() : new LocalGamesService(folder));
        string dataPath = Device.DataPath;
        _ = Task.Run(() => RememberCloudFolder(dataPath, folder));
    }

    private static void RememberCloudFolder(string dataPath, string folder)
    {
        string path = Path.Combine(dataPath, CloudFolderFileName);
        try
        {
            if (folder.Length == 0)
            {
                File.Delete(path);
                return;
            }

            string temp = path + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(System.Text.Encoding.UTF8.GetBytes(folder));
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The chosen cloud folder could not be remembered: " + e.Message);
        }
    }

    private static void WireCloudFolderHooks()
    {
        CloudHooks.CloudFolder = () => CloudFolder;
        CloudHooks.SetCloudFolder = SetCloudFolder;
    }
}
