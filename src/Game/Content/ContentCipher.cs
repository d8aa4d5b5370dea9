using System.Security.Cryptography;
using System.Text;

namespace Beatduel.Content;

// stand-in for the storage cipher until it lands; same content cipher (AES-128-CBC, key = vector = key text's first 16 bytes)
internal static class ContentCipher
{
    public static byte[] Encrypt(byte[] bytes, string key)
    {
        var keyBytes = new byte[16];
        var utf8 = Encoding.UTF8.GetBytes(key);
        Array.Copy(utf8, keyBytes, Math.Min(utf8.Length, 16));
        using var aes = Aes.Create();
        aes.Key = keyBytes;
        return aes.EncryptCbc(bytes, keyBytes, PaddingMode.PKCS7);
    }
}
