/*
 * Drives account registration through the client's own screens, against fake services that record
 * what was sent. FillForm opens the form, types the details and accepts the terms unless told not
 * to; a test then presses SendCode and runs the client so that answers arrive and screens change.
 * From there the tests follow the one-time code, from the toast to the menu or into a wrong code,
 * a resend, a cancel or a refused request. What the client stored is checked in two places,
 * Settings for the form's details and Credentials for the password.
 */
using Dicevale.Game.Core;
using Dicevale.Game.Online;
using Dicevale.Game.Platform;
using Dicevale.Game.Scenes.Common;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Tests.Online;

public class RegistrationTests
{
    /// <summary>
    /// Leaves the client on the filled form with nothing sent, so that the caller decides when to
    /// press SendCode. The default password has seven characters and passes the six-character
    /// minimum.
    /// </summary>
    private static OnlineClient FillForm(OnlineClient client, string password = "secret1", bool terms = true)
    {
        client.Press("Register")
            .Type("RegisterEmail", "asha@dicevale.in")
            .Type("RegisterPassword", password)
            .Type("RegisterNickname", "Asha")
            .Type("RegisterMobile", "9876543210")
            .Type("RegisterDateOfBirth", "19950704");
        return terms ? client.Press("AcceptTerms") : client;
    }

    [Fact]
    public void A_person_registers_alone_with_the_code_that_arrives_as_a_toast_and_reaches_the_menu()
    {
        var client = FillForm(new OnlineClient().Run(1)).Press("SendCode").Run(1);

        var sent = client.Services.Body(GameServerPaths.SendOtp);
        // The country was not touched, so this is the code of the form's preset choice, India.
        Assert.Equal("+91", sent["countryCode"]!.GetValue<string>());
        // The date is typed as text but goes out as a number, 19950704.
        Assert.Equal(19950704, sent["DateOfBirth"]!.GetValue<int>());
        Assert.True(sent["ifPoliciesAccepted"]!.GetValue<bool>());
        Assert.True(client.Sees("OTPCanvas"));
        // The prefix stands for 1 : 50 to 1 : 59, so the check does not hang on the exact second
        // reached.
        Assert.StartsWith("Please wait for 1 : 5", client.Reads("OtpCountdown"));
        Assert.Equal("secret1", client.Credentials.Get(CredentialEntries.AccountPassword));

        var toast = (DeviceToast)client.Find("DeviceToast");
        Assert.NotNull(toast.Code);
        client.Type("MobileOtp", toast.Code!).Press("VerifyOtp").Run(1.5);

        Assert.Equal("MenuScene", client.SceneName);
        Assert.Equal("Asha", client.With(gm => gm.nameMy));
        Assert.True(client.With(gm => gm.mobileOTPVerified));
        Assert.Equal(1, client.Services.Count(AccountPaths.RelayToken));
        // The account is looked up by the mobile number, which serves as its username.
        var account = client.Services.ByUsername("9876543210")!;
        Assert.Equal("Asha", account.Data["PlayerName"]);
        Assert.Equal("0", account.Data["Coins"]);
    }

    [Fact]
    public void A_wrong_code_brings_the_code_screen_back_with_the_servers_words_and_the_right_one_then_works()
    {
        var client = FillForm(new OnlineClient().Run(1)).Press("SendCode").Run(1);
        var code = ((DeviceToast)client.Find("DeviceToast")).Code!;

        client.Type("MobileOtp", "000000").Press("VerifyOtp").Run(1);
        Assert.True(client.Sees("OTPCanvas"));
        Assert.True(client.Sees("The code is wrong."));

        // The dialog has to go before the field can be reached. Pressing the field gives it the
        // focus, and Control+A selects the old 000000 so that the text input replaces it instead
        // of adding to it.
        client.Press("OK").Press("MobileOtp");
        client.Stage.KeyDown(Dicevale.Engine.Ui.Key.A, Dicevale.Engine.Ui.KeyModifiers.Control);
        client.Stage.TextInput(code);
        client.Run(0.2).Press("VerifyOtp").Run(1.5);
        Assert.Equal("MenuScene", client.SceneName);
    }

    [Fact]
    public void Verify_before_any_code_was_issued_tells_to_resend_and_sends_nothing()
    {
        var client = new OnlineClient().Run(1);
        // Called on the manager directly, because the form was never sent and the code screen is
        // not open.
        client.Do(gm => gm.playfabManager!.varifyOTP());
        client.Run(0.5);

        Assert.True(client.Sees("Can not verify OTP, click on resend OTP"));
        Assert.Equal(0, client.Services.Count(GameServerPaths.RegisterUser));
    }

    [Fact]
    public void With_the_terms_off_nothing_but_the_date_of_birth_text_is_stored_and_the_dialog_says_so()
    {
        var client = FillForm(new OnlineClient().Run(1), terms: false).Press("SendCode");

        Assert.True(client.Sees("Accept Terms and Condition First"));
        // The date's text is already in the settings when the terms are checked, while the other
        // details are not, so exactly one key is expected.
        Assert.Equal(new[] { PlayFabManager.DateOfBirthStrKey }, client.Settings.Values.Keys);
        Assert.Equal(0, client.Services.Count(GameServerPaths.SendOtp));
    }

    [Fact]
    public void A_short_password_is_told_under_its_field()
    {
        // Five characters, one short of the minimum.
        var client = FillForm(new OnlineClient().Run(1), password: "12345").Press("SendCode");

        Assert.Equal("Password must be atleast 6 characters long.", client.Reads("InvalidPasswordError"));
        Assert.True(client.Sees("IdRegisterDialog"));
    }

    [Fact]
    public void A_failed_code_request_gives_the_form_back_as_typed_with_the_error_and_nothing_stored()
    {
        var services = new FakeServices();
        // Only the code request is made to fail, with a status of 500 and an empty body, so the
        // message shown cannot come from the server.
        services.Answers[GameServerPaths.SendOtp] = _ => new(500, Array.Empty<KeyValuePair<string, string>>(), Array.Empty<byte>());
        var client = FillForm(new OnlineClient(services).Run(1)).Press("SendCode").Run(1);

        Assert.True(client.Sees("IdRegisterDialog"));
        Assert.Equal("Something went wrong. Please try again later.", client.Reads("RegisterInvalidInput"));
        Assert.Equal("asha@dicevale.in", client.Reads("RegisterEmail"));
        // Unlike the case with the terms off, the date of birth text must be gone here too.
        Assert.Empty(client.Settings.Values);
        Assert.Null(client.Credentials.Get(CredentialEntries.AccountPassword));
        Assert.False(client.Sees("SplashCanvas"));
    }

    [Fact]
    public void Resend_asks_for_a_new_code_with_the_stored_details_and_restarts_the_countdown()
    {
        // 121 seconds outlast the countdown, which stands just under two minutes after the first
        // second. Only then is the resend button shown.
        var client = FillForm(new OnlineClient().Run(1)).Press("SendCode").Run(121);
        Assert.True(client.Sees("ResendOtp"));

        client.Press("ResendOtp");
        Assert.True(client.Sees("Request is send, Please enter the new OTP."));
        client.Press("OK").Run(0.5);

        // Both requests go to the same path, so this has to be the later one: the first came from
        // the form and carried the accepted policies, which the resend leaves out.
        var resend = client.Services.Body(GameServerPaths.SendOtp);
        Assert.True(resend["resendFlag"]!.GetValue<bool>());
        Assert.Null(resend["ifPoliciesAccepted"]);
        Assert.Equal("asha@dicevale.in", resend["Email"]!.GetValue<string>());
        Assert.False(client.Sees("ResendOtp"));
        Assert.StartsWith("Please wait for 1 : 5", client.Reads("OtpCountdown"));
    }

    [Fact]
    public void Leaving_the_code_screen_drops_the_registration()
    {
        var client = FillForm(new OnlineClient().Run(1)).Press("SendCode").Run(1).Press("Cancel");

        Assert.True(client.Sees("LoginCanvas"));
        // Cancelling after a successful request must clear the form's details from the settings as
        // well as the password from the credentials.
        Assert.Empty(client.Settings.Values);
        Assert.Null(client.Credentials.Get(CredentialEntries.AccountPassword));
    }

    [Fact]
    public void Picking_a_country_shows_its_dialling_code_and_sends_it_as_it_stands()
    {
        var client = new OnlineClient().Run(1).Press("Register");
        var picker = (Dicevale.Engine.Ui.Dropdown)client.Find("CountryCode");
        Assert.Equal("India +91", picker.SelectedText);

        // The option is found by its full text, and the dialling code shown is what follows the
        // country name, inner space included: "+1 684".
        picker.Selected = picker.Options.ToList().IndexOf("American Samoa +1 684");
        Assert.Equal("+1 684", client.Reads("Councode"));
        // The form is already open, and FillForm would press Register a second time.
        FillAfterOpen(client).Press("SendCode").Run(1);
        Assert.Equal("+1 684", client.Services.Body(GameServerPaths.SendOtp)["countryCode"]!.GetValue<string>());
        Assert.Equal("+1 684", client.Settings.GetString(PlayFabManager.CountryCodeKey));
    }

    /// <summary>
    /// Fills an open form but leaves the date of birth alone; the code request is still expected to
    /// go out.
    /// </summary>
    private static OnlineClient FillAfterOpen(OnlineClient client) =>
        client.Type("RegisterEmail", "asha@dicevale.in").Type("RegisterPassword", "secret1").Type("RegisterNickname", "Asha").Type("RegisterMobile", "9876543210").Press("AcceptTerms");
}
