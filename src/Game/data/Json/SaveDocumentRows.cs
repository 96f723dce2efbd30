using System.Buffers;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tervo.Mirebay.Json;

/// <summary>
/// A list of records that grows with the player's progress (owned items, catch records): hundreds
/// of rows make up most of a document, and the serializer's cost per key and value made reading
/// and writing them a third slower than the format needs. Rows are read key by key with the
/// fields' own converters, so they keep every rule of the contract (null and absent keys give the
/// fresh record's value, unknown keys and null rows are passed over, numbers are checked against
/// their field), and the list is written as one piece of text in the contract's key order. A test
/// holds each list to the contract's own output for every property of its record, so a field
/// added to the record and not here fails it.
/// </summary>
internal abstract class SaveRows<T> : JsonConverter<List<T>>
    where T : class, new()
{
    /// <summary>A fresh record, whose values are the fields' defaults.</summary>
    protected static readonly T Fresh = new();

    /// <summary>The longest text <see cref="Format"/> writes for one row.</summary>
    protected abstract int MaxLength { get; }

    public sealed override List<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("an array was expected");
        }

        var rows = new List<T>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType == JsonTokenType.Null)
            {
                continue;
            }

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

            rows.Add(row);
        }

        return rows;
    }

    public sealed override void Write(Utf8JsonWriter writer, List<T> value, JsonSerializerOptions options)
    {
        byte[] buffer = ArrayPool<byte>.Shared.Rent(2 + (value.Count * (MaxLength + 1)));
        var text = new RowText(buffer);
        text.Raw("["u8);
        for (int i = 0; i < value.Count; i++)
        {
            if (i > 0)
            {
                text.Raw(","u8);
            }

            if (value[i] is { } row)
            {
                Format(row, ref text);
            }
            else
            {
                text.Raw("null"u8);
            }
        }

        text.Raw("]"u8);
        writer.WriteRawValue(text.Written, skipInputValidation: true);
        ArrayPool<byte>.Shared.Return(buffer);
    }

    /// <summary>Reads the value of the key under the reader into <paramref name="row"/>; false for a key the record does not have.</summary>
    protected abstract bool ReadField(ref Utf8JsonReader reader, T row);

    /// <summary>Writes one whole record, braces included, keys in the contract's order.</summary>
    protected abstract void Format(T value, ref RowText text);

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

internal sealed class JsonItemRows : SaveRows<JsonItem>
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

    protected override void Format(JsonItem value, ref RowText text)
    {
        text.Raw("{\"ID\":"u8);
        text.Integer(value.ID);
        text.Raw(",\"Data\":"u8);
        text.Float(value.Data);
        text.Raw(",\"Instance\":"u8);
        text.Integer(value.Instance);
        text.Raw("}"u8);
    }
}

internal sealed class JsonCatchRows : SaveRows<JsonCatch>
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

    protected override void Format(JsonCatch value, ref RowText text)
    {
        text.Raw("{\"ID\":"u8);
        text.Integer(value.ID);
        text.Raw(",\"Count\":"u8);
        text.Integer(value.Count);
        text.Raw(",\"Weight\":"u8);
        text.Float(value.Weight);
        text.Raw("}"u8);
    }
}
