/*
 * Turns the bytes of a save document into a JsonData record, or gives a reason why they cannot be
 * read. TryRead checks the encoding, opens the root object and hands one forward-only reader by
 * reference to ReadData, which passes it on to a method for each nested record. All of them keep
 * one protocol: a value method is entered with the reader on the key and leaves it on the last
 * token of the value, so that NextProperty can step to the next key. Failures travel as
 * exceptions, and TryRead alone turns them into its false result.
 */
using System.Globalization;
using System.Text.Json;

using Tervo.Mirebay.Json;

namespace Tervo.Mirebay.Bench.LegacySave;

/// <summary>
/// Reads the save document leniently where that is safe (absent keys take their defaults, unknown
/// keys and null values are passed over, any JSON number serves a numeric key) and strictly where
/// it is not: a value of the wrong kind or one that does not fit its field makes the document
/// unreadable, never a silently wrapped number.
/// </summary>
internal static class LegacySaveDocumentReader
{
    /// <summary>
    /// Comments and trailing commas make the reader throw. The depth limit also covers values under
    /// unknown keys, so a document nested deeper than 64 levels is refused even where its content
    /// would be skipped.
    /// </summary>
    private static readonly JsonReaderOptions _options = new()
    {
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
        MaxDepth = 64,
    };

    /// <summary>Parses <paramref name="bytes"/>; false with the reason when they are not a readable document.</summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, out JsonData data, out string error)
    {
        // A byte order mark takes three bytes in UTF-8 and is not JSON, so the reader would reject
        // it as an unexpected first character.
        if (bytes.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        // The reader checks the UTF-8 of the strings it decodes, not of keys it passes over; a
        // damaged block must not hide inside an unknown key.
        if (!System.Text.Unicode.Utf8.IsValid(bytes))
        {
            data = new JsonData();
            error = "the document is not UTF-8 text";
            return false;
        }

        try
        {
            // The whole document is in one span and marked as final. A truncated document
            // therefore throws instead of asking for more data, Skip is allowed, and each value
            // lies in ValueSpan in one piece.
            var reader = new Utf8JsonReader(bytes, isFinalBlock: true, new JsonReaderState(_options));
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                throw new FormatException("the document is not a JSON object");
            }

            data = ReadData(ref reader);
            // Reading on past the closing brace is what exposes trailing content; white space
            // alone ends the document normally.
            if (reader.Read())
            {
                throw new FormatException("there is content after the document");
            }

            error = "";
            // Reached only when the entire document was read.
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            // A fresh record replaces whatever was read before the failure, so the caller never
            // gets a half-filled one.
            data = new JsonData();
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Expects the reader on the root's opening brace and leaves it on the closing one. Keys may
    /// come in any order and are matched with exact case. For a repeated key the later value
    /// replaces the earlier one, and a nested record is replaced as a whole, not merged.
    /// </summary>
    private static JsonData ReadData(ref Utf8JsonReader r)
    {
        var data = new JsonData();
        while (NextProperty(ref r))
        {
            if (r.ValueTextEquals("GID"u8))
            {
                // The present value is passed in as the fallback, so a JSON null leaves the field
                // as it was. The scalar fields of the nested records work the same way.
                data.GID = ReadString(ref r, data.GID);
            }
            else if (r.ValueTextEquals("HWID"u8))
            {
                data.HWID = ReadString(ref r, data.HWID);
            }
            else if (r.ValueTextEquals("LastWatchGem"u8))
            {
                data.LastWatchGem = ReadDate(ref r);
            }
            else if (r.ValueTextEquals("LastWatchSave"u8))
            {
                data.LastWatchSave = ReadDate(ref r);
            }
            else if (r.ValueTextEquals("Equipment"u8))
            {
                data.Equipment = ReadEquipment(ref r);
            }
            else if (r.ValueTextEquals("Progressions"u8))
            {
                data.Progressions = ReadProgressions(ref r);
            }
            else if (r.ValueTextEquals("Statistics"u8))
            {
                data.Statistics = ReadStatistics(ref r);
            }
            else if (r.ValueTextEquals("Settings"u8))
            {
                data.Settings = ReadSettings(ref r);
            }
            else
            {
                // Needed even though the value is unused: without it the reader would stay on the
                // key and the next NextProperty would meet a value.
                SkipValue(ref r);
            }
        }

        return data;
    }

    /// <summary>
    /// A null in place of the object gives a record with its defaults. Fields are held to the range
    /// of their type, not to the calendar.
    /// </summary>
    private static JsonDate ReadDate(ref Utf8JsonReader r)
    {
        var date = new JsonDate();
        if (!EnterObject(ref r))
        {
            return date;
        }

        while (NextProperty(ref r))
        {
            if (r.ValueTextEquals("Hour"u8))
            {
                date.Hour = ReadByte(ref r, date.Hour);
            }
            else if (r.ValueTextEquals("Minute"u8))
            {
                date.Minute = ReadByte(ref r, date.Minute);
            }
            else if (r.ValueTextEquals("Second"u8))
            {
                date.Second = ReadByte(ref r, date.Second);
            }
            else if (r.ValueTextEquals("Day"u8))
            {
                date.Day = ReadByte(ref r, date.Day);
            }
            else if (r.ValueTextEquals("Month"u8))
            {
                date.Month = ReadByte(ref r, date.Month);
            }
            else if (r.ValueTextEquals("Year"u8))
            {
                // The bounds are checked before the cast, so 65536 is refused and does not wrap to
                // 0.
                date.Year = (ushort)ReadInt(ref r, date.Year, ushort.MinValue, ushort.MaxValue);
            }
            else
            {
                SkipValue(ref r);
            }
        }

        return date;
    }

    /// <summary>
    /// Each slot is a plain number here; whether it names an item that exists is not checked at
    /// this level.
    /// </summary>
    private static JsonEquipment ReadEquipment(ref Utf8JsonReader r)
    {
        var equipment = new JsonEquipment();
        if (!EnterObject(ref r))
        {
            return equipment;
        }

        while (NextProperty(ref r))
        {
            if (r.ValueTextEquals("Rod"u8))
            {
                equipment.Rod = ReadInt(ref r, equipment.Rod);
            }
            else if (r.ValueTextEquals("Reel"u8))
            {
                equipment.Reel = ReadInt(ref r, equipment.Reel);
            }
            else if (r.ValueTextEquals("Line"u8))
            {
                equipment.Line = ReadInt(ref r, equipment.Line);
            }
            else if (r.ValueTextEquals("Bait"u8))
            {
                equipment.Bait = ReadInt(ref r, equipment.Bait);
            }
            else if (r.ValueTextEquals("Hook"u8))
            {
                equipment.Hook = ReadInt(ref r, equipment.Hook);
            }
            else if (r.ValueTextEquals("Float"u8))
            {
                equipment.Float = ReadInt(ref r, equipment.Float);
            }
            else if (r.ValueTextEquals("Cage"u8))
            {
                equipment.Cage = ReadInt(ref r, equipment.Cage);
            }
            else
            {
                SkipValue(ref r);
            }
        }

        return equipment;
    }

    private static JsonProgressions ReadProgressions(ref Utf8JsonReader r)
    {
        var progressions = new JsonProgressions();
        if (!EnterObject(ref r))
        {
            return progressions;
        }

        while (NextProperty(ref r))
        {
            if (r.ValueTextEquals("Gems"u8))
            {
                progressions.Gems = ReadInt(ref r, progressions.Gems);
            }
            else if (r.ValueTextEquals("Coins"u8))
            {
                progressions.Coins = ReadInt(ref r, progressions.Coins);
            }
            else if (r.ValueTextEquals("Items"u8))
            {
                // Cleared before the value is looked at, so the list holds only what this array
                // supplies: a null leaves it empty, and a repeated key replaces the earlier
                // entries and does not add to them.
                progressions.Items.Clear();
                if (EnterArray(ref r))
                {
                    while (NextElement(ref r))
                    {
                        // A null element is dropped, which moves the later ones up: [a, null, b]
                        // gives two entries.
                        if (r.TokenType != JsonTokenType.Null)
                        {
                            progressions.Items.Add(ReadItem(ref r));
                        }
                    }
                }
            }
            else if (r.ValueTextEquals("Locations"u8))
            {
                progressions.Locations.Clear();
                if (EnterArray(ref r))
                {
                    while (NextElement(ref r))
                    {
                        if (r.TokenType != JsonTokenType.Null)
                        {
                            // NextElement has already moved onto the number, so it is converted in
                            // place; ReadByte would read one token further and take the next
                            // element instead.
                            progressions.Locations.Add((byte)NumberToInt(ref r, byte.MinValue, byte.MaxValue));
                        }
                    }
                }
            }
            else
            {
                SkipValue(ref r);
            }
        }

        return progressions;
    }

    private static JsonItem ReadItem(ref Utf8JsonReader r)
    {
        var item = new JsonItem();
        // The caller has already stepped onto the element, so only its kind is checked.
        // EnterObject would advance past the opening brace.
        RequireObject(ref r);
        while (NextProperty(ref r))
        {
            if (r.ValueTextEquals("ID"u8))
            {
                item.ID = ReadByte(ref r, item.ID);
            }
            else if (r.ValueTextEquals("Data"u8))
            {
                item.Data = ReadFloat(ref r, item.Data);
            }
            else if (r.ValueTextEquals("Instance"u8))
            {
                item.Instance = ReadInt(ref r, item.Instance);
            }
            else
            {
                SkipValue(ref r);
            }
        }

        return item;
    }

    private static JsonStatistics ReadStatistics(ref Utf8JsonReader r)
    {
        var statistics = new JsonStatistics();
        if (!EnterObject(ref r))
        {
            return statistics;
        }

        while (NextProperty(ref r))
        {
            if (r.ValueTextEquals("Catches"u8))
            {
                // The same rules as for the item list: the array replaces the content, and null
                // elements are dropped.
                statistics.Catches.Clear();
                if (EnterArray(ref r))
                {
                    while (NextElement(ref r))
                    {
                        if (r.TokenType != JsonTokenType.Null)
                        {
                            statistics.Catches.Add(ReadCatch(ref r));
                        }
                    }
                }
            }
            else
            {
                SkipValue(ref r);
            }
        }

        return statistics;
    }

    private static JsonCatch ReadCatch(ref Utf8JsonReader r)
    {
        var entry = new JsonCatch();
        // As in ReadItem, the reader is already on the element's opening brace.
        RequireObject(ref r);
        while (NextProperty(ref r))
        {
            if (r.ValueTextEquals("ID"u8))
            {
                entry.ID = ReadByte(ref r, entry.ID);
            }
            else if (r.ValueTextEquals("Count"u8))
            {
                entry.Count = ReadInt(ref r, entry.Count);
            }
            else if (r.ValueTextEquals("Weight"u8))
            {
                entry.Weight = ReadFloat(ref r, entry.Weight);
            }
            else
            {
                SkipValue(ref r);
            }
        }

        return entry;
    }

    /// <summary>
    /// Unit and frame rate numbers are taken across the full int range and volumes as any finite
    /// float; nothing here limits them to values the game supports.
    /// </summary>
    private static JsonSettings ReadSettings(ref Utf8JsonReader r)
    {
        var settings = new JsonSettings();
        if (!EnterObject(ref r))
        {
            return settings;
        }

        while (NextProperty(ref r))
        {
            if (r.ValueTextEquals("Language"u8))
            {
                settings.Language = ReadString(ref r, settings.Language);
            }
            else if (r.ValueTextEquals("FrameRate"u8))
            {
                settings.FrameRate = ReadInt(ref r, settings.FrameRate);
            }
            else if (r.ValueTextEquals("Vibration"u8))
            {
                settings.Vibration = ReadBool(ref r, settings.Vibration);
            }
            else if (r.ValueTextEquals("Notification"u8))
            {
                settings.Notification = ReadBool(ref r, settings.Notification);
            }
            else if (r.ValueTextEquals("Authorization"u8))
            {
                settings.Authorization = ReadBool(ref r, settings.Authorization);
            }
            else if (r.ValueTextEquals("WeightUnit"u8))
            {
                settings.WeightUnit = ReadInt(ref r, settings.WeightUnit);
            }
            else if (r.ValueTextEquals("LengthUnit"u8))
            {
                settings.LengthUnit = ReadInt(ref r, settings.LengthUnit);
            }
            else if (r.ValueTextEquals("TemperatureUnit"u8))
            {
                settings.TemperatureUnit = ReadInt(ref r, settings.TemperatureUnit);
            }
            else if (r.ValueTextEquals("MusicVolume"u8))
            {
                settings.MusicVolume = ReadFloat(ref r, settings.MusicVolume);
            }
            else if (r.ValueTextEquals("EffectVolume"u8))
            {
                settings.EffectVolume = ReadFloat(ref r, settings.EffectVolume);
            }
            else if (r.ValueTextEquals("InterfaceVolume"u8))
            {
                settings.InterfaceVolume = ReadFloat(ref r, settings.InterfaceVolume);
            }
            else
            {
                SkipValue(ref r);
            }
        }

        return settings;
    }

    /// <summary>Moves to the next key of the current object; false at its end. The reader then sits on the key.</summary>
    private static bool NextProperty(ref Utf8JsonReader r)
    {
        if (!r.Read())
        {
            throw new FormatException("the document ends inside an object");
        }

        // After a complete value only a key or the closing brace can follow. The last arm is
        // therefore reached when a value method did not move onto its value, which makes it a
        // useful alarm when a new key is added.
        return r.TokenType switch
        {
            JsonTokenType.PropertyName => true,
            JsonTokenType.EndObject => false,
            _ => throw new FormatException("an object holds something other than keys"),
        };
    }

    /// <summary>Moves to the next element of the current array; false at its end.</summary>
    private static bool NextElement(ref Utf8JsonReader r)
    {
        if (!r.Read())
        {
            throw new FormatException("the document ends inside an array");
        }

        // The element can be of any kind, null included, so the caller has to test it. Elements
        // must be read to their end, or an inner closing bracket would be taken for the end of
        // this array.
        return r.TokenType != JsonTokenType.EndArray;
    }

    /// <summary>Moves from a key to its object value; false for null (the record keeps its defaults).</summary>
    private static bool EnterObject(ref Utf8JsonReader r)
    {
        // The result can be ignored: after a key the reader either delivers a value or throws.
        r.Read();
        if (r.TokenType == JsonTokenType.Null)
        {
            return false;
        }

        RequireObject(ref r);
        return true;
    }

    /// <summary>
    /// Checks the current token without moving, which lets it serve both array elements and values
    /// that EnterObject has just stepped onto.
    /// </summary>
    private static void RequireObject(ref Utf8JsonReader r)
    {
        if (r.TokenType != JsonTokenType.StartObject)
        {
            throw new FormatException("an object was expected");
        }
    }

    /// <summary>
    /// The array counterpart of EnterObject: moves from the key to the value, false for null, and
    /// otherwise leaves the reader on the opening bracket for NextElement.
    /// </summary>
    private static bool EnterArray(ref Utf8JsonReader r)
    {
        r.Read();
        if (r.TokenType == JsonTokenType.Null)
        {
            return false;
        }

        if (r.TokenType != JsonTokenType.StartArray)
        {
            throw new FormatException("an array was expected");
        }

        return true;
    }

    private static void SkipValue(ref Utf8JsonReader r)
    {
        r.Read();
        // Jumps to the matching end of an object or array and does nothing on a simple value, so
        // in both cases the reader ends on the value's last token.
        r.Skip();
    }

    /// <summary>
    /// Moves from the key to the value. Null returns the given current value, and a number or a
    /// boolean is refused, not converted to text.
    /// </summary>
    private static string ReadString(ref Utf8JsonReader r, string current)
    {
        r.Read();
        return r.TokenType switch
        {
            JsonTokenType.Null => current,
            JsonTokenType.String => r.GetString() ?? current,
            _ => throw new FormatException("a string was expected"),
        };
    }

    /// <summary>
    /// Only the JSON literals count; 0, 1 and "true" in quotes are refused.
    /// </summary>
    private static bool ReadBool(ref Utf8JsonReader r, bool current)
    {
        r.Read();
        return r.TokenType switch
        {
            JsonTokenType.Null => current,
            JsonTokenType.True => true,
            JsonTokenType.False => false,
            _ => throw new FormatException("true or false was expected"),
        };
    }

    /// <summary>
    /// The cast cannot wrap because ReadInt has already held the number to 0 through 255; 256 makes
    /// the document unreadable.
    /// </summary>
    private static byte ReadByte(ref Utf8JsonReader r, byte current) =>
        (byte)ReadInt(ref r, current, byte.MinValue, byte.MaxValue);

    /// <summary>
    /// Moves from the key to the value and keeps the current number on null. Without explicit
    /// bounds the limits of int apply, so 2147483648 is refused.
    /// </summary>
    private static int ReadInt(ref Utf8JsonReader r, int current, int min = int.MinValue, int max = int.MaxValue)
    {
        r.Read();
        return r.TokenType == JsonTokenType.Null ? current : NumberToInt(ref r, min, max);
    }

    /// <summary>The number under the reader, truncated toward zero, when it fits between the bounds.</summary>
    private static int NumberToInt(ref Utf8JsonReader r, int min, int max)
    {
        if (r.TokenType != JsonTokenType.Number)
        {
            throw new FormatException("a number was expected");
        }

        double value;
        // Whole numbers take this path. Forms such as 12.0 or 1e3 fail it and are read as a double
        // below, giving 12 and 1000. A long too large for a double to hold exactly is far outside
        // the int range, so its rounding cannot matter.
        if (r.TryGetInt64(out long whole))
        {
            value = whole;
        }
        else if (!r.TryGetDouble(out value) || !double.IsFinite(value))
        {
            throw new FormatException("a number is out of range");
        }

        // Truncating comes before the range check, so for a byte 255.9 becomes 255 and passes,
        // -0.5 becomes 0 and passes, and 256 fails.
        value = Math.Truncate(value);
        if (value < min || value > max)
        {
            throw new FormatException("the number " + value.ToString(CultureInfo.InvariantCulture) + " does not fit its field");
        }

        // Exact, since the value is whole by now and lies between two int bounds.
        return (int)value;
    }

    /// <summary>
    /// Moves from the key to the value and keeps the current number on null. A number too large for
    /// a float, such as 1e39, parses to infinity and is refused by the finite check.
    /// </summary>
    private static float ReadFloat(ref Utf8JsonReader r, float current)
    {
        r.Read();
        if (r.TokenType == JsonTokenType.Null)
        {
            return current;
        }

        if (r.TokenType != JsonTokenType.Number)
        {
            throw new FormatException("a number was expected");
        }

        // Parsing the text straight to single precision avoids rounding twice through a double.
        if (!float.TryParse(r.ValueSpan, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
        {
            throw new FormatException("a number does not fit single precision");
        }

        return value;
    }
}
