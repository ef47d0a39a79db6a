namespace Dicevale.Game.Core;

/// <summary>A wallet transaction as the game server reported it; later requests quote its id.</summary>
public sealed class Finance
{
    public string? transectionId { get; set; }

    public string? TransactionStatus { get; set; }

    public string? GameFinanceStatus { get; set; }

    public string? TransactionCategory { get; set; }

    public string? TransactionType { get; set; }

    public string? GameID { get; set; }

    /// <summary>The record a transaction reply leaves: its id, with an empty game and game status.</summary>
    public static Finance FromReply(string? transactionId) =>
        new() { transectionId = transactionId, GameID = string.Empty, GameFinanceStatus = string.Empty };
}
