/*
 * Pins the cipher used for stored data: AES in CBC mode with PKCS7 padding, where the first
 * sixteen UTF-8 bytes of the key text serve as both key and vector. One test checks the round
 * trip, and another compares the output with the framework's own AES. The rest show which keys are
 * interchangeable and which input lengths fail.
 */
using System.Security.Cryptography;
using System.Text;
using Beatduel.Storage;

namespace Beatduel.Game.Tests.Storage;

public sealed class EncryptionTests
{
    [Theory]
    [InlineData("tofek", 0)]
    [InlineData("tofek", 1)]
    [InlineData("tofek", 16)]
    [InlineData("0123456789abcdef", 33)]
    [InlineData("0123456789abcdefXYZW", 1000)]
    public void EncryptingThenDecryptingGivesTheBytesBackInWholeBlocks(string key, int length)
    {
        var plain = Enumerable.Range(0, length).Select(static i => (byte)(i * 7)).ToArray();

        var cipher = Encryption.Encrypt(plain, key);

        // PKCS7 adds 1 to 16 bytes even to whole blocks, so 0 bytes give 16, 16 give 32 and 33
        // give 48.
        Assert.Equal((length / 16 + 1) * 16, cipher.Length);
        Assert.Equal(plain, Encryption.Decrypt(cipher, key));
    }

    [Theory]
    [InlineData("tofek", "tofek\0\0\0\0\0\0\0\0\0\0\0")]
    [InlineData("0123456789abcdef", "0123456789abcdef")]
    [InlineData("0123456789abcdefXYZW", "0123456789abcdef")]
    public void TheKeyAndVectorAreTheFirstSixteenBytesZeroPadded(string key, string expectedKey)
    {
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(expectedKey);
        var expected = aes.EncryptCbc("content"u8, aes.Key, PaddingMode.PKCS7);

        Assert.Equal(expected, Encryption.Encrypt("content"u8.ToArray(), key));
        using var configured = Encryption.GetRijndaelManaged(key);
        Assert.Equal(configured.Key, configured.IV);
        Assert.Equal(CipherMode.CBC, configured.Mode);
    }

    [Fact]
    public void KeysThatShareTheirFirstSixteenBytesAreTheSameKey()
    {
        var cipher = Encryption.Encrypt("x"u8.ToArray(), "0123456789abcdef-one");

        Assert.Equal("x"u8.ToArray(), Encryption.Decrypt(cipher, "0123456789abcdef-two"));
    }

    [Theory]
    [InlineData(15)]
    [InlineData(17)]
    public void InputThatIsNotWholeBlocksFailsToDecrypt(int length)
    {
        // ThrowsAny also accepts subclasses, so the exact exception type is left open.
        Assert.ThrowsAny<CryptographicException>(() => Encryption.Decrypt(new byte[length], "tofek"));
    }
}
