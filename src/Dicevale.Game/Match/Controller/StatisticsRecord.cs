using System.Globalization;
using Dicevale.Game.Core;

namespace Dicevale.Game.Match.Controller;

/// <summary>
/// The player's statistics as a match changes them: each counter is read from the player's record
/// and raised by one, the earnings by the prize. A value the record lacks, or cannot read as a
/// whole number, counts as 0, so a new counter starts at 1.
/// </summary>
public sealed class StatisticsRecord
{
    public const string Played = "GamePlayed";
    public const string Won = "GameWon";

    private readonly MyPlayerData record;

    public StatisticsRecord(MyPlayerData record)
    {
        this.record = record;
    }

    /// <summary>The counter of a kind of table and a variant, as "TwoPlayerSuddenKillGameWon"; null for a variant without a word.</summary>
    public static string? KindKey(string kind, MyGameMode mode, string what) =>
        EnumNames.StatisticsWord(mode) is { } word ? kind + word + what : null;

    public static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Puts the counter's next value into the pairs to write; a key of null writes nothing.</summary>
    public void Raise(Dictionary<string, string> into, string? key)
    {
        if (key is not null)
        {
            into[key] = Text(Read(key) + 1L);
        }
    }

    /// <summary>The balance's mirror and the earnings after a prize.</summary>
    public void Earned(Dictionary<string, string> into, int balance, int prize)
    {
        into[MyPlayerData.CoinsKey] = Text((long)balance + prize);
        into[MyPlayerData.TotalEarningsKey] = Text(Read(MyPlayerData.TotalEarningsKey) + (long)prize);
    }

    private long Read(string key) =>
        record.data is { } data && data.TryGetValue(key, out var text) && long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
