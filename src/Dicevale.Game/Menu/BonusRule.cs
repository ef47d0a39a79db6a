namespace Dicevale.Game.Menu;

/// <summary>The bonus for games played: due at every multiple of the step, worth a set amount per game.</summary>
public static class BonusRule
{
    /// <summary>
    /// Whether <paramref name="gamesPlayed"/> earns the bonus with a step of <paramref name="step"/>.
    /// None played counts as a multiple; a step of 0 makes only that case due. A negative count is
    /// no count at all and would post a negative bonus.
    /// </summary>
    public static bool IsDue(int gamesPlayed, int step) =>
        gamesPlayed >= 0 && (step == 0 ? gamesPlayed == 0 : gamesPlayed % step == 0);

    /// <summary>The bonus in whole rupees, in 32-bit arithmetic as the transaction carries it.</summary>
    public static int Amount(int gamesPlayed, int perGame) => unchecked(gamesPlayed * perGame);
}
