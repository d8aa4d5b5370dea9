using System.Security.Cryptography;
using System.Text;

namespace Beatduel.Core;

/// <summary>Helpers shared by the content code.</summary>
public static class GameGlobalFunc
{
    /// <summary>
    /// The stored name of a content file: the MD5 digest of the name's UTF-8 bytes as 32 lower-case hex digits
    /// (the name is historical; no Base64 is involved).
    /// </summary>
    public static string GetBase64Name(string input) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(input)));
}
