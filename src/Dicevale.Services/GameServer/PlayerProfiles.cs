using System.Text.Json.Nodes;
using Dapper;
using Dicevale.Services.Storage;

namespace Dicevale.Services.GameServer;

/// <summary>A player's totals as the profile shows them.</summary>
public sealed record PlayerTotals(long TournamentsPlayed, long GamesPlayed, long LossMoney, long EarnedMoney, long TournamentsWon, long GamesWon);

/// <summary>
/// The game server's own record of a player: the name it knows them by, their referral code and
/// device, and their totals of games and money.
/// </summary>
public sealed class PlayerProfiles
{
    public const int MaxNameLength = 40;
    public const int MaxDeviceIdLength = 128;

    private const int ReferralCodeLength = 8;

    private readonly Database database;
    private readonly TimeProvider time;
    private readonly Secrets secrets;

    public PlayerProfiles(Database database, TimeProvider time, Secrets secrets)
    {
        this.database = database;
        this.time = time;
        this.secrets = secrets;
    }

    /// <summary>Makes the player's record when it is missing; an existing one keeps its name.</summary>
    public void Ensure(WriteScope write, string player, string name) =>
        write.Execute(
            "INSERT INTO game_players (player, name, registered_at) VALUES (@player, @name, @now) ON CONFLICT (player) DO NOTHING",
            new { player, name = name.Length > MaxNameLength ? name[..MaxNameLength] : name, now = time.GetUtcNow().ToUnixTimeMilliseconds() });

    public PlayerTotals Totals(string player) => database.Read(c => Totals(c, null, player));

    /// <summary>
    /// The totals from the table book and its prizes, added to those kept apart in player_totals. A
    /// game counts when the player sat at it on a paid fee, unless the match was lost and the fee
    /// handed back; it is won when it paid the first place; earnings are the prizes, and the losses
    /// the fees of the games that paid the player nothing.
    /// </summary>
    public static PlayerTotals Totals(Microsoft.Data.Sqlite.SqliteConnection connection, Microsoft.Data.Sqlite.SqliteTransaction? transaction, string player) =>
        connection.QuerySingle<PlayerTotals>(
            """
            SELECT COALESCE(k.tournaments_played, 0) AS TournamentsPlayed,
                   COALESCE(k.games_played, 0) + (
                       SELECT COUNT(*) FROM table_seats s
                       WHERE s.player = @player AND s.fee_id IS NOT NULL
                         AND NOT EXISTS (SELECT 1 FROM table_refunds r WHERE r.fee_id = s.fee_id)) AS GamesPlayed,
                   COALESCE(k.loss_money, 0) + (
                       SELECT COALESCE(SUM(m.fee), 0) FROM table_seats s JOIN table_matches m ON m.id = s.match_id
                       WHERE s.player = @player AND s.fee_id IS NOT NULL
                         AND NOT EXISTS (SELECT 1 FROM table_refunds r WHERE r.fee_id = s.fee_id)
                         AND NOT EXISTS (SELECT 1 FROM table_prizes p WHERE p.match_id = s.match_id AND p.player = @player)) AS LossMoney,
                   COALESCE(k.earned_money, 0) + (SELECT COALESCE(SUM(amount), 0) FROM table_prizes WHERE player = @player) AS EarnedMoney,
                   COALESCE(k.tournaments_won, 0) AS TournamentsWon,
                   COALESCE(k.games_won, 0) + (SELECT COUNT(*) FROM table_prizes WHERE player = @player AND place = 1) AS GamesWon
            FROM (SELECT 1) LEFT JOIN player_totals k ON k.player = @player
            """,
            new { player },
            transaction);

    /// <summary>Adds one game to the totals kept apart from the table book, such as a tournament's.</summary>
    public static void AddGame(WriteScope write, string player, bool tournament, bool won, long earned, long lost) =>
        write.Execute(
            """
            INSERT INTO player_totals (player, tournaments_played, games_played, loss_money, earned_money, tournaments_won, games_won)
            VALUES (@player, @tournaments, 1, @lost, @earned, @tournamentWins, @wins)
            ON CONFLICT (player) DO UPDATE SET
                tournaments_played = tournaments_played + excluded.tournaments_played,
                games_played = games_played + 1,
                loss_money = loss_money + excluded.loss_money,
                earned_money = earned_money + excluded.earned_money,
                tournaments_won = tournaments_won + excluded.tournaments_won,
                games_won = games_won + excluded.games_won
            """,
            new { player, tournaments = tournament ? 1 : 0, lost, earned, tournamentWins = tournament && won ? 1 : 0, wins = won ? 1 : 0 });

    /// <summary>The profile reply: "result" holds "status" and the six totals as "info".</summary>
    public GameReply ProfileInfo(string player)
    {
        var totals = Totals(player);
        static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
        var info = new JsonObject
        {
            ["totalTournamentsPlayed"] = Clamp(totals.TournamentsPlayed),
            ["totalGamesPlayed"] = Clamp(totals.GamesPlayed),
            ["totalLossMoney"] = Clamp(totals.LossMoney),
            ["totalEarnedMoney"] = Clamp(totals.EarnedMoney),
            ["totalTournamentsWon"] = Clamp(totals.TournamentsWon),
            ["totalGamesWon"] = Clamp(totals.GamesWon),
        };
        return new GameReply(200, new JsonObject
        {
            [GameReply.ResultKey] = new JsonObject { [GameReply.StatusKey] = GameReply.Success, [GameReply.MessageKey] = "Your totals.", ["info"] = info },
        });
    }

    /// <summary>Notes the player's device and hands out their own referral code, made once.</summary>
    public async Task<GameReply> RegisterDevice(string player, FlatBody body)
    {
        var device = body["deviceId"];
        if (device is null)
        {
            return GameReply.Bad(GameReply.StatusKey, "\"deviceId\" is missing.");
        }

        if (device.Length is 0 or > MaxDeviceIdLength || device.Any(char.IsControl))
        {
            return GameReply.Bad(GameReply.StatusKey, $"\"deviceId\" must be 1 to {MaxDeviceIdLength} characters.");
        }

        var code = await database.WriteAsync(write =>
        {
            Ensure(write, player, NameOf(write, player));
            var existing = write.Single<string>("SELECT referral_code FROM game_players WHERE player = @player", new { player });
            var referral = existing;
            while (referral is null)
            {
                var candidate = secrets.NewShareCode(ReferralCodeLength);
                if (write.Scalar<long>("SELECT COUNT(*) FROM game_players WHERE referral_code = @candidate", new { candidate }) == 0)
                {
                    referral = candidate;
                }
            }

            write.Execute("UPDATE game_players SET referral_code = @referral, device_id = @device WHERE player = @player", new { referral, device, player });
            return referral;
        });
        return GameReply.Ok(GameReply.StatusKey, "This device is registered.", new JsonObject { ["referralCode"] = code, ["referralUrl"] = "?ref=" + code });
    }

    /// <summary>The name a player chose in their record, else their display name.</summary>
    public static string NameOf(WriteScope write, string player) =>
        write.Single<string>(
            """
            SELECT COALESCE((SELECT value FROM user_data WHERE player = @player AND name = 'PlayerName'), display_name, player)
            FROM accounts WHERE player = @player
            """,
            new { player }) ?? player;
}
