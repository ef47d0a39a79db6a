namespace Dicevale.Protocol.GameServer;

/// <summary>
/// The wallet transaction's body and reply keys, each spelled once for window and host alike, as
/// the game server has always read them ("transection_id" included).
/// </summary>
public static class WalletFields
{
    public const string Player = "player";
    public const string Amount = "transaction_amount";
    public const string Category = "game_category_ref";
    public const string Type = "transaction_type";
    public const string GameId = "game_id";

    /// <summary>The entry fee a refund gives back.</summary>
    public const string RefundedFee = "transaction_id";

    /// <summary>A prize's player name, stake, the entry fee it is for, and the place claimed.</summary>
    public const string Username = "username";
    public const string Stake = "bet_amount";
    public const string PrizeFee = "transection_id";
    public const string Position = "position";

    /// <summary>The reply's id of the transaction made, and the player's balance after it.</summary>
    public const string TransactionId = "transactionId";
    public const string Balance = "Balance";
}
