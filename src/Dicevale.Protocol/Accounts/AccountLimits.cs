using System.Buffers;
using System.Globalization;
using System.Text;

namespace Dicevale.Protocol.Accounts;

/// <summary>
/// What a name, a password, a mobile number and an e-mail address may be: the registration form
/// and the host read the same limits here, so nothing the form lets through is refused later.
/// Lengths count UTF-16 units, as the form's fields do.
/// </summary>
public static class AccountLimits
{
    /// <summary>A display name anywhere: the player record, the game server's profile, a relay nickname, a social name.</summary>
    public const int MinDisplayNameLength = 1;
    public const int MaxDisplayNameLength = 40;

    /// <summary>The nickname chosen at registration, a display name within narrower bounds.</summary>
    public const int MinNicknameLength = 3;
    public const int MaxNicknameLength = 24;

    public const int MinPasswordLength = 6;
    public const int MaxPasswordLength = 128;

    /// <summary>A mobile number is digits only, the country's dialling code apart.</summary>
    public const int MinMobileDigits = 6;
    public const int MaxMobileDigits = 15;

    public const int MaxEmailLength = 254;

    /// <summary>
    /// Why a display name may not be stored, or null when it may: blank, too long, a control,
    /// format (direction marks and overrides included), separator, private-use or broken
    /// character, or the angle brackets of markup.
    /// </summary>
    public static string? DisplayName(string? name) => Name(name, MinDisplayNameLength, MaxDisplayNameLength);

    /// <summary>The same check with the registration nickname's bounds.</summary>
    public static string? Nickname(string? name) => Name(name, MinNicknameLength, MaxNicknameLength, "A nickname");

    /// <summary>The same check within other bounds, as a service that keeps names of its own length sets them.</summary>
    public static string? Name(string? name, int min, int max, string noun = "A name")
    {
        if (name is null || name.Trim().Length < min || name.Length > max)
        {
            return $"{noun} is {min} to {max} characters.";
        }

        var index = 0;
        while (index < name.Length)
        {
            if (Rune.DecodeFromUtf16(name.AsSpan(index), out var rune, out var used) != OperationStatus.Done)
            {
                return $"{noun} may not hold broken characters.";
            }

            if (rune.Value is '<' or '>')
            {
                return $"{noun} may not hold < or >.";
            }

            if (Refused(Rune.GetUnicodeCategory(rune)))
            {
                return $"{noun} may not hold control, direction or other invisible characters.";
            }

            index += used;
        }

        return null;
    }

    /// <summary>Why a password may not be chosen, or null when it may.</summary>
    public static string? Password(string? password) =>
        password is { Length: >= MinPasswordLength and <= MaxPasswordLength }
            ? null
            : $"A password is {MinPasswordLength} to {MaxPasswordLength} characters.";

    /// <summary>Why a mobile number is not one, or null when it is.</summary>
    public static string? MobileNumber(string? mobile) =>
        mobile is { Length: >= MinMobileDigits and <= MaxMobileDigits } && mobile.All(char.IsAsciiDigit)
            ? null
            : $"Give the mobile number in digits only, {MinMobileDigits} to {MaxMobileDigits} of them.";

    /// <summary>
    /// Why an address is not one, or null when it is: at most <see cref="MaxEmailLength"/>
    /// characters, something, one "@", a domain with a dot, and no blanks or control characters.
    /// </summary>
    public static string? Email(string? email)
    {
        if (email is null || email.Length is 0 or > MaxEmailLength || email.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
        {
            return EmailWrong;
        }

        var at = email.IndexOf('@', StringComparison.Ordinal);
        var domain = at < 0 ? string.Empty : email[(at + 1)..];
        var dot = domain.LastIndexOf('.');
        return at > 0 && !domain.Contains('@', StringComparison.Ordinal) && dot > 0 && dot < domain.Length - 1 ? null : EmailWrong;
    }

    private const string EmailWrong = "Email format is wrong.";

    private static bool Refused(UnicodeCategory category) => category is UnicodeCategory.Control or UnicodeCategory.Format
        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.PrivateUse
        or UnicodeCategory.Surrogate or UnicodeCategory.OtherNotAssigned;
}
