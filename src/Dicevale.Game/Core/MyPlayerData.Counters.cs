/*
 * Names the per-mode match statistics in a player's record and reads them as numbers. Each getter
 * hands its key to Counter in the class's other part, which parses the stored decimal text, or
 * returns 0 and starts the counter when the key is absent. The getters therefore share the data
 * dictionary and the offline switch with the rest of the class, and a read can cause a write.
 * CounterKey builds a key of the same form from a kind, a mode and an outcome, so a caller can
 * reach a counter through GetCounter without picking a getter.
 */
namespace Dicevale.Game.Core;

// The thirty match counters: kind, variant and whether the match was played or won.
public sealed partial class MyPlayerData
{
    /// <summary>
    /// These texts are the names stored in the record, so changing one leaves the counts under the
    /// old name unread and starts a new counter at 0. They must also keep the pattern CounterKey
    /// builds: "TwoPlayer" + "Classic" + "Game" + "Played" gives this key when the mode's
    /// statistics word is "Classic".
    /// </summary>
    public static readonly string TwoPlayerClassicGamePlayedKey = "TwoPlayerClassicGamePlayed";
    public static readonly string TwoPlayerClassicGameWonKey = "TwoPlayerClassicGameWon";
    public static readonly string TwoPlayerQuickGamePlayedKey = "TwoPlayerQuickGamePlayed";
    public static readonly string TwoPlayerQuickGameWonKey = "TwoPlayerQuickGameWon";
    public static readonly string TwoPlayerMasterGamePlayedKey = "TwoPlayerMasterGamePlayed";
    public static readonly string TwoPlayerMasterGameWonKey = "TwoPlayerMasterGameWon";
    public static readonly string TwoPlayerQuickie69GamePlayedKey = "TwoPlayerQuickie69GamePlayed";
    public static readonly string TwoPlayerQuickie69GameWonKey = "TwoPlayerQuickie69GameWon";
    public static readonly string TwoPlayerSuddenKillGamePlayedKey = "TwoPlayerSuddenKillGamePlayed";
    public static readonly string TwoPlayerSuddenKillGameWonKey = "TwoPlayerSuddenKillGameWon";
    /// <summary>
    /// Same pattern with the kind "FourPlayer". These are separate entries from FourPlayerWinsKey,
    /// and nothing in this class keeps the two in step.
    /// </summary>
    public static readonly string FourPlayerClassicGamePlayedKey = "FourPlayerClassicGamePlayed";
    public static readonly string FourPlayerClassicGameWonKey = "FourPlayerClassicGameWon";
    public static readonly string FourPlayerQuickGamePlayedKey = "FourPlayerQuickGamePlayed";
    public static readonly string FourPlayerQuickGameWonKey = "FourPlayerQuickGameWon";
    public static readonly string FourPlayerMasterGamePlayedKey = "FourPlayerMasterGamePlayed";
    public static readonly string FourPlayerMasterGameWonKey = "FourPlayerMasterGameWon";
    public static readonly string FourPlayerQuickie69GamePlayedKey = "FourPlayerQuickie69GamePlayed";
    public static readonly string FourPlayerQuickie69GameWonKey = "FourPlayerQuickie69GameWon";
    public static readonly string FourPlayerSuddenKillGamePlayedKey = "FourPlayerSuddenKillGamePlayed";
    public static readonly string FourPlayerSuddenKillGameWonKey = "FourPlayerSuddenKillGameWon";
    /// <summary>
    /// Tournament matches have their own kind, so their keys never coincide with the two-player or
    /// four-player ones.
    /// </summary>
    public static readonly string TournamentClassicGamePlayedKey = "TournamentClassicGamePlayed";
    public static readonly string TournamentClassicGameWonKey = "TournamentClassicGameWon";
    public static readonly string TournamentQuickGamePlayedKey = "TournamentQuickGamePlayed";
    public static readonly string TournamentQuickGameWonKey = "TournamentQuickGameWon";
    public static readonly string TournamentMasterGamePlayedKey = "TournamentMasterGamePlayed";
    public static readonly string TournamentMasterGameWonKey = "TournamentMasterGameWon";
    public static readonly string TournamentQuickie69GamePlayedKey = "TournamentQuickie69GamePlayed";
    public static readonly string TournamentQuickie69GameWonKey = "TournamentQuickie69GameWon";
    public static readonly string TournamentSuddenKillGamePlayedKey = "TournamentSuddenKillGamePlayed";
    public static readonly string TournamentSuddenKillGameWonKey = "TournamentSuddenKillGameWon";

    /// <summary>
    /// InitialUserData sets none of these counters, so a new account's first online read finds no
    /// key, stores "0" and returns 0. Getters built on Integer, such as GetTwoPlayerWins, throw in
    /// that case. Text that is present but not a whole int still throws here, from int.Parse.
    /// </summary>
    public int GetTwoPlayerClassicGamePlayed() => Counter(TwoPlayerClassicGamePlayedKey);

    /// <summary>
    /// Played and won are independent entries: reading one does not create the other, and no check
    /// keeps wins at or below games played.
    /// </summary>
    public int GetTwoPlayerClassicGameWon() => Counter(TwoPlayerClassicGameWonKey);

    public int GetTwoPlayerQuickGamePlayed() => Counter(TwoPlayerQuickGamePlayedKey);

    public int GetTwoPlayerQuickGameWon() => Counter(TwoPlayerQuickGameWonKey);

    public int GetTwoPlayerMasterGamePlayed() => Counter(TwoPlayerMasterGamePlayedKey);

    public int GetTwoPlayerMasterGameWon() => Counter(TwoPlayerMasterGameWonKey);

    public int GetTwoPlayerQuickie69GamePlayed() => Counter(TwoPlayerQuickie69GamePlayedKey);

    public int GetTwoPlayerQuickie69GameWon() => Counter(TwoPlayerQuickie69GameWonKey);

    public int GetTwoPlayerSuddenKillGamePlayed() => Counter(TwoPlayerSuddenKillGamePlayedKey);

    public int GetTwoPlayerSuddenKillGameWon() => Counter(TwoPlayerSuddenKillGameWonKey);

    /// <summary>
    /// Offline, checkKeyExist is false even when the record holds the key, so the result is 0 and
    /// nothing is written.
    /// </summary>
    public int GetFourPlayerClassicGamePlayed() => Counter(FourPlayerClassicGamePlayedKey);

    public int GetFourPlayerClassicGameWon() => Counter(FourPlayerClassicGameWonKey);

    public int GetFourPlayerQuickGamePlayed() => Counter(FourPlayerQuickGamePlayedKey);

    public int GetFourPlayerQuickGameWon() => Counter(FourPlayerQuickGameWonKey);

    public int GetFourPlayerMasterGamePlayed() => Counter(FourPlayerMasterGamePlayedKey);

    public int GetFourPlayerMasterGameWon() => Counter(FourPlayerMasterGameWonKey);

    public int GetFourPlayerQuickie69GamePlayed() => Counter(FourPlayerQuickie69GamePlayedKey);

    public int GetFourPlayerQuickie69GameWon() => Counter(FourPlayerQuickie69GameWonKey);

    public int GetFourPlayerSuddenKillGamePlayed() => Counter(FourPlayerSuddenKillGamePlayedKey);

    public int GetFourPlayerSuddenKillGameWon() => Counter(FourPlayerSuddenKillGameWonKey);

    /// <summary>
    /// Each missing counter is started by its own one-pair update, so reading several for the first
    /// time sends several requests.
    /// </summary>
    public int GetTournamentClassicGamePlayed() => Counter(TournamentClassicGamePlayedKey);

    public int GetTournamentClassicGameWon() => Counter(TournamentClassicGameWonKey);

    public int GetTournamentQuickGamePlayed() => Counter(TournamentQuickGamePlayedKey);

    public int GetTournamentQuickGameWon() => Counter(TournamentQuickGameWonKey);

    public int GetTournamentMasterGamePlayed() => Counter(TournamentMasterGamePlayedKey);

    public int GetTournamentMasterGameWon() => Counter(TournamentMasterGameWonKey);

    public int GetTournamentQuickie69GamePlayed() => Counter(TournamentQuickie69GamePlayedKey);

    public int GetTournamentQuickie69GameWon() => Counter(TournamentQuickie69GameWonKey);

    public int GetTournamentSuddenKillGamePlayed() => Counter(TournamentSuddenKillGamePlayedKey);

    public int GetTournamentSuddenKillGameWon() => Counter(TournamentSuddenKillGameWonKey);

    /// <summary>The key of a match counter, or null for a variant that counts under no key.</summary>
    public static string? CounterKey(string kind, MyGameMode mode, bool won) =>
        EnumNames.StatisticsWord(mode) is { } word ? kind + word + "Game" + (won ? "Won" : "Played") : null;
}
