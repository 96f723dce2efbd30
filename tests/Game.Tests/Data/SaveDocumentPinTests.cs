/*
 * Holds the save document format still by comparing SHA-256 digests of what SaveDocumentWriter
 * produces with stored ones. VariedDocuments gives the named documents, each with its own digest,
 * and RandomDocument gives 500 seeded ones that share a single digest. A further test reads the
 * named documents back through SaveDocumentReader and writes them again. The digests depend on the
 * generators here, on SaveSamples and on RandomSource as much as on the writer, so a change to any
 * of those inputs also breaks them.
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
    /// Each row pairs a name yielded by VariedDocuments with the lower-case hex digest of its
    /// bytes. A document added there without a row here is covered by the read-back test alone.
    /// </summary>
    [Theory]
[InlineData("empty", "1735cdd68bceb2b7648888817af3094c7b9b200df9312517bc830b803dbe80bc")]
        [InlineData("new game", "5a49c7c0f5262b1b68b36662f1d6eea9e81947e78693c406ffaf7da934fdb1ef")]
        [InlineData("full inventory", "177e321affc2e576d6b767a4f3ddb7256fef7930e2526ca6c2b79da758b1f0c6")]
        [InlineData("settings 0", "5f159402f487d76f1dd8e0aeebb6d0afb16d80a917b1882508b4b3bbf93f8c74")]
        [InlineData("settings 1", "6f79c12877621bd8a5c7218e909502aabdb1830e5fb4231065ad80d091dd9e48")]
        [InlineData("settings 2", "47006736f48ab4643c4dba2f47978f4761a5232a473b76014d2cdd6c28d831d1")]
        [InlineData("settings 3", "f0f11cc4b7c287ba6020faa11f2cfa7ffba70dc9806d8a42f3c55447dd61eeb4")]
        [InlineData("extreme numbers", "84fc62c6aa2aee273f8e63f5987fa5f6dd4a0bd1087927088267b72e5438e4c8")]
        [InlineData("name 0", "547dd5ddc80c7b8c0b044dd102ca58538cef448fd1439e1664fc7ebef7cac37c")]
        [InlineData("name 1", "20e788c07953b935a1f2393eeaee4a12ee7f6bd841c4203a6da7555d47ef6e51")]
        [InlineData("name 2", "309482517d37270fdec3c0c00a81816f995d68e83c7fdf28ac02a03e89dd1e96")]
        [InlineData("name 3", "204c06a47c15d21be378dfe626dffa1e8fac17166d840259258d03e69c78b927")]
        [InlineData("name 4", "9db0496bbc2929652d69d9c30890530d8fc09624c657b9b8318db378b4ff2008")]
        [InlineData("name 5", "c048f6dcb8f9a76fb563f25ad9b5ff167a8bfbec1fd95445bd3cf9a235ccc5ae")]
        [InlineData("name 6", "79e202018dcb5779c829853f22d807cd95c3b35f42479c82052ac112c523c88e")]
        [InlineData("name 7", "4ae67b2e4dc448e38a51891549b12dbf77b23d1beedcf9b7d9442c67c2bcc369")]
        [InlineData("name 8", "153d295b01ef6b6cf219c1661659e456d1e1233d4adbfb85fbdaabc928899efb")]
        [InlineData("name 9", "49317cf66cb4eb33c65149f75e090d8b7b063ec76d11e65fb4b3b2df4947cd18")]
        [InlineData("name 10", "668f0c00a79b7a73460172b83a73ce916ec3f55ef831108037dddaa49bdd732b")]
        [InlineData("name 11", "8ba9aa8c8608f7ea532c95cd9ac19c6f557371c57f88d5a2128b66cd307f6ecf")]
        [InlineData("name 12", "02ea302272f5868dd37977e77031ea2caeda6bdd3b3e3ccccc6fdfc6ef66c169")]
        [InlineData("name 13", "5dcb515eda6de8609bcdbdcc0d7fd75dda5ee913a5308ea59411b82b3f7fbc10")]
        [InlineData("name 14", "a4e9ec67c718e9a4d3986e23c0ec4c3db082107287254a6afdf7add146e9be1f")]
        [InlineData("null strings", "f1d218cac456f604ddc08b8e45017f87d4f19b0f86bb9f2ae4c48a4f9a729400")]
    public void WritesThePinnedBytes(string name, string sha256)
    {
        using var log = new LogCapture();
        // Single throws when a row names a document that is not generated, or when two documents
        // share a name.
        JsonData data = VariedDocuments().Single(d => d.Name == name).Data;
        // The digests are compared as strings, so the hex must be lower case like the stored
        // values.
        Assert.Equal(sha256, Convert.ToHexStringLower(SHA256.HashData(SaveDocumentWriter.Write(data))));
    }

    [Fact]
    public void RandomDocumentsWriteThePinnedBytes()
    {
        // The stored digest belongs to this seed, to the count of 500 and to the exact sequence of
        // draws in RandomDocument; changing one of them calls for a new digest.
        var random = new RandomSource(41);
        using var all = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        for (int i = 0; i < 500; i++)
        {
            // The documents are hashed as one continuous stream, in order. A mismatch therefore
            // tells that some document changed but not which one.
            all.AppendData(SaveDocumentWriter.Write(RandomDocument(random)));
        }

        Assert.Equal("6a67c8b1c67d99ef2ad0bba92d3be4ee478cf679586a127ca3e83d1259f1da6c", Convert.ToHexStringLower(all.GetHashAndReset()));
    }

    /// <summary>
    /// Compares the second writing with the first instead of the data with the data, because some
    /// values do not survive as given: a NaN is written as 0.0, reads back as zero and is then
    /// written as 0.0 again. What must hold is that one pass through the file settles the document.
    /// </summary>
    [Fact]
    public void PinnedDocumentsReadBackToTheSameBytes()
    {
        using var log = new LogCapture();
        foreach ((string name, JsonData data) in VariedDocuments())
        {
            byte[] bytes = SaveDocumentWriter.Write(data);
            // The document's name goes into the message, since a single loop covers them all and
            // the failure would not otherwise show which one was refused.
            Assert.True(SaveDocumentReader.TryRead(bytes, out JsonData back, out string error), name + ": " + error);
            Assert.Equal(bytes, SaveDocumentWriter.Write(back));
        }
    }

    /// <summary>
    /// The name and content of each document here are tied to a stored digest. Adding one under a
    /// new name leaves the others valid; editing one, or reordering a list that feeds several,
    /// invalidates the digests of those it touches.
    /// </summary>
    private static IEnumerable<(string Name, JsonData Data)> VariedDocuments()
    {
        yield return ("empty", new JsonData());
        yield return ("new game", SaveSamples.NewGame());
        yield return ("full inventory", SaveSamples.LargeInventory(500));
        for (int i = 0; i < 4; i++)
        {
            // Starts from a new game and replaces the whole settings object, so these four
            // documents differ from "new game" and from each other in their settings alone.
            JsonData data = SaveSamples.NewGame();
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

        // Puts integers and dates at or next to the ends of their ranges, where a sign or width
        // mistake in the writer would show up in the bytes.
        JsonData extreme = SaveSamples.NewGame(int.MaxValue);
        extreme.Progressions.Gems = int.MinValue;
        extreme.Equipment = new JsonEquipment { Rod = int.MinValue, Reel = int.MaxValue, Line = 0, Bait = -1, Hook = 1, Float = -2147483647, Cage = 2147483646 };
        extreme.LastWatchGem = new JsonDate { Hour = 255, Minute = 0, Second = 59, Day = 31, Month = 12, Year = ushort.MaxValue };
        extreme.LastWatchSave = new JsonDate { Hour = 0, Minute = 255, Second = 255, Day = 0, Month = 0, Year = 0 };
        extreme.Progressions.Locations.AddRange([0, 255]);
        // The last three have no JSON form and are written as 0.0; negative zero keeps its sign in
        // the text, so it gives different bytes from plain zero.
        float[] floats = [float.MaxValue, -float.MaxValue, float.Epsilon, -float.Epsilon, -0f, 0f, 1e-7f, 123456789f, 16777217f, 1e20f, 0.1f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
        for (int i = 0; i < floats.Length; i++)
        {
            extreme.Progressions.Items.Add(new JsonItem((byte)(i * 18), floats[i], i % 2 == 0 ? int.MaxValue - i : int.MinValue + i));
            // The index from the end reverses the list: the first catch takes negative infinity,
            // the last takes float.MaxValue. Its ID falls from 255 to 242 over the 14 rounds.
            extreme.Statistics.Catches.Add(new JsonCatch((byte)(255 - i), i % 2 == 0 ? int.MinValue : int.MaxValue, floats[^(i + 1)]));
        }

        yield return ("extreme numbers", extreme);

        // Position matters: the index forms the document name, and each string also appears in the
        // two documents before it. Inserting one in the middle shifts the names and changes the
        // bytes of several documents.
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
            data.HWID = names[(i + 1) % names.Length];
            data.Settings.Language = names[(i + 2) % names.Length];
            yield return ("name " + i, data);
        }

        // The null-forgiving marks just silence the compiler; the three strings really are null
        // when they reach the writer.
        JsonData nulls = new JsonData { GID = null!, HWID = null! };
        nulls.Settings.Language = null!;
        yield return ("null strings", nulls);
    }

    /// <summary>
    /// The pinned digest rests on the order of these draws. Object initialisers run in the order
    /// written, so even swapping two assignments that draw from the generator changes the bytes.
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
        // The count may be zero, which leaves the three lists empty; otherwise they grow together,
        // one entry each per round.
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
    /// The pattern "is var bits" names the drawn value so that it can be tested and returned
    /// without a second draw.
    /// </summary>
    private static float RandomFloat(RandomSource random) => random.Chance(0.5f)
        ? BitConverter.Int32BitsToSingle((int)random.NextUInt()) is var bits && float.IsFinite(bits) ? bits : 1f
        : random.Range(0, 100000) / 100f;

    /// <summary>
    /// The length counts draws, not characters: the emoji and the quote-backslash arm each add two
    /// UTF-16 units, so 10 draws give between 10 and 20. The ranges follow the UTF-8 widths of one,
    /// two and three bytes, with control characters apart because JSON must escape them.
    /// </summary>
    private static string RandomText(RandomSource random)
    {
        var text = new StringBuilder();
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
