using System.Globalization;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;

namespace Dicevale.Game.Wallet;

/// <summary>
/// The profile's statistics as they are shown, worked out from the game server's totals. A loss
/// below zero counts as none; the total winnings are the earnings less that loss, and may be negative.
/// </summary>
public sealed record ProfileStatistics(string GamesWon, string GamesPlayed, string TournamentsWon, string TournamentsPlayed, string MoneyEarned, string MoneyLost, string TotalWinnings)
{
    public static ProfileStatistics From(PlayerInfo info)
    {
        var loss = Math.Max(0, info.totalLossMoney);
        return new ProfileStatistics(
            Plain(info.totalGamesWon),
            Plain(info.totalGamesPlayed),
            Plain(info.totalTournamentsWon),
            Plain(info.totalTournamentsPlayed),
            GameManager.formatCurrency(info.totalEarnedMoney),
            GameManager.formatCurrency(loss),
            Plain((long)info.totalEarnedMoney - loss));
    }

    // The difference is taken in 64 bits: earnings near the top of the range less a large loss must not wrap round.
    private static string Plain(long value) => value.ToString(CultureInfo.InvariantCulture);
}
