/*
 * Checks the registration form's rules, the e-mail pattern, the resend countdown and the country
 * list, mostly without a running client. RegistrationForm.Check returns the first problem, or null
 * when the entry may be sent. Its verdict is tested against expected messages and also against the
 * real host code in a ServiceFixture, so that form and host agree at the limits. The countdown is
 * stepped by hand through Update, which makes its times exact.
 */
using Dicevale.Engine.Ui;
using Dicevale.Game.Online;
using Dicevale.Protocol.Accounts;
using Dicevale.Tests.Core;

namespace Dicevale.Tests.Online;

public class RegistrationFormTests
{
    /// <summary>
    /// Passes every check, with an empty date of birth because that field is optional. The cases
    /// below copy it and change only what they are about.
    /// </summary>
    private static readonly RegistrationEntry Valid = new("asha@dicevale.in", "secret1", "Ash", "9876543210", "", "+91", true);

    /// <summary>
    /// Null for both field and text means that the entry passes. Values sit close to the rules: As
    /// is one letter shorter than the accepted Ash, 12345 has five characters where six are needed,
    /// and 99999999999 is all digits but exceeds the largest int, 2147483647, so it is told as not
    /// being a number.
    /// </summary>
    public static TheoryData<RegistrationEntry, RegistrationField?, string?> Cases => new()
    {
        { Valid, null, null },
        { Valid with { Email = "" }, RegistrationField.Email, "Email is required" },
        { Valid with { Email = "as..ha@dicevale.in" }, RegistrationField.Email, "Email format is wrong." },
        { Valid with { Password = "" }, RegistrationField.Password, "Password is required." },
        { Valid with { Password = "12345" }, RegistrationField.Password, "Password must be atleast 6 characters long." },
        { Valid with { Nickname = "" }, RegistrationField.Nickname, "Nick Name is required." },
        { Valid with { Nickname = "As" }, RegistrationField.Nickname, "To Short." },
        { Valid with { MobileNumber = "" }, RegistrationField.Mobile, "Mobile number required." },
        { Valid with { DateOfBirth = "4 July 1995" }, RegistrationField.DateOfBirth, RegistrationForm.DateOfBirthNotNumber },
        { Valid with { DateOfBirth = "99999999999" }, RegistrationField.DateOfBirth, RegistrationForm.DateOfBirthNotNumber },
        { Valid with { DateOfBirth = "19950704" }, null, null },
        { Valid with { TermsAccepted = false }, RegistrationField.Dialog, "Accept Terms and Condition First" },
        // The first failure in the order is the one told.
        { Valid with { Email = "", Password = "", TermsAccepted = false }, RegistrationField.Email, "Email is required" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_first_failed_check_is_told_where_it_belongs(RegistrationEntry entry, RegistrationField? field, string? text)
    {
        var problem = RegistrationForm.Check(entry);

        // A passing entry gives a null problem, and the conditional access then yields null for
        // both values, matching the rows without a message.
        Assert.Equal(field, problem?.Field);
        Assert.Equal(text, problem?.Text);
    }

    public static TheoryData<RegistrationEntry> NearTheLimits => new()
    {
        Valid with { Nickname = new string('n', AccountLimits.MaxNicknameLength) },
        Valid with { Nickname = new string('n', AccountLimits.MaxNicknameLength + 1) },
        Valid with { Nickname = "As\u0007ha" },
        Valid with { Nickname = "<b>Asha</b>" },
        Valid with { Nickname = "Asha\u202E" },
        Valid with { Password = new string('p', AccountLimits.MaxPasswordLength) },
        Valid with { Password = new string('p', AccountLimits.MaxPasswordLength + 1) },
        Valid with { MobileNumber = "98765" },
        Valid with { MobileNumber = "987654" },
        Valid with { MobileNumber = new string('9', AccountLimits.MaxMobileDigits + 1) },
        Valid with { MobileNumber = "+919876543210" },
        Valid with { MobileNumber = "98765 43210" },
        Valid with { Email = "@dicevale.in" },
        Valid with { Email = "\"asha rao\"@dicevale.in" },
        Valid with { Email = new string('a', AccountLimits.MaxEmailLength - "@dicevale.in".Length) + "@dicevale.in" },
        Valid with { Email = new string('a', AccountLimits.MaxEmailLength + 1 - "@dicevale.in".Length) + "@dicevale.in" },
    };

    [Theory]
    [MemberData(nameof(NearTheLimits))]
    public async Task The_form_lets_through_exactly_what_the_host_takes(RegistrationEntry entry)
    {
        using var services = new Dicevale.Tests.Services.ServiceFixture();
        // The date and the accepted policies are constant here, so the host's answer depends only
        // on the fields that the cases vary.
        var (_, reply) = await services.Game(Dicevale.Protocol.GameServer.GameServerPaths.SendOtp, new
        {
            PlayerName = entry.Nickname,
            entry.MobileNumber,
            entry.Email,
            password = entry.Password,
            countryCode = entry.CountryCode,
            DateOfBirth = 0,
            ifPoliciesAccepted = true,
            resendFlag = false,
        });

        var problem = RegistrationForm.Check(entry);
        // Compares two verdicts: both accept or both refuse. When they differ, the message shows
        // the form's reason and the host's whole reply.
        Assert.True((problem is null) == ((string?)reply["status"] == "success"), $"the form says {problem?.Text ?? "yes"}, the host {reply.ToJsonString()}");
    }

    /// <summary>
    /// The last row matters for the anchoring: in .NET a $ also matches before a final line break,
    /// so a pattern ending in it would accept that address. An empty part before the @ is accepted,
    /// while dots at its edges or in a row are not.
    /// </summary>
    [Theory]
    [InlineData("asha@dicevale.in", true)]
    [InlineData("ASHA.Rao@Dicevale.IN", true)]
    [InlineData("@dicevale.in", true)]
    [InlineData("\"asha rao\"@dicevale.in", true)]
    [InlineData("a+b_c{d}@mail-host.co.in", true)]
    [InlineData("as..ha@dicevale.in", false)]
    [InlineData(".asha@dicevale.in", false)]
    [InlineData("asha.@dicevale.in", false)]
    [InlineData("asha@d.in", false)]
    [InlineData("asha@dicevale", false)]
    [InlineData("asha@dicevale.i", false)]
    [InlineData("asha dicevale.in", false)]
    [InlineData("asha@dicevale.in\n", false)]
    public void The_email_pattern_takes_the_whole_address_in_any_case(string address, bool valid) =>
        Assert.Equal(valid, PlayFabManager.ValidEmailRegex.IsMatch(address));

    [Fact]
    public void The_resend_countdown_reads_down_from_two_minutes_and_gives_the_button_back_at_the_end()
    {
        using var scope = new ClientScope();
        var button = new Node();
        var countdown = new Node();
        var text = new Label(string.Empty, new Dicevale.Engine.Drawing.TextStyle(20, Dicevale.Engine.Drawing.FontWeight.Regular, SkiaSharp.SKColors.Black));
        var timer = new resendotptimer(button, countdown, text);

        timer.ResetTimerOfEditOtp();
        Assert.Equal("Please wait for 2 : 0", text.Text);
        Assert.False(button.Visible);

        // Seconds are rounded down and not padded. From 120, this step leaves 119.98, shown as 1 :
        // 59; 0.9 leaves 119.08, still 1 : 59; 55 leaves 64.08, shown as 1 : 4; 63.5 leaves 0.58,
        // shown as 0 : 0.
        timer.Update(1 / 60f);
        Assert.Equal("Please wait for 1 : 59", text.Text);
        timer.Update(0.9f);
        Assert.Equal("Please wait for 1 : 59", text.Text);
        timer.Update(55f);
        Assert.Equal("Please wait for 1 : 4", text.Text);
        timer.Update(63.5f);
        Assert.Equal("Please wait for 0 : 0", text.Text);
        // A display of 0 : 0 does not mean the end: about half a second is left, and the button
        // returns only when the next step of 0.6 takes the time below zero.
        Assert.False(button.Visible);

        timer.Update(0.6f);
        Assert.Equal("Please wait for 0 : 0", text.Text);
        Assert.True(button.Visible);
        Assert.False(countdown.Visible);
        Assert.False(timer.IsEditOtp);
    }

    [Fact]
    public void The_country_list_has_every_region_once_sorted_by_English_name_with_its_dialling_code()
    {
        var countries = CountryCodes.All;

        // A lower bound and not an exact count; the next check makes sure that no region code
        // occurs twice.
        Assert.True(countries.Count >= 240, $"only {countries.Count} countries");
        Assert.Equal(countries.Count, countries.Select(c => c.code).Distinct().Count());
        Assert.Contains(new Country("India", "+91", "IN"), countries);
        Assert.Contains(new Country("American Samoa", "+1 684", "AS"), countries);
        Assert.Contains(new Country("United States", "+1", "US"), countries);
        // Allows a plus sign and digits, with at most one group of three digits after a space: +91
        // and +1 684 both match.
        Assert.All(countries, c => Assert.Matches(@"^\+\d+( \d{3})?$", c.dial_code));
        Assert.All(countries, c => Assert.NotEqual(c.code, c.name));
        Assert.Equal("Afghanistan", countries[0].name);
        Assert.Equal("Zimbabwe", countries[^1].name);
        // Comparing raw character values would put Å after Z. Sorted by language rules, Åland
        // comes after Afghanistan, which is first, and before Albania.
        Assert.True(countries.ToList().FindIndex(c => c.code == "AX") < countries.ToList().FindIndex(c => c.code == "AL"), "Åland sorts among the A's");
    }
}
