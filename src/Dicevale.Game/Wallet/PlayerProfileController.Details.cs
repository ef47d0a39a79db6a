using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Game.Online;
using Dicevale.Game.Platform;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Game.Wallet;

/// <summary>
/// The bank account that redemptions are paid to, read from and saved on the game server, and the
/// personal details: what the game server holds is shown, and the player's own entries go into the
/// player's record, readable by the player alone. None of it is ever written to the log.
/// </summary>
public sealed partial class PlayerProfileController
{
    /// <summary>What a save the server took says when the server's answer says nothing.</summary>
    public const string BankSavedText = "Your bank details are saved.";

    // The three details screens, set when they are added to the scene.
    public Node BankDetailScreen = null!;
    public Node PersonalDetailScreen = null!;
    public Node KYCDetailScreen = null!;

    // Bank details, the beneficiary of redemptions; the personal screen edits the same fields.
    public InputField BankAccountHolderNameUpdate = null!;
    public InputField BankAccountNumberUpdate = null!;
    public InputField BankNameUpdate = null!;
    public InputField BankIFSCCodeUpdate = null!;

    // Personal details as last read or saved.
    public Label MobileNumber = null!;
    public Label DateOfBirth = null!;
    public Label PANCard = null!;
    public Label AadhaarCard = null!;
    public Label BankAccountHolderName = null!;
    public Label BankAccountNumber = null!;
    public Label BankIFSCCode = null!;
    public Label UserName = null!;
    public Label EmailId = null!;

    // The player's own entries.
    public InputField MobileNumberUpdate = null!;
    public InputField DateOfBirthUpdate = null!;
    public InputField PANCardUpdate = null!;
    public InputField AadhaarCardUpdate = null!;

    /// <summary>Closes whichever details screen is open and shows the profile again.</summary>
    public void closeDetailScreens()
    {
        BankDetailScreen.Visible = false;
        PersonalDetailScreen.Visible = false;
        KYCDetailScreen.Visible = false;
        MainWindowCanvas.Visible = true;
    }

    /// <summary>Reads the bank account into the bank fields.</summary>
    public void getBankDetails() => Runtime.Current.Start(Lifetime, getBeneificiaryDetails);

    /// <summary>Saves the bank fields as typed; the game server's answer is shown whatever it says, and a wordless one by what it did.</summary>
    public void updateBankBenefficiaryDetails() => Runtime.Current.Start(Lifetime, async () =>
    {
        var loading = ProfileLoading.Hold();
        try
        {
            var reply = await GameServerRequest.Post(ServerHost, GameServerPaths.AddBeneficiary, new Dictionary<string, string>
            {
                ["name"] = BankAccountHolderNameUpdate.Text,
                ["bankAccount"] = BankAccountNumberUpdate.Text,
                ["bankName"] = BankNameUpdate.Text,
                ["ifsc"] = BankIFSCCodeUpdate.Text,
                ["player_id"] = PlayerId,
            });
            if (reply.Failed || reply.Object is not { } json)
            {
                ShowMessage(StaticStrings.SomethingWentWrong);
            }
            else if (ServerReply.ValueOf(json, StatusKey) is (SuccessValue or ErrorValue) and var status)
            {
                var message = ServerReply.ValueOf(json, MessageKey);
                ShowMessage(!string.IsNullOrEmpty(message) ? message : status == SuccessValue ? BankSavedText : StaticStrings.SomethingWentWrong);
            }
        }
        finally
        {
            loading.Dispose();
        }
    });

    /// <summary>Reads the mobile number, date of birth, name and e-mail that the game server holds; a failure changes nothing and says nothing.</summary>
    public void GetPersonalDetails() => Runtime.Current.Start(Lifetime, async () =>
    {
        var reply = await GameServerRequest.Post(ServerHost, GameServerPaths.PlayerProfileInfo, new Dictionary<string, string> { ["playerId"] = PlayerId });
        if (reply.Failed || reply.Object?["result"] is not System.Text.Json.Nodes.JsonObject result
            || ServerReply.ValueOf(result, StatusKey) != SuccessValue || PersonalDetails.Read(result[InfoKey]) is not { } details)
        {
            return;
        }

        MobileNumber.Text = details.mobile_number;
        DateOfBirth.Text = details.dob == PersonalDetails.NoDateOfBirth
            ? GamePlatform.Current.Settings.GetString(PlayFabManager.DateOfBirthStrKey)
            : details.dob;
        UserName.Text = details.player_name;
        EmailId.Text = details.email;
    });

    /// <summary>
    /// Writes the player's entries into the player's record, private to the player, in one write;
    /// the shown details follow at once. Nothing is checked, and offline nothing is written.
    /// </summary>
    public void updatePersonalDetails()
    {
        var entries = new (string Key, InputField Field, Label Shown)[]
        {
            (MyPlayerData.MobileNumberKey, MobileNumberUpdate, MobileNumber),
            (MyPlayerData.DateOfBirthKey, DateOfBirthUpdate, DateOfBirth),
            (MyPlayerData.PANCardKey, PANCardUpdate, PANCard),
            (MyPlayerData.AadhaarCardKey, AadhaarCardUpdate, AadhaarCard),
            (MyPlayerData.BankAccountHolderNameKey, BankAccountHolderNameUpdate, BankAccountHolderName),
            (MyPlayerData.BankAccountNumberKey, BankAccountNumberUpdate, BankAccountNumber),
            (MyPlayerData.BankIFSCCodeKey, BankIFSCCodeUpdate, BankIFSCCode),
        };
        GameManager.Instance.myPlayerData.UpdateUserData(entries.ToDictionary(e => e.Key, e => e.Field.Text), privatePermission: true);
        foreach (var (_, field, shown) in entries)
        {
            shown.Text = field.Text;
        }
    }

    /// <summary>The bank-details read: each member the reply holds goes into its field, a missing one leaves its field alone.</summary>
    private async Task getBeneificiaryDetails()
    {
        var loading = ProfileLoading.Hold();
        try
        {
            var reply = await GameServerRequest.Post(ServerHost, GameServerPaths.GetBeneficiaryDetails, new Dictionary<string, string> { ["player_id"] = PlayerId });
            if (reply.Failed || reply.Object is not { } json)
            {
                ShowMessage(StaticStrings.SomethingWentWrong);
                return;
            }

            if (ServerReply.ValueOf(json, StatusKey) != SuccessValue)
            {
                return;
            }

            foreach (var (key, field) in new[] { ("name", BankAccountHolderNameUpdate), ("ifsc", BankIFSCCodeUpdate), ("bankAccount", BankAccountNumberUpdate), ("bankName", BankNameUpdate) })
            {
                if (ServerReply.ValueOf(json, key) is { } value)
                {
                    field.Text = value;
                }
            }
        }
        finally
        {
            loading.Dispose();
        }
    }
}
