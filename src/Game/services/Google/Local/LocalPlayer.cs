using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Tervo.Engine;
using Tervo.Engine.Files;

namespace Tervo.Mirebay.Google;

/// <summary>
/// "player.json": the folder's one player id and the user's name. The first game to sign in on a
/// folder makes it, exclusively, and every other game (here or on another machine) takes that id.
/// A damaged file is kept aside and its id, when one can still be found in it, carried over.
/// </summary>
internal static partial class LocalPlayer
{
    public const string FileName = "player.json";

    public static PlayerProfile SignIn(LocalCloudFolder folder)
    {
        string path = folder.File(FileName);
        for (int attempt = 0; attempt < 3; attempt++)
        {
            switch (folder.ReadJson(path, out JsonObject document))
            {
                case CloudRead.Read when Parse(document) is { } player:
                    return player;
                case CloudRead.Missing:
                    if (Make(path, NewId()) is { } made)
                    {
                        return made;
                    }

                    // Another game made it meanwhile: read theirs.
                    continue;
                default:
                    string? kept = SalvageId(path);
                    LocalCloudFolder.SetAside(path);
                    if (Make(path, kept ?? NewId()) is { } remade)
                    {
                        Log.Info("Cloud folder: a new " + FileName + " was made" + (kept != null ? " with the id the damaged one held." : "; the damaged one had no id left."));
                        return remade;
                    }

                    continue;
            }
        }

        throw new IOException(FileName + " keeps changing under the game; sign-in is given up");
    }

    private static PlayerProfile? Parse(JsonObject document) =>
        LocalCloudFolder.Text(document, "format") == LocalCloudFolder.Format
        && LocalCloudFolder.Text(document, "id") is { Length: > 0 } id
        && LocalCloudFolder.Text(document, "name") is { Length: > 0 } name
            ? new PlayerProfile(id, name)
            : null;

    private static PlayerProfile? Make(string path, string id)
    {
        string name = Environment.UserName is { Length: > 0 } user ? user : "Player";
        if (name.Length > LocalCloudFolder.MaxTextLength)
        {
            name = name[..LocalCloudFolder.MaxTextLength];
        }

        var document = new JsonObject { ["format"] = LocalCloudFolder.Format, ["id"] = id, ["name"] = name };
        return LocalCloudFolder.WriteNewJson(path, document) ? new PlayerProfile(id, name) : null;
    }

    private static string NewId() => "local-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));

    // The id is what binds the player's saves and scores; whatever else broke, keep it when it is there.
    private static string? SalvageId(string path)
    {
        try
        {
            string text = Encoding.UTF8.GetString(SafeFile.ReadAllBytes(path, 64 << 10));
            return IdPattern().Match(text) is { Success: true } match ? match.Value : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    [GeneratedRegex("local-[0-9a-f]{16}", RegexOptions.CultureInvariant)]
    private static partial Regex IdPattern();
}
