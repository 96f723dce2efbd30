using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace Tervo.Mirebay.Google;

/// <summary>One readable entry of a board.</summary>
internal sealed record BoardEntry(string PlayerId, string Name, long Value, string Tag, DateTime Date);

/// <summary>
/// "scores/&lt;board&gt;.json": each player's best score. A report changes the file under the
/// folder's lock. An entry that does not read (a number too large, a date that is not one) is
/// carried over as it stands for whoever wrote it; a board that does not read at all is kept aside,
/// never rewritten away.
/// </summary>
internal static class LocalBoards
{
    public static void Report(LocalCloudFolder folder, PlayerProfile player, string board, long score, string tag, DateTime date)
    {
        LocalCloudFolder.CreateFolder(folder.Scores);
        string path = PathOf(folder, board);
        folder.Locked(() =>
        {
            var entries = new List<BoardEntry>();
            var unreadable = new List<JsonNode?>();
            if (Read(folder, path, entries, unreadable) == CloudRead.Unreadable)
            {
                LocalCloudFolder.SetAside(path);
            }

            int index = entries.FindIndex(e => e.PlayerId == player.Id);
            var mine = new BoardEntry(player.Id, player.Name, score, Cut(tag), date);
            if (index < 0)
            {
                entries.Add(mine);
            }
            else if (score > entries[index].Value)
            {
                // A board keeps each player's best score.
                entries[index] = mine;
            }

            var array = new JsonArray();
            foreach (var e in entries)
            {
                array.Add(new JsonObject
                {
                    ["player"] = e.PlayerId,
                    ["name"] = e.Name,
                    ["value"] = e.Value,
                    ["tag"] = e.Tag,
                    ["date"] = LocalCloudFolder.Stamp(e.Date),
                });
            }

            foreach (var raw in unreadable)
            {
                array.Add(raw);
            }

            LocalCloudFolder.WriteJson(path, new JsonObject { ["format"] = LocalCloudFolder.Format, ["board"] = board, ["scores"] = array });
            return true;
        });
    }

    /// <summary>The board's readable entries, best first (the earlier of two equal scores first); null when the board does not read.</summary>
    public static List<BoardEntry>? Load(LocalCloudFolder folder, string board)
    {
        var entries = new List<BoardEntry>();
        if (Read(folder, PathOf(folder, board), entries, []) == CloudRead.Unreadable)
        {
            return null;
        }

        entries.Sort(static (a, b) => b.Value != a.Value ? b.Value.CompareTo(a.Value) : a.Date.CompareTo(b.Date));
        return entries;
    }

    private static CloudRead Read(LocalCloudFolder folder, string path, List<BoardEntry> entries, List<JsonNode?> unreadable)
    {
        var read = folder.ReadJson(path, out JsonObject document);
        if (read != CloudRead.Read)
        {
            return read;
        }

        if (LocalCloudFolder.Text(document, "format") != LocalCloudFolder.Format || document["scores"] is not JsonArray scores)
        {
            folder.ReportOnce(path, "is not a board this game wrote; its scores are not read");
            return CloudRead.Unreadable;
        }

        foreach (var node in scores)
        {
            if (node is JsonObject o
                && LocalCloudFolder.Text(o, "player") is { Length: > 0 } id
                && LocalCloudFolder.TryLong(o, "value", out long value)
                && LocalCloudFolder.TryDate(o, "date", out var date))
            {
                entries.Add(new BoardEntry(id, LocalCloudFolder.Text(o, "name") ?? id, value, LocalCloudFolder.Text(o, "tag") ?? string.Empty, date.ToLocalTime()));
            }
            else
            {
                folder.ReportOnce(path, "holds an unreadable score; it is kept as it is and not shown");
                unreadable.Add(node?.DeepClone());
            }
        }

        return CloudRead.Read;
    }

    private static string Cut(string text) => text.Length <= LocalCloudFolder.MaxTextLength ? text : text[..LocalCloudFolder.MaxTextLength];

    private static string PathOf(LocalCloudFolder folder, string board) =>
        Path.Combine(folder.Scores, (LocalCloudFolder.IsSafeName(board) ? board : Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(board)))) + ".json");
}
