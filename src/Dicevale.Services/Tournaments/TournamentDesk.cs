/*
 * Checks the fields of tournament requests and turns the answers of a TournamentBook into game
 * replies; the book is the only state it holds. Methods that need fields refuse a bad body before
 * they touch the book, so the book receives parsed, in-range numbers. A refusal the book returns
 * as text becomes a Refused reply, while the entry, board and prize answers come from the book as
 * finished replies. IsTournament stands apart: it lets a caller tell a tournament's match request
 * from a table's.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Dicevale.Services.GameServer;

namespace Dicevale.Services.Tournaments;

/// <summary>The game server's tournament paths: the list, a tournament's own row, registering and giving an entry up.</summary>
public sealed class TournamentDesk
{
    private readonly TournamentBook book;

    public TournamentDesk(TournamentBook book)
    {
        this.book = book;
    }

    public async Task<GameReply> List() => GameReply.List(await book.List());

    /// <summary>The row of the tournament the body names, alone in a list; an empty list when there is none.</summary>
    public GameReply Status(FlatBody body) =>
        GameReply.List(body["tournament_name"] is { Length: > 0 } name && book.Status(name) is { } row ? new JsonArray(row) : new JsonArray());

    /// <summary>
    /// The player is passed in beside the body, and the fee the client states goes on to the book
    /// with the name. A null refusal means the entry was made, and only then is the returned
    /// balance used.
    /// </summary>
    public async Task<GameReply> Register(string player, FlatBody body)
    {
        if (GameReply.Missing(body, GameReply.ResultKey, "tournamentName", "tournamentFee") is { } missing)
        {
            return missing;
        }

        // NumberStyles.None takes digits alone, so "100" parses, while "-100", "1.5", " 100" and a
        // number too large for a long are turned down here.
        if (!long.TryParse(body["tournamentFee"], NumberStyles.None, CultureInfo.InvariantCulture, out var fee))
        {
            return GameReply.Bad(GameReply.ResultKey, "\"tournamentFee\" must be a whole number of rupees.");
        }

        var name = body["tournamentName"]!;
        var (refusal, balance) = await book.Register(player, name, fee);
        return refusal is not null
            ? GameReply.Refused(GameReply.ResultKey, refusal)
            : GameReply.Ok(GameReply.ResultKey, "You are registered for " + name + ".", new JsonObject { ["Balance"] = balance.ToString(CultureInfo.InvariantCulture) });
    }

    public async Task<GameReply> Unregister(string player, FlatBody body)
    {
        if (GameReply.Missing(body, GameReply.StatusKey, "tournamentName", "playerRef") is { } missing)
        {
            return missing;
        }

        // The body's playerRef must equal the player passed in, compared exactly and case
        // included, or the entry is left untouched and the reply carries 403.
        if (body["playerRef"] != player)
        {
            return GameReply.Bad(GameReply.StatusKey, "A request may only act for your own account.", 403);
        }

        return await book.Unregister(player, body["tournamentName"]!) is { } refusal
            ? GameReply.Refused(GameReply.StatusKey, refusal)
            : GameReply.Ok(GameReply.StatusKey, "You are no longer registered; your entry fee is refunded.");
    }

    /// <summary>Whether a match request is about a tournament's board rather than a table's.</summary>
    public static bool IsTournament(FlatBody body) => body["game_category_ref"] == Payouts.TournamentKind;

    /// <summary>
    /// The book is asked only when Missing returns null, which is also what makes the
    /// null-forgiving read of TournamentRef sound.
    /// </summary>
    public GameReply EntryTransaction(string player, FlatBody body) =>
        GameReply.Missing(body, GameReply.ResultKey, "PlayerId", "TournamentRef") ?? book.EntryTransaction(player, body["TournamentRef"]!);

    /// <summary>A board's record, or with <paramref name="report"/> the place its player reports at it.</summary>
    public async Task<GameReply> Board(string player, FlatBody body, bool report)
    {
        if (GameReply.Missing(body, GameReply.ResultKey, "room_id", "board_number") is { } missing)
        {
            return missing;
        }

        // The range is tested before the cast to int further down, so the cast cannot lose digits.
        if (!FlatBody.TryAmount(body["board_number"], out var board) || board is < 1 or > 21)
        {
            return GameReply.Bad(GameReply.ResultKey, "\"board_number\" must be a board's group, 1 to 21.");
        }

        // Null stands for a plain read of the board; a value from 1 to 4 is a reported place. The
        // body's position is ignored unless report is set.
        int? position = null;
        if (report)
        {
            if (!FlatBody.TryAmount(body["position"], out var place) || place is < 1 or > 4)
            {
                return GameReply.Bad(GameReply.ResultKey, "\"position\" must be a place from 1 to 4.");
            }

            position = (int)place;
        }

        return await book.Board(player, body["room_id"]!, (int)board, position);
    }

    /// <summary>A tournament prize: answered from what the host paid when the place was decided.</summary>
    public GameReply Prize(string player, FlatBody body)
    {
        if (!FlatBody.TryAmount(body["position"], out var position) || position is < 1 or > 4)
        {
            return GameReply.Bad(GameReply.ResultKey, "\"position\" must be a place from 1 to 4.");
        }

        // An absent and an empty game_id are refused alike, after the position has passed its own
        // check.
        return body["game_id"] is { Length: > 0 } name
            ? book.PrizeAnswer(player, name, (int)position)
            : GameReply.Bad(GameReply.ResultKey, "\"game_id\" must name the tournament.");
    }
}
