using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Tervo.Mirebay.Json;

/// <summary>
/// The save document's contract, generated at build time from the records. The converters hold
/// the format's own rules: which numbers a field accepts, how floats and strings are written, and
/// that null or an absent key leaves a field at its default.
/// </summary>
[JsonSourceGenerationOptions(
    GenerationMode = JsonSourceGenerationMode.Metadata,
    MaxDepth = 64,
    Converters =
    [
        typeof(SaveInteger<int>), typeof(SaveInteger<byte>), typeof(SaveInteger<ushort>),
        typeof(SaveFloat), typeof(SaveBool), typeof(SaveString), typeof(SaveListConverter),
        typeof(JsonItemRows), typeof(JsonCatchRows),
    ])]
[JsonSerializable(typeof(JsonData))]
internal sealed partial class SaveDocumentContext : JsonSerializerContext
{
    /// <summary>The document's contract with the format's null rule applied.</summary>
    public static JsonTypeInfo<JsonData> Document => Contract.Document;

    /// <summary>
    /// Gives every field of a record the value a fresh record holds as its answer to null, so a
    /// new field with its own default needs no second edit here.
    /// </summary>
    private static void NullKeepsTheDefault(JsonTypeInfo type)
    {
        if (type.Kind != JsonTypeInfoKind.Object || type.CreateObject is null)
        {
            return;
        }

        object fresh = type.CreateObject();
        foreach (JsonPropertyInfo property in type.Properties)
        {
            if (!property.PropertyType.IsValueType && property.PropertyType != typeof(string))
            {
                // Records and lists: null leaves the fresh one the constructor made, and null
                // elements of a list of records are passed over.
                Action<object, object?> set = property.Set!;
                property.Set = (record, value) =>
                {
                    if (value is System.Collections.IList list)
                    {
                        RemoveNulls(list);
                    }

                    if (value is not null)
                    {
                        set(record, value);
                    }
                };
                continue;
            }

            property.CustomConverter = SaveFields.For(property.Get!(fresh))
                ?? throw new InvalidOperationException("The save document has no converter for " + type.Type.Name + "." + property.Name + ".");
        }
    }

    private static void RemoveNulls(System.Collections.IList list)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] is null)
            {
                list.RemoveAt(i);
            }
        }
    }

    // Its own class, so that the generated Default exists before it is read.
    private static class Contract
    {
        private static readonly JsonSerializerOptions _options = new(Default.Options)
        {
            TypeInfoResolver = Default.WithAddedModifier(NullKeepsTheDefault),
        };

        public static JsonTypeInfo<JsonData> Document { get; } = (JsonTypeInfo<JsonData>)_options.GetTypeInfo(typeof(JsonData));
    }
}

/// <summary>Writes the save document as compact UTF-8 JSON: keys in their fixed order, no whitespace, no byte-order mark.</summary>
internal static class SaveDocumentWriter
{
    /// <summary>
    /// Builds the contract and compiles its paths on a worker thread: their first use costs tens of
    /// milliseconds, which a start on a save and the first save at a pause would otherwise pay on
    /// the frame thread.
    /// </summary>
    public static Task Prepare() => Task.Run(() =>
    {
        var sample = new JsonData();
        sample.Progressions.Items.Add(new JsonItem(1, 1f, 1));
        sample.Progressions.Locations.Add(1);
        sample.Statistics.Catches.Add(new JsonCatch(1, 1, 1f));
        SaveDocumentReader.TryRead(Write(sample), out _, out _);
    });

    // The contract writes well-formed JSON by construction.
    private static readonly JsonWriterOptions _options = new() { SkipValidation = true };

    public static byte[] Write(JsonData data)
    {
        // Sized for the document up front, so the buffer is not regrown and copied as it fills.
        var buffer = new ArrayBufferWriter<byte>(1024 + ((data.Progressions.Items.Count + data.Statistics.Catches.Count) * 48));
        using (var writer = new Utf8JsonWriter(buffer, _options))
        {
            JsonSerializer.Serialize(writer, data, SaveDocumentContext.Document);
        }

        return buffer.WrittenSpan.ToArray();
    }
}

/// <summary>
/// Reads the save document leniently where that is safe (absent keys and nulls take their
/// defaults, unknown keys and null list elements are passed over, any JSON number serves a numeric
/// key) and strictly where
/// it is not: a value of the wrong kind or one that does not fit its field makes the document
/// unreadable, never a silently wrapped number.
/// </summary>
internal static class SaveDocumentReader
{
    /// <summary>Parses <paramref name="bytes"/>; false with the reason when they are not a readable document.</summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, out JsonData data, out string error)
    {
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
            JsonData? read = JsonSerializer.Deserialize(bytes, SaveDocumentContext.Document);
            if (read is null)
            {
                data = new JsonData();
                error = "the document is not a JSON object";
                return false;
            }

            data = read;
            error = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            data = new JsonData();
            // The converters' messages do not say where; the serializer's own already do.
            error = e is JsonException { Path: { } path } && !e.Message.Contains(path, StringComparison.Ordinal)
                ? e.Message + " (at " + path + ")"
                : e.Message;
            return false;
        }
    }
}
