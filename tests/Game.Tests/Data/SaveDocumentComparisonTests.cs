/*
 * Runs LegacySaveDocumentWriter and LegacySaveDocumentReader side by side with SaveDocumentWriter
 * and SaveDocumentReader and demands equal results. For writing, named documents from
 * VariedDocuments and seeded ones from RandomDocument go through both writers and the outputs are
 * compared. For reading, randomly damaged bytes and hand-picked texts go through
 * AssertSameReading, which compares the verdicts and then the data. The tests do not say which
 * result is right, just that the two sides agree.
 */
using System.Text;
using Tervo.Engine;
using Tervo.Mirebay.Json;

namespace Tervo.Mirebay.Tests.Data;

/// <summary>The serialised document against the hand-written reader and writer it replaces.</summary>
public sealed class SaveDocumentComparisonTests
{
    /// <summary>
    /// Hands the test runner names instead of documents; the test then enumerates VariedDocuments
    /// again and picks its document by name. Names must stay unique, because Single throws on a
    /// duplicate.
    /// </summary>
    public static TheoryData<string> Names => [.. VariedDocuments().Select(d => d.Name)];

    [Theory]
    [MemberData(nameof(Names))]
    public void WritesTheSameBytes(string name)
    {
        using var log = new LogCapture();
        JsonData data = VariedDocuments().Single(d => d.Name == name).Data;
        Assert.Equal(Encoding.UTF8.GetString(LegacySaveDocumentWriter.Write(data)), Encoding.UTF8.GetString(SaveDocumentWriter.Write(data)));
    }

    [Fact]
    public void RandomDocumentsWriteTheSameBytes()
    {
        // The fixed seed repeats the same 500 documents on each run, so a failure can be
        // reproduced.
        var random = new RandomSource(41);
        for (int i = 0; i < 500; i++)
        {
            JsonData data = RandomDocument(random);
            Assert.Equal(LegacySaveDocumentWriter.Write(data), SaveDocumentWriter.Write(data));
        }
    }

    [Fact]
    public void DamagedDocumentsReadTheSame()
    {
        var random = new RandomSource(43);
        byte[] original = LegacySaveDocumentWriter.Write(SaveSamples.LargeInventory(3));
        int readable = 0;
        for (int i = 0; i < 20000; i++)
        {
            // Each round damages a fresh copy, so damage does not pile up: one to three bytes are
            // replaced per document.
            byte[] bytes = (byte[])original.Clone();
            int changes = 1 + (int)(random.NextUInt() % 3);
            for (int c = 0; c < changes; c++)
            {
                int at = (int)(random.NextUInt() % (uint)bytes.Length);
                // The replacements are characters with a meaning in JSON, which keeps many results
                // close to valid. The modulus 33 is the length of this string and must change with
                // it. A draw may hit the same place twice or put back the byte already there, so
                // some rounds leave the document intact.
                bytes[at] = (byte)" {}[],:\"0123456789.-eE+nultrfasx\\"[(int)(random.NextUInt() % 33)];
            }

            readable += AssertSameReading(bytes) ? 1 : 0;
        }

        // Guards the test itself: if nearly all damaged documents were refused, or nearly all
        // accepted, the comparison would exercise one outcome alone. Between 5% and 95% of the
        // 20000 must be readable.
        Assert.InRange(readable, 1000, 19000);
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("\uFEFF{}")]
    [InlineData("{\"GID\":null,\"Settings\":null,\"Equipment\":{\"Rod\":null},\"Progressions\":{\"Items\":null,\"Locations\":[null,2]}}")]
    [InlineData("{\"Settings\":{\"Language\":null,\"MusicVolume\":null,\"Notification\":null},\"LastWatchGem\":{\"Day\":null,\"Year\":null}}")]
    [InlineData("{\"GID\":\"a\",\"GID\":\"b\",\"Equipment\":{\"Rod\":3},\"Equipment\":{\"Reel\":4}}")]
    [InlineData("{\"Progressions\":{\"Items\":[{\"ID\":1}],\"Items\":[{\"ID\":2}]}}")]
    [InlineData("{\"gid\":\"lower\",\"G\\u0049D\":\"escaped\"}")]
    [InlineData("{\"Progressions\":{\"Coins\":1e2,\"Gems\":-0.999,\"Items\":[{\"ID\":255.9,\"Data\":-1e-50,\"Instance\":-2147483648.5}]}}")]
    [InlineData("{\"Progressions\":{\"Items\":[1]}}")]
    [InlineData("{\"Progressions\":{\"Locations\":{}}}")]
    [InlineData("{\"Progressions\":{\"Locations\":[\"1\"]}}")]
    [InlineData("{\"Progressions\":{\"Locations\":[255.5,256]}}")]
    [InlineData("{\"Statistics\":{\"Catches\":[{\"Weight\":3.4028236e38}]}}")]
    [InlineData("{\"Statistics\":{\"Catches\":[{\"Weight\":3.4028235677973366e38}]}}")]
    [InlineData("{\"Settings\":{\"Vibration\":\"true\"}}")]
    [InlineData("{\"Settings\":{\"Language\":[\"en\"]}}")]
    [InlineData("{\"LastWatchGem\":5}")]
    [InlineData("{\"GID\":\"\\u00e9\\ud83c\\udfa3\\n\"}")]
    [InlineData("{\"GID\":\"\\udc00\"}")]
    [InlineData("{\"Progressions\":{\"Items\":[")]
    [InlineData("{\"Extra\":[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]}")]
    [InlineData("{\"Extra\":[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]}")]
    public void EdgeDocumentsReadTheSame(string text)
    {
        AssertSameReading(Encoding.UTF8.GetBytes(text));
    }

    /// <summary>
    /// Returns whether the document was readable, after checking that both readers gave the same
    /// verdict. Error texts may differ and appear just in the failure message.
    /// </summary>
    private static bool AssertSameReading(byte[] bytes)
    {
        bool legacy = LegacySaveDocumentReader.TryRead(bytes, out JsonData legacyData, out string legacyError);
        bool serialised = SaveDocumentReader.TryRead(bytes, out JsonData data, out string error);
        string text = Encoding.UTF8.GetString(bytes);
        Assert.True(legacy == serialised, text + " | legacy: " + legacyError + " | serialised: " + error);
        // Both results go through the same writer, so a difference in the bytes can come from the
        // readers alone. This also runs when both refused the document, so the data they hand back
        // on failure must match too.
        Assert.True(
            LegacySaveDocumentWriter.Write(legacyData).AsSpan().SequenceEqual(LegacySaveDocumentWriter.Write(data)),
            text + " read differently: " + Encoding.UTF8.GetString(LegacySaveDocumentWriter.Write(legacyData)) + " | " + Encoding.UTF8.GetString(LegacySaveDocumentWriter.Write(data)));
        return legacy;
    }

    /// <summary>
    /// Builds new documents on each enumeration, so a test may change one without touching
    /// another's. The name before each document is the key the theory looks it up by.
    /// </summary>
    private static IEnumerable<(string Name, JsonData Data)> VariedDocuments()
    {
        yield return ("empty", new JsonData());
        yield return ("new game", SaveSamples.NewGame());
        yield return ("full inventory", SaveSamples.LargeInventory(500));
        for (int i = 0; i < 4; i++)
        {
            JsonData data = SaveSamples.NewGame();
            // The four rounds switch the flags and units in different patterns and spread the
            // volumes. Music runs 0, 1/3, 2/3, 1 through float division, while the temperature
            // unit uses integer division and runs 0, 0, 1, 1.
            data.Settings = new JsonSettings
            {
                Language = new[] { "en", "ru", "hi", "pt-BR" }[i],
                FrameRate = i,
                Vibration = i % 2 == 0,
                Notification = i % 2 == 1,
                Authorization = i < 2,
                WeightUnit = i % 2,
                LengthUnit = (i + 1) % 2,
                TemperatureUnit = i / 2,
                MusicVolume = i / 3f,
                EffectVolume = 1f - (i / 4f),
                InterfaceVolume = new[] { 0f, 1f, 0.05f, 0.999f }[i],
            };
            yield return ("settings " + i, data);
        }

        JsonData extreme = SaveSamples.NewGame(int.MaxValue);
        extreme.Progressions.Gems = int.MinValue;
        extreme.Equipment = new JsonEquipment { Rod = int.MinValue, Reel = int.MaxValue, Line = 0, Bait = -1, Hook = 1, Float = -2147483647, Cage = 2147483646 };
        // These dates name no real moment; they push the byte and ushort fields to their limits,
        // since the writers take the fields as they stand.
        extreme.LastWatchGem = new JsonDate { Hour = 255, Minute = 0, Second = 59, Day = 31, Month = 12, Year = ushort.MaxValue };
        extreme.LastWatchSave = new JsonDate { Hour = 0, Minute = 255, Second = 255, Day = 0, Month = 0, Year = 0 };
        extreme.Progressions.Locations.AddRange([0, 255]);
        // Some literals are not what the float holds: 16777217f is stored as 16777216 and
        // 123456789f as 123456792.
        float[] floats = [float.MaxValue, -float.MaxValue, float.Epsilon, -float.Epsilon, -0f, 0f, 1e-7f, 123456789f, 16777217f, 1e20f, 0.1f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
        for (int i = 0; i < floats.Length; i++)
        {
            // With 14 floats the largest ID is 13 * 18 = 234, so the cast to byte loses nothing.
            // Items take the floats from the front and catches from the back, so each value is
            // written through both row types.
            extreme.Progressions.Items.Add(new JsonItem((byte)(i * 18), floats[i], i % 2 == 0 ? int.MaxValue - i : int.MinValue + i));
            extreme.Statistics.Catches.Add(new JsonCatch((byte)(255 - i), i % 2 == 0 ? int.MinValue : int.MaxValue, floats[^(i + 1)]));
        }

        yield return ("extreme numbers", extreme);

        // The strings aim at the escaping and UTF-8 steps: control characters, line separators,
        // HTML characters, surrogates without their partner, and text long enough to strain a
        // small buffer.
        string[] names =
        [
            "Кирилица Ёё", "हिन्दी नाम", "🎣🐟 fish", "漢字かなカナ", "café naïve", "\u2028\u2029\u00a0\u200b", "<script>&'\"\\/`",
            "\u0000\u0001\u001f\u007f\u0080\u00ff", "lone \ud800 high", "lone \udc00 low", "\udc00\ud800 swapped", "\ud83c", "\t\n\r\b\f",
            new string('x', 300), new string('ё', 300) + "🎣",
        ];
        for (int i = 0; i < names.Length; i++)
        {
            JsonData data = SaveSamples.NewGame();
            // Each string visits all three text fields as the index wraps round: for the last, i =
            // 14, GID gets string 14, HWID string 0 and Language string 1.
            data.GID = names[i];
            data.HWID = names[(i + 1) % names.Length];
            data.Settings.Language = names[(i + 2) % names.Length];
            yield return ("name " + i, data);
        }

        JsonData nulls = new JsonData { GID = null!, HWID = null! };
        nulls.Settings.Language = null!;
        yield return ("null strings", nulls);
    }

    /// <summary>
    /// Draws come from the caller's generator in the order written, so adding, removing or moving
    /// one changes this document and those after it. Fields not set here, such as LastWatchSave,
    /// keep their defaults.
    /// </summary>
    private static JsonData RandomDocument(RandomSource random)
    {
        var data = new JsonData
        {
            GID = RandomText(random),
            HWID = RandomText(random),
            LastWatchGem = new JsonDate { Hour = (byte)random.NextUInt(), Minute = (byte)random.NextUInt(), Second = (byte)random.NextUInt(), Day = (byte)random.NextUInt(), Month = (byte)random.NextUInt(), Year = (ushort)random.NextUInt() },
            Equipment = new JsonEquipment { Rod = (int)random.NextUInt(), Reel = random.Range(-2, 40), Cage = (int)random.NextUInt() },
        };
        data.Progressions.Coins = (int)random.NextUInt();
        data.Progressions.Gems = random.Range(-5, 5);
        int items = random.Range(0, 40);
        for (int i = 0; i < items; i++)
        {
            data.Progressions.Items.Add(new JsonItem((byte)random.NextUInt(), RandomFloat(random), (int)random.NextUInt()));
            data.Progressions.Locations.Add((byte)random.NextUInt());
            data.Statistics.Catches.Add(new JsonCatch((byte)random.NextUInt(), (int)random.NextUInt(), RandomFloat(random)));
        }

        data.Settings.Language = RandomText(random);
        data.Settings.FrameRate = (int)random.NextUInt();
        data.Settings.Vibration = random.Chance(0.5f);
        data.Settings.MusicVolume = RandomFloat(random);
        return data;
    }

    /// <summary>
    /// Half the values are raw 32-bit patterns, which reach tiny, huge and negative floats; a
    /// pattern that is NaN or infinite becomes 1. The other half are hundredths such as 12.34.
    /// </summary>
    private static float RandomFloat(RandomSource random) => random.Chance(0.5f)
        ? BitConverter.Int32BitsToSingle((int)random.NextUInt()) is var bits && float.IsFinite(bits) ? bits : 1f
        : random.Range(0, 100000) / 100f;

    private static string RandomText(RandomSource random)
    {
        var text = new StringBuilder();
        int length = random.Range(0, 24);
        for (int i = 0; i < length; i++)
        {
            // The arms mix char and string, so the result is passed as an object and appended as
            // text. The char casts matter: a bare int would be appended as its digits. The range
            // from 0x800 includes the surrogates, so unpaired ones turn up.
            text.Append(random.Range(0, 6) switch
            {
                0 => (char)random.Range(0, 0x20),
                1 => (char)random.Range(0x20, 0x80),
                2 => (char)random.Range(0x80, 0x800),
                3 => (char)random.Range(0x800, 0x10000),
                4 => "🎣",
                _ => "\"\\",
            });
        }

        return text.ToString();
    }
}
