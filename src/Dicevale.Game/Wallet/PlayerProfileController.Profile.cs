using System.Globalization;
using System.Text.Json.Nodes;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Game.Online;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Game.Wallet;

/// <summary>The profile itself: who plays, the balance, the statistics, and the canvases it switches between.</summary>
public sealed partial class PlayerProfileController
{
    public const string ResultKey = "result";
    public const string PlayerIdKey = "playerId";

    // The header.
    public required Label playerName;
    public required Picture playerAvatar;

    /// <summary>Opens the avatar and name editor, which is wired to it by that editor's panel.</summary>
    public required Button EditProfile;

    // The balance, in three places: the header, the wallet card and the redeem window.
    public required Label virtualCurrency;
    public required Label AccountBalance;
    public required Label RedeemBalance;

    // The statistics.
    public required Label gamesWon;
    public required Label gamePlayed;
    public required Label tournamentWin;
    public required Label tournamentPlayed;
    public required Label moneyEarned;
    public required Label moneyLost;
    public required Label TotalWinnings;

    // The canvases and panels.
    public required Node profileCanvas;
    public required Node statementCanvas;
    public required Node couponCanvas;
    public required Node playerFrame;
    public required Node playerProfileDetails;
    public required Node RedeemMoneySteps;

    /// <summary>The statement list and its paging.</summary>
    public required PlayerProfileCrateScrollList playerProfileCrateScrollList;

    /// <summary>Reads the balance from the back end's inventory; a failed read changes nothing.</summary>
    public void GetInventory()
    {
        if (PlayFabManager.Find().Accounts is not { } accounts)
        {
            return;
        }

        Run(async () =>
        {
            var result = await accounts.GetInventory();
            if (result.Value is not { } reply)
            {
                return;
            }

            var amount = reply.VirtualCurrency.TryGetValue(StaticStrings.virtualCurrencyCode, out var rs) ? rs : 0;
            GameManager.Instance.virtualCurrency = (int)Math.Clamp(amount, int.MinValue, int.MaxValue);
            updateCurrencyFrames(GameManager.Instance.virtualCurrency);
        });
    }

    /// <summary>Writes a balance into the three balance texts, as plain digits.</summary>
    public void updateCurrencyFrames(int value)
    {
        var text = value.ToString(CultureInfo.InvariantCulture);
        virtualCurrency.Text = text;
        AccountBalance.Text = text;
        RedeemBalance.Text = text;
    }

    public void fatchProfileDataAndInitialize() => Run(getPlayerProfiledata);

    /// <summary>Reads and shows the statistics; any failure keeps the texts as they were.</summary>
    public async Task getPlayerProfiledata()
    {
        var body = new Dictionary<string, string> { [PlayerIdKey] = PlayerId };
        var reply = await GameServerRequest.Post(ServerHost, GameServerPaths.PlayerProfileInfo, body);
        if (reply.Failed || reply.Object?[ResultKey] is not JsonObject result
            || ServerReply.ValueOf(result, ProfileReply.StatusKey) != ProfileReply.Success || result[ProfileReply.InfoKey] is not { } info)
        {
            return;
        }

        ProfileStatistics statistics;
        try
        {
            statistics = ProfileStatistics.From(PlayerInfo.Read(info));
        }
        catch (FormatException)
        {
            return;
        }

        gamesWon.Text = statistics.GamesWon;
        gamePlayed.Text = statistics.GamesPlayed;
        tournamentWin.Text = statistics.TournamentsWon;
        tournamentPlayed.Text = statistics.TournamentsPlayed;
        moneyEarned.Text = statistics.MoneyEarned;
        moneyLost.Text = statistics.MoneyLost;
        TotalWinnings.Text = statistics.TotalWinnings;
    }

    public void displayProfileCanvas()
    {
        couponCanvas.Visible = false;
        profileCanvas.Visible = true;
        statementCanvas.Visible = false;
        playerFrame.Visible = true;
    }

    public void displayCouponCanvas()
    {
        couponCanvas.Visible = true;
        profileCanvas.Visible = false;
        statementCanvas.Visible = false;
        playerFrame.Visible = false;
    }

    public void ToShowRedeemSteps()
    {
        RedeemMoneySteps.Visible = true;
        statementCanvas.Visible = false;
        playerFrame.Visible = false;
    }

    /// <summary>The statement in place of the profile's details, with its first page when none is held yet.</summary>
    public void ShowStatement()
    {
        playerProfileDetails.Visible = false;
        statementCanvas.Visible = true;
        playerProfileCrateScrollList.createList();
    }

    /// <summary>Back from the statement, the coupons or the redeem steps to the profile's details.</summary>
    public void BackToProfile()
    {
        RedeemMoneySteps.Visible = false;
        playerProfileDetails.Visible = true;
        displayProfileCanvas();
    }
}
