using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Game.Menu;

/// <summary>The bonus for games played: the count asked of the game server, and the transaction when it is due.</summary>
public sealed partial class InitMenuScript
{
    public const string BonusText = "Congratulation\nFor Amazing Bonus: ";

    /// <summary>The bonus of the last check, in rupees.</summary>
    public int BonusAmount;

    /// <summary>Checks the bonus whatever the kind of login; the menu's own start does so only after an account's online match.</summary>
    public void GetBonusPoints() => getPlayedgamedata();

    /// <summary>
    /// The check the menu makes on its own after a match. The player asked for nothing, so a bonus
    /// the host will not pay (paid already for this count, none due yet) is not put before them.
    /// </summary>
    public void CheckBonusAfterMatch() => CheckBonus(tellRefusal: false);

    /// <summary>Asks for the games played and posts the bonus when they reach the next step. Failures are silent.</summary>
    public void getPlayedgamedata() => CheckBonus(tellRefusal: true);

    private void CheckBonus(bool tellRefusal) => Runtime.Current.Start(Lifetime, async () =>
    {
        var gm = GameManager.Instance;
        var reply = await GameServerRequest.Post(gm.serverIP, GameServerPaths.PlayerProfileInfo, new Dictionary<string, string> { ["playerId"] = PlayerId });
        if (reply.Failed || GamesPlayed(reply) is not { } played)
        {
            return;
        }

        if (BonusRule.IsDue(played, gm.bonusAfterNoOfGames))
        {
            BonusAmount = BonusRule.Amount(played, gm.bonusMultipleOfGames);
            PostBonus(tellRefusal);
        }
    });

    /// <summary>Posts the bonus to the wallet and tells the player.</summary>
    public void getBonusPrize() => PostBonus(tellRefusal: true);

    private void PostBonus(bool tellRefusal) => Runtime.Current.Start(Lifetime, async () =>
    {
        var amount = BonusAmount;
        var body = WalletTransaction.Body(PlayerId, amount, string.Empty, WalletTransaction.BonusForGamesPlayed);
        var reply = await WalletTransaction.Send(body);
        if (reply.Outcome == WalletOutcome.Refused && !tellRefusal)
        {
            Runtime.Current.Log("Bonus for games played not paid: " + reply.Message);
            return;
        }

        WalletTransaction.Report(reply, BonusText + amount.ToString(CultureInfo.InvariantCulture));
    });

    /// <summary>The count of games in a profile reply, or null when the reply holds none that can be read.</summary>
    private static int? GamesPlayed(ServerReply reply)
    {
        try
        {
            var result = reply.Object?["result"];
            if (result is JsonValue text && text.TryGetValue<string>(out var inner))
            {
                result = JsonNode.Parse(inner);
            }

            if (result is not JsonObject outcome || ServerReply.ValueOf(outcome, "status") != "success" || !outcome.ContainsKey("info"))
            {
                return null;
            }

            return PlayerInfo.Read(outcome["info"]).totalGamesPlayed;
        }
        catch (Exception e) when (e is FormatException or JsonException)
        {
            Runtime.Current.Log("Games played: " + e.Message);
            return null;
        }
    }
}
