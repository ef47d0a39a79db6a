/*
 * Drives the profile's bank and personal screens against a scripted host and checks the request
 * sent, the fields shown afterwards, and whether a dialog or loading screen is left behind. Each
 * test puts its replies into host.Answers under a server path before opening a DetailsClient on
 * that host, because Show triggers the read straight away: Show(1) for bank data, Show(2) for
 * personal data. Saves go through Type and Press, so they run the way a player would start them.
 * The personal save also carries bank values, so its test has to visit the bank screen first.
 */
using System.Text.Json.Nodes;
using Dicevale.Game.Core;
using Dicevale.Game.Online;
using Dicevale.Game.Wallet;
using Dicevale.Protocol;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.GameServer;
using Dicevale.Protocol.Transport;
using Dicevale.Tests.Menu;

namespace Dicevale.Tests.Profile;

public class DetailsTests
{
    /// <summary>
    /// Shared by replies, typed input and expected values, so the log check in the personal save
    /// test looks for the very digits that were handled.
    /// </summary>
    private const string AccountNumber = "50100234567891";

    [Fact]
    public void The_bank_read_fills_what_the_reply_holds_and_leaves_the_rest()
    {
        var host = new MenuHost();
        // The reply has no bankName. Together with the text typed below, this shows that a missing
        // key leaves its field alone instead of blanking it.
        host.Answers[GameServerPaths.GetBeneficiaryDetails] = _ => MenuHost.Json(new { status = "success", name = "Asha Rao", ifsc = "HDFC0001234", bankAccount = AccountNumber });
        var client = DetailsClient.Open(host);
        client.Do(p => p.BankNameUpdate.Text = "Typed Bank");

        client.Show(1);

        // Single also fails if the read went out twice, and comparing the whole dictionary rules
        // out any field besides player_id.
        Assert.Equal(new Dictionary<string, string> { ["player_id"] = host.PlayFabId }, MenuHost.BodyOf(host.Requests.Single(r => r.Path == GameServerPaths.GetBeneficiaryDetails)));
        Assert.Equal(("Asha Rao", AccountNumber, "Typed Bank", "HDFC0001234"), client.Read(p => (p.BankAccountHolderNameUpdate.Text, p.BankAccountNumberUpdate.Text, p.BankNameUpdate.Text, p.BankIFSCCodeUpdate.Text)));
        Assert.False(client.Client.Sees("MessageDialog"));
        Assert.False(client.Read(p => p.loadingscreen.Visible));
    }

    /// <summary>
    /// A message from the server is shown as it is. An empty or absent one falls back to a fixed
    /// text: BankSavedText after a success, SomethingWentWrong after an error or a lost connection.
    /// </summary>
    [Theory]
    [InlineData("success", "Your bank account is saved.", "Your bank account is saved.")]
    [InlineData("success", "", PlayerProfileController.BankSavedText)]
    [InlineData("success", null, PlayerProfileController.BankSavedText)]
    [InlineData("error", "The IFSC code is not known.", "The IFSC code is not known.")]
    [InlineData("error", "", StaticStrings.SomethingWentWrong)]
    [InlineData("unreachable", null, StaticStrings.SomethingWentWrong)]
    public void A_bank_save_sends_the_fields_as_typed_and_shows_the_answer(string how, string? message, string shown)
    {
        var host = new MenuHost();
        host.Answers[GameServerPaths.GetBeneficiaryDetails] = _ => MenuHost.Json(new { status = "success" });
        // A null message leaves the key out of the reply, while "" sends it empty, so both forms
        // of "no message" are covered. The throw imitates a connection that never answers, not an
        // HTTP error status.
        host.Answers[GameServerPaths.AddBeneficiary] = _ => how == "unreachable" ? throw new WireException("connection refused")
            : message is null ? MenuHost.Json(new { status = how }) : MenuHost.Json(new { status = how, message });
        var client = DetailsClient.Open(host).Show(1);

        // The leading blank and lower case of the IFSC code are deliberate: the body must hold "
        // hdfc0001234" unchanged, so trimming or upper-casing it in the client would fail here.
        client.Type("BankAccountHolderNameUpdate", "Asha Rao").Type("BankAccountNumberUpdate", AccountNumber)
            .Type("BankNameUpdate", "HDFC Bank").Type("BankIFSCCodeUpdate", " hdfc0001234").Press("SaveBankDetails");

        Assert.Equal(
            new Dictionary<string, string> { ["name"] = "Asha Rao", ["bankAccount"] = AccountNumber, ["bankName"] = "HDFC Bank", ["ifsc"] = " hdfc0001234", ["player_id"] = host.PlayFabId },
            MenuHost.BodyOf(host.Requests.Single(r => r.Path == GameServerPaths.AddBeneficiary)));
        Assert.Equal(shown, client.Read(p => p.messageDialogText.Text));
        Assert.False(client.Read(p => p.loadingscreen.Visible));
    }

    /// <summary>
    /// A date held by the server is shown verbatim, time part included. The NoDateOfBirth value is
    /// replaced by the date kept in the local settings.
    /// </summary>
    [Theory]
    [InlineData("1995-07-04 00:00:00", "1995-07-04 00:00:00")]
    [InlineData(PersonalDetails.NoDateOfBirth, "19950704")]
    public void The_personal_read_shows_what_the_server_holds_and_the_registered_date_for_none(string dob, string shown)
    {
        var host = new MenuHost();
        host.Answers[GameServerPaths.PlayerProfileInfo] = _ => Profile(dob);
        var client = DetailsClient.Open(host);
        // Stored for both rows: in the first it must lose to the server's date, in the second it
        // is the fallback. It has to be in place before Show(2), whose read fills the field.
        client.Do(_ => Game.Platform.GamePlatform.Current.Settings.SetString(PlayFabManager.DateOfBirthStrKey, "19950704"));

        client.Show(2);

        Assert.Equal(("9876543210", shown, "Asha", "asha.rao@example.com"), client.Read(p => (p.MobileNumber.Text, p.DateOfBirth.Text, p.UserName.Text, p.EmailId.Text)));
    }

    [Theory]
    [InlineData("http")]
    [InlineData("error")]
    [InlineData("no-info")]
    public void A_personal_read_that_fails_changes_nothing_and_says_nothing(string how)
    {
        var host = new MenuHost();
        // The error reply still carries a player_name, so code that filled the fields before
        // checking the status would replace "Asha" with "Someone".
        host.Answers[GameServerPaths.PlayerProfileInfo] = _ => how switch
        {
            "http" => MenuHost.Text("Bad gateway", 502),
            "error" => MenuHost.Json(new JsonObject { ["result"] = new JsonObject { ["status"] = "error", ["info"] = new JsonObject { ["player_name"] = "Someone" } } }),
            _ => MenuHost.Json(new JsonObject { ["result"] = new JsonObject { ["status"] = "success" } }),
        };
        var client = DetailsClient.Open(host);
        client.Do(p => p.UserName.Text = "Asha");

        client.Show(2);

        Assert.Equal("Asha", client.Read(p => p.UserName.Text));
        Assert.False(client.Client.Sees("MessageDialog"));
    }

    [Fact]
    public void A_personal_save_writes_the_entries_privately_in_one_write_shows_them_and_logs_none()
    {
        var host = new MenuHost();
        host.Answers[GameServerPaths.GetBeneficiaryDetails] = _ => MenuHost.Json(new { status = "success", name = "Asha Rao", ifsc = "HDFC0001234", bankAccount = AccountNumber, bankName = "HDFC Bank" });
        host.Answers[GameServerPaths.PlayerProfileInfo] = _ => Profile("1995-07-04 00:00:00");
        // The bank read supplies the three bank values expected in the write further down; nothing
        // is typed for them on the personal screen.
        var client = DetailsClient.Open(host).Show(1).Press("Back").Show(2);
        // Counted after both reads, so skipping this many requests leaves just what the save sent.
        var before = host.Requests.Count;

        // One step back with YearPrev and then day 4 give 1999-1-4, so the picker does not start
        // from the 1995-07-04 that the server returned. Month and day are written without leading
        // zeros.
        client.Type("MobileNumberUpdate", "9123456780").Type("PANCardUpdate", "BQRPR4417K").Type("AadhaarCardUpdate", "4821 7730 1956")
            .Press("PickDateOfBirth").Press("YearPrev").Press("4").Press("SavePersonalDetails");

        var sent = host.Requests.Skip(before).ToList();
        var write = ProtocolJson.Read<UpdateUserDataRequest>(Assert.Single(sent).Body)!;
        Assert.Equal(AccountPaths.UpdateUserData, sent[0].Path);
        Assert.Equal(DataPermission.Private, write.Permission);
        // The bank name is absent although the bank read returned one. Dictionary equality rejects
        // extra keys, so adding it to the write would fail the test.
        var expected = new Dictionary<string, string>
        {
            ["MobileNumber"] = "9123456780",
            ["DateOfBirth"] = "1999-1-4",
            ["PANCard"] = "BQRPR4417K",
            ["AadhaarCard"] = "4821 7730 1956",
            ["BankAccountHolderName"] = "Asha Rao",
            ["BankAccountNumber"] = AccountNumber,
            ["BankIFSCCode"] = "HDFC0001234",
        };
        Assert.Equal(expected, write.Data);
        // Values are compared by position: the labels must stay in the same order as the entries
        // of the dictionary above.
        Assert.Equal(expected.Values, client.Read(p => new[] { p.MobileNumber, p.DateOfBirth, p.PANCard, p.AadhaarCard, p.BankAccountHolderName, p.BankAccountNumber, p.BankIFSCCode }.Select(l => l.Text).ToArray()));
        // The separate "HDFC" search covers the bank name, which is not among the expected values.
        Assert.DoesNotContain(client.Client.Log, line => expected.Values.Any(v => line.Contains(v, StringComparison.Ordinal)) || line.Contains("HDFC", StringComparison.Ordinal));
    }

    /// <summary>
    /// Nests the fields under result.info, as the personal read expects, whereas the bank reply is
    /// flat.
    /// </summary>
    private static WireReply Profile(string dob) => MenuHost.Json(new JsonObject
    {
        ["result"] = new JsonObject
        {
            ["status"] = "success",
            ["info"] = new JsonObject { ["mobile_number"] = "9876543210", ["dob"] = dob, ["player_name"] = "Asha", ["email"] = "asha.rao@example.com" },
        },
    });
}
