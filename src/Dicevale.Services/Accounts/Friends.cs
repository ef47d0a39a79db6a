using Dapper;
using Dicevale.Protocol.Accounts;
using Dicevale.Services.Storage;

namespace Dicevale.Services.Accounts;

/// <summary>
/// The players' friends lists. Adding a friend puts the other player on the caller's own list at
/// once; nobody can read or write another player's list. A list names each friend by id and
/// display name only: the user name an account logs in with stays with its owner.
/// </summary>
public sealed class Friends
{
    public const int MaxFriends = 500;

    private readonly Database database;
    private readonly TimeProvider time;

    public Friends(Database database, TimeProvider time)
    {
        this.database = database;
        this.time = time;
    }

    public async Task<AccountOutcome<EmptyReply>> Add(string player, AddFriendRequest request)
    {
        var friend = request.FriendPlayFabId;
        if (string.IsNullOrEmpty(friend) || friend == player)
        {
            return AccountOutcome<EmptyReply>.Invalid("Name another player to add as a friend.");
        }

        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        return await database.WriteAsync(write =>
        {
            if (write.Scalar<long>("SELECT COUNT(*) FROM accounts WHERE player = @friend", new { friend }) == 0)
            {
                return AccountOutcome<EmptyReply>.Fail(404, AccountErrors.AccountNotFound, "There is no such player.");
            }

            if (write.Scalar<long>("SELECT COUNT(*) FROM friends WHERE player = @player AND friend = @friend", new { player, friend }) > 0)
            {
                return AccountOutcome<EmptyReply>.Fail(409, AccountErrors.UsersAlreadyFriends, "That player is a friend already.");
            }

            if (write.Scalar<long>("SELECT COUNT(*) FROM friends WHERE player = @player", new { player }) >= MaxFriends)
            {
                return AccountOutcome<EmptyReply>.Fail(409, AccountErrors.TooManyFriends, $"A friends list holds at most {MaxFriends} players.");
            }

            write.Execute("INSERT INTO friends (player, friend, added_at) VALUES (@player, @friend, @now)", new { player, friend, now });
            return AccountOutcome<EmptyReply>.Success(new EmptyReply());
        });
    }

    /// <summary>The caller's friends, the earliest added first.</summary>
    public AccountOutcome<GetFriendsListReply> List(string player, GetFriendsListRequest request)
    {
        // Friends known through Facebook are accounts like any other here: the one list holds them all.
        var rows = database.Read(c => c.Query<FriendRow>(
            """
            SELECT f.friend AS Id, COALESCE(a.display_name, f.friend) AS DisplayName
            FROM friends f JOIN accounts a ON a.player = f.friend
            WHERE f.player = @player ORDER BY f.added_at, f.friend
            """,
            new { player }).ToList());
        return AccountOutcome<GetFriendsListReply>.Success(new GetFriendsListReply(rows.Select(r => new FriendInfo(r.Id, r.DisplayName)).ToList()));
    }

    /// <summary>Takes a friend off the caller's own list; the friend's list of the caller stays as it is.</summary>
    public async Task<AccountOutcome<EmptyReply>> Remove(string player, RemoveFriendRequest request)
    {
        var friend = request.FriendPlayFabId;
        if (string.IsNullOrEmpty(friend))
        {
            return AccountOutcome<EmptyReply>.Invalid("Name the friend to remove.");
        }

        var removed = await database.WriteAsync(write => write.Execute("DELETE FROM friends WHERE player = @player AND friend = @friend", new { player, friend }));
        return removed == 0
            ? AccountOutcome<EmptyReply>.Fail(404, AccountErrors.AccountNotFound, "That player is not on your friends list.")
            : AccountOutcome<EmptyReply>.Success(new EmptyReply());
    }

    private sealed class FriendRow
    {
        public string Id { get; set; } = string.Empty;

        public string DisplayName { get; set; } = string.Empty;
    }
}
