/*
 * Checks the adding of friends through the account service, with a fresh set of services for each
 * test.
 */
using Dicevale.Protocol.Accounts;

namespace Dicevale.Tests.Services.Accounts;

public sealed class FriendTests : IDisposable
{
    private readonly ServiceFixture services = new();

    public void Dispose() => services.Dispose();

    /// <summary>
    /// Null when the friend was added, otherwise the error code of the reply, so one comparison
    /// covers both status and reason.
    /// </summary>
    private async Task<string?> Add(TestPlayer player, string friend)
    {
        var (status, _, error) = await services.Account<EmptyReply>(AccountPaths.AddFriend, new AddFriendRequest(friend), player.Ticket);
        return status == 200 ? null : error!.Error;
    }

    [Fact]
    public async Task A_player_adds_another_once_and_never_themselves_or_nobody()
    {
        var asha = await services.NewPlayer();
        var ravi = await services.NewPlayer("Ravi");

        Assert.Null(await Add(asha, ravi.Id));
        Assert.Equal(AccountErrors.UsersAlreadyFriends, await Add(asha, ravi.Id));

        // The list is the asker's own: the other player may still add back.
        Assert.Null(await Add(ravi, asha.Id));
        // A known account, but the asker's own: the request is invalid, whereas an id that names
        // no player, however odd its text, is an account not found.
        Assert.Equal(AccountErrors.InvalidRequest, await Add(asha, asha.Id));
        Assert.Equal(AccountErrors.AccountNotFound, await Add(asha, "0000000000000000"));
        Assert.Equal(AccountErrors.AccountNotFound, await Add(asha, "x' OR '1'='1"));
    }
}
