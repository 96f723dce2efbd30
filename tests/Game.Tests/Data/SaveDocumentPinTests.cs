/*
 * Holds the JSON bytes of a save document fixed by comparing SHA-256 hashes of
 * SaveDocumentWriter's output. VariedDocuments supplies named edge cases, which are hashed one by
 * one and also read back and written again; RandomDocument supplies 500 generated ones that share
 * a single hash. The hashes depend on the sample data and on the order of random draws as much as
 * on the writer, so a change to these helpers breaks them too.
 */
using System.Security.Cryptography;
using System.Text;
using Tervo.Engine;
using Tervo.Mirebay.Json;

namespace Tervo.Mirebay.Tests.Data;

/// <summary>
/// The bytes of varied documents, pinned from the hand-written writer the serialised contract
/// replaced: a change here is a change of the file format.
/// </summary>
public sealed class SaveDocumentPinTests
{
    /// <summary>
    /// The name selects the document from VariedDocuments. A document added there without a row
    /// here is still read back, but its bytes aren't pinned.
    /// </summary>
    [Theory]
[InlineData("empty", "1a2d38276d2d7cf2c6ea071879a0a7bbcea97d12c6a4f6a1abd89424e3798dff")]
        [InlineData("new game", "bf797937ab6f726dbfa7cf2552261f748bf31f4c5624e77ee43fdd8c32e26aac")]
        [InlineData("full inventory", "41a6b915869ff412b5856562b057de8dcfd529cf1aa998ea9620051ef7339db1")]
        [InlineData("settings 0", "fab769a373688dafb9c8aad134108dff17d69a2c19ef5b4a4bef82dbf3ee7111")]
        [InlineData("settings 1", "bd889bf5c9d8c357ec85505be3c4b691b67dc187a8c5f174133b39b67dd2f168")]
        [InlineData("settings 2", "0dc6cea4e89d38722755e2741e468a1c34d8fb5a2221e4d986a0055a71358909")]
        [InlineData("settings 3", "d6fa201e14320a4edcd7aba10c20e6871791b2774d7637dd6e5284d43f18669e")]
        [InlineData("extreme numbers", "ce2b541aa436e7494738e3f259236e14204607955b65e4ea9465b8bcca42a1ef")]
        [InlineData("name 0", "0c4c672f33740f5c6e185c71382c2b74b3ce75e08d1f77304715de407802d5d1")]
        [InlineData("name 1", "f35024df697aeac3d4ad0b8e41900f98da6daea750638d0e970bf519096fee92")]
        [InlineData("name 2", "ee3f62b476edf5f2a8865230cde64e49768487e621906fd0d0dab0d9070cc4f9")]
        [InlineData("name 3", "7c838ed5f21e44b5618ec9f59a06dc8d36b9d630838e247eda0eb720199fda05")]
        [InlineData("name 4", "3c121703fe7659c6b32ed10d5ef44c9ecc67d0d392ff7657f76c08ca20af72ef")]
        [InlineData("name 5", "fac9a89bb451ec972a7c69012e7ec9278ad7a08d923caa12bcea5a22d901e517")]
        [InlineData("name 6", "728a62827de0144bab4515eb59dc6e6f1bc080c8d838c3c935fdc40127874fae")]
        [InlineData("name 7", "e22758b3fd9a4b7fcee23c6b89eec02d287f86cfb82e8c765b0cb26fb9f442c9")]
        [InlineData("name 8", "679e43ee6eac66a82a55bc90b6fede2cd87931b2f7c067d8a9420faab03acb20")]
        [InlineData("name 9", "f9167965aae50d899bde910fe8fbd4072f9bdeba7ed525fc7b749d1ca9a98aa0")]
        [InlineData("name 10", "239b3c33b9bad6be4aa27cc1b021352deae69db129cd9457a51bbc0d7f656c47")]
        [InlineData("name 11", "69679856ddca48f834b3805bbce5191d2640106502b88712535cf09cd5f13695")]
        [InlineData("name 12", "098f156c75cc611991d23d281fb920db7ca095d6879904e025c014f2c8f4619f")]
        [InlineData("name 13", "6332e0471db766081efaa8d1df99e13381fc821ebcc1b5b99cb3c9cfbc1bac69")]
        [InlineData("name 14", "ad7e77fa1d21296422927d32d0a2ba58d164a27ccbdf606404ce6c781d1d8368")]
        [InlineData("null strings", "69d9ea960c5d652d85689a88d6001a2d919ff139644b2ffaf4c3304526edc1dd")]
    public void WritesThePinnedBytes(string name, string sha256)
    {
        using var log = new LogCapture();
        // Single fails on a missing name and on one used twice, so a row can't silently test the
        // wrong document.
        JsonData data = VariedDocuments().Single(d => d.Name == name).Data;
        Assert.Equal(sha256, Convert.ToHexStringLower(SHA256.HashData(SaveDocumentWriter.Write(data))));
    }

    [Fact]
    public void RandomDocumentsWriteThePinnedBytes()
    {
        // One generator runs through all 500 documents, so an extra draw in one of them alters
        // those that follow. The hash covers the bytes joined in order and can't tell which
        // document changed.
        var random = new RandomSource(41);
        using var all = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        for (int i = 0; i < 500; i++)
        {
            all.AppendData(SaveDocumentWriter.Write(RandomDocument(random)));
        }

        Assert.Equal("0a9d81a7bb0194897b8de0aba2177ddb2d6f75fdc9388faedca743e2542948f6", Convert.ToHexStringLower(all.GetHashAndReset()));
    }

    [Fact]
    public void PinnedDocumentsReadBackToTheSameBytes()
    {
        using var log = new LogCapture();
        foreach ((string name, JsonData data) in VariedDocuments())
        {
            byte[] bytes = SaveDocumentWriter.Write(data);
            Assert.True(SaveDocumentReader.TryRead(bytes, out JsonData back, out string error), name + ": " + error);
            // Compares written bytes and not the objects, which also works for values such as NaN
            // that don't equal themselves.
            Assert.Equal(bytes, SaveDocumentWriter.Write(back));
        }
    }

    /// <summary>
    /// The data behind the pinned hashes: changing a value, a name or the position of an entry in
    /// the lists below calls for new hashes.
    /// </summary>
    private static IEnumerable<(string Name, JsonData Data)> VariedDocuments()
    {
        yield return ("empty", new JsonData());
        yield return ("new game", SaveSamples.NewGame());
        yield return ("full inventory", SaveSamples.LargeInventory(500));
        for (int i = 0; i < 4; i++)
        {
            JsonData data = SaveSamples.NewGame();
            // The index gives each setting a different pattern, so that swapped members show. For
            // i = 2: vibration on, notification and authorization off, units 0, 1 and 1, music
            // 0.667, effects 0.5, guide 2.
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
                Guide = i % 3,
            };
            yield return ("settings " + i, data);
        }

        JsonData extreme = SaveSamples.NewGame(int.MaxValue);
        extreme.Progressions.Gems = int.MinValue;
        extreme.Equipment = new JsonEquipment { Rod = int.MinValue, Reel = int.MaxValue, Line = 0, Bait = -1, Hook = 1, Float = -2147483647, Cage = 2147483646 };
        // Limits of the number types and not real dates: hour 255 or day 0 must be written as they
        // stand, since the writer isn't the place where dates are checked.
        extreme.LastWatchGem = new JsonDate { Hour = 255, Minute = 0, Second = 59, Day = 31, Month = 12, Year = ushort.MaxValue };
        extreme.LastWatchSave = new JsonDate { Hour = 0, Minute = 255, Second = 255, Day = 0, Month = 0, Year = 0 };
        extreme.Progressions.Locations.AddRange([0, 255]);
        // Includes both zeros, the smallest and largest magnitudes and values that float rounds:
        // 16777217 is 2^24 + 1 and becomes 16777216. NaN and the infinities have no number form in
        // JSON.
        float[] floats = [float.MaxValue, -float.MaxValue, float.Epsilon, -float.Epsilon, -0f, 0f, 1e-7f, 123456789f, 16777217f, 1e20f, 0.1f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
        for (int i = 0; i < floats.Length; i++)
        {
            // With 14 floats, i * 18 reaches 234 and still fits a byte. Instance numbers alternate
            // between the two ends of int, such as int.MinValue + 3 for i = 3.
            extreme.Progressions.Items.Add(new JsonItem((byte)(i * 18), floats[i], i % 2 == 0 ? int.MaxValue - i : int.MinValue + i));
            // Takes the floats from the end, so the first catch gets negative infinity while the
            // first item gets float.MaxValue.
            extreme.Statistics.Catches.Add(new JsonCatch((byte)(255 - i), i % 2 == 0 ? int.MinValue : int.MaxValue, floats[^(i + 1)]));
        }

        yield return ("extreme numbers", extreme);

        // Covers several scripts, line separators, characters that JSON or HTML escape, control
        // characters and long texts. Surrogates that are alone or swapped have no valid UTF-8
        // form, so the writer has to handle them specially.
        string[] names =
        [
            "Кирилица Ёё", "हिन्दी नाम", "🎣🐟 fish", "漢字かなカナ", "café naïve", "\u2028\u2029\u00a0\u200b", "<script>&'\"\\/`",
            "\u0000\u0001\u001f\u007f\u0080\u00ff", "lone \ud800 high", "lone \udc00 low", "\udc00\ud800 swapped", "\ud83c", "\t\n\r\b\f",
            new string('x', 300), new string('ё', 300) + "🎣",
        ];
        for (int i = 0; i < names.Length; i++)
        {
            JsonData data = SaveSamples.NewGame();
            data.GID = names[i];
            // Each name appears in three members, wrapping at the end: document 14 uses names 14,
            // 0 and 1. Appending a name would therefore change documents 13 and 14 as well.
            data.HWID = names[(i + 1) % names.Length];
            data.Settings.Language = names[(i + 2) % names.Length];
            yield return ("name " + i, data);
        }

        // The null! assignments get past the compiler's null checks, to pin what is written for
        // strings that are declared non-null.
        JsonData nulls = new JsonData { GID = null!, HWID = null! };
        nulls.Settings.Language = null!;
        yield return ("null strings", nulls);
    }

    /// <summary>
    /// C# evaluates the initialisers in written order, so moving a member that draws a number
    /// changes the generated documents and their hash. The casts to byte and ushort keep the low
    /// bits, which lets impossible dates occur.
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
        // One count serves the items, locations and catches, so the three lists are equally long,
        // and empty when it is 0.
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
    /// Half the time any 32-bit pattern is read as a float, which brings in tiny and huge values;
    /// NaN and infinity become 1, leaving them to the fixed documents. Otherwise the value has up
    /// to two decimals, such as 12345 giving 123.45.
    /// </summary>
    private static float RandomFloat(RandomSource random) => random.Chance(0.5f)
        ? BitConverter.Int32BitsToSingle((int)random.NextUInt()) is var bits && float.IsFinite(bits) ? bits : 1f
        : random.Range(0, 100000) / 100f;

    /// <summary>
    /// The ranges follow UTF-8 length: control characters and ASCII take one byte, the next range
    /// two, the one after it three. That last range includes the surrogates, so broken pairs can
    /// arise.
    /// </summary>
    private static string RandomText(RandomSource random)
    {
        var text = new StringBuilder();
        // Counts draws and not characters: the fish and the quote with backslash each add two
        // chars, so the text can be longer.
        int length = random.Range(0, 24);
        for (int i = 0; i < length; i++)
        {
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
