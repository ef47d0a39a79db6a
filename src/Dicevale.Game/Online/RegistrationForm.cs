using System.Globalization;
using Dicevale.Protocol.Accounts;

namespace Dicevale.Game.Online;

/// <summary>The registration form's fields, where a check's message is shown.</summary>
public enum RegistrationField
{
    Email,
    Password,
    Nickname,
    Mobile,
    DateOfBirth,

    /// <summary>Not a field: the message dialog.</summary>
    Dialog,
}

/// <summary>What the player typed into the registration form.</summary>
public sealed record RegistrationEntry(
    string Email,
    string Password,
    string Nickname,
    string MobileNumber,
    string DateOfBirth,
    string CountryCode,
    bool TermsAccepted);

/// <summary>The first check a registration failed: where it is shown and what it says.</summary>
public sealed record RegistrationProblem(RegistrationField Field, string Text);

/// <summary>The registration form's checks, in their order; the first that fails is the one shown.</summary>
public static class RegistrationForm
{
    public const int MinPasswordLength = AccountLimits.MinPasswordLength;
    public const int MinNicknameLength = AccountLimits.MinNicknameLength;

    public const string EmailRequired = "Email is required";
    public const string EmailWrong = "Email format is wrong.";
    public const string PasswordRequired = "Password is required.";
    public const string PasswordShort = "Password must be atleast 6 characters long.";
    public const string NicknameRequired = "Nick Name is required.";
    public const string NicknameShort = "To Short.";
    public const string MobileRequired = "Mobile number required.";
    public const string DateOfBirthNotNumber = "Date of birth must be digits only, as YYYYMMDD.";
    public const string EmailLong = "Email must be at most 254 characters long.";
    public const string PasswordLong = "Password must be at most 128 characters long.";
    public const string NicknameLong = "Nick Name must be at most 24 characters long.";
    public const string MobileWrong = "Mobile number must be 6 to 15 digits, without spaces or signs.";
    public const string TermsNotAccepted = "Accept Terms and Condition First";

    /// <summary>
    /// The date of birth as the whole number the registration sends: 0 when the text is empty, null
    /// when the text is no whole decimal number of 32 bits.
    /// </summary>
    public static int? DateOfBirthNumber(string text) =>
        text.Length == 0 ? 0
        : int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value
        : null;

    /// <summary>The first failed check, or null when the form may be sent.</summary>
    public static RegistrationProblem? Check(RegistrationEntry entry)
    {
        if (entry.Email.Length == 0)
        {
            return new(RegistrationField.Email, EmailRequired);
        }

        if (entry.Email.Length > AccountLimits.MaxEmailLength)
        {
            return new(RegistrationField.Email, EmailLong);
        }

        // The host's own check wants something before the "@", and no blank anywhere.
        if (!PlayFabManager.ValidEmailRegex.IsMatch(entry.Email) || AccountLimits.Email(entry.Email) is not null)
        {
            return new(RegistrationField.Email, EmailWrong);
        }

        if (entry.Password.Length == 0)
        {
            return new(RegistrationField.Password, PasswordRequired);
        }

        if (entry.Password.Length < MinPasswordLength)
        {
            return new(RegistrationField.Password, PasswordShort);
        }

        if (entry.Password.Length > AccountLimits.MaxPasswordLength)
        {
            return new(RegistrationField.Password, PasswordLong);
        }

        if (entry.Nickname.Length == 0)
        {
            return new(RegistrationField.Nickname, NicknameRequired);
        }

        if (entry.Nickname.Length < MinNicknameLength)
        {
            return new(RegistrationField.Nickname, NicknameShort);
        }

        if (entry.Nickname.Length > AccountLimits.MaxNicknameLength)
        {
            return new(RegistrationField.Nickname, NicknameLong);
        }

        if (AccountLimits.Nickname(entry.Nickname) is { } refused)
        {
            return new(RegistrationField.Nickname, refused);
        }

        if (entry.MobileNumber.Length == 0)
        {
            return new(RegistrationField.Mobile, MobileRequired);
        }

        if (AccountLimits.MobileNumber(entry.MobileNumber) is not null)
        {
            return new(RegistrationField.Mobile, MobileWrong);
        }

        // A date of birth that is no whole number cannot be sent as one; it is told, not dropped.
        if (DateOfBirthNumber(entry.DateOfBirth) is null)
        {
            return new(RegistrationField.DateOfBirth, DateOfBirthNotNumber);
        }

        return entry.TermsAccepted ? null : new(RegistrationField.Dialog, TermsNotAccepted);
    }
}
