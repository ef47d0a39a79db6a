using System.Globalization;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Game.Core.Server;

/// <summary>How a wallet transaction ended.</summary>
public enum WalletOutcome
{
    /// <summary>The server made the transaction.</summary>
    Success,

    /// <summary>The server refused it and said why.</summary>
    Refused,

    /// <summary>No usable answer: the transport failed, the status was an error, or the reply could not be read.</summary>
    Failed,
}

/// <summary>What a wallet transaction's reply said, read once.</summary>
public sealed record WalletReply(WalletOutcome Outcome, string? TransactionId, int? Balance, string Message)
{
    /// <summary>The transport failed without any HTTP status: the connection itself is missing.</summary>
    public bool NoConnection { get; init; }
}

/// <summary>
/// The wallet transaction call: one POST that moves the player's balance, and the handling every
/// sender shares. The server keeps the balance; a reply with a readable "Balance" brings it here.
/// </summary>
public static class WalletTransaction
{
    public const string EntryFee = "EntryFee";
    public const string Refund = "Refund";
    public const string PrizeMoney = "PrizeMoney";
    public const string BonusForGamesPlayed = "BonusForGamesPlayed";
    public const string WheelFee = "WheelFee";
    public const string WheelPrize = "WheelPrize";
    public const string ShareGift = "ShareGift";

    public const string FailedText = "Something went wrong, please try again later.";
    public const string NoConnectionText = "Please check your Internet connection and then try again";

    public const string ResultKey = "result";
    public const string TransactionIdKey = WalletFields.TransactionId;
    public const string BalanceKey = WalletFields.Balance;
    public const string MessageKey = "message";
    public const string SuccessValue = "success";
    public const string ErrorValue = "error";

    /// <summary>The body, in its order: who, how much, for which game kind, what for, then what the type adds.</summary>
    public static List<KeyValuePair<string, string>> Body(string player, int amount, string category, string type, params (string Key, string Value)[] further)
    {
        var body = new List<KeyValuePair<string, string>>
        {
            new(WalletFields.Player, player),
            new(WalletFields.Amount, amount.ToString(CultureInfo.InvariantCulture)),
            new(WalletFields.Category, category),
            new(WalletFields.Type, type),
            new(WalletFields.GameId, string.Empty),
        };
        foreach (var (key, value) in further)
        {
            var at = body.FindIndex(p => p.Key == key);
            if (at >= 0)
            {
                body[at] = new(key, value);
            }
            else
            {
                body.Add(new(key, value));
            }
        }

        return body;
    }

    /// <summary>Sends a transaction to the game server and reads its reply.</summary>
    public static async Task<WalletReply> Send(IEnumerable<KeyValuePair<string, string>> body)
    {
        var reply = await GameServerRequest.Post(GameManager.Instance.serverIP, GameServerPaths.WalletTransaction, body);
        return Read(reply);
    }

    /// <summary>
    /// Reads a reply. A reply that is no JSON object, or whose "result" is neither "success" nor
    /// "error", counts as a failed request, so its sender never waits on it.
    /// </summary>
    public static WalletReply Read(ServerReply reply)
    {
        if (reply.Failed || reply.Object is not { } json)
        {
            return new WalletReply(WalletOutcome.Failed, null, null, FailedText) { NoConnection = reply.TransportFailed };
        }

        switch (ServerReply.ValueOf(json, ResultKey))
        {
            case SuccessValue:
                var balance = int.TryParse(ServerReply.ValueOf(json, BalanceKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out var b) ? b : (int?)null;
                return new WalletReply(WalletOutcome.Success, ServerReply.ValueOf(json, TransactionIdKey), balance, string.Empty);
            case ErrorValue:
                // A refusal without words would leave an empty dialog; the fixed text says enough.
                var message = ServerReply.ValueOf(json, MessageKey);
                return new WalletReply(WalletOutcome.Refused, null, null, string.IsNullOrEmpty(message) ? FailedText : message);
            default:
                return new WalletReply(WalletOutcome.Failed, null, null, FailedText);
        }
    }

    /// <summary>
    /// The shared handling: a success brings its balance to the menu's coin display; a refusal or a
    /// failure shows its text in the menu's message dialog. <paramref name="successText"/>, when
    /// given, is shown for a success. The current transaction is left alone: only an entry fee's
    /// reply becomes it (<see cref="KeepEntryFee"/>), since a refund, the match's record and its
    /// prize quote the fee, and a bonus or a wheel paid meanwhile must not take its place.
    /// </summary>
    public static void Report(WalletReply reply, string? successText = null)
    {
        var gm = GameManager.Instance;
        var menu = gm.initMenuScript is { IsLoaded: true } loaded ? loaded : null;
        switch (reply.Outcome)
        {
            case WalletOutcome.Success:
                if (successText is not null)
                {
                    menu?.ShowMessage(successText);
                }

                if (reply.Balance is { } balance)
                {
                    gm.virtualCurrency = balance;
                    menu?.updateCoins();
                }

                break;
            default:
                menu?.ShowMessage(reply.Message);
                break;
        }
    }

    /// <summary>A paid entry fee: its transaction becomes the current one, and its balance reaches the menu's coin display.</summary>
    public static void KeepEntryFee(WalletReply reply)
    {
        if (reply.Outcome != WalletOutcome.Success)
        {
            return;
        }

        var gm = GameManager.Instance;
        gm.currentTransectionObj = Finance.FromReply(reply.TransactionId);
        if (reply.Balance is { } balance)
        {
            gm.virtualCurrency = balance;
            if (gm.initMenuScript is { IsLoaded: true } menu)
            {
                menu.updateCoins();
            }
        }
    }
}
