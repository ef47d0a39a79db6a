using Dicevale.Game.Core;

namespace Dicevale.Game.Menu;

/// <summary>
/// The prizes an open table's row promises, from its own variant, its fee and its seats. The pool
/// is the fee times the seats; Oxenfree and Knockout give it all to the winner, the others share it
/// by the configured percentages. Products are taken in 64 bits, so a large stake cannot wrap; the
/// division truncates.
/// </summary>
public readonly record struct OpenTablePrizes(long First, long Second, long Third)
{
    private const int Percent = 100;

    /// <summary>The variant a row's mode text names: its own name, or the older name of Oxenfree.</summary>
    public static MyGameMode? ModeOf(string text) => text switch
    {
        MultiplayerListItemScript.OlderOxenfreeName => MyGameMode.Oxenfree,
        _ when Enum.GetNames<MyGameMode>().Contains(text) && Enum.Parse<MyGameMode>(text) is var mode and not MyGameMode.None => mode,
        _ => null,
    };

    public static bool WinnerTakesAll(MyGameMode mode) => mode is MyGameMode.Oxenfree or MyGameMode.Knockout;

    public static OpenTablePrizes TwoPlayer(int fee, MyGameMode mode) => WinnerTakesAll(mode)
        ? new((long)fee * 200 / Percent, 0, 0)
        : new((long)fee * 2 * StaticStrings.TwoPlayerFirstPrizePercentage / Percent, 0, 0);

    public static OpenTablePrizes FourPlayer(int fee, MyGameMode mode) => WinnerTakesAll(mode)
        ? new((long)fee * 400 / Percent, 0, 0)
        : new(
            (long)fee * 4 * StaticStrings.FourPlayerFirstPrizePercentage / Percent,
            (long)fee * 4 * StaticStrings.FourPlayerSecondPrizePercentage / Percent,
            (long)fee * 4 * StaticStrings.FourPlayerThirdPrizePercentage / Percent);
}
