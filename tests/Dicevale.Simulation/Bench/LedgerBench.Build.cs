/*
 * Fills an empty services database with about a million ledger lines for the bench to read. Build
 * opens one write scope and hands it to a Filler, whose Fill writes the accounts with their
 * opening credits, then the matches in order of time, then the standings summed up along the way.
 * Post writes the money movements and Count gathers the changes to the standings; both keep their
 * totals in memory, so nothing is read back between rows. The fill ends by checking a few players'
 * standings.
 */
using System.Globalization;
using Dicevale.Services.Accounts;
using Dicevale.Services.GameServer;
using Dicevale.Services.Hosting;
using Dicevale.Services.Storage;
using Microsoft.Data.Sqlite;

namespace Dicevale.Simulation.Bench;

/// <summary>
/// The bench's database, written in one transaction by prepared statements into the tables the
/// host keeps: accounts, the ledger with its running balances, the table book's matches, seats and
/// prizes over ten weeks, and the standings the host would have kept for them. One player sits at
/// every third table, so their statement runs to thousands of pages.
/// </summary>
public static partial class LedgerBench
{
    private const int Players = 10_000;
    /// <summary>
    /// Each match writes six ledger lines, two for either fee and two for the prize: 164,000 × 6 =
    /// 984,000. The opening credits of 10,000 players add 20,000 more.
    /// </summary>
    private const int Matches = 164_000;
    private const int WhaleEvery = 3;
    private const int Fee = 100;
    /// <summary>
    /// Large enough that no player's balance drops below zero: even a player in every match would
    /// pay only 164,000 × 100 = 16,400,000.
    /// </summary>
    private const long Credit = 100_000_000;
    /// <summary>
    /// A fixed seed draws the same opponents and winners on each run; the times still move, as they
    /// count back from now.
    /// </summary>
    private const int Seed = 11;
    private const string Kind = "TwoPlayer";
    private const string Mode = "Classic";
    /// <summary>
    /// SQLite reads a negative size as KiB, so this is 256 MiB.
    /// </summary>
    private const string BuildCache = "PRAGMA cache_size = -262144";
    private static readonly TimeSpan History = TimeSpan.FromDays(70);

    /// <summary>Fills the database; returns the player with the long history.</summary>
    private static Task<string> Build(ServiceSet set) =>
        set.Database.WriteAsync(write => new Filler(write, TablePrizes.For(Kind, Mode, Fee, 2, new GameSettings())[0]).Fill());

    private sealed class Filler
    {
        private readonly WriteScope write;
        private readonly long prize;
        /// <summary>
        /// The balance of each account after its last line. Balances and transaction ids both start
        /// from nothing, so the ledger must be empty when the fill begins.
        /// </summary>
        private readonly Dictionary<string, long> balances = new(StringComparer.Ordinal);
        /// <summary>
        /// Summed per player and week, so that each pair is written once at the end and not once a
        /// match.
        /// </summary>
        private readonly Dictionary<(string Player, long Week), Standing> standings = new();
        private readonly SqliteCommand transaction;
        private readonly SqliteCommand entry;
        private long nextTransaction;

        public Filler(WriteScope write, long prize)
        {
            this.write = write;
            this.prize = prize;
            transaction = Command(
                "INSERT INTO ledger_transactions (id, public_id, purpose, kind, player, category, created_at) VALUES ($id, $public, $purpose, $kind, $player, $category, $at)",
                "$id", "$public", "$purpose", "$kind", "$player", "$category", "$at");
            entry = Command("INSERT INTO ledger_entries (transaction_id, account, amount, balance) VALUES ($transaction, $account, $amount, $balance)", "$transaction", "$account", "$amount", "$balance");
        }

        public string Fill()
        {
            // The indexes of a million lines outgrow the default page cache many times over; a large
            // cache on the writer spares this build much of its time. The figures read on other connections.
            Run(Command(BuildCache));
            var now = DateTimeOffset.UtcNow;
            var zone = TimeZoneInfo.Local;
            var random = new Random(Seed);
            // Ids are 16 hexadecimal digits: 1 gives 0000000000000001 and 10,000 gives
            // 0000000000002710.
            var players = Enumerable.Range(1, Players).Select(i => i.ToString("X16", CultureInfo.InvariantCulture)).ToArray();
            var account = Command("INSERT INTO accounts (player, created_at, display_name) VALUES ($player, $at, $player)", "$player", "$at");
            var profile = Command("INSERT INTO game_players (player, name, registered_at, avatar) VALUES ($player, $name, $at, $avatar)", "$player", "$name", "$at", "$avatar");
            var start = now - History;
            foreach (var (player, i) in players.Select((p, i) => (p, i)))
            {
                Run(account, player, start.ToUnixTimeMilliseconds());
                Run(profile, player, "Player " + i.ToString(CultureInfo.InvariantCulture), start.ToUnixTimeMilliseconds(), (i % 12).ToString(CultureInfo.InvariantCulture));
                Post("opening-credit:" + player, AccountStore.OpeningCreditKind, player, string.Empty, start, (LedgerAccounts.OpeningCredits, -Credit), (LedgerAccounts.Player(player), Credit));
            }

            var match = Command(
                "INSERT INTO table_matches (id, match_key, room, kind, mode, fee, seats, started_at, closed_at, closed_as) VALUES ($id, $key, $room, $kind, $mode, $fee, 2, $at, $at, 'ended')",
                "$id", "$key", "$room", "$kind", "$mode", "$fee", "$at");
            var use = Command("INSERT INTO entry_fee_uses (fee_id, use, match_id, used_at) VALUES ($fee, 'seat', $match, $at)", "$fee", "$match", "$at");
            var seat = Command("INSERT INTO table_seats (match_id, player, fee_id, finish_place, finished_at) VALUES ($match, $player, $fee, $place, $at)", "$match", "$player", "$fee", "$place", "$at");
            var paid = Command("INSERT INTO table_prizes (match_id, place, player, amount, transaction_id, paid_at) VALUES ($match, 1, $player, $amount, $transaction, $at)", "$match", "$player", "$amount", "$transaction", "$at");
            for (var m = 1; m <= Matches; m++)
            {
                // Match m falls at m / 164,001 of the 70 days, so matches lie about 37 seconds
                // apart, in order, and strictly between start and now.
                var at = start + (History * ((double)m / (Matches + 1)));
                var week = Standings.WeekOf(at, zone);
                // The draws begin at index 1 and leave out players[0], so that player sits only in
                // matches 3, 6, 9 and so on, 54,666 in all.
                var first = m % WhaleEvery == 0 ? players[0] : players[random.Next(1, Players)];
                var second = players[random.Next(1, Players)];
                // Draws again when both seats fall to one player, whose two entry fees would
                // otherwise carry the same purpose.
                while (second == first)
                {
                    second = players[random.Next(1, Players)];
                }

                var key = "bench-" + m.ToString(CultureInfo.InvariantCulture);
                Run(match, m, key, "room-" + (m % 500).ToString(CultureInfo.InvariantCulture), Kind, Mode, Fee, at.ToUnixTimeMilliseconds());
                var winner = random.Next(2) == 0 ? first : second;
                foreach (var player in new[] { first, second })
                {
                    // The public id that Post returns serves as the fee's id, tying this payment
                    // to both its use and its seat.
                    var fee = Post("entry-fee:" + key + ":" + player, Wallet.EntryFee, player, Kind, at, (LedgerAccounts.Player(player), -Fee), (LedgerAccounts.EntryFees, Fee));
                    Run(use, fee, m, at.ToUnixTimeMilliseconds());
                    Run(seat, m, player, fee, player == winner ? 1 : 2, at.ToUnixTimeMilliseconds());
                    Count(player, week, new Standing(1, 0, 0, Fee));
                }

                var transactionId = Post("prize:" + key + ":1", Payouts.PrizeMoney, winner, Kind, at, (LedgerAccounts.Prizes, -prize), (LedgerAccounts.Player(winner), prize));
                Run(paid, m, winner, prize, transactionId, at.ToUnixTimeMilliseconds());
                // This comes on top of the game and the fee already counted for the winner in the
                // loop above.
                Count(winner, week, PlayerProfiles.PrizeChange(Fee, prize, won: true));
            }

            foreach (var ((player, week), change) in standings)
            {
                Standings.Add(write, player, week, change);
            }


            // The standings written here must be the host's own count of these games.
            foreach (var player in players.Take(3))
            {
                // The rows are not committed yet, so both reads go through the writer's own
                // connection and transaction. The loop above passes weeks only, yet the all-time
                // standing is compared, so the check also covers how the weeks add up to it.
                var totals = PlayerProfiles.Totals(write.Connection, write.Transaction, player);
                if (Standings.Of(write.Connection, player, Standings.AllTime, write.Transaction) != new Standing(totals.GamesPlayed, totals.GamesWon, totals.EarnedMoney, totals.LossMoney))
                {
                    throw new InvalidOperationException("The bench's standings are not the profile's totals of " + player + ".");
                }
            }

            return players[0];
        }

        /// <summary>
        /// A pair not seen yet starts from zeros. Two lost games at a fee of 100 add up to 2
        /// played, 0 won, 0 earned and 200 lost.
        /// </summary>
        private void Count(string player, long week, Standing change)
        {
            var was = standings.GetValueOrDefault((player, week), new Standing(0, 0, 0, 0));
            standings[(player, week)] = new Standing(was.GamesPlayed + change.GamesPlayed, was.GamesWon + change.GamesWon, was.Earned + change.Earned, was.Lost + change.Lost);
        }

        /// <summary>A movement of two lines with their running balances; returns its public id.</summary>
        private string Post(string purpose, string kind, string player, string category, DateTimeOffset at, params (string Account, long Amount)[] lines)
        {
            var id = ++nextTransaction;
            var publicId = id.ToString("X16", CultureInfo.InvariantCulture);
            Run(transaction, id, publicId, purpose, kind, player, category, at.ToUnixTimeMilliseconds());
            foreach (var (account, amount) in lines)
            {
                // An account without lines starts at 0. A player stands at 100,000,000 after the
                // credit and at 99,999,900 after a first fee. The callers pass amounts that sum to
                // zero, so money only moves between accounts.
                var balance = balances.GetValueOrDefault(account) + amount;
                balances[account] = balance;
                Run(entry, id, account, amount, balance);
            }

            return publicId;
        }

        /// <summary>
        /// Parameters keep the order of the names, which Run relies on. The command joins the
        /// writer's transaction, because the SQLite provider refuses to execute one that does not
        /// while a transaction is open on its connection.
        /// </summary>
        private SqliteCommand Command(string sql, params string[] names)
        {
            var command = write.Connection.CreateCommand();
            command.Transaction = write.Transaction;
            command.CommandText = sql;
            foreach (var name in names)
            {
                command.Parameters.Add(new SqliteParameter(name, null));
            }

            command.Prepare();
            return command;
        }

        /// <summary>
        /// Values go in by position, so they must follow the order given to Command and cover all
        /// its parameters: one left out would keep the value of the row before.
        /// </summary>
        private static void Run(SqliteCommand command, params object[] values)
        {
            for (var i = 0; i < values.Length; i++)
            {
                command.Parameters[i].Value = values[i];
            }

            command.ExecuteNonQuery();
        }
    }
}
