using Dapper;
using Dicevale.Services.GameServer;
using Dicevale.Services.Storage;

namespace Dicevale.Services.Chat;

/// <summary>What the chat asks of the accounts: who are friends, and the name a player goes by.</summary>
public interface IChatPeople
{
    /// <summary>True when either player has the other on the host's friends list.</summary>
    bool AreFriends(string a, string b);

    string NameOf(string player);
}

/// <summary>The chat's people, read from the host's own friends lists and player records.</summary>
public sealed class ChatPeople : IChatPeople
{
    private readonly Database database;

    public ChatPeople(Database database)
    {
        this.database = database;
    }

    public bool AreFriends(string a, string b) => database.Read(c => c.ExecuteScalar<long>(
        "SELECT COUNT(*) FROM friends WHERE (player = @a AND friend = @b) OR (player = @b AND friend = @a)",
        new { a, b })) > 0;

    public string NameOf(string player) =>
        PlayerProfiles.Chosen(database.Read(c => c.QuerySingleOrDefault<PlayerProfiles.StoredNames>(PlayerProfiles.NamesQuery, new { player })), player);
}
