using System.Buffers;
using System.Globalization;
using System.Text;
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
internal abstract class SaveRows<T>(params SaveRows<T>.Field[] fields) : JsonConverter<List<T>>
    where T : class, new()
{
    private static readonly T _fresh = new();

    // Each key as written, with the brace or the comma before it.
    private readonly byte[][] _keys = [.. fields.Select((field, i) => Encoding.UTF8.GetBytes((i == 0 ? "{\"" : ",\"") + field.Name + "\":"))];

    // Every key with room for its number, and the closing brace.
    private readonly int _maxLength = fields.Sum(field => field.Name.Length + 36) + 1;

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
                Field? field = Find(ref reader);
                reader.Read();
                if (field is null)
                {
                    reader.Skip();
                }
                else
                {
                    field.Read(ref reader, row);
                }
            }

            rows.Add(row);
        }

        return rows;
    }

    public sealed override void Write(Utf8JsonWriter writer, List<T> value, JsonSerializerOptions options)
    {
        byte[] buffer = ArrayPool<byte>.Shared.Rent(2 + (value.Count * (_maxLength + 1)));
        var text = new RowText(buffer);
        text.Raw("["u8);
        for (int i = 0; i < value.Count; i++)
        {
            if (i > 0)
            {
                text.Raw(","u8);
            }

            if (value[i] is not { } row)
            {
                text.Raw("null"u8);
                continue;
            }

            for (int j = 0; j < fields.Length; j++)
            {
                text.Raw(_keys[j]);
                fields[j].Format(row, ref text);
            }

            text.Raw("}"u8);
        }

        text.Raw("]"u8);
        writer.WriteRawValue(text.Written, skipInputValidation: true);
        ArrayPool<byte>.Shared.Return(buffer);
    }

    /// <summary>A numeric field of the record, in the contract's key order, with the value a fresh record gives it.</summary>
    protected static Field Number<TValue>(string name, Func<T, TValue> get, Action<T, TValue> set) =>
        new Field<TValue>(name, get, set, (SaveNumber<TValue>)SaveFields.For(get(_fresh))!);

    private Field? Find(ref Utf8JsonReader reader)
    {
        foreach (Field field in fields)
        {
            if (reader.ValueTextEquals(field.Utf8Name))
            {
                return field;
            }
        }

        return null;
    }

    /// <summary>One key of the rows.</summary>
    internal abstract class Field(string name)
    {
        public string Name { get; } = name;

        public byte[] Utf8Name { get; } = Encoding.UTF8.GetBytes(name);

        public abstract void Read(ref Utf8JsonReader reader, T row);

        public abstract void Format(T row, ref RowText text);
    }

    private sealed class Field<TValue>(string name, Func<T, TValue> get, Action<T, TValue> set, SaveNumber<TValue> converter) : Field(name)
    {
        public override void Read(ref Utf8JsonReader reader, T row) => set(row, converter.Read(ref reader));

        public override void Format(T row, ref RowText text) => converter.Format(get(row), ref text);
    }
}

/// <summary>The text of rows as they are formatted.</summary>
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

internal sealed class JsonItemRows() : SaveRows<JsonItem>(
    Number("ID", static row => row.ID, static (row, value) => row.ID = value),
    Number("Data", static row => row.Data, static (row, value) => row.Data = value),
    Number("Instance", static row => row.Instance, static (row, value) => row.Instance = value));

internal sealed class JsonCatchRows() : SaveRows<JsonCatch>(
    Number("ID", static row => row.ID, static (row, value) => row.ID = value),
    Number("Count", static row => row.Count, static (row, value) => row.Count = value),
    Number("Weight", static row => row.Weight, static (row, value) => row.Weight = value));
