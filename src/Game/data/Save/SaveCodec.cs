using System.Security.Cryptography;
using System.Text;

namespace Tervo.Mirebay;

/// <summary>
/// The byte form of "Data.dat": a UTF-8 byte-order mark, then the base64 text of the document
/// encrypted with AES-128 (ECB, PKCS #7 padding) under the build's save key.
/// </summary>
internal static class SaveCodec
{
    private static ReadOnlySpan<byte> Bom => [0xEF, 0xBB, 0xBF];

    public static byte[] Encode(ReadOnlySpan<byte> document)
    {
        byte[] cipher;
        using (Aes aes = CreateCipher())
        {
            cipher = aes.EncryptEcb(document, PaddingMode.PKCS7);
        }

        // Base64 is ASCII, so the text's UTF-8 bytes are the base64 characters themselves.
        int textLength = ((cipher.Length + 2) / 3) * 4;
        byte[] file = new byte[Bom.Length + textLength];
        Bom.CopyTo(file);
        System.Buffers.Text.Base64.EncodeToUtf8(cipher, file.AsSpan(Bom.Length), out _, out int written);
        return written == textLength ? file : file[..(Bom.Length + written)];
    }

    /// <summary>The document inside a file's bytes; false with the reason when they do not decode.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> file, out byte[] document, out string error)
    {
        document = [];
        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(file.StartsWith(Bom) ? file[Bom.Length..] : file);
        }
        catch (DecoderFallbackException)
        {
            error = "the file is not UTF-8 text";
            return false;
        }

        byte[] cipher = new byte[(text.Length / 4 * 3) + 3];
        if (!Convert.TryFromBase64String(text, cipher, out int length))
        {
            error = "the file is not base64 text";
            return false;
        }

        if (length == 0 || length % 16 != 0)
        {
            error = "the encrypted data is not a whole number of blocks";
            return false;
        }

        try
        {
            using Aes aes = CreateCipher();
            document = aes.DecryptEcb(cipher.AsSpan(0, length), PaddingMode.PKCS7);
        }
        catch (CryptographicException e)
        {
            error = "the file does not decrypt (" + e.Message + ")";
            return false;
        }

        error = "";
        return true;
    }

    private static Aes CreateCipher()
    {
        Aes aes = Aes.Create();
        aes.Key = SaveKey.Bytes.ToArray();
        return aes;
    }
}
