using System.Buffers;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tervo.Mirebay.Json;

/// <summary>A field of the document; null reads as the field's default, which the contract gives each field.</summary>
internal abstract class SaveField<T>(T fieldDefault) : JsonConverter<T>
{
    public override bool HandleNull => true;

    public sealed override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => Read(ref reader);

    /// <summary>The value under the reader, or the field's default for null.</summary>
    public T Read(ref Utf8JsonReader reader) =>
        reader.TokenType == JsonTokenType.Null ? fieldDefault : ReadValue(ref reader);

    /// <summary>The value under the reader, which is not null.</summary>
    protected abstract T ReadValue(ref Utf8JsonReader reader);
}

/// <summary>The field converters, by the type of a field's default.</summary>
internal static class SaveFields
{
    /// <summary>The converter for a field whose fresh record holds <paramref name="fieldDefault"/>; null for a type the format has no rule for.</summary>
    public static JsonConverter? For(object? fieldDefault) => fieldDefault switch
    {
        int value => new SaveInteger<int>(value),
        byte value => new SaveInteger<byte>(value),
        ushort value => new SaveInteger<ushort>(value),
        float value => new SaveFloat(value),
        bool value => new SaveBool(value),
        string value => new SaveString(value),
        _ => null,
    };
}

/// <summary>A numeric field, which can also write itself into a row's text.</summary>
internal abstract class SaveNumber<T>(T fieldDefault) : SaveField<T>(fieldDefault)
{
    /// <summary>Appends <paramref name="value"/> to <paramref name="text"/> as <see cref="JsonConverter{T}.Write"/> writes it.</summary>
    public abstract void Format(T value, ref RowText text);
}

/// <summary>
/// An integer field: any JSON number, truncated toward zero, when it fits the field; anything
/// else makes the document unreadable.
/// </summary>
internal sealed class SaveInteger<T>(T fieldDefault) : SaveNumber<T>(fieldDefault)
    where T : struct, IBinaryInteger<T>, IMinMaxValue<T>
{
    private static readonly double _min = double.CreateTruncating(T.MinValue);
    private static readonly double _max = double.CreateTruncating(T.MaxValue);
    private static readonly int _minInt = int.CreateSaturating(T.MinValue);
    private static readonly int _maxInt = int.CreateSaturating(T.MaxValue);

    public SaveInteger()
        : this(default)
    {
    }

    protected override T ReadValue(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.Number)
        {
            throw new JsonException("a number was expected");
        }

        // Most saved numbers are plain integers that fit; only the rest go through a double.
        if (reader.TryGetInt32(out int plain) && plain >= _minInt && plain <= _maxInt)
        {
            return T.CreateTruncating(plain);
        }

        double value;
        if (reader.TryGetInt64(out long whole))
        {
            value = whole;
        }
        else if (!reader.TryGetDouble(out value) || !double.IsFinite(value))
        {
            throw new JsonException("a number is out of range");
        }

        value = Math.Truncate(value);
        if (value < _min || value > _max)
        {
            throw new JsonException("the number " + value.ToString(CultureInfo.InvariantCulture) + " does not fit its field");
        }

        return T.CreateTruncating(value);
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        writer.WriteNumberValue(long.CreateTruncating(value));

    public override void Format(T value, ref RowText text) => text.Integer(long.CreateTruncating(value));}

/// <summary>
/// A float field: written in its shortest round-trip form with ".0" on whole numbers, read
/// straight to single precision (never rounded twice through a double); a number past single
/// precision makes the document unreadable.
/// </summary>
internal sealed class SaveFloat(float fieldDefault) : SaveNumber<float>(fieldDefault)
{
    public SaveFloat()
        : this(0f)
    {
    }

    protected override float ReadValue(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.Number)
        {
            throw new JsonException("a number was expected");
        }

        if (!reader.TryGetSingle(out float value) || !float.IsFinite(value))
        {
            throw new JsonException("a number does not fit single precision");
        }

        return value;
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options)
    {
        Span<byte> text = stackalloc byte[32];
        writer.WriteRawValue(text[..Format(value, text)], skipInputValidation: true);
    }

    public override void Format(float value, ref RowText text) => text.Float(value);

    /// <summary>Writes <paramref name="value"/> as the format has it into <paramref name="text"/>; the length written.</summary>
    public static int Format(float value, Span<byte> text)
    {
        if (!float.IsFinite(value))
        {
            // JSON has no NaN or infinity; a document holding one could never be read back.
            Tervo.Engine.Log.Warning("Save document: a non-finite number (" + value.ToString(CultureInfo.InvariantCulture) + ") was written as 0.");
            value = 0f;
        }

        value.TryFormat(text, out int written, default, CultureInfo.InvariantCulture);
        if (text[..written].IndexOfAny(".Ee"u8) < 0)
        {
            ".0"u8.CopyTo(text[written..]);
            written += 2;
        }

        return written;
    }
}

/// <summary>A true-or-false field.</summary>
internal sealed class SaveBool(bool fieldDefault) : SaveField<bool>(fieldDefault)
{
    public SaveBool()
        : this(false)
    {
    }

    protected override bool ReadValue(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw new JsonException("true or false was expected"),
    };

    public override void Write(Utf8JsonWriter writer, bool value, JsonSerializerOptions options) => writer.WriteBooleanValue(value);
}

/// <summary>
/// A text field. Written as the format always has: only the quote, the backslash and control
/// characters escaped (\n \r \t \b \f by name, the rest as \u00xx), everything else as raw UTF-8,
/// and a lone surrogate, which has no UTF-8 form, as U+FFFD.
/// </summary>
internal sealed class SaveString(string fieldDefault) : SaveField<string>(fieldDefault)
{
    private const int StackLimit = 256;

    public SaveString()
        : this("")
    {
    }

    protected override string ReadValue(ref Utf8JsonReader reader) => reader.TokenType == JsonTokenType.String
        ? reader.GetString()!
        : throw new JsonException("a string was expected");

    public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options)
    {
        value ??= "";

        // Six bytes per UTF-16 unit covers the longest escape; a surrogate pair takes four for two.
        int capacity = 2 + (value.Length * 6);
        byte[]? rented = capacity > StackLimit ? ArrayPool<byte>.Shared.Rent(capacity) : null;
        Span<byte> buffer = rented ?? stackalloc byte[StackLimit];
        int length = Escape(value, buffer);
        writer.WriteRawValue(buffer[..length], skipInputValidation: true);
        if (rented is not null)
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    private static int Escape(string value, Span<byte> output)
    {
        int n = 0;
        output[n++] = (byte)'"';
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            ReadOnlySpan<byte> named = c switch
            {
                '"' => "\\\""u8,
                '\\' => "\\\\"u8,
                '\n' => "\\n"u8,
                '\r' => "\\r"u8,
                '\t' => "\\t"u8,
                '\b' => "\\b"u8,
                '\f' => "\\f"u8,
                _ => default,
            };
            if (!named.IsEmpty)
            {
                named.CopyTo(output[n..]);
                n += named.Length;
            }
            else if (c < 0x20)
            {
                "\\u00"u8.CopyTo(output[n..]);
                ((int)c).TryFormat(output[(n + 4)..], out _, "x2", CultureInfo.InvariantCulture);
                n += 6;
            }
            else if (c < 0x80)
            {
                output[n++] = (byte)c;
            }
            else if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
            {
                n += Encoding.UTF8.GetBytes(value.AsSpan(i, 2), output[n..]);
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                "\uFFFD"u8.CopyTo(output[n..]);
                n += 3;
            }
            else
            {
                n += Encoding.UTF8.GetBytes(value.AsSpan(i, 1), output[n..]);
            }
        }

        output[n++] = (byte)'"';
        return n;
    }
}

/// <summary>
/// Lists of numbers: null elements are passed over (a number field would read null as its
/// default). Lists of records keep the serializer's own converter, and their null elements are
/// dropped as the list is set.
/// </summary>
internal sealed class SaveListConverter : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) =>
        typeToConvert.IsGenericType && typeToConvert.GetGenericTypeDefinition() == typeof(List<>)
        && typeToConvert.GetGenericArguments()[0].IsValueType;

    // The document's own lists are named, so the ahead-of-time build has their code; any other
    // is made at run time, which only the JIT build can do.
    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        typeToConvert.GetGenericArguments()[0] == typeof(byte) ? new SaveList<byte>()
        : (JsonConverter)Activator.CreateInstance(typeof(SaveList<>).MakeGenericType(typeToConvert.GetGenericArguments()[0]))!;
}

internal sealed class SaveList<T> : JsonConverter<List<T>>
    where T : struct
{
    public override List<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("an array was expected");
        }

        var element = (JsonConverter<T>)options.GetConverter(typeof(T));
        var list = new List<T>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Null)
            {
                list.Add(element.Read(ref reader, typeof(T), options));
            }
        }

        return list;
    }

    public override void Write(Utf8JsonWriter writer, List<T> value, JsonSerializerOptions options)
    {
        var element = (JsonConverter<T>)options.GetConverter(typeof(T));
        writer.WriteStartArray();
        foreach (T item in value)
        {
            element.Write(writer, item, options);
        }

        writer.WriteEndArray();
    }
}
