using System.Globalization;
using Dicevale.Game.Core;

namespace Dicevale.Game.Menu;

/// <summary>The texts handed to the share sheet for the player's referral code and link and for a private room's code.</summary>
public static class ShareTexts
{
    public const string Subject = "Dicevale";
    public const string DownloadFrom = "Download Dicevale from ";

    /// <summary>The code, then the download link on a line of its own.</summary>
    public static string ReferCode(string code, string downloadLink) => code + "\n " + DownloadFrom + downloadLink;

    /// <summary>A private room's code with the game's mode and stake; the stake runs straight into "Coins".</summary>
    public static string RoomCode(string roomCode, MyGameMode mode, int payoutCoins, string downloadLink) =>
        "Dicevale - My private room code is " + roomCode + ", game mode is " + mode + ", bet amount is "
        + payoutCoins.ToString(CultureInfo.InvariantCulture) + "Coins. Let's play. \nDownload Dicevale from " + downloadLink;

    /// <summary>The referral invitation: the code, then where to download, with the referral link straight after the download link.</summary>
    public static string ReferLink(string code, string referralLink, string downloadLink) =>
        StaticStrings.LinkMessageOfShareReferral + " " + code + "\n\n" + StaticStrings.LinkMessage2OfShareReferral + " \n"
        + DownloadFrom + downloadLink + referralLink;
}
