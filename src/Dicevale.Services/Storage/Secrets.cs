using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Dicevale.Services.Storage;

/// <summary>
/// Random tokens, ids and codes, and the hashes the database keeps in their place. A token carries
/// 256 random bits, so a plain SHA-256 of it is as hard to reverse as the token is to guess. They
/// are drawn from the generator a service set is given: the system's secure one on a host.
/// </summary>
public sealed class Secrets
{
    private const int TokenBytes = 32;
    private const string Hex = "0123456789ABCDEF";
    private const string Digits = "0123456789";

    /// <summary>Letters and digits that cannot be taken for one another when read aloud or typed.</summary>
    private const string CodeAlphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    private const ulong WordValues = 1UL << 32;

    private readonly RandomNumberGenerator random;

    public Secrets(RandomNumberGenerator random)
    {
        this.random = random;
    }

    /// <summary>The system's secure generator; it is safe to share between threads.</summary>
    internal static RandomNumberGenerator SystemGenerator { get; } = RandomNumberGenerator.Create();

    internal static Secrets Secure { get; } = new(SystemGenerator);

    public string NewToken() => Base64Url(NewBytes(TokenBytes));

    /// <summary>A whole number from <paramref name="from"/> up to but not including <paramref name="to"/>, each equally likely.</summary>
    public int Next(int from, int to)
    {
        if (to <= from)
        {
            return from;
        }

        var size = (uint)(to - from);
        var limit = WordValues - (WordValues % size);
        Span<byte> word = stackalloc byte[sizeof(uint)];
        uint value;
        do
        {
            random.GetBytes(word);
            value = BinaryPrimitives.ReadUInt32LittleEndian(word);
        }
        while (value >= limit);

        return from + (int)(value % size);
    }

    /// <summary>The stored form of a token: hexadecimal SHA-256 of its UTF-8 text.</summary>
    public static string Hash(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    /// <summary>Upper-case hexadecimal digits, as the back end's player ids are written.</summary>
    public string NewHexId(int digits) => Draw(Hex, digits);

    /// <summary>A decimal code of the given length, each digit drawn uniformly.</summary>
    public string NewDigits(int digits) => Draw(Digits, digits);

    /// <summary>A short code for people to share, such as a referral code.</summary>
    public string NewShareCode(int length) => Draw(CodeAlphabet, length);

    /// <summary>A code of few digits hashed with a salt of its own, compared in constant time.</summary>
    public static byte[] HashCode(byte[] salt, string code) => HMACSHA256.HashData(salt, Encoding.UTF8.GetBytes(code));

    public static bool CodeMatches(byte[] salt, byte[] expected, string code) =>
        CryptographicOperations.FixedTimeEquals(expected, HashCode(salt, code));

    public byte[] NewSalt() => NewBytes(TokenBytes);

    private byte[] NewBytes(int count)
    {
        var bytes = new byte[count];
        random.GetBytes(bytes);
        return bytes;
    }

    /// <summary>A whole number from 0 to <paramref name="count"/> − 1, each equally likely.</summary>
    public int NewNumber(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);

        // A 32-bit word at or above the last whole multiple of the count is drawn again, so that
        // every number is equally likely.
        var size = (uint)count;
        var limit = WordValues - (WordValues % size);
        Span<byte> word = stackalloc byte[sizeof(uint)];
        uint value;
        do
        {
            random.GetBytes(word);
            value = BinaryPrimitives.ReadUInt32LittleEndian(word);
        }
        while (value >= limit);

        return (int)(value % size);
    }

    private string Draw(string alphabet, int length)
    {
        var text = new char[length];
        for (var i = 0; i < length; i++)
        {
            text[i] = alphabet[NewNumber(alphabet.Length)];
        }

        return new string(text);
    }

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
