using System.Globalization;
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
    private const int MaxAvatarDigits = 4;
    private const string FacebookAvatar = "fb";

    /// <summary>How the profile writes a date of birth it does not know.</summary>
    private const string UnknownBirth = "0000-00-00 00:00:00";

    /// <summary>The forms the game's date picker and a typed date come in: 2000-1-5 and 2000-01-05.</summary>
    private static readonly string[] BirthFormats = { "yyyy-M-d", "yyyy-MM-dd" };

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
            new { player, name = Cut(name), now = time.GetUtcNow().ToUnixTimeMilliseconds() });

    /// <summary>A name cut to the longest the record keeps, never between the halves of a character.</summary>
    public static string Cut(string name)
    {
        if (name.Length <= MaxNameLength)
        {
            return name;
        }

        var end = char.IsHighSurrogate(name[MaxNameLength - 1]) ? MaxNameLength - 1 : MaxNameLength;
        return name[..end];
    }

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

    /// <summary>
    /// Adds one game to the totals kept apart from the table book, such as a tournament's, and to
    /// the standings: all time, and the week's when <paramref name="week"/> names one.
    /// </summary>
    public static void AddGame(WriteScope write, string player, bool tournament, bool won, long earned, long lost, long week = Standings.AllTime)
    {
        Standings.Add(write, player, week, new Standing(1, won ? 1 : 0, earned, lost));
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
    }

    /// <summary>
    /// The profile reply: "result" holds "status" and, as "info", the six totals and the player's
    /// own details. A date of birth that was never given reads as zeros, which the game knows.
    /// </summary>
    public GameReply ProfileInfo(string player)
    {
        var totals = Totals(player);
        var details = database.Read(c => c.QuerySingleOrDefault<PersonalDetails>(
            """
            SELECT COALESCE(a.username, (SELECT value FROM user_data WHERE player = a.player AND name = 'MobileNumber'), '') AS Mobile,
                   (SELECT value FROM user_data WHERE player = a.player AND name = 'DateOfBirth') AS Birth,
                   COALESCE(g.name, a.display_name, a.player) AS Name,
                   COALESCE(a.email, '') AS Email
            FROM accounts a LEFT JOIN game_players g ON g.player = a.player
            WHERE a.player = @player
            """,
            new { player })) ?? new PersonalDetails(string.Empty, null, player, string.Empty);
        static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
        var info = new JsonObject
        {
            ["totalTournamentsPlayed"] = Clamp(totals.TournamentsPlayed),
            ["totalGamesPlayed"] = Clamp(totals.GamesPlayed),
            ["totalLossMoney"] = Clamp(totals.LossMoney),
            ["totalEarnedMoney"] = Clamp(totals.EarnedMoney),
            ["totalTournamentsWon"] = Clamp(totals.TournamentsWon),
            ["totalGamesWon"] = Clamp(totals.GamesWon),
            ["mobile_number"] = details.Mobile,
            ["dob"] = DateOfBirth(details.Birth),
            ["player_name"] = details.Name,
            ["email"] = details.Email,
        };
        return new GameReply(200, new JsonObject
        {
            [GameReply.ResultKey] = new JsonObject { [GameReply.StatusKey] = GameReply.Success, [GameReply.MessageKey] = "Your totals.", ["info"] = info },
        });
    }

    /// <summary>
    /// Saves the avatar or the name the player chose into their record: the name as typed, cut to
    /// the longest kept; the avatar as the game names it, "fb" or a number.
    /// </summary>
    public async Task<GameReply> UpdateProfile(string player, FlatBody body)
    {
        var avatar = body["avtar_id"];
        var name = body["player_name"];
        if (avatar is null && name is null)
        {
            return GameReply.Bad(GameReply.StatusKey, "Give \"avtar_id\" or \"player_name\".");
        }

        if (avatar is not null && avatar != FacebookAvatar && (avatar.Length is 0 or > MaxAvatarDigits || !avatar.All(char.IsAsciiDigit)))
        {
            return GameReply.Bad(GameReply.StatusKey, "\"avtar_id\" must be \"fb\" or the number of an avatar.");
        }

        await database.WriteAsync(write =>
        {
            Ensure(write, player, NameOf(write, player));
            if (avatar is not null)
            {
                write.Execute("UPDATE game_players SET avatar = @avatar WHERE player = @player", new { avatar, player });
            }

            if (name is not null)
            {
                write.Execute("UPDATE game_players SET name = @name WHERE player = @player", new { name = Cut(name), player });
            }

            return 0;
        });
        return GameReply.Ok(GameReply.StatusKey, "Your profile is saved.");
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

    /// <summary>The name a player chose in their record, else their display name; with the parameter @player.</summary>
    internal const string NameQuery =
        """
        SELECT COALESCE((SELECT value FROM user_data WHERE player = @player AND name = 'PlayerName'), display_name, player)
        FROM accounts WHERE player = @player
        """;

    /// <summary>The name a player chose in their record, else their display name.</summary>
    public static string NameOf(WriteScope write, string player) => write.Single<string>(NameQuery, new { player }) ?? player;

    /// <summary>The date the player wrote into their record, as the profile writes dates; unknown when there is none that reads as one.</summary>
    private static string DateOfBirth(string? written) =>
        written is not null && DateTime.TryParseExact(written.Trim(), BirthFormats, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            ? date.ToString("yyyy-MM-dd 00:00:00", CultureInfo.InvariantCulture)
            : UnknownBirth;

    private sealed record PersonalDetails(string Mobile, string? Birth, string Name, string Email);
}
