using System.Text;
using Tervo.Engine;
using Tervo.Engine.Files;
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
    /// chose last time, else none. A path that is not a full one is refused with a log line.
    /// </summary>
    public static string ResolveCloudFolder(string dataPath, Func<string, string?> environment) => ResolveCloudFolder(dataPath, environment, out _);

    /// <inheritdoc cref="ResolveCloudFolder(string, Func{string, string?})"/>
    /// <param name="origin">Where the folder came from: <c>MIREBAY_CLOUD_DIR</c>, or "cloud-folder", chosen in an earlier run.</param>
    public static string ResolveCloudFolder(string dataPath, Func<string, string?> environment, out CloudFolderOrigin origin)
    {
        origin = CloudFolderOrigin.Environment;
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (environment("MIREBAY_CLOUD_DIR") is { Length: > 0 } fromEnvironment)
        {
            return Checked(fromEnvironment, home, "MIREBAY_CLOUD_DIR");
        }

        string path = Path.Combine(dataPath, CloudFolderFileName);
        try
        {
            string text = SafeFile.ReadAllText(path, CloudFolderPath.MaxLength + 16);
            origin = CloudFolderOrigin.Remembered;
            return Checked(text, home, CloudFolderFileName);
        }
        catch (FileNotFoundException)
        {
            return string.Empty;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The chosen cloud folder could not be read: " + e.Message);
            CloudHooks.ShowMessage("cloud_folder_refused");
            return string.Empty;
        }
    }

    private static string Checked(string text, string home, string source)
    {
        if (CloudFolderPath.TryNormalise(text, home, out string folder, out string problem))
        {
            return folder;
        }

        Log.Warning("Cloud folder \"" + CloudFolderPath.Shown(text) + "\" from " + source + " is not used: " + problem + ".");
        CloudHooks.ShowMessage("cloud_folder_refused");
        return string.Empty;
    }

    /// <summary>Keeps the cloud in <paramref name="folder"/> from now on ("" for none) and signs in there.</summary>
    public static void SetCloudFolder(string folder)
    {
        if (!CloudFolderPath.TryNormalise(folder, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), out string full, out string problem))
        {
            Log.Warning("Cloud folder \"" + CloudFolderPath.Shown(folder) + "\" is not used: " + problem + ".");
            CloudHooks.ShowMessage("cloud_folder_refused");
            return;
        }

        Log.Info(full.Length == 0 ? "Cloud folder turned off" : "Cloud folder set to " + full);
        UseService(full.Length == 0 ? new NoGamesService() : new LocalGamesService(full));
        string dataPath = Device.DataPath;
        _ = Task.Run(() => RememberCloudFolder(dataPath, full));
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

            AtomicFile.Write(path, Encoding.UTF8.GetBytes(folder));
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
