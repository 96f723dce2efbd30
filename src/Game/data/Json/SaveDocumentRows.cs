using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tervo.Mirebay.Json;

/// <summary>
/// A record that repeats with the player's progress (an owned item, a catch's record): hundreds of
/// them make up most of a document, and the serializer's cost per key and value made reading and
/// writing them a third slower than the format needs. A row is read key by key with the fields'
/// own converters, so it keeps every rule of the contract (null and absent keys give the fresh
/// record's value, unknown keys are passed over, numbers are checked against their field), and
/// written as one piece of text in the contract's key order. A test holds each row to the
/// contract's own output for every one of its properties, so a field added to the record and not
/// here fails it.
/// </summary>
internal abstract class SaveRow<T> : JsonConverter<T>
    where T : class, new()
{
    /// <summary>A fresh record, whose values are the fields' defaults.</summary>
    protected static readonly T Fresh = new();

    /// <summary>The longest text <see cref="Format"/> writes.</summary>
    protected abstract int MaxLength { get; }

    public sealed override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("an object was expected");
        }

        var row = new T();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (!ReadField(ref reader, row))
            {
                reader.Read();
                reader.Skip();
            }
        }

        return row;
    }

    public sealed override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        Span<byte> text = stackalloc byte[MaxLength];
        var row = new RowText(text);
        Format(value, ref row);
        writer.WriteRawValue(row.Written, skipInputValidation: true);
    }

    /// <summary>Reads the value of the key under the reader into <paramref name="row"/>; false for a key the record does not have.</summary>
    protected abstract bool ReadField(ref Utf8JsonReader reader, T row);

    /// <summary>Writes the whole record, braces included, keys in the contract's order.</summary>
    protected abstract void Format(T value, ref RowText row);

    /// <summary>Moves from a key to its value and reads it with the field's converter.</summary>
    protected static TValue Next<TValue>(ref Utf8JsonReader reader, SaveField<TValue> field)
    {
        reader.Read();
        return field.Read(ref reader);
    }
}

/// <summary>The text of one row as it is formatted.</summary>
internal ref struct RowText(Span<byte> buffer)
{
    private readonly Span<byte> _buffer = buffer;
    private int _length;

    public readonly ReadOnlySpan<byte> Written => _buffer[.._length];

    public void Raw(ReadOnlySpan<byte> text)
    {
        text.CopyTo(_buffer[_length..]);
        _length += text.Length;
    }

    public void Integer(long value)
    {
        value.TryFormat(_buffer[_length..], out int written, default, CultureInfo.InvariantCulture);
        _length += written;
    }

    public void Float(float value) => _length += SaveFloat.Format(value, _buffer[_length..]);
}

internal sealed class JsonItemRow : SaveRow<JsonItem>
{
    private readonly SaveInteger<byte> _id = new(Fresh.ID);
    private readonly SaveFloat _data = new(Fresh.Data);
    private readonly SaveInteger<int> _instance = new(Fresh.Instance);

    protected override int MaxLength => 96;

    protected override bool ReadField(ref Utf8JsonReader reader, JsonItem row)
    {
        if (reader.ValueTextEquals("ID"u8))
        {
            row.ID = Next(ref reader, _id);
        }
        else if (reader.ValueTextEquals("Data"u8))
        {
            row.Data = Next(ref reader, _data);
        }
        else if (reader.ValueTextEquals("Instance"u8))
        {
            row.Instance = Next(ref reader, _instance);
        }
        else
        {
            return false;
        }

        return true;
    }

    protected override void Format(JsonItem value, ref RowText row)
    {
        row.Raw("{\"ID\":"u8);
        row.Integer(value.ID);
        row.Raw(",\"Data\":"u8);
        row.Float(value.Data);
        row.Raw(",\"Instance\":"u8);
        row.Integer(value.Instance);
        row.Raw("}"u8);
    }
}

internal sealed class JsonCatchRow : SaveRow<JsonCatch>
{
    private readonly SaveInteger<byte> _id = new(Fresh.ID);
    private readonly SaveInteger<int> _count = new(Fresh.Count);
    private readonly SaveFloat _weight = new(Fresh.Weight);

    protected override int MaxLength => 96;

    protected override bool ReadField(ref Utf8JsonReader reader, JsonCatch row)
    {
        if (reader.ValueTextEquals("ID"u8))
        {
            row.ID = Next(ref reader, _id);
        }
        else if (reader.ValueTextEquals("Count"u8))
        {
            row.Count = Next(ref reader, _count);
        }
        else if (reader.ValueTextEquals("Weight"u8))
        {
            row.Weight = Next(ref reader, _weight);
        }
        else
        {
            return false;
        }

        return true;
    }

    protected override void Format(JsonCatch value, ref RowText row)
    {
        row.Raw("{\"ID\":"u8);
        row.Integer(value.ID);
        row.Raw(",\"Count\":"u8);
        row.Integer(value.Count);
        row.Raw(",\"Weight\":"u8);
        row.Float(value.Weight);
        row.Raw("}"u8);
    }
}
