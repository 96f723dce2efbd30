/*
 * Builds the JSON bytes of a save document by hand, without a serializer. Write creates a writer
 * with its own growing buffer, WriteData walks the record in a fixed order and calls one method
 * for each nested record, and these end in the primitives Raw, Int, Bool, Float and String. The
 * braces, commas, key names and colons all sit in the literals given to Raw, so the output is
 * valid only while the calls keep their order. The key names match those LegacySaveDocumentReader
 * looks for; a key changed on one side only would be skipped on reading.
 */
using System.Buffers;
using System.Globalization;
using System.Text;

using Tervo.Mirebay.Json;

namespace Tervo.Mirebay.Bench.LegacySave;

/// <summary>
/// Writes the save document as compact JSON in UTF-8: keys in their fixed order, no whitespace,
/// floats in their shortest round-trip form with ".0" on whole numbers.
/// </summary>
internal sealed class LegacySaveDocumentWriter
{
    private readonly ArrayBufferWriter<byte> _buffer;

    private LegacySaveDocumentWriter(int capacity)
    {
        _buffer = new ArrayBufferWriter<byte>(capacity);
    }

    /// <summary>
    /// The single entry point; each call uses a new writer, so nothing carries over between
    /// documents.
    /// </summary>
    public static byte[] Write(JsonData data)
    {
        // Only a starting size that saves regrowth: 100 items ask for 1024 + 4800 = 5824 bytes.
        // The buffer still grows when the content needs more.
        var writer = new LegacySaveDocumentWriter(1024 + (data.Progressions.Items.Count * 48));
        writer.WriteData(data);
        // Copies out just the written part, so the result does not carry the buffer's spare space.
        return writer._buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// The first literal opens the object and each later one starts with the comma that ends the
    /// previous value. A new field needs both its literal and its value call, placed before the
    /// closing brace.
    /// </summary>
    private void WriteData(JsonData data)
    {
        Raw("{\"GID\":"u8);
        String(data.GID);
        Raw(",\"HWID\":"u8);
        String(data.HWID);
        Raw(",\"LastWatchGem\":"u8);
        WriteDate(data.LastWatchGem);
        Raw(",\"LastWatchSave\":"u8);
        WriteDate(data.LastWatchSave);
        Raw(",\"Equipment\":"u8);
        WriteEquipment(data.Equipment);
        Raw(",\"Progressions\":"u8);
        WriteProgressions(data.Progressions);
        Raw(",\"Statistics\":"u8);
        WriteStatistics(data.Statistics);
        Raw(",\"Settings\":"u8);
        WriteSettings(data.Settings);
        Raw("}"u8);
    }

    /// <summary>
    /// The byte and ushort fields widen to int, so one number method serves them all. No zero
    /// padding is added, as JSON forbids leading zeros.
    /// </summary>
    private void WriteDate(JsonDate date)
    {
        Raw("{\"Hour\":"u8);
        Int(date.Hour);
        Raw(",\"Minute\":"u8);
        Int(date.Minute);
        Raw(",\"Second\":"u8);
        Int(date.Second);
        Raw(",\"Day\":"u8);
        Int(date.Day);
        Raw(",\"Month\":"u8);
        Int(date.Month);
        Raw(",\"Year\":"u8);
        Int(date.Year);
        Raw("}"u8);
    }

    private void WriteEquipment(JsonEquipment equipment)
    {
        Raw("{\"Rod\":"u8);
        Int(equipment.Rod);
        Raw(",\"Reel\":"u8);
        Int(equipment.Reel);
        Raw(",\"Line\":"u8);
        Int(equipment.Line);
        Raw(",\"Bait\":"u8);
        Int(equipment.Bait);
        Raw(",\"Hook\":"u8);
        Int(equipment.Hook);
        Raw(",\"Float\":"u8);
        Int(equipment.Float);
        Raw(",\"Cage\":"u8);
        Int(equipment.Cage);
        Raw("}"u8);
    }

    private void WriteProgressions(JsonProgressions progressions)
    {
        Raw("{\"Gems\":"u8);
        Int(progressions.Gems);
        Raw(",\"Coins\":"u8);
        Int(progressions.Coins);
        Raw(",\"Items\":["u8);
        List<JsonItem> items = progressions.Items;
        for (int i = 0; i < items.Count; i++)
        {
            // The separator is part of the literal from the second entry on, so an empty list
            // gives [] and no comma trails the last entry.
            Raw(i == 0 ? "{\"ID\":"u8 : ",{\"ID\":"u8);
            Int(items[i].ID);
            Raw(",\"Data\":"u8);
            Float(items[i].Data);
            Raw(",\"Instance\":"u8);
            Int(items[i].Instance);
            Raw("}"u8);
        }

        Raw("],\"Locations\":["u8);
        List<byte> locations = progressions.Locations;
        for (int i = 0; i < locations.Count; i++)
        {
            // These entries are bare numbers with no opening literal to carry the comma, so it is
            // written by itself.
            if (i > 0)
            {
                Raw(","u8);
            }

            Int(locations[i]);
        }

        Raw("]}"u8);
    }

    private void WriteStatistics(JsonStatistics statistics)
    {
        Raw("{\"Catches\":["u8);
        List<JsonCatch> catches = statistics.Catches;
        for (int i = 0; i < catches.Count; i++)
        {
            Raw(i == 0 ? "{\"ID\":"u8 : ",{\"ID\":"u8);
            Int(catches[i].ID);
            Raw(",\"Count\":"u8);
            Int(catches[i].Count);
            Raw(",\"Weight\":"u8);
            Float(catches[i].Weight);
            Raw("}"u8);
        }

        Raw("]}"u8);
    }

    private void WriteSettings(JsonSettings settings)
    {
        Raw("{\"Language\":"u8);
        String(settings.Language);
        Raw(",\"FrameRate\":"u8);
        Int(settings.FrameRate);
        Raw(",\"Vibration\":"u8);
        Bool(settings.Vibration);
        Raw(",\"Notification\":"u8);
        Bool(settings.Notification);
        Raw(",\"Authorization\":"u8);
        Bool(settings.Authorization);
        Raw(",\"WeightUnit\":"u8);
        Int(settings.WeightUnit);
        Raw(",\"LengthUnit\":"u8);
        Int(settings.LengthUnit);
        Raw(",\"TemperatureUnit\":"u8);
        Int(settings.TemperatureUnit);
        Raw(",\"MusicVolume\":"u8);
        Float(settings.MusicVolume);
        Raw(",\"EffectVolume\":"u8);
        Float(settings.EffectVolume);
        Raw(",\"InterfaceVolume\":"u8);
        Float(settings.InterfaceVolume);
        Raw("}"u8);
    }

    private void Raw(ReadOnlySpan<byte> bytes) => _buffer.Write(bytes);

    private void Int(int value)
    {
        // Eleven bytes fit the longest int, -2147483648, so the formatting cannot run out of room.
        Span<byte> span = _buffer.GetSpan(11);
        value.TryFormat(span, out int written, default, CultureInfo.InvariantCulture);
        _buffer.Advance(written);
    }

    private void Bool(bool value) => Raw(value ? "true"u8 : "false"u8);

    /// <summary>
    /// Formats the shortest text that reads back as the same float, then marks whole numbers: 1.5
    /// stays 1.5 and 3 becomes 3.0.
    /// </summary>
    private void Float(float value)
    {
        if (!float.IsFinite(value))
        {
            // JSON has no NaN or infinity; a document holding one could never be read back.
            Tervo.Engine.Log.Warning("Save document: a non-finite number (" + value.ToString(CultureInfo.InvariantCulture) + ") was written as 0.");
            value = 0f;
        }

        Span<byte> span = _buffer.GetSpan(24);
        value.TryFormat(span, out int written, default, CultureInfo.InvariantCulture);
        bool hasPointOrExponent = false;
        // Text with an exponent counts as marked too, because adding to 1E+20 would give 1E+20.0,
        // which is not a number.
        for (int i = 0; i < written; i++)
        {
            byte b = span[i];
            if (b == (byte)'.' || b == (byte)'E' || b == (byte)'e')
            {
                hasPointOrExponent = true;
                break;
            }
        }

        // The digits must be committed before the suffix is written, or Raw would overwrite them.
        _buffer.Advance(written);
        if (!hasPointOrExponent)
        {
            Raw(".0"u8);
        }
    }

    /// <summary>
    /// Writes a quoted JSON string. Null becomes an empty string, not a JSON null, so the reader
    /// will set the field and not keep its default.
    /// </summary>
    private void String(string? value)
    {
        Raw("\""u8);
        value ??= "";
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            // The characters with a short escape are finished here; continue goes on to the next
            // character of the loop, past the encoding below.
            switch (c)
            {
                case '"':
                    Raw("\\\""u8);
                    continue;
                case '\\':
                    Raw("\\\\"u8);
                    continue;
                case '\n':
                    Raw("\\n"u8);
                    continue;
                case '\r':
                    Raw("\\r"u8);
                    continue;
                case '\t':
                    Raw("\\t"u8);
                    continue;
                case '\b':
                    Raw("\\b"u8);
                    continue;
                case '\f':
                    Raw("\\f"u8);
                    continue;
            }

            // The remaining control characters may not stand raw in a JSON string.
            if (c < 0x20)
            {
                Escape(c);
            }
            else if (c < 0x80)
            {
                Span<byte> one = _buffer.GetSpan(1);
                one[0] = (byte)c;
                // ASCII is the same single byte in UTF-8, so no encoder is needed.
                _buffer.Advance(1);
            }
            else if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
            {
                Span<byte> four = _buffer.GetSpan(4);
                _buffer.Advance(Encoding.UTF8.GetBytes(value.AsSpan(i, 2), four));
                // The pair was encoded together as four bytes, so its second half is stepped over;
                // otherwise it would be met again as a lone surrogate.
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                // A lone surrogate has no UTF-8 form and no escape a reader accepts.
                Raw("\uFFFD"u8);
            }
            else
            {
                Span<byte> three = _buffer.GetSpan(3);
                // What is left lies outside the surrogates and takes two or three bytes: é becomes
                // C3 A9.
                _buffer.Advance(Encoding.UTF8.GetBytes(value.AsSpan(i, 1), three));
            }
        }

        Raw("\""u8);
    }

    private void Escape(char c)
    {
        Raw("\\u"u8);
        Span<byte> span = _buffer.GetSpan(4);
        ((int)c).TryFormat(span, out int written, "x4", CultureInfo.InvariantCulture);
        _buffer.Advance(written);
    }
}
