using System.Globalization;
using System.Text.Json.Nodes;
using Dapper;
using Dicevale.Protocol.Accounts;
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
    public const int MaxNameLength = AccountLimits.MaxDisplayNameLength;
    public const int MaxDeviceIdLength = 128;

    private const int ReferralCodeLength = 8;
    private const int MaxAvatarDigits = 4;
    private const string FacebookAvatar = "fb";

    /// <summary>The keys of the player's public record that the host shows before its own.</summary>
    private const string NameKey = "PlayerName";
    private const string AvatarKey = "AvatarIndex";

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

    /// <summary>
    /// The name the host shows a player by, on the leaderboard and in their profile alike: the one
    /// in their public record, which the game's editor saves, then the game server's own, then the
    /// id. <paramref name="player"/> is the column of the player's id; game_players is joined as g.
    /// </summary>
    public static string ShownNameSql(string player) =>
        $"COALESCE((SELECT d.value FROM user_data d WHERE d.player = {player} AND d.name = 'PlayerName' AND d.permission = 'Public'), g.name, {player})";

    public PlayerTotals Totals(string player) => database.Read(c => Totals(c, null, player));

    /// <summary>
    /// The totals from the table book and its prizes, added to those kept apart in player_totals. A
    /// game counts when the player sat at it on a paid fee, unless the fee was handed back; it is won
    /// when it paid the first place. Each game's prize less its fee is earned when above nothing and
    /// lost when below, so that earned less lost is what the games moved in the ledger.
    /// </summary>
    public static PlayerTotals Totals(Microsoft.Data.Sqlite.SqliteConnection connection, Microsoft.Data.Sqlite.SqliteTransaction? transaction, string player) =>
        connection.QuerySingle<PlayerTotals>(
            """
            WITH games AS (
                SELECT m.fee AS fee, COALESCE(p.amount, 0) AS prize, COALESCE(p.place = 1, 0) AS won
                FROM table_seats s JOIN table_matches m ON m.id = s.match_id
                LEFT JOIN table_prizes p ON p.match_id = s.match_id AND p.player = s.player
                WHERE s.player = @player AND s.fee_id IS NOT NULL
                  AND NOT EXISTS (SELECT 1 FROM table_refunds r WHERE r.fee_id = s.fee_id))
            SELECT COALESCE(k.tournaments_played, 0) AS TournamentsPlayed,
                   COALESCE(k.games_played, 0) + (SELECT COUNT(*) FROM games) AS GamesPlayed,
                   COALESCE(k.loss_money, 0) + (SELECT COALESCE(SUM(MAX(fee - prize, 0)), 0) FROM games) AS LossMoney,
                   COALESCE(k.earned_money, 0) + (SELECT COALESCE(SUM(MAX(prize - fee, 0)), 0) FROM games) AS EarnedMoney,
                   COALESCE(k.tournaments_won, 0) AS TournamentsWon,
                   COALESCE(k.games_won, 0) + (SELECT COALESCE(SUM(won), 0) FROM games) AS GamesWon
            FROM (SELECT 1) LEFT JOIN player_totals k ON k.player = @player
            """,
            new { player },
            transaction);

    /// <summary>What a table's prize changes in the standing of a seat that had counted its whole fee as lost.</summary>
    public static Standing PrizeChange(long fee, long prize, bool won) =>
        new(0, won ? 1 : 0, Math.Max(prize - fee, 0), -Math.Min(fee, prize));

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
    /// The profile reply: "result" holds "status" and, as "info", the six totals and, to a session
    /// whose gate is open, the player's own details. A date of birth that was never given reads as
    /// zeros, which the game knows.
    /// </summary>
    public GameReply ProfileInfo(string player, bool withDetails)
    {
        var totals = Totals(player);
        var details = database.Read(c => c.QuerySingleOrDefault<PersonalDetails>(
            $"""
            SELECT COALESCE(a.username, (SELECT value FROM user_data WHERE player = a.player AND name = 'MobileNumber'), '') AS Mobile,
                   (SELECT value FROM user_data WHERE player = a.player AND name = 'DateOfBirth') AS Birth,
                   COALESCE({ShownNameSql("a.player")}, a.display_name) AS Name,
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
        };
        if (withDetails)
        {
            info["mobile_number"] = details.Mobile;
            info["dob"] = DateOfBirth(details.Birth);
            info["player_name"] = details.Name;
            info["email"] = details.Email;
        }

        return new GameReply(200, new JsonObject
        {
            [GameReply.ResultKey] = new JsonObject { [GameReply.StatusKey] = GameReply.Success, [GameReply.MessageKey] = "Your totals.", ["info"] = info },
        });
    }

    /// <summary>
    /// Saves the avatar or the name the player chose into their record: the name as typed, once it
    /// passes the check every stored name passes; the avatar as the game names it, "fb" or a number.
    /// </summary>
    public async Task<GameReply> UpdateProfile(string player, FlatBody body)
    {
        var avatar = body["avtar_id"];
        var name = body["player_name"];
        if (avatar is null && name is null)
        {
            return GameReply.Bad(GameReply.StatusKey, "Give \"avtar_id\" or \"player_name\".");
        }

        if (name is not null && AccountLimits.DisplayName(name) is { } problem)
        {
            return GameReply.Bad(GameReply.StatusKey, problem);
        }

        if (avatar is not null && avatar != FacebookAvatar && (avatar.Length is 0 or > MaxAvatarDigits || !avatar.All(char.IsAsciiDigit)))
        {
            return GameReply.Bad(GameReply.StatusKey, "\"avtar_id\" must be \"fb\" or the number of an avatar.");
        }

        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        await database.WriteAsync(write =>
        {
            Ensure(write, player, NameOf(write, player));
            if (avatar is not null)
            {
                write.Execute("UPDATE game_players SET avatar = @avatar WHERE player = @player", new { avatar, player });
                FollowPublicRecord(write, player, AvatarKey, avatar, now);
            }

            if (name is not null)
            {
                write.Execute("UPDATE game_players SET name = @name WHERE player = @player", new { name = Cut(name), player });
                FollowPublicRecord(write, player, NameKey, Cut(name), now);
            }

            return 0;
        });
        return GameReply.Ok(GameReply.StatusKey, "Your profile is saved.");
    }

    /// <summary>
    /// The public record's copy of a value that the host shows first, brought to what the player
    /// just saved here, so that no screen shows an older one. A record without the key is left
    /// without it: the host's own value is shown then.
    /// </summary>
    private static void FollowPublicRecord(WriteScope write, string player, string key, string value, long now) =>
        write.Execute(
            "UPDATE user_data SET value = @value, updated_at = @now WHERE player = @player AND name = @key AND permission = 'Public'",
            new { value, now, player, key });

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

    /// <summary>The names a player may go by, with the parameter @player: the one chosen in the record and the display name.</summary>
    internal const string NamesQuery =
        """
        SELECT (SELECT value FROM user_data WHERE player = @player AND name = 'PlayerName') AS Chosen, display_name AS Display
        FROM accounts WHERE player = @player
        """;

    /// <summary>
    /// The name a player chose in their record, else their display name, else their id: the first
    /// that passes the name check, so a name stored before the check was kept is never passed on.
    /// </summary>
    public static string NameOf(WriteScope write, string player) => Chosen(write.Single<StoredNames>(NamesQuery, new { player }), player);

    /// <summary>Of a player's stored names, the one <see cref="NameOf"/> takes.</summary>
    internal static string Chosen(StoredNames? names, string player) =>
        new[] { names?.Chosen, names?.Display }.FirstOrDefault(n => AccountLimits.DisplayName(n) is null) ?? player;

    /// <summary>The date the player wrote into their record, as the profile writes dates; unknown when there is none that reads as one.</summary>
    private static string DateOfBirth(string? written) =>
        written is not null && DateTime.TryParseExact(written.Trim(), BirthFormats, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            ? date.ToString("yyyy-MM-dd 00:00:00", CultureInfo.InvariantCulture)
            : UnknownBirth;

    private sealed record PersonalDetails(string Mobile, string? Birth, string Name, string Email);

    internal sealed class StoredNames
    {
        public string? Chosen { get; set; }

        public string? Display { get; set; }
    }
}
