using System.Text.Json.Nodes;
using Dicevale.Services.Storage;

namespace Dicevale.Services.GameServer;

/// <summary>
/// The records the players post about a match: the match record the master makes when the match
/// scene starts, each player's link of their entry fee to it, and the places they report. They
/// rest on the table book, so a record names only a match the caller sat at; the money does not
/// depend on them.
/// </summary>
public sealed class MatchRecords
{
    private const int GameIdDigits = 16;

    private readonly Database database;
    private readonly TimeProvider time;
    private readonly Secrets secrets;

    public MatchRecords(Database database, TimeProvider time, Secrets secrets)
    {
        this.database = database;
        this.time = time;
        this.secrets = secrets;
    }

    /// <summary>Records the caller's match in "room_id" once; a repeat hands back the same "GameId".</summary>
    public async Task<GameReply> Create(string player, FlatBody body)
    {
        if (RoomOf(body) is not { } room)
        {
            return Bad("\"room_id\" must name the table's room.");
        }

        var gameId = await database.WriteAsync(write =>
        {
            if (SeatedMatch(write, player, room) is not { } match)
            {
                return null;
            }

            var existing = write.Single<string>("SELECT game_id FROM game_records WHERE match_id = @id", new { id = match.Id });
            if (existing is not null)
            {
                return existing;
            }

            var made = secrets.NewHexId(GameIdDigits);
            write.Execute(
                "INSERT INTO game_records (game_id, match_id, posted_by, posted_at) VALUES (@made, @id, @player, @now)",
                new { made, id = match.Id, player, now = Now() });
            return made;
        });
        return gameId is null
            ? Refused("You did not sit at a match that has begun in this room.")
            : GameReply.Ok(GameReply.ResultKey, "The match is recorded.", new JsonObject { ["GameId"] = gameId });
    }

    /// <summary>Links the caller's entry fee, "TransectionId", to the game "GameID" that the fee paid a seat at.</summary>
    public async Task<GameReply> Link(string player, FlatBody body)
    {
        if (GameReply.Missing(body, GameReply.ResultKey, "TransectionId", "GameID") is { } missing)
        {
            return missing;
        }

        var fee = body["TransectionId"]!;
        var gameId = body["GameID"]!;
        var refusal = await database.WriteAsync(write =>
        {
            var matchId = write.Scalar<long?>("SELECT match_id FROM game_records WHERE game_id = @gameId", new { gameId });
            if (matchId is not { } id || TableBook.Seat(write, id, player) is not { } seat)
            {
                return "You did not sit at that game.";
            }

            if (write.Scalar<long>("SELECT COUNT(*) FROM ledger_transactions WHERE public_id = @fee AND player = @player AND kind = @kind", new { fee, player, kind = Wallet.EntryFee }) == 0)
            {
                return "That is not one of your entry fees.";
            }

            if (seat.FeeId != fee)
            {
                return "That entry fee did not pay for your seat at this game.";
            }

            write.Execute("UPDATE table_seats SET linked_at = COALESCE(linked_at, @now) WHERE match_id = @id AND player = @player", new { now = Now(), id, player });
            return null;
        });
        return refusal is null ? GameReply.Ok(GameReply.ResultKey, "Your entry fee is linked to the game.") : Refused(refusal);
    }

    /// <summary>Keeps the place the caller reports at their match in "room_id"; what is paid goes by the prize rules, not by this.</summary>
    public async Task<GameReply> Report(string player, FlatBody body)
    {
        if (RoomOf(body) is not { } room)
        {
            return Bad("\"room_id\" must name the table's room.");
        }

        if (!FlatBody.TryAmount(body["position"], out var position) || position is < 1 or > TablePrizes.Places)
        {
            return Bad($"\"position\" must be a place from 1 to {TablePrizes.Places}.");
        }

        var recorded = await database.WriteAsync(write =>
        {
            if (SeatedMatch(write, player, room) is not { } match)
            {
                return false;
            }

            write.Execute(
                "UPDATE table_seats SET reported_position = COALESCE(reported_position, @position) WHERE match_id = @id AND player = @player",
                new { position, id = match.Id, player });
            return true;
        });
        return recorded ? GameReply.Ok(GameReply.ResultKey, "Your result is recorded.") : Refused("You did not sit at a match that has begun in this room.");
    }

    private static string? RoomOf(FlatBody body) => body["room_id"] is { Length: > 0 } room ? room : null;

    /// <summary>The latest match begun in the room, when the player sat at it.</summary>
    private static BookedMatch? SeatedMatch(WriteScope write, string player, string room) =>
        TableBook.LatestMatch(write, room) is { } match && TableBook.Seat(write, match.Id, player) is not null ? match : null;

    private long Now() => time.GetUtcNow().ToUnixTimeMilliseconds();

    private static GameReply Refused(string message) => GameReply.Refused(GameReply.ResultKey, message);

    private static GameReply Bad(string message) => GameReply.Bad(GameReply.ResultKey, message);
}
