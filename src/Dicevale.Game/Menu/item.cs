namespace Dicevale.Game.Menu;

// The scene data knows the row by this name.
#pragma warning disable CS8981

/// <summary>
/// One leaderboard row as the game server sends it, every value as text. The lists leave
/// <see cref="Prize"/> empty, and <see cref="rank"/> is kept but not shown: rows are numbered by
/// their place in the reply.
/// </summary>
public sealed record item(
    string player_name,
    string multiplayer_played,
    string multiplayer_won,
    string net_coins_won,
    string rank,
    string avtar_id,
    string ledger_balance,
    string Prize)
{
    /// <summary>The player's id, by which the player's own row is known; empty when the server sends none.</summary>
    public string player_id { get; init; } = string.Empty;
}
