using System.Text.Json.Nodes;
using Dapper;
using Dicevale.Services.Storage;

namespace Dicevale.Services.GameServer;

/// <summary>A player's totals as the profile shows them; all zero until matches are recorded.</summary>
public sealed record PlayerTotals(long TournamentsPlayed, long GamesPlayed, long LossMoney, long EarnedMoney, long TournamentsWon, long GamesWon)
{
    public static readonly PlayerTotals None = new(0, 0, 0, 0, 0, 0);
}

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

    public static PlayerTotals Totals(Microsoft.Data.Sqlite.SqliteConnection connection, Microsoft.Data.Sqlite.SqliteTransaction? transaction, string player) =>
        connection.QuerySingleOrDefault<PlayerTotals>(
            """
            SELECT tournaments_played AS TournamentsPlayed, games_played AS GamesPlayed, loss_money AS LossMoney,
                   earned_money AS EarnedMoney, tournaments_won AS TournamentsWon, games_won AS GamesWon
            FROM player_totals WHERE player = @player
            """,
            new { player },
            transaction) ?? PlayerTotals.None;

    /// <summary>Adds one finished game to a player's totals, as the match records do.</summary>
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
