using System.Text.Json.Nodes;

namespace Tervo.Mirebay.Google;

/// <summary>
/// "achievements.json": unlocked achievements (-1) and the steps of incremental ones, changed under
/// the folder's lock so two games lose no step. Steps stop at int.MaxValue. An entry that does not
/// read is carried over as it stands; a file that does not read is kept aside.
/// </summary>
internal static class LocalAchievements
{
    public const string FileName = "achievements.json";

    public const int Unlocked = -1;

    public static void Change(LocalCloudFolder folder, string id, int steps)
    {
        string path = folder.File(FileName);
        folder.Locked(() =>
        {
            var map = new JsonObject();
            switch (folder.ReadJson(path, out JsonObject document))
            {
                case CloudRead.Read when IsOurs(document) && document["achievements"] is JsonObject kept:
                    map = (JsonObject)kept.DeepClone();
                    break;
                case CloudRead.Missing:
                    break;
                default:
                    folder.ReportOnce(path, "is not the achievements this game wrote");
                    LocalCloudFolder.SetAside(path);
                    break;
            }

            int old = LocalCloudFolder.TryInt(map[id], out int value) ? value : 0;
            map[id] = Next(old, steps);
            LocalCloudFolder.WriteJson(path, new JsonObject { ["format"] = LocalCloudFolder.Format, ["achievements"] = map });
            return true;
        });
    }

    /// <summary>The achievement's value after a change: unlocked stays unlocked, and steps saturate.</summary>
    public static int Next(int old, int steps)
    {
        if (steps == 0 || old == Unlocked)
        {
            return Unlocked;
        }

        long sum = (long)Math.Max(old, 0) + Math.Max(steps, 0);
        return (int)Math.Min(sum, int.MaxValue);
    }

    public static Dictionary<string, int> Read(LocalCloudFolder folder)
    {
        var result = new Dictionary<string, int>(StringComparer.Ordinal);
        if (folder.ReadJson(folder.File(FileName), out JsonObject document) == CloudRead.Read && IsOurs(document) && document["achievements"] is JsonObject map)
        {
            foreach (var (key, value) in map)
            {
                if (LocalCloudFolder.TryInt(value, out int steps))
                {
                    result[key] = steps;
                }
            }
        }

        return result;
    }

    private static bool IsOurs(JsonObject document) => LocalCloudFolder.Text(document, "format") == LocalCloudFolder.Format;
}
