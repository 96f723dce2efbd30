using System.Text.Json;
using Tervo.Mirebay.Json;

namespace Tervo.Mirebay;

/// <summary>
/// A downloaded save is checked as strictly as "Data.dat" at start-up, and more: the folder it came
/// from is shared, so a document that would load as an empty or default game (the keys a save
/// always has are missing, and the reader would fill them with defaults) is refused rather than
/// written over the player's progress.
/// </summary>
internal static class CloudDownload
{
    private static readonly string[] _documentKeys = ["GID", "HWID", "LastWatchGem", "LastWatchSave", "Equipment", "Progressions", "Statistics", "Settings"];
    private static readonly string[] _progressKeys = ["Gems", "Coins", "Items", "Locations"];

    /// <summary>True with the document when <paramref name="bytes"/> are a save the game can go on from; false with why not.</summary>
    public static bool TryAccept(byte[] bytes, out JsonData document, out string reason)
    {
        document = new JsonData();
        if (SaveCodec.EncodedLength(bytes.Length) > SaveStore.MaxFileBytes)
        {
            reason = "it is larger than a save may be";
            return false;
        }

        if (!SaveStore.TryReadDocument(bytes, out document, out string error))
        {
            reason = "it does not read: " + error;
            return false;
        }

        if (MissingKey(bytes) is { } missing)
        {
            reason = "it has no \"" + missing + "\", so it would load as a new game";
            return false;
        }

        reason = "";
        return true;
    }

    private static string? MissingKey(byte[] bytes)
    {
        using var parsed = JsonDocument.Parse(bytes.AsMemory(bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0));
        JsonElement root = parsed.RootElement;
        foreach (string key in _documentKeys)
        {
            if (!root.TryGetProperty(key, out JsonElement value) || value.ValueKind == JsonValueKind.Null)
            {
                return key;
            }
        }

        JsonElement progress = root.GetProperty("Progressions");
        if (progress.ValueKind != JsonValueKind.Object)
        {
            return "Progressions";
        }

        foreach (string key in _progressKeys)
        {
            if (!progress.TryGetProperty(key, out JsonElement value) || value.ValueKind == JsonValueKind.Null)
            {
                return "Progressions." + key;
            }
        }

        return null;
    }
}
