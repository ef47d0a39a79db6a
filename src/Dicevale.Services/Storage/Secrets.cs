using System.Security.Cryptography;
using System.Text;

namespace Dicevale.Services.Storage;

/// <summary>
/// Random tokens, ids and codes, and the hashes the database keeps in their place. A token carries
/// 256 random bits, so a plain SHA-256 of it is as hard to reverse as the token is to guess.
/// </summary>
public static class Secrets
{
    private const int TokenBytes = 32;
    private const string Hex = "0123456789ABCDEF";

    /// <summary>Letters and digits that cannot be taken for one another when read aloud or typed.</summary>
    private const string CodeAlphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    public static string NewToken() => Base64Url(RandomNumberGenerator.GetBytes(TokenBytes));

    /// <summary>The stored form of a token: hexadecimal SHA-256 of its UTF-8 text.</summary>
    public static string Hash(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    /// <summary>Upper-case hexadecimal digits, as the back end's player ids are written.</summary>
    public static string NewHexId(int digits) => RandomNumberGenerator.GetString(Hex, digits);

    /// <summary>A decimal code of the given length, each digit drawn uniformly.</summary>
    public static string NewDigits(int digits) => RandomNumberGenerator.GetString("0123456789", digits);

    /// <summary>A short code for people to share, such as a referral code.</summary>
    public static string NewShareCode(int length) => RandomNumberGenerator.GetString(CodeAlphabet, length);

    /// <summary>A code of few digits hashed with a salt of its own, compared in constant time.</summary>
    public static byte[] HashCode(byte[] salt, string code) => HMACSHA256.HashData(salt, Encoding.UTF8.GetBytes(code));

    public static bool CodeMatches(byte[] salt, byte[] expected, string code) =>
        CryptographicOperations.FixedTimeEquals(expected, HashCode(salt, code));

    public static byte[] NewSalt() => RandomNumberGenerator.GetBytes(TokenBytes);

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
