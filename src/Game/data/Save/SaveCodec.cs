using System.Security.Cryptography;
using System.Text;

namespace Tervo.Mirebay;

/// <summary>
/// The byte form of "Data.dat": a UTF-8 byte-order mark, then the base64 text of the document
/// encrypted with AES-128 (ECB, PKCS #7 padding) under the build's save key.
/// </summary>
internal static class SaveCodec
{
    [ThreadStatic]
    private static Aes? _cipher;

    private static ReadOnlySpan<byte> Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>How many bytes <see cref="Encode"/> makes of a document of <paramref name="documentLength"/> bytes.</summary>
    public static long EncodedLength(int documentLength)
    {
        // PKCS #7 always pads, by a whole block when the length is already a multiple of 16.
        long cipher = ((long)documentLength / 16 + 1) * 16;
        return Bom.Length + ((cipher + 2) / 3 * 4);
    }

    public static byte[] Encode(ReadOnlySpan<byte> document)
    {
        byte[] cipher = Cipher.EncryptEcb(document, PaddingMode.PKCS7);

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
        ReadOnlySpan<byte> body = file.StartsWith(Bom) ? file[Bom.Length..] : file;
        if (!System.Text.Unicode.Utf8.IsValid(body))
        {
            error = "the file is not UTF-8 text";
            return false;
        }

        string text = Encoding.UTF8.GetString(body);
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

        // Decrypting without padding and checking it here keeps a damaged file from costing an exception.
        Span<byte> plain = cipher.AsSpan(0, length);
        if (!Cipher.TryDecryptEcb(plain, plain, PaddingMode.None, out _))
        {
            error = "the file does not decrypt";
            return false;
        }

        int padding = plain[^1];
        if (padding < 1 || padding > 16 || plain[^padding..].ContainsAnyExcept((byte)padding))
        {
            error = "the file does not decrypt (bad padding)";
            return false;
        }

        document = plain[..^padding].ToArray();
        error = "";
        return true;
    }

    // One cipher per thread: the one-shot calls keep no state between uses, but an instance is not shared across threads.
    private static Aes Cipher
    {
        get
        {
            if (_cipher == null)
            {
                _cipher = Aes.Create();
                _cipher.Key = SaveKey.Bytes.ToArray();
            }

            return _cipher;
        }
    }
}
