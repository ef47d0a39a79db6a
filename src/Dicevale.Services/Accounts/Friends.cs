using Dapper;
using Dicevale.Protocol.Accounts;
using Dicevale.Services.Storage;

namespace Dicevale.Services.Accounts;

/// <summary>
/// The players' friends lists. Adding a friend puts the other player on the caller's own list at
/// once; nobody can write another player's list.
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
}
