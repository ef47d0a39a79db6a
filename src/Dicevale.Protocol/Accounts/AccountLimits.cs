namespace Dicevale.Protocol.Accounts;

/// <summary>
/// The limits of an account's fields, the same for the registration form and for the host that
/// checks it, so that a form the client lets through is never refused for its length.
/// </summary>
public static class AccountLimits
{
    public const int MinNicknameLength = 3;
    public const int MaxNicknameLength = 24;

    public const int MinPasswordLength = 6;
    public const int MaxPasswordLength = 128;

    public const int MinMobileDigits = 6;
    public const int MaxMobileDigits = 15;

    public const int MaxEmailLength = 254;

    /// <summary>A nickname as the host keeps it: trimmed, within the lengths and without control characters.</summary>
    public static bool IsNickname(string name)
    {
        var trimmed = name.Trim();
        return trimmed.Length is >= MinNicknameLength and <= MaxNicknameLength && !trimmed.Any(char.IsControl);
    }

    /// <summary>A mobile number in digits only, as many as a number may have.</summary>
    public static bool IsMobileNumber(string number) =>
        number.Length is >= MinMobileDigits and <= MaxMobileDigits && number.All(char.IsAsciiDigit);
}
