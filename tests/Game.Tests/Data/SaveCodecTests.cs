/*
 * Pins the save file's outer format: a UTF-8 byte order mark, then base64 of the document
 * encrypted with AES in ECB mode with PKCS #7 padding. Fixed samples and a separate encryption
 * through .NET's Aes check Encode, while altered or foreign input checks what TryDecode accepts
 * and how it fails.
 */
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Tervo.Mirebay.Json;

namespace Tervo.Mirebay.Tests.Data;

public sealed class SaveCodecTests
{
    /// <summary>
    /// The texts hold for one key, hence the special attribute. The first document has 12 bytes and
    /// fits one block, 24 base64 characters; the second has exactly 16, so padding adds a whole
    /// block and gives 44.
    /// </summary>
    [DefaultSaveKeyTheory]
    [InlineData("{\"GID\":\"g0\"}", "RvCCr11PmXON2IrwmdkOQg==")]
    [InlineData("0123456789abcdef", "kXEzHTI+cW8z/ibmBkcLNEDPArTQBXN4xNfvG4Hy+Wn=")]
    public void EncryptsKnownDocumentsToKnownFiles(string document, string base64)
    {
        byte[] file = SaveCodec.Encode(Encoding.UTF8.GetBytes(document));
        Assert.Equal([0xEF, 0xBB, 0xBF, .. Encoding.ASCII.GetBytes(base64)], file);
        Assert.True(SaveCodec.TryDecode(file, out byte[] back, out _));
        Assert.Equal(document, Encoding.UTF8.GetString(back));
    }

    [Fact]
    public void FileIsByteOrderMarkThenOneLineOfBase64OfTheEcbCipherUnderTheBuildKey()
    {
        byte[] document = SaveDocumentWriter.Write(SaveSamples.LargeInventory(50));
        byte[] file = SaveCodec.Encode(document);

        Assert.Equal([0xEF, 0xBB, 0xBF], file[..3]);
        string text = Encoding.ASCII.GetString(file, 3, file.Length - 3);
        Assert.Matches("^[A-Za-z0-9+/]+={0,2}$", text);
        byte[] cipher = Convert.FromBase64String(text);
        Assert.Equal(0, cipher.Length % 16);
        Assert.True(cipher.Length > document.Length, "PKCS #7 always pads");

        using Aes aes = Aes.Create();
        aes.Key = Encoding.ASCII.GetBytes(BuildKey());
        // ECB takes no initialisation vector, so equal input gives equal bytes and the two results
        // can be compared directly.
        Assert.Equal(aes.EncryptEcb(document, PaddingMode.PKCS7), cipher);
        Assert.Equal(document, aes.DecryptEcb(cipher, PaddingMode.PKCS7));
    }

    [Fact]
    public void ReadsFilesWithoutAByteOrderMarkOrWithLineBreaks()
    {
        byte[] file = SaveCodec.Encode("{}"u8);
        string text = Encoding.ASCII.GetString(file, 3, file.Length - 3);
        Assert.True(SaveCodec.TryDecode(Encoding.ASCII.GetBytes(text), out byte[] plain, out _));
        Assert.Equal("{}"u8.ToArray(), plain);
        // Splits the 24 characters after the eighth and ends with a line break, covering both
        // breaks inside the text and after it.
        Assert.True(SaveCodec.TryDecode(Encoding.ASCII.GetBytes(text[..8] + "\r\n" + text[8..] + "\n"), out plain, out _));
        Assert.Equal("{}"u8.ToArray(), plain);
    }

    /// <summary>
    /// "AAAA" is valid base64 but gives 3 bytes, not a whole block; the longest text gives one full
    /// block of 16 and fails on its padding.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not base64!")]
    [InlineData("AAAA")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAA==")]
    public void BadBase64OrBadPaddingFailsWithAReason(string text)
    {
        Assert.False(SaveCodec.TryDecode([0xEF, 0xBB, 0xBF, .. Encoding.ASCII.GetBytes(text)], out _, out string error));
        Assert.NotEmpty(error);
    }

    [Fact]
    public void InvalidUtf8IsRejected()
    {
        // FF and FE can't occur in UTF-8, so the text check fails before base64 is tried.
        Assert.False(SaveCodec.TryDecode([0xEF, 0xBB, 0xBF, 0xFF, 0xFE, (byte)'A'], out _, out string error));
        Assert.Contains("UTF-8", error, StringComparison.Ordinal);
    }

    [Fact]
    public void AFileUnderAnotherKeyDoesNotReadAsASave()
    {
        byte[] document = SaveDocumentWriter.Write(SaveSamples.NewGame());
        using Aes aes = Aes.Create();
        aes.Key = Encoding.ASCII.GetBytes("AnotherKey123456");
        byte[] file = [0xEF, 0xBB, 0xBF, .. Encoding.ASCII.GetBytes(Convert.ToBase64String(aes.EncryptEcb(document, PaddingMode.PKCS7)))];
        bool decoded = SaveCodec.TryDecode(file, out byte[] plain, out _);
        // A wrong key can yield valid padding by chance, so decoding may succeed; the document
        // reader must then reject the result.
        Assert.False(decoded && SaveDocumentReader.TryRead(plain, out _, out _));
    }

    private static string BuildKey() => DefaultSaveKeyTheoryAttribute.BuildKey;
}
