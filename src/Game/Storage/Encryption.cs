using System.Security.Cryptography;
using System.Text;

namespace Beatduel.Storage;

/// <summary>
/// The content cipher of tables and charts: AES-128-CBC with PKCS#7 filling, the key text's first 16 UTF-8 bytes
/// (zero-padded) serving as both key and vector. The content files are made this way, so the form stays.
/// </summary>
public static class Encryption
{
    private const int BlockBytes = 16;

    /// <summary>A new cipher for the key text; the caller disposes it.</summary>
    public static Aes GetRijndaelManaged(string secretKey)
    {
        var key = new byte[BlockBytes];
        var utf8 = Encoding.UTF8.GetBytes(secretKey);
        Array.Copy(utf8, key, Math.Min(utf8.Length, BlockBytes));
        var cipher = Aes.Create();
        cipher.KeySize = 128;
        cipher.Mode = CipherMode.CBC;
        cipher.Padding = PaddingMode.PKCS7;
        cipher.Key = key;
        cipher.IV = key;
        return cipher;
    }

    public static byte[] Encrypt(byte[] bytes, Aes cipher) => cipher.EncryptCbc(bytes, cipher.IV, PaddingMode.PKCS7);

    /// <exception cref="CryptographicException">The input is not whole blocks or its filling is not valid.</exception>
    public static byte[] Decrypt(byte[] bytes, Aes cipher) => cipher.DecryptCbc(bytes, cipher.IV, PaddingMode.PKCS7);

    public static byte[] Encrypt(byte[] bytes, string key)
    {
        using var cipher = GetRijndaelManaged(key);
        return Encrypt(bytes, cipher);
    }

    /// <inheritdoc cref="Decrypt(byte[], Aes)"/>
    public static byte[] Decrypt(byte[] bytes, string key)
    {
        using var cipher = GetRijndaelManaged(key);
        return Decrypt(bytes, cipher);
    }
}
