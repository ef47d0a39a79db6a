using Dicevale.Services.Hosting;

namespace Dicevale.Services.GameServer;

/// <summary>
/// The prizes of a table, worked out by the server from the table's kind, variant, fee and seats
/// with the game configuration's percentages. The pool is the fee times every seat, the bots'
/// included, since the house stakes for them. Products are 64-bit; a division truncates.
/// </summary>
public static class TablePrizes
{
    /// <summary>The places a table has; the fourth never wins anything at a table.</summary>
    public const int Places = 4;

    private const int Percent = 100;

    /// <summary>The table kinds whose matches the relay reports and the server pays.</summary>
    public static readonly IReadOnlySet<string> Kinds = new HashSet<string>(StringComparer.Ordinal) { "TwoPlayer", "FourPlayer", "ThreePlayer", "Private" };

    /// <summary>The variants, by their value in the game's numbering, which a private room's property carries.</summary>
    private static readonly string[] Modes = { "Classic", "Master", "Quick", "Oxenfree", "Knockout" };

    /// <summary>The name rooms have advertised the fourth variant under.</summary>
    private const string OxenfreeAlias = "Quickly69";

    /// <summary>The variant's name, from its name or its number; null for neither.</summary>
    public static string? ModeName(string mode)
    {
        if (mode == OxenfreeAlias)
        {
            return "Oxenfree";
        }

        if (Modes.Contains(mode, StringComparer.Ordinal))
        {
            return mode;
        }

        return mode.Length == 1 && mode[0] >= '0' && mode[0] < '0' + Modes.Length ? Modes[mode[0] - '0'] : null;
    }

    /// <summary>The prize of each place, first to fourth, in whole rupees; 0 where a place wins nothing.</summary>
    public static long[] For(string kind, string mode, long fee, int seats, GameSettings game)
    {
        var prizes = new long[Places];
        if (fee <= 0 || seats <= 0)
        {
            return prizes;
        }

        var (first, second, third) = Percentages(kind, seats, game);
        var winnerTakesAll = mode is "Oxenfree" or "Knockout";
        long Share(long percentage, int of) => checked(fee * percentage * of) / Percent;
        switch (seats)
        {
            case 2 or 3 or 4 when winnerTakesAll:
                prizes[0] = Share(seats * Percent, 1);
                break;
            case 2:
                prizes[0] = Share(first, 2);
                break;
            case 3:
                prizes[0] = Share(game.ThreePlayerFirstPrizePercentage, 3);
                prizes[1] = Share(game.ThreePlayerSecondPrizePercentage, 3);
                break;
            case 4:
                prizes[0] = Share(first, 4);
                prizes[1] = Share(second, 4);
                prizes[2] = Share(third, 4);
                break;
            default:
                prizes[0] = fee;
                break;
        }

        return prizes;
    }

    /// <summary>The shares of the pool by the kind of table; a private table of two pays as a two-player one.</summary>
    private static (int First, int Second, int Third) Percentages(string kind, int seats, GameSettings game) => kind switch
    {
        "TwoPlayer" => (game.TwoPlayerFirstPrizePercentage, game.TwoPlayerSecondPrizePercentage, 0),
        "Private" when seats == 2 => (game.TwoPlayerFirstPrizePercentage, 0, 0),
        "FourPlayer" or "Private" => (game.FourPlayerFirstPrizePercentage, game.FourPlayerSecondPrizePercentage, game.FourPlayerThirdPrizePercentage),
        _ => (0, 0, 0),
    };
}
