/*
 * Checks the save document's JSON text in both directions: SaveDocumentWriter turns a JsonData
 * into UTF-8 bytes, and SaveDocumentReader turns bytes back into a JsonData or returns false with
 * an error text. The writing tests compare exact text, the reading tests feed hand-made JSON and
 * inspect the fields, and the round-trip tests join the two. One more test holds the converters
 * for the item and catch lists to what the serializer does without them. The tests build their own
 * data and share constants and helpers but no mutable state, so they can run in any order.
 */
using System.Text;
using System.Text.Json;
using Tervo.Mirebay.Json;

namespace Tervo.Mirebay.Tests.Data;

public sealed class SaveDocumentTests
{
    /// <summary>
    /// The exact text expected for SaveSamples.NewGame(), so a change to key order, number format
    /// or a sample value shows up here. Equipment refers to items by Instance, not by ID: Bait 17
    /// is the item with ID 7. AbsentSettingsAndLastWatchSaveReadAsDefaultsBesideTheRest cuts pieces
    /// out of this text by exact match, so its search strings have to change along with it.
    /// </summary>
    private const string NewGameText =
        "{\"GID\":\"g0\",\"HWID\":\"device-1\"," +
        "\"LastWatchGem\":{\"Hour\":0,\"Minute\":0,\"Second\":0,\"Day\":1,\"Month\":1,\"Year\":1}," +
        "\"LastWatchSave\":{\"Hour\":0,\"Minute\":0,\"Second\":0,\"Day\":1,\"Month\":1,\"Year\":1}," +
        "\"Equipment\":{\"Rod\":11,\"Reel\":12,\"Line\":13,\"Bait\":17,\"Hook\":15,\"Float\":14,\"Cage\":16}," +
        "\"Progressions\":{\"Gems\":0,\"Coins\":0,\"Items\":[" +
        "{\"ID\":1,\"Data\":1.0,\"Instance\":11},{\"ID\":2,\"Data\":1.0,\"Instance\":12},{\"ID\":3,\"Data\":10.0,\"Instance\":13}," +
        "{\"ID\":4,\"Data\":1.0,\"Instance\":14},{\"ID\":5,\"Data\":1.0,\"Instance\":15},{\"ID\":6,\"Data\":1.0,\"Instance\":16}," +
        "{\"ID\":7,\"Data\":10.0,\"Instance\":17}],\"Locations\":[1]}," +
        "\"Statistics\":{\"Catches\":[]}," +
        "\"Settings\":{\"Language\":\"en\",\"FrameRate\":0,\"Vibration\":false,\"Notification\":true,\"Authorization\":true," +
        "\"WeightUnit\":0,\"LengthUnit\":0,\"TemperatureUnit\":0,\"MusicVolume\":0.5,\"EffectVolume\":0.5,\"InterfaceVolume\":0.5,\"Guide\":0}}";

    [Fact]
    public void WritesKeysInOrderWithoutWhitespaceOrByteOrderMark()
    {
        byte[] bytes = SaveDocumentWriter.Write(SaveSamples.NewGame());
        Assert.Equal(NewGameText, Encoding.UTF8.GetString(bytes));
        // 0xEF is the first byte of the UTF-8 byte order mark; a document without one starts with
        // the opening brace.
        Assert.NotEqual(0xEF, bytes[0]);
    }

    [Fact]
    public void ListsAndStatisticsKeepTheirOrder()
    {
        JsonData data = SaveSamples.NewGame();
        // Added out of numeric order after the sample's own 1, so a writer that sorted the list
        // would give 1,2,3 and fail.
        data.Progressions.Locations.AddRange([3, 2]);
        data.Statistics.Catches.Add(new JsonCatch(105, 2, 2.1f));
        data.Statistics.Catches.Add(new JsonCatch(200, 1, 1f));
        string text = Encoding.UTF8.GetString(SaveDocumentWriter.Write(data));
        Assert.Contains("\"Locations\":[1,3,2]}", text, StringComparison.Ordinal);
        Assert.Contains("\"Statistics\":{\"Catches\":[{\"ID\":105,\"Count\":2,\"Weight\":2.1},{\"ID\":200,\"Count\":1,\"Weight\":1.0}]}", text, StringComparison.Ordinal);
    }

    [Fact]
    public void ReadingWhatWasWrittenGivesTheSameBytes()
    {
        JsonData data = SaveSamples.LargeInventory(500);
        // Mixes characters that JSON must escape (quote, backslash, control characters) with UTF-8
        // sequences of two, three and four bytes; the fish lies outside the 16-bit range and is a
        // surrogate pair in the string.
        data.GID = "quote \" back\\slash \n tab\t \u0001 Кирилица 🎣 हिं";
        data.LastWatchGem = new JsonDate(new DateTime(2026, 2, 28, 23, 59, 58));
        // The values set here differ from the defaults in AssertDefaultSettings, so a setting lost
        // in reading would come back as its default and change the second set of bytes.
        data.Settings = new JsonSettings
        {
            Language = "ru", FrameRate = 2, Vibration = true, Notification = false, Authorization = false,
            WeightUnit = 1, LengthUnit = 1, TemperatureUnit = 1, MusicVolume = 0.1f, EffectVolume = 0f, InterfaceVolume = 1f,
        };
        byte[] bytes = SaveDocumentWriter.Write(data);

        Assert.True(SaveDocumentReader.TryRead(bytes, out JsonData back, out string error), error);
        // Comparing bytes covers the whole document at once, but a field the writer left out would
        // be missing from both sides. The direct checks that follow catch that for the values they
        // name.
        Assert.Equal(bytes, SaveDocumentWriter.Write(back));
        Assert.Equal(data.GID, back.GID);
        // LargeInventory adds the requested 500 items to the seven a new game starts with.
        Assert.Equal(500 + 7, back.Progressions.Items.Count);
        Assert.True(back.LastWatchGem.TryGetDateTime(out DateTime time));
        Assert.Equal(new DateTime(2026, 2, 28, 23, 59, 58), time);
    }

    /// <summary>
    /// Whole numbers get ".0" when the shortest text has neither point nor exponent: 10 becomes
    /// 10.0, while 1E+20 stays as it is because the exponent form is already a valid JSON number.
    /// Negative zero keeps its sign.
    /// </summary>
    [Theory]
    [InlineData(1f, "1.0")]
    [InlineData(10f, "10.0")]
    [InlineData(0.5f, "0.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(2.1f, "2.1")]
    [InlineData(-0f, "-0.0")]
    [InlineData(16777216f, "16777216.0")]
    [InlineData(1e20f, "1E+20")]
    [InlineData(1e-5f, "1E-05")]
    [InlineData(float.MaxValue, "3.4028235E+38")]
    [InlineData(float.Epsilon, "1E-45")]
    public void FloatsAreShortestRoundTripTextWithAPointOnWholeNumbers(float value, string text)
    {
        Assert.Equal(text, WriteWeight(value));
    }

    [Fact]
    public void EveryFiniteFloatReadsBackToTheSameBits()
    {
        var random = new Tervo.Engine.RandomSource(3);
        for (int i = 0; i < 20000; i++)
        {
            // Random bit patterns rather than random values reach tiny, huge, negative and
            // subnormal floats alike, where a uniform range would hardly touch the small
            // exponents.
            float value = BitConverter.Int32BitsToSingle((int)random.NextUInt());
            // About one pattern in 256 is NaN or an infinity. Those are written as 0.0 and so
            // cannot come back with the same bits.
            if (!float.IsFinite(value))
            {
                continue;
            }

            var data = new JsonData();
            data.Statistics.Catches.Add(new JsonCatch(1, 1, value));
            Assert.True(SaveDocumentReader.TryRead(SaveDocumentWriter.Write(data), out JsonData back, out _));
            // Bits are compared because 0 and -0 count as equal when compared as floats.
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.Statistics.Catches[0].Weight));
        }
    }

    /// <summary>
    /// The first number is 1 + 2^-24, midway between 1 (0x3F800000) and the next float
    /// (0x3F800001). Parsing to double first would drop a digit far to the right, leave an exact
    /// tie and round to the even neighbour. The last row lies just under 1 - 2^-25, where the same
    /// detour would round up to 1 instead of down to 0x3F7FFFFF.
    /// </summary>
    [Theory]
    [InlineData("1.000000059604644775390625", 0, "", 0x3F800000)] // halfway between two floats: to the even one
    [InlineData("1.000000059604644775390625", 10, "1", 0x3F800001)] // just past halfway: up, where a double would tie
    [InlineData("1.000000059604644775390625", 300, "1", 0x3F800001)] // the deciding digit far past the rest
    [InlineData("0.9999999701976776123046874", 300, "9", 0x3F7FFFFF)] // just short of halfway: down
    public void LongNumbersRoundOnceToSinglePrecision(string digits, int zeros, string last, int bits)
    {
        // The zeros push the last digit far to the right without changing the digits before it;
        // with no zeros and an empty last part the number is the tie itself.
        string text = "{\"Settings\":{\"MusicVolume\":" + digits + new string('0', zeros) + last + "}}";
        Assert.True(SaveDocumentReader.TryRead(Encoding.UTF8.GetBytes(text), out JsonData data, out string error), error);
        Assert.Equal(bits, BitConverter.SingleToInt32Bits(data.Settings.MusicVolume));
    }

    /// <summary>
    /// JSON has no number token for NaN or the infinities. Writing zero gives up that one value but
    /// keeps the rest of the save parseable.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void NonFiniteFloatsAreWrittenAsZeroSoTheDocumentStaysReadable(float value)
    {
        using var log = new LogCapture();
        Assert.Equal("0.0", WriteWeight(value));
    }

    [Fact]
    public void AbsentKeysTakeTheirDefaults()
    {
        Assert.True(SaveDocumentReader.TryRead("{}"u8, out JsonData data, out _));
        Assert.Equal("", data.GID);
        Assert.Equal("", data.HWID);
        AssertEpoch(data.LastWatchGem);
        AssertEpoch(data.LastWatchSave);
        // An absent slot reads as -1, not 0, so an empty slot can be told from an instance number.
        Assert.Equal([-1, -1, -1, -1, -1, -1, -1], Slots(data.Equipment));
        Assert.Equal(0, data.Progressions.Gems);
        Assert.Empty(data.Progressions.Items);
        Assert.Empty(data.Progressions.Locations);
        Assert.Empty(data.Statistics.Catches);
        AssertDefaultSettings(data.Settings);
    }

    [Fact]
    public void AbsentSettingsAndLastWatchSaveReadAsDefaultsBesideTheRest()
    {
        // The leading comma goes with the key, otherwise two commas in a row would make the JSON
        // invalid. The removed date had year 1, so finding 1970 afterwards proves the default was
        // used.
        string text = NewGameText.Replace(
            ",\"LastWatchSave\":{\"Hour\":0,\"Minute\":0,\"Second\":0,\"Day\":1,\"Month\":1,\"Year\":1}", "", StringComparison.Ordinal);
        // Settings is the last key, so cutting from its comma also removes the root's closing
        // brace, which is put back here.
        text = text[..text.IndexOf(",\"Settings\"", StringComparison.Ordinal)] + "}";
        Assert.True(SaveDocumentReader.TryRead(Encoding.UTF8.GetBytes(text), out JsonData data, out string error), error);
        AssertEpoch(data.LastWatchSave);
        Assert.True(data.LastWatchSave.TryGetDateTime(out DateTime time));
        Assert.Equal(new DateTime(1970, 1, 1), time);
        AssertDefaultSettings(data.Settings);
        Assert.Equal(7, data.Progressions.Items.Count);
        Assert.Equal(17, data.Equipment.Bait);
    }

    [Fact]
    public void PartlyGivenRecordsKeepDefaultsForTheRest()
    {
        // Each of the three records gives just some of its keys. MusicVolume is written as a bare
        // 1, which a float field must accept as well as 1.0.
        const string text = "{\"Equipment\":{\"Rod\":5},\"Settings\":{\"Language\":\"de\",\"MusicVolume\":1},\"LastWatchGem\":{\"Year\":2025}}";
        Assert.True(SaveDocumentReader.TryRead(Encoding.UTF8.GetBytes(text), out JsonData data, out _));
        Assert.Equal([5, -1, -1, -1, -1, -1, -1], Slots(data.Equipment));
        Assert.Equal("de", data.Settings.Language);
        Assert.Equal(1f, data.Settings.MusicVolume);
        Assert.True(data.Settings.Authorization);
        Assert.Equal(0.5f, data.Settings.EffectVolume);
        Assert.Equal((ushort)2025, data.LastWatchGem.Year);
        Assert.Equal((byte)1, data.LastWatchGem.Month);
    }

    /// <summary>
    /// A null counts as an absent key: the string becomes empty and Statistics still has an empty
    /// list. A null inside Items is dropped rather than kept as an empty row, so one item remains.
    /// Unknown keys are skipped together with their nested values.
    /// </summary>
    [Fact]
    public void UnknownKeysAndNullsArePassedOver()
    {
        const string text = "{\"Extra\":{\"a\":[1,{\"b\":null}],\"c\":\"d\"},\"GID\":null,\"HWID\":\"h\"," +
            "\"Progressions\":{\"Future\":[true],\"Coins\":7,\"Items\":[null,{\"ID\":3,\"Data\":10,\"Instance\":9,\"Colour\":\"red\"}]}," +
            "\"Statistics\":null,\"Settings\":{\"Vibration\":null,\"Theme\":\"dark\"}}";
        Assert.True(SaveDocumentReader.TryRead(Encoding.UTF8.GetBytes(text), out JsonData data, out string error), error);
        Assert.Equal("", data.GID);
        Assert.Equal("h", data.HWID);
        Assert.Equal(7, data.Progressions.Coins);
        JsonItem item = Assert.Single(data.Progressions.Items);
        Assert.Equal((3, 10f, 9), (item.ID, item.Data, item.Instance));
        Assert.Empty(data.Statistics.Catches);
        Assert.False(data.Settings.Vibration);
    }

    /// <summary>
    /// A fraction is cut off toward zero, so 5.99 gives 5 and -5.99 gives -5. The cut comes before
    /// the range check: 2147483647.9 still fits an int, while 2147483648 is rejected by the next
    /// test.
    /// </summary>
    [Theory]
    [InlineData("5", 5)]
    [InlineData("5.0", 5)]
    [InlineData("5e0", 5)]
    [InlineData("0.5e1", 5)]
    [InlineData("5.99", 5)]
    [InlineData("-5.99", -5)]
    [InlineData("-0", 0)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("2147483647.9", int.MaxValue)]
    [InlineData("-2147483648", int.MinValue)]
    public void AnyJsonNumberServesAnIntegerKey(string number, int expected)
    {
        Assert.True(SaveDocumentReader.TryRead(Encoding.UTF8.GetBytes("{\"Progressions\":{\"Coins\":" + number + "}}"), out JsonData data, out _));
        Assert.Equal(expected, data.Progressions.Coins);
    }

    /// <summary>
    /// A number out of range fails the whole document instead of being clamped or wrapped. IDs stop
    /// at 255 and years at 65535; 1e39 exceeds the largest float (about 3.4e38), and 1e400 exceeds
    /// even a double.
    /// </summary>
    [Theory]
    [InlineData("{\"Progressions\":{\"Coins\":2147483648}}")]
    [InlineData("{\"Progressions\":{\"Gems\":-2147483649}}")]
    [InlineData("{\"Progressions\":{\"Gems\":1e400}}")]
    [InlineData("{\"Progressions\":{\"Items\":[{\"ID\":256}]}}")]
    [InlineData("{\"Progressions\":{\"Items\":[{\"ID\":-1}]}}")]
    [InlineData("{\"Progressions\":{\"Items\":[{\"Data\":1e39}]}}")]
    [InlineData("{\"Progressions\":{\"Locations\":[1,300]}}")]
    [InlineData("{\"LastWatchGem\":{\"Year\":65536}}")]
    [InlineData("{\"LastWatchGem\":{\"Hour\":-1}}")]
    [InlineData("{\"Statistics\":{\"Catches\":[{\"Weight\":-1e39}]}}")]
    public void NumbersThatDoNotFitTheirFieldMakeTheDocumentUnreadable(string text)
    {
        Assert.False(SaveDocumentReader.TryRead(Encoding.UTF8.GetBytes(text), out _, out string error));
        Assert.NotEmpty(error);
    }

    /// <summary>
    /// Covers empty input, a root that is not an object, text after the root, trailing commas,
    /// comments and values of the wrong kind: "5" is not taken for a number, nor 1 for a boolean.
    /// The last row is a JSON escape for half a surrogate pair, which stands for no character.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("\"text\"")]
    [InlineData("{")]
    [InlineData("{}{}")]
    [InlineData("{} x")]
    [InlineData("{\"GID\":\"a\",}")]
    [InlineData("{/*c*/}")]
    [InlineData("{\"GID\":5}")]
    [InlineData("{\"Progressions\":{\"Coins\":\"5\"}}")]
    [InlineData("{\"Progressions\":{\"Items\":{}}}")]
    [InlineData("{\"Progressions\":{\"Items\":[5]}}")]
    [InlineData("{\"Settings\":{\"Vibration\":1}}")]
    [InlineData("{\"Equipment\":[]}")]
    [InlineData("{\"GID\":\"\\ud800\"}")]
    public void MalformedDocumentsAreUnreadableNotExceptions(string text)
    {
        Assert.False(SaveDocumentReader.TryRead(Encoding.UTF8.GetBytes(text), out JsonData data, out _));
        // The out value is an object even on failure, so a caller can go on with it without a null
        // check.
        Assert.NotNull(data);
    }

    [Fact]
    public void DeepNestingAndInvalidUtf8AreUnreadable()
    {
        // The nesting sits under an unknown key, so the depth limit has to hold while skipping
        // too. A stack overflow would end the process, and no catch could turn it into a false
        // result.
        string deep = "{\"Extra\":" + new string('[', 100_000) + new string(']', 100_000) + "}";
        Assert.False(SaveDocumentReader.TryRead(Encoding.UTF8.GetBytes(deep), out _, out _));
        // 0xC3 opens a two-byte sequence, but 0x28 is not a continuation byte. The array is built
        // from raw bytes because encoding a string could not produce this.
        byte[] badUtf8 = [.. "{\"GID\":\""u8, 0xC3, 0x28, .. "\"}"u8];
        Assert.False(SaveDocumentReader.TryRead(badUtf8, out _, out _));
    }

    [Fact]
    public void ADateThatNamesNoRealMomentIsReportedNotThrown()
    {
        var date = new JsonDate { Year = 2025, Month = 2, Day = 30 };
        Assert.False(date.TryGetDateTime(out DateTime time));
        Assert.Equal(DateTime.MinValue, time);
        // DateTime covers years 1 to 9999 and hours 0 to 23, so year 0 and hour 24 fail just as 30
        // February does. The last line shows that a leap day's final second is accepted.
        Assert.False(new JsonDate { Year = 0 }.TryGetDateTime(out _));
        Assert.False(new JsonDate { Hour = 24 }.TryGetDateTime(out _));
        Assert.True(new JsonDate { Year = 2024, Month = 2, Day = 29, Hour = 23, Minute = 59, Second = 59 }.TryGetDateTime(out _));
    }

    [Theory]
    [InlineData(typeof(JsonItem))]
    [InlineData(typeof(JsonCatch))]
    public void RowsWriteAndReadEveryFieldAsTheContractDoes(Type rowType)
    {
        // The serializer's own contract for the list, without the rows' converter.
        Type listType = typeof(List<>).MakeGenericType(rowType);
        var contract = new JsonSerializerOptions(SaveDocumentContext.Default.Options);
        // The options were copied first, so removing the converter leaves the shared Default
        // options as they are. Single throws unless exactly one converter handles this list type.
        contract.Converters.Remove(contract.Converters.Single(c => c.CanConvert(listType)));
        var rows = new JsonSerializerOptions(SaveDocumentContext.Default.Options);

        // Going through the properties by reflection brings a newly added one into the test by
        // itself; if its type has no sample values below, the switch throws and names it.
        foreach (System.Reflection.PropertyInfo field in rowType.GetProperties())
        {
            // The casts matter: reflection will not assign a boxed int to a byte property. The
            // floats include a whole number, exponent forms and the lowest finite value, where the
            // number format differs.
            object?[] values = Type.GetTypeCode(field.PropertyType) switch
            {
                TypeCode.Byte => [(byte)0, (byte)201, byte.MaxValue],
                TypeCode.Int32 => [0, -123457, int.MinValue, int.MaxValue],
                TypeCode.Single => [0f, 3f, 2.5f, 1e-7f, -3.4028235e38f],
                _ => throw new InvalidOperationException(rowType.Name + "." + field.Name + " has a type the test does not know"),
            };
            foreach (object? value in values)
            {
                var list = (System.Collections.IList)Activator.CreateInstance(listType)!;
                list.Add(Activator.CreateInstance(rowType));
                field.SetValue(list[0], value);
                // The second, default row brings the separator between rows into the comparison
                // and shows that reading goes on correctly after the first.
                list.Add(Activator.CreateInstance(rowType));
                string expected = JsonSerializer.Serialize(list, listType, contract);
                Assert.Equal(expected, JsonSerializer.Serialize(list, listType, rows));

                // Reads the text made without the converter, so a mistake shared by the
                // converter's writing and reading cannot cancel out.
                var back = (System.Collections.IList)JsonSerializer.Deserialize(expected, listType, rows)!;
                Assert.Equal(2, back.Count);
                Assert.Equal(value, field.GetValue(back[0]));
            }
        }
    }

    /// <summary>
    /// Returns the text of a float as the writer puts it into a whole document. It cuts from after
    /// the key to the next closing brace, which works because Weight is the last key of a catch; a
    /// key written after it would end up in the result.
    /// </summary>
    private static string WriteWeight(float value)
    {
        var data = new JsonData();
        data.Statistics.Catches.Add(new JsonCatch(1, 1, value));
        string text = Encoding.UTF8.GetString(SaveDocumentWriter.Write(data));
        const string key = "\"Weight\":";
        int start = text.IndexOf(key, StringComparison.Ordinal) + key.Length;
        return text[start..text.IndexOf('}', start)];
    }

    /// <summary>
    /// Same order as the Equipment keys in NewGameText; the expected arrays rely on Rod coming
    /// first.
    /// </summary>
    private static int[] Slots(JsonEquipment e) => [e.Rod, e.Reel, e.Line, e.Bait, e.Hook, e.Float, e.Cage];

    /// <summary>
    /// Day and month default to 1, not 0, so an absent date still converts to a real DateTime,
    /// midnight on 1 January 1970.
    /// </summary>
    private static void AssertEpoch(JsonDate date) =>
        Assert.Equal((0, 0, 0, 1, 1, 1970), (date.Hour, date.Minute, date.Second, date.Day, date.Month, (int)date.Year));

    /// <summary>
    /// Notification and Authorization default to true, so an absent key there does not mean the
    /// same as false.
    /// </summary>
    private static void AssertDefaultSettings(JsonSettings s)
    {
        Assert.Equal("en", s.Language);
        Assert.Equal((0, false, true, true), (s.FrameRate, s.Vibration, s.Notification, s.Authorization));
        Assert.Equal((0, 0, 0), (s.WeightUnit, s.LengthUnit, s.TemperatureUnit));
        Assert.Equal((0.5f, 0.5f, 0.5f), (s.MusicVolume, s.EffectVolume, s.InterfaceVolume));
    }
}
