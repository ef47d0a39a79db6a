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

    public async Task<GameReply> Register(string player, FlatBody body)
    {
        if (GameReply.Missing(body, GameReply.ResultKey, "tournamentName", "tournamentFee") is { } missing)
        {
            return missing;
        }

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

        if (body["playerRef"] != player)
        {
            return GameReply.Bad(GameReply.StatusKey, "A request may only act for your own account.", 403);
        }

        return await book.Unregister(player, body["tournamentName"]!) is { } refusal
            ? GameReply.Refused(GameReply.StatusKey, refusal)
            : GameReply.Ok(GameReply.StatusKey, "You are no longer registered; your entry fee is refunded.");
    }
}
