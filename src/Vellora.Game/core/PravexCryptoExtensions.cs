using System.Security.Cryptography;
using System.Text;

namespace Vellora.Game;

/// <summary>The cipher of the encrypted store and its text/byte conversions.</summary>
public static class PravexCryptoExtensions
{
    /// <summary>The salt the game ships with (see <see cref="PravexSettings"/>).</summary>
    public static readonly byte[] DefaultPublicKey = PravexSettings.DefaultSalt();

    private const int ReadChunk = 512;
    private static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

    /// <summary>The pass phrase in use (kept by <see cref="PravexSettings"/>, the one place it is cached).</summary>
    public static string PublicKey2Str => PravexSettings.PassPhrase;

    /// <summary>The salt in use (kept by <see cref="PravexSettings"/>).</summary>
    public static byte[] PublicKey => PravexSettings.Salt;

    /// <summary>Sets the largest legal block and key sizes and derives key and IV (the IV is the first 16 bytes of the key), once per pass phrase and salt.</summary>
    public static void BuildAESKeys(SymmetricAlgorithm cipher, string keyStr, byte[] key)
    {
        ArgumentNullException.ThrowIfNull(cipher);
        cipher.BlockSize = cipher.LegalBlockSizes.Max(s => s.MaxSize);
        cipher.KeySize = cipher.LegalKeySizes.Max(s => s.MaxSize);
        var (k, iv) = PravexKeyCache.Get(keyStr, key, cipher.KeySize / 8, cipher.BlockSize / 8);
        cipher.Key = k;
        cipher.IV = iv;
        cipher.Mode = CipherMode.CBC;
        cipher.Padding = PaddingMode.PKCS7;
    }

    /// <summary>Encrypts with the built-in pass phrase and salt; null or empty input gives null.</summary>
    public static byte[]? EncryptWithAES(byte[]? source) => EncryptWithAES(source, PublicKey2Str, PublicKey);

    /// <summary>Encrypts; null or empty input gives null.</summary>
    public static byte[]? EncryptWithAES(byte[]? source, string keyStr, byte[] key)
    {
        if (source == null || source.Length == 0)
        {
            return null;
        }

        using var aes = Aes.Create();
        BuildAESKeys(aes, keyStr, key);
        using var buffer = new MemoryStream();
        using (var encryptor = aes.CreateEncryptor())
        using (var stream = new CryptoStream(buffer, encryptor, CryptoStreamMode.Write, leaveOpen: true))
        {
            stream.Write(source, 0, source.Length);
            stream.FlushFinalBlock();
        }

        return buffer.ToArray();
    }

    /// <summary>Decrypts with the built-in pass phrase and salt; null or empty input gives null. Throws <see cref="CryptographicException"/> for data that does not decrypt.</summary>
    public static byte[]? DecryptWithAES(byte[]? source) => DecryptWithAES(source, PublicKey2Str, PublicKey);

    /// <summary>Decrypts; null or empty input gives null. Throws <see cref="CryptographicException"/> for data that does not decrypt.</summary>
    public static byte[]? DecryptWithAES(byte[]? source, string keyStr, byte[] key)
    {
        if (source == null || source.Length == 0)
        {
            return null;
        }

        using var aes = Aes.Create();
        BuildAESKeys(aes, keyStr, key);
        using var input = new MemoryStream(source, writable: false);
        using var decryptor = aes.CreateDecryptor();
        using var stream = new CryptoStream(input, decryptor, CryptoStreamMode.Read);
        using var output = new MemoryStream();
        var chunk = new byte[ReadChunk];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            output.Write(chunk, 0, n);
        }

        return output.ToArray();
    }

    /// <summary>The byte-order mark followed by the UTF-8 bytes; null for null or empty text.</summary>
    public static byte[]? StringToUtf8Bytes(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        var body = Encoding.UTF8.GetBytes(text);
        var bytes = new byte[Bom.Length + body.Length];
        Bom.CopyTo(bytes, 0);
        body.CopyTo(bytes, Bom.Length);
        return bytes;
    }

    /// <summary>The UTF-8 text of the bytes without a leading byte-order mark; "" for null or empty.</summary>
    public static string Utf8BytesToString(byte[]? bytes)
    {
        if (bytes == null || bytes.Length == 0)
        {
            return string.Empty;
        }

        var start = bytes.AsSpan().StartsWith(Bom) ? Bom.Length : 0;
        return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }
}
