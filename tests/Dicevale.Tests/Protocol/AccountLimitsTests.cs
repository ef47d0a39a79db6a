/*
 * Pins what AccountLimits accepts in names, nicknames, addresses, passwords and mobile numbers.
 * Each check returns null for accepted input and something else for refused input, so the tests
 * compare against null. Lengths are mostly built from the limits' own constants and tried at the
 * edge and one past it.
 */
using Dicevale.Protocol.Accounts;

namespace Dicevale.Tests.Protocol;

public sealed class AccountLimitsTests
{
    /// <summary>
    /// Accepted rows include combining marks and an emoji, so the rule is not one of plain letters.
    /// Refused rows hold characters that do not show or that disturb the text around them: a
    /// right-to-left override and mark, a bell, line breaks, a tab, a private-use character and the
    /// line separator, besides angle brackets.
    /// </summary>
    public static TheoryData<string, bool> Names => new()
    {
        { "Asha", true },
        { "Ravi Kumar-Singh", true },
        { "अनुष्का", true },
        { "Zoë 🎲", true },
        { "A", true },
        { new string('x', AccountLimits.MaxDisplayNameLength), true },
        { string.Empty, false },
        { "   ", false },
        { new string('x', AccountLimits.MaxDisplayNameLength + 1), false },
        { new string('x', 10_000), false },
        { "Asha\u202Egnp.exe", false },
        { "Asha\u200F", false },
        { "Ring\u0007", false },
        { "two\nlines", false },
        { "tab\there", false },
        { "<b>Asha</b>", false },
        { "a > b", false },
        { "\uE000private", false },
        { "line\u2028sep", false },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_display_name_is_short_visible_text_without_markup(string name, bool accepted) =>
        Assert.Equal(accepted, AccountLimits.DisplayName(name) is null);

    /// <summary>
    /// The alphabet up to x is 24 letters and passes; with y it is 25 and fails. The last row has a
    /// good length, four characters, but ends in a direction override.
    /// </summary>
    [Theory]
    [InlineData("Ash", true)]
    [InlineData("As", false)]
    [InlineData("abcdefghijklmnopqrstuvwx", true)]
    [InlineData("abcdefghijklmnopqrstuvwxy", false)]
    [InlineData("Ash\u202E", false)]
    public void A_registration_nickname_is_a_display_name_of_three_to_twenty_four(string name, bool accepted) =>
        Assert.Equal(accepted, AccountLimits.Nickname(name) is null);

    /// <summary>
    /// The domain needs a dot with something after it, so both a missing dot and a trailing one are
    /// refused, as is a second at sign.
    /// </summary>
    [Theory]
    [InlineData("asha@example.com", true)]
    [InlineData("a.b+c@mail.example.in", true)]
    [InlineData("@example.com", false)]
    [InlineData("asha@example", false)]
    [InlineData("asha@example.", false)]
    [InlineData("as ha@example.com", false)]
    [InlineData("a@b@example.com", false)]
    public void An_address_has_something_an_at_and_a_dotted_domain(string email, bool accepted) =>
        Assert.Equal(accepted, AccountLimits.Email(email) is null);

    [Fact]
    public void Passwords_and_numbers_have_their_bounds_at_both_ends()
    {
        // A lone half of a surrogate pair does not survive the theory's data, so it is checked here.
        Assert.NotNull(AccountLimits.DisplayName("broken\uD800"));
        Assert.Null(AccountLimits.Password(new string('p', AccountLimits.MinPasswordLength)));
        Assert.NotNull(AccountLimits.Password(new string('p', AccountLimits.MinPasswordLength - 1)));
        Assert.NotNull(AccountLimits.Password(new string('p', AccountLimits.MaxPasswordLength + 1)));
        // Six digits pass, five are too few and sixteen too many. A space is refused even where
        // the length would do.
        Assert.Null(AccountLimits.MobileNumber("987654"));
        Assert.NotNull(AccountLimits.MobileNumber("98765"));
        Assert.NotNull(AccountLimits.MobileNumber("9876543210123456"));
        Assert.NotNull(AccountLimits.MobileNumber("98765 4321"));
        // The domain part with its at sign is 12 characters, so MaxEmailLength - 11 letters before
        // it make an otherwise good address one character too long.
        Assert.NotNull(AccountLimits.Email(new string('a', AccountLimits.MaxEmailLength - 11) + "@example.com"));
    }
}
