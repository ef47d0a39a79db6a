using Dicevale.Protocol.Accounts;
using Dicevale.Services.Accounts;
using Dicevale.Services.Storage;

namespace Dicevale.Services.GameServer;

/// <summary>
/// The game server's record of a player who signed up through the social network. Anyone may ask,
/// so the account must already be linked to that network user, and a second ask changes nothing.
/// </summary>
public sealed class FacebookRegistration
{
    private readonly Database database;
    private readonly AccountStore accounts;
    private readonly PlayerProfiles profiles;

    public FacebookRegistration(Database database, AccountStore accounts, PlayerProfiles profiles)
    {
        this.database = database;
        this.accounts = accounts;
        this.profiles = profiles;
    }

    public async Task<GameReply> Register(FlatBody body)
    {
        if (GameReply.Missing(body, GameReply.StatusKey, "playfabId", "playerName", "fbId") is { } missing)
        {
            return missing;
        }

        var player = body["playfabId"]!;
        var name = body["playerName"]!.Trim();
        if (AccountLimits.DisplayName(name) is { } problem)
        {
            return GameReply.Refused(GameReply.StatusKey, problem);
        }

        var account = accounts.Find(AccountKey.Player, player);
        if (account is null || account.Disabled || account.FacebookId != body["fbId"])
        {
            return GameReply.Refused(GameReply.StatusKey, "That player is not linked to this Facebook account.");
        }

        // A second registration changes nothing: the first one's name stays.
        await database.WriteAsync(write =>
        {
            profiles.Ensure(write, player, name);
            return 0;
        });
        return GameReply.Ok(GameReply.StatusKey, "You are registered.");
    }
}
