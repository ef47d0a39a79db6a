using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Game.Platform;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Game.Match.Controller;

/// <summary>
/// The match on the game server: the master's match record, each player's link of the transaction
/// that paid for the seat, the result reports of the first two places, and the prize of a place.
/// None shows an error, and a reply that is not what was asked is dropped. Only the prize is asked
/// for again, while the connection is missing: the host pays a place once, however often it is asked.
/// </summary>
public sealed partial class GameGUIController
{
    public const string MatchWinsStatistic = "MatchWins";

    /// <summary>The settings-store key of the player's login name.</summary>
    public const string UsernameSetting = "username";

    /// <summary>How long a prize asked for without a connection waits before it is asked for again, and how often it is.</summary>
    public const double PrizeRetrySeconds = 5;
    public const int PrizeAttempts = 120;

    private Finance? entryFeeTransaction;

    /// <summary>The transaction that paid for this seat: the one held when the match started, else the latest.</summary>
    public string? EntryFeeTransactionId => (entryFeeTransaction ?? GameManager.Instance.currentTransectionObj)?.transectionId;

    /// <summary>The master posts the match record; on success it links its own transaction to the game.</summary>
    public void persistMultiplayerInGsServer(Dictionary<string, string> data) =>
        Runtime.Start(Lifetime, async () =>
        {
            var reply = await GameServerRequest.Post(GameManager.Instance.serverIP, GameServerPaths.CreateGame, data);
            if (Success(reply) is { } json && ServerReply.ValueOf(json, MatchPayloads.GameIdKey) is { Length: > 0 } gameId)
            {
                linkGameIDToCurrentTransection(gameId);
            }
        });

    /// <summary>Links this player's transaction to the game; the master then tells the others the game id.</summary>
    public void linkGameIDToCurrentTransection(string gameId)
    {
        if (EntryFeeTransactionId is not { } transaction || myId is not { } me)
        {
            return;
        }

        linkedGameId = gameId;
        Runtime.Start(Lifetime, async () =>
        {
            var reply = await GameServerRequest.Post(GameManager.Instance.serverIP, GameServerPaths.LinkGameIdToTransectionId, MatchRecordBodies.Link(me, transaction, gameId));
            if (Success(reply) is not null && Relay is { IsMasterClient: true } relay)
            {
                relay.RaiseEvent((byte)EnumGSServer.shareGameId, MatchPayloads.GameId(gameId), null);
            }
        });
    }

    /// <summary>A place's result report.</summary>
    public void iFinishedMultiplayerGameGSServer(Dictionary<string, string> data) =>
        Runtime.Start(Lifetime, async () => await GameServerRequest.Post(GameManager.Instance.serverIP, GameServerPaths.UpdateGame, data));

    /// <summary>Asks for a place's prize; a prize of 0 asks for nothing.</summary>
    public void grantPlayerPrizeAmount(int prize, int position, string game_id, int betAmount)
    {
        if (prize > 0)
        {
            grantPrizeAmount(prize, position, game_id, betAmount);
        }
    }

    /// <summary>The prize transaction. Its reply changes nothing here: the balance comes with the next read of it.</summary>
    public void grantPrizeAmount(int prize, int position, string game_id, int betAmount)
    {
        if (EntryFeeTransactionId is not { } transaction || myId is not { } me)
        {
            return;
        }

        var gm = GameManager.Instance;
        var username = GamePlatform.Current.Settings.GetString(UsernameSetting);
        var body = MatchRecordBodies.Prize(me, username, prize, gm.type, game_id, betAmount, transaction, position);
        Runtime.Start(Runtime.Lifetime, async () =>
        {
            var reply = await WalletTransaction.Send(body);
            if (GameManager.Instance.loadingScreen is { IsDestroyed: false } loading)
            {
                loading.Visible = false;
            }

            // A link cut as the player finishes would otherwise lose the prize of the place the host saw.
            for (var attempt = 1; reply.NoConnection && attempt < PrizeAttempts; attempt++)
            {
                await Runtime.Wait(PrizeRetrySeconds);
                reply = await WalletTransaction.Send(body);
            }
        });
    }

    /// <summary>Raises the "MatchWins" statistic by one: from nothing to 1, or from its value; a failed read counts as nothing.</summary>
    public void TryGettingScore()
    {
        if (GameManager.Instance.playfabManager?.Accounts is not { } accounts)
        {
            return;
        }

        Runtime.Start(Runtime.Lifetime, async () =>
        {
            var read = await accounts.GetStatistics();
            if (read.Value is not { } reply || reply.Statistics.Count == 0)
            {
                TrySubmitScore(1);
            }
            else if (reply.Statistics.FirstOrDefault(s => s.StatisticName == MatchWinsStatistic) is { } wins)
            {
                TrySubmitScore(wins.Value + 1);
            }
        });
    }

    /// <summary>Submits "MatchWins"; a failure is let go.</summary>
    public void TrySubmitScore(int score)
    {
        if (GameManager.Instance.playfabManager?.Accounts is { } accounts)
        {
            _ = accounts.UpdateStatistics(new StatisticValue(MatchWinsStatistic, score));
        }
    }

    /// <summary>The master's game id reached this client: it links its own transaction, once.</summary>
    private void ShareGameIdReceived(string gameId, int sender)
    {
        if (Relay is not { } relay || relay.IsMasterClient || sender != relay.MasterActor || linkedGameId is not null)
        {
            Drop((byte)EnumGSServer.shareGameId, "it did not come from the master client, or this client has linked already");
            return;
        }

        linkGameIDToCurrentTransection(gameId);
    }

    /// <summary>The reply as a JSON object when its "result" is "success"; null otherwise.</summary>
    private static System.Text.Json.Nodes.JsonObject? Success(ServerReply reply) =>
        !reply.Failed && reply.Object is { } json && ServerReply.ValueOf(json, WalletTransaction.ResultKey) == WalletTransaction.SuccessValue ? json : null;

    private string Now() => MatchRecordBodies.Stamp(Runtime.Clock.GetLocalNow());
}
