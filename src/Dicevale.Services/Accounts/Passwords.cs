using Dicevale.Protocol.Accounts;
using Microsoft.AspNetCore.Identity;

namespace Dicevale.Services.Accounts;

/// <summary>Password hashing by the framework's hasher (salted PBKDF2, its own versioned format).</summary>
public static class Passwords
{
    public const int MinLength = AccountLimits.MinPasswordLength;
    public const int MaxLength = AccountLimits.MaxPasswordLength;

    private static readonly PasswordHasher<Owner> Hasher = new();

    public static string Hash(string password) => Hasher.HashPassword(Owner.Any, password);

    /// <summary>Whether the password matches, and whether its hash should be remade in the current format.</summary>
    public static (bool Matches, bool Rehash) Verify(string hash, string password) =>
        Hasher.VerifyHashedPassword(Owner.Any, hash, password) switch
        {
            PasswordVerificationResult.Success => (true, false),
            PasswordVerificationResult.SuccessRehashNeeded => (true, true),
            _ => (false, false),
        };

    public static bool IsAcceptable(string password) => AccountLimits.Password(password) is null;

    /// <summary>The hasher asks for the account it hashes for and uses nothing of it.</summary>
    private sealed class Owner
    {
        public static readonly Owner Any = new();
    }
}
