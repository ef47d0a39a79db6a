/*
 * Plays paid games at a test desk and checks the all-time and weekly leaderboards that the host
 * serves. A game goes through the desk in order: each player pays, the match starts, and a winner
 * is marked finished and then claims the prize; Settled is awaited before a board is read. Board
 * fetches one of the two boards and Rows turns it into short strings to compare. Boards are kept
 * for a while, so tests move the clock on when they need a fresh one. The last test takes the
 * database back to an older schema and checks that the upgrade rebuilds the same standings.
 */
using System.Text.Json.Nodes;
using Dicevale.Protocol.GameServer;
using Dicevale.Services.GameServer;

namespace Dicevale.Tests.Services.GameServer;

public sealed class LeaderboardTests : IDisposable
{
    /// <summary>
    /// The ranking test plays two matches in this one room; the first is finished and claimed
    /// before the second starts.
    /// </summary>
    private const string Room = "room-3";

    /// <summary>
    /// Built by hand with a fixed offset of five and a half hours, so the tests do not depend on
    /// the time zone or zone data of the machine they run on.
    /// </summary>
    private static readonly TimeZoneInfo India = TimeZoneInfo.CreateCustomTimeZone("India", TimeSpan.FromHours(5.5), "India", "India");

    private readonly TableDesk desk = new(zone: India);

    public void Dispose() => desk.Dispose();

    /// <summary>
    /// Sends no cookie, so the board must answer without a session. The cast to object is needed
    /// because the two anonymous types have no common type for the conditional.
    /// </summary>
    private async Task<JsonArray> Board(bool weekly)
    {
        var body = weekly ? (object)new { version = "1.4", Isweekly = true, weeknum = 0 } : new { version = "1.4", Isweekly = false };
        var (status, reply) = await desk.Services.Game(GameServerPaths.Leaderboard, body);
        Assert.Equal((200, "success"), (status, (string?)reply["status"]));
        return reply["info"]!.AsArray();
    }

    /// <summary>
    /// A row reads rank, name, net coins, then games won over games played, as in "1. Asha 80 1/1".
    /// Tests that cut the rank off with r[3..] rely on it having a single digit.
    /// </summary>
    private static string[] Rows(JsonArray board) =>
        board.Select(r => $"{(int)r!["rank"]!}. {(string?)r["player_name"]} {(long)r["net_coins_won"]!} {(long)r["multiplayer_won"]!}/{(long)r["multiplayer_played"]!}").ToArray();

    [Fact]
    public async Task A_host_with_no_standings_answers_both_boards_with_no_rows()
    {
        Assert.Empty(await Board(weekly: false));
        Assert.Empty(await Board(weekly: true));

        // A player who has played nothing yet this week still finds an empty weekly board.
        var asha = await desk.NewPlayer("Asha");
        await desk.Pay(asha, 100, "TwoPlayer");
        desk.Start("room-1", "TwoPlayer", "Classic", 100, 2, asha);
        await desk.Settled();
        // Exactly one week on, Asha's game belongs to last week, so the weekly board is empty
        // while the all-time board still lists her.
        desk.Services.Clock.Advance(TimeSpan.FromDays(7));
        Assert.Empty(await Board(weekly: true));
        Assert.Equal(asha.Id, (string?)Assert.Single(await Board(weekly: false))!["player_id"]);
    }

    /// <summary>
    /// Expects Kiran at 600 - 100 = 500 ahead of Meena at 2 x (300 - 100) = 400, although Meena won
    /// twice and Kiran never: wins decide only between equal net coins.
    /// </summary>
    [Fact]
    public async Task The_board_ranks_by_net_coins_won_then_games_won_and_every_standing_is_the_profiles_totals()
    {
        var asha = await desk.NewPlayer("Asha");
        var ravi = await desk.NewPlayer("\"Ravi\" & co");
        var meena = await desk.NewPlayer("Meena");
        var kiran = await desk.NewPlayer("Kiran");

        // Two tables for 500 between Asha and Ravi, each winning 900 once, so each is 100 down; a third, lost with the host, gives its fees back.
        foreach (var winner in new[] { asha, ravi })
        {
            await desk.Pay(asha, 500, "TwoPlayer");
            await desk.Pay(ravi, 500, "TwoPlayer");
            var match = desk.Start(Room, "TwoPlayer", "Classic", 500, 2, asha, ravi);
            desk.Finished(match, winner);
            Assert.Equal("success", (string?)(await desk.Claim(winner, Room, "1")).Reply["result"]);
        }

        await desk.Pay(asha, 500, "TwoPlayer");
        await desk.Pay(ravi, 500, "TwoPlayer");
        desk.Start("room-4", "TwoPlayer", "Classic", 500, 2, asha, ravi);
        await desk.Settled();
        // This match was neither finished nor claimed when the host restarts. The rows below show
        // 1/2 and not 1/3 for both players, so it counts neither as played nor as lost.
        desk.Restart();

        // Games kept apart from the table book: Meena ahead of Asha and Ravi with more wins, Kiran further with none.
        var week = desk.Services.Set.Leaderboards.CurrentWeek;
        await desk.Services.Set.Database.WriteAsync(w =>
        {
            PlayerProfiles.AddGame(w, meena.Id, tournament: true, won: true, earned: 300, lost: 100, week);
            PlayerProfiles.AddGame(w, meena.Id, tournament: true, won: true, earned: 300, lost: 100, week);
            PlayerProfiles.AddGame(w, kiran.Id, tournament: true, won: false, earned: 600, lost: 100, week);
            return 0;
        });
        await desk.Services.Game(GameServerPaths.UpdateProfile, new { player_id = asha.Id, avtar_id = "7" }, asha.Cookie);
        var board = await Board(weekly: false);

        Assert.Equal(new[] { "1. Kiran 500 0/1", "2. Meena 400 2/2" }, Rows(board).Take(2));
        // Asha and Ravi tie on coins and on wins, so their order hangs on their ids. The ranks are
        // cut off and the rows sorted, which puts the quotation mark before the letter A.
        Assert.Equal(new[] { "\"Ravi\" & co -100 1/2", "Asha -100 1/2" }, Rows(board).Skip(2).Select(r => r[3..]).Order(StringComparer.Ordinal));
        var ashasRow = board.Single(r => (string?)r!["player_name"] == "Asha")!;
        Assert.Equal(("7", await desk.Balance(asha)), ((string?)ashasRow["avtar_id"], (long)ashasRow["ledger_balance"]!));
        // The first row is Kiran, who never chose a picture and so shows "0".
        Assert.Equal("0", (string?)board[0]!["avtar_id"]);

        // The name and picture the player's public record holds come first: the editor's Save writes only there.
        await desk.Services.Account<Dicevale.Protocol.Accounts.EmptyReply>(
            Dicevale.Protocol.Accounts.AccountPaths.UpdateUserData,
            new Dicevale.Protocol.Accounts.UpdateUserDataRequest(new() { ["PlayerName"] = "Ravi K", ["AvatarIndex"] = "4" }, Dicevale.Protocol.Accounts.DataPermission.Public),
            ravi.Ticket);
        // The board read above is still being kept and would show the old name, so its time has to
        // run out first.
        desk.Services.Clock.Advance(Leaderboards.KeptFor);
        var named = await Board(weekly: false);
        var ravisRow = named.Single(r => (string?)r!["player_name"] == "Ravi K")!;
        Assert.Equal("4", (string?)ravisRow["avtar_id"]);

        // Each player's own profile names them as the board does.
        foreach (var player in new[] { asha, ravi, meena, kiran })
        {
            await desk.Services.OpenGate(player);
            var (_, profile) = await desk.Services.Game(GameServerPaths.PlayerProfileInfo, new { playerId = player.Id }, player.Cookie);
            Assert.Equal((string?)named.Single(r => (string?)r!["player_id"] == player.Id)!["player_name"], (string?)profile["result"]!["info"]!["player_name"]);
        }

        // Compares two separate accounts of the same games, the totals behind the profile and the
        // standing behind the board, for played, won, earned and lost alike.
        foreach (var player in new[] { asha, ravi, meena, kiran })
        {
            var totals = desk.Services.Set.Profiles.Totals(player.Id);
            Assert.Equal(new Standing(totals.GamesPlayed, totals.GamesWon, totals.EarnedMoney, totals.LossMoney), desk.Services.Set.Leaderboards.AllTime(player.Id));
        }
    }

    [Fact]
    public async Task The_weekly_board_counts_the_games_begun_since_sunday_midnight_in_the_hosts_local_time()
    {
        var asha = await desk.NewPlayer("Asha");
        var ravi = await desk.NewPlayer("Ravi");
        // Pays three fees each up front. Ravi sits in only two games and ends at -200, so a fee
        // counts on the board through a game and not by being paid.
        for (var i = 0; i < 3; i++)
        {
            await desk.Pay(asha, 100, "TwoPlayer");
            await desk.Pay(ravi, 100, "TwoPlayer");
        }

        // The fixture starts on Sunday 1 March at 14:30 in India; a week on, Saturday 23:30 there is still Saturday 18:00 in UTC.
        desk.Start("room-1", "TwoPlayer", "Classic", 100, 2, asha, ravi);
        // Nobody finishes these games, yet they count as played and their fees as lost: a game is
        // on the board from its start.
        desk.Services.Clock.Advance(new TimeSpan(6, 9, 0, 0));
        desk.Start("room-2", "TwoPlayer", "Classic", 100, 2, asha, ravi);
        await desk.Settled();
        var sameWeek = await Board(weekly: true);
        // It is now Sunday 00:30 in India but only Saturday 19:00 in UTC. A week cut at midnight
        // UTC would put the next game into the old week, and the weekly board would show three
        // games instead of one.
        desk.Services.Clock.Advance(TimeSpan.FromHours(1));
        desk.Start("room-3", "TwoPlayer", "Classic", 100, 2, asha);
        await desk.Settled();
        var nextWeek = await Board(weekly: true);
        var allTime = await Board(weekly: false);

        Assert.Equal(new[] { "Asha -200 0/2", "Ravi -200 0/2" }, Rows(sameWeek).Select(r => r[3..]).Order(StringComparer.Ordinal));
        Assert.Equal(new[] { "1. Asha -100 0/1" }, Rows(nextWeek));
        Assert.Equal(new[] { "Asha -300 0/3", "Ravi -200 0/2" }, Rows(allTime).Select(r => r[3..]).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The first win pays 180 for a fee of 100, so Asha stands at 80 and Ravi at -100. After Ravi
    /// wins the second game both have paid 200 and won 180, which leaves each at -20 with one win
    /// in two.
    /// </summary>
    [Fact]
    public async Task Both_boards_are_served_as_kept_until_their_time_is_over_and_then_show_the_new_game()
    {
        var asha = await desk.NewPlayer("Asha");
        var ravi = await desk.NewPlayer("Ravi");
        for (var i = 0; i < 2; i++)
        {
            await desk.Pay(asha, 100, "TwoPlayer");
            await desk.Pay(ravi, 100, "TwoPlayer");
        }

        var first = desk.Start("room-1", "TwoPlayer", "Classic", 100, 2, asha, ravi);
        desk.Finished(first, asha);
        await desk.Claim(asha, "room-1", "1");
        await desk.Settled();
        async Task<string[]> BothBoards() => new[] { string.Join(", ", Rows(await Board(weekly: true))), string.Join(", ", Rows(await Board(weekly: false))) };
        var before = await BothBoards();

        var second = desk.Start("room-2", "TwoPlayer", "Classic", 100, 2, asha, ravi);
        desk.Finished(second, ravi);
        await desk.Claim(ravi, "room-2", "1");
        await desk.Settled();
        // The second game is already settled, yet both boards must still be the old ones halfway
        // through. The second half completes the full time since they were read, and only then may
        // they change.
        desk.Services.Clock.Advance(Leaderboards.KeptFor / 2);
        var kept = await BothBoards();
        desk.Services.Clock.Advance(Leaderboards.KeptFor / 2);
        var after = await BothBoards();

        // Both games began this week, so the weekly board is the all-time one; ties go by the player's id.
        Assert.Equal(new[] { "1. Asha 80 1/1, 2. Ravi -100 0/1", "1. Asha 80 1/1, 2. Ravi -100 0/1" }, before);
        Assert.Equal(before, kept);
        // The ids are given out at run time, so the expected order of the tie is worked out here,
        // with the same ordinal comparison, and not written down.
        var tied = string.Join(", ", new[] { (asha.Id, "Asha"), (ravi.Id, "Ravi") }.OrderBy(p => p.Id, StringComparer.Ordinal).Select((p, i) => $"{i + 1}. {p.Item2} -20 1/2"));
        Assert.Equal(new[] { tied, tied }, after);
    }

    [Fact]
    public async Task The_upgrade_fills_the_standings_from_the_games_stored_before_it()
    {
        var asha = await desk.NewPlayer("Asha");
        var ravi = await desk.NewPlayer("Ravi");
        // The third match has no winner and stays open, so the restart below drops it and neither
        // player has it among their games.
        foreach (var (room, winner) in new[] { ("room-1", asha), ("room-2", asha), ("room-3", (TestPlayer?)null) })
        {
            await desk.Pay(asha, 200, "TwoPlayer");
            await desk.Pay(ravi, 200, "TwoPlayer");
            var match = desk.Start(room, "TwoPlayer", "Classic", 200, 2, asha, ravi);
            if (winner is not null)
            {
                desk.Finished(match, winner);
                await desk.Claim(winner, room, "1");
            }
        }

        await desk.Settled();
        desk.Restart();
        await desk.Services.Set.Database.WriteAsync(w =>
        {
            // Adds a game that no table match stands behind, so the upgrade has to gather the
            // standings from more than the matches. It also lifts Ravi from -400 to 250.
            PlayerProfiles.AddGame(w, ravi.Id, tournament: true, won: true, earned: 700, lost: 50);
            return 0;
        });
        var kept = Rows(await Board(weekly: false));

        // The database as the build before the standings left it.
        await desk.Services.Set.Database.WriteAsync(w => w.Execute(
            Storage.SchemaUndo.NumberedStatementLines + Storage.SchemaUndo.OwnSessionsAndClaims +
            """
            DROP TABLE wheel_spins;
            DROP TABLE table_claims;
            ALTER TABLE table_seats DROP COLUMN house;
            ALTER TABLE table_matches DROP COLUMN bots;
            ALTER TABLE table_matches DROP COLUMN bot_places;
            DROP TABLE feedback;
            DROP TABLE referrals;
            DROP TABLE standings;
            DROP TABLE fund_transfers;
            DROP TABLE beneficiaries;
            DROP TABLE documents;
            DROP TABLE orders;
            ALTER TABLE game_players DROP COLUMN avatar;
            PRAGMA user_version = 10;
            """));
        desk.Restart(crash: false);

        // Asha won two tables of 200, each paying 360, so 2 x 160 = 320. Ravi lost 400 there and
        // gained 700 - 50 = 650 in the added game, which gives 250 with one win in three.
        Assert.Equal(new[] { "1. Asha 320 2/2", "2. Ravi 250 1/3" }, kept);
        Assert.Equal(kept, Rows(await Board(weekly: false)));
    }
}
