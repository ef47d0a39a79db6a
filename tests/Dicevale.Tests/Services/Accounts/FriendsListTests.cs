using System.Text;
using Dicevale.Protocol;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.Facebook;

namespace Dicevale.Tests.Services.Accounts;

/// <summary>The friends list as the back end gives it out, and the stand-in network's friends who do not play yet.</summary>
public sealed class FriendsListTests : IDisposable
{
    private readonly ServiceFixture services = new();

    public void Dispose() => services.Dispose();

    [Fact]
    public async Task A_list_reaches_only_its_owner_names_friends_by_id_and_never_gives_out_a_user_name()
    {
        var asha = await services.NewPlayer();
        var ravi = await services.NewPlayer("Ravi");
        var meera = await services.NewPlayer("Meera");
        await Add(asha, ravi.Id);
        // Gives the two friendships different times, as the list is expected in the order they
        // were added.
        services.Clock.Advance(TimeSpan.FromSeconds(1));
        await Add(asha, meera.Id);

        var (status, list, _) = await services.Account<GetFriendsListReply>(AccountPaths.GetFriendsList, new GetFriendsListRequest(true), asha.Ticket);
        Assert.Equal(200, status);
        Assert.Equal(new[] { ravi.Id, meera.Id }, list!.Friends.Select(f => f.FriendPlayFabId));

        // What the reply says of a friend is the id and the display name: no mobile number, no login.
        var raw = await services.Post(AccountPaths.GetFriendsList, ProtocolJson.Write(new GetFriendsListRequest(true)), (AccountPaths.SessionHeader, asha.Ticket));
        // Searches the raw body rather than the parsed reply, so a leaked field that the reply
        // type does not know would be noticed too.
        var text = Encoding.UTF8.GetString(raw.Body);
        Assert.DoesNotContain(ravi.Mobile, text, StringComparison.Ordinal);
        Assert.DoesNotContain(ravi.Email, text, StringComparison.Ordinal);

        // Each player reads their own list, whatever the request names; none without a session.
        var (_, ravis, _) = await services.Account<GetFriendsListReply>(AccountPaths.GetFriendsList, new GetFriendsListRequest(false), ravi.Ticket);
        // Asha has added Ravi, yet his own list stays empty: adding is not mutual.
        Assert.Empty(ravis!.Friends);
        // The same request without a ticket.
        var (anonymous, _, error) = await services.Account<GetFriendsListReply>(AccountPaths.GetFriendsList, new GetFriendsListRequest(false));
        Assert.Equal((401, AccountErrors.NotAuthenticated), (anonymous, error!.Error));
    }

    [Fact]
    public async Task Removing_takes_the_friend_off_the_own_list_only_and_once()
    {
        var asha = await services.NewPlayer();
        var ravi = await services.NewPlayer("Ravi");
        await Add(asha, ravi.Id);
        // Both directions are set up, so that the removal below can be seen to leave Ravi's list
        // alone.
        await Add(ravi, asha.Id);

        Assert.Null(await Remove(asha, ravi.Id));
        // The second removal finds no such friend on the list and says so; it does not pass
        // silently. An empty id is refused as an invalid request.
        Assert.Equal(AccountErrors.AccountNotFound, await Remove(asha, ravi.Id));
        Assert.Equal(AccountErrors.InvalidRequest, await Remove(asha, string.Empty));

        Assert.Empty((await services.Account<GetFriendsListReply>(AccountPaths.GetFriendsList, new GetFriendsListRequest(false), asha.Ticket)).Reply!.Friends);
        Assert.Equal(new[] { asha.Id }, (await services.Account<GetFriendsListReply>(AccountPaths.GetFriendsList, new GetFriendsListRequest(false), ravi.Ticket)).Reply!.Friends.Select(f => f.FriendPlayFabId));
    }

    [Fact]
    public async Task The_stand_in_lists_the_same_invented_friends_with_pictures_and_takes_requests_only_to_them()
    {
        // The long secret tells people apart, so two different ones give two people with a token
        // each.
        var (_, asha, _) = await services.Account<FacebookSignInReply>(FacebookPaths.SignIn, new FacebookSignInRequest(new string('a', 40), "Asha"));
        var (_, ravi, _) = await services.Account<FacebookSignInReply>(FacebookPaths.SignIn, new FacebookSignInRequest(new string('r', 40), "Ravi"));

        // A limit high enough not to cut the list in these comparisons; the limit of 2 further
        // down shows that it is applied.
        var first = await Invitable(asha!.AccessToken, 5000);
        var again = await Invitable(asha.AccessToken, 5000);
        var others = await Invitable(ravi!.AccessToken, 5000);
        Assert.Equal(first!.Data.Select(f => f.Id), again!.Data.Select(f => f.Id));
        // No invented friend is shared between two people, which the refused request to another's
        // friend below relies on.
        Assert.Empty(first.Data.Select(f => f.Id).Intersect(others!.Data.Select(f => f.Id)));
        Assert.Equal(2, (await Invitable(asha.AccessToken, 2))!.Data.Count);
        // Invitable turns a refusal into null, so this shows that an unknown token gets no list.
        Assert.Null(await Invitable("no-such-token", 5000));

        var friend = first.Data[0];
        Assert.DoesNotContain(friend.Id, new[] { asha.UserId, ravi.UserId });
        // Follows the address given in the reply itself, so the link and the picture behind it are
        // checked together.
        var picture = await services.Set.Http.GetAsync(friend.Picture.Data.Url, new Dicevale.Services.Hosting.Caller("10.0.0.7"));
        Assert.Equal(200, picture.Status);

        // Only the asker's own invented friend is accepted. Someone else's invented friend and a
        // real signed-in person both give 403, a request to nobody 400, and an unknown token 401.
        Assert.Equal(200, (await Request(asha.AccessToken, new FacebookAppRequest(new[] { friend.Id }, "Come play this great game!"))).Status);
        Assert.Equal(403, (await Request(asha.AccessToken, new FacebookAppRequest(new[] { others.Data[0].Id }, "Come play this great game!"))).Status);
        Assert.Equal(403, (await Request(asha.AccessToken, new FacebookAppRequest(new[] { ravi.UserId }, "Come play this great game!"))).Status);
        Assert.Equal(400, (await Request(asha.AccessToken, new FacebookAppRequest(Array.Empty<string>(), "Come play this great game!"))).Status);
        Assert.Equal(401, (await Request("no-such-token", new FacebookAppRequest(new[] { friend.Id }, "Come play this great game!"))).Status);
    }

    /// <summary>
    /// Setup step: fails the test at once if the friend could not be added, so later checks do not
    /// run on a wrong list.
    /// </summary>
    private async Task Add(TestPlayer player, string friend) =>
        Assert.Equal(200, (await services.Account<EmptyReply>(AccountPaths.AddFriend, new AddFriendRequest(friend), player.Ticket)).Status);

    /// <summary>
    /// Null when the friend was removed, otherwise the error code of the reply.
    /// </summary>
    private async Task<string?> Remove(TestPlayer player, string friend)
    {
        var (status, _, error) = await services.Account<EmptyReply>(AccountPaths.RemoveFriend, new RemoveFriendRequest(friend), player.Ticket);
        return status == 200 ? null : error!.Error;
    }

    /// <summary>
    /// Null for any status but 200; a caller that expects a list must treat null as a failure.
    /// </summary>
    private async Task<FacebookInvitableFriendsReply?> Invitable(string token, int limit)
    {
        var reply = await services.Post(FacebookGraphPaths.InvitableFriends, ProtocolJson.Write(new FacebookInvitableFriendsRequest(limit)), (FacebookPaths.TokenHeader, token));
        return reply.Status == 200 ? ProtocolJson.Read<FacebookInvitableFriendsReply>(reply.Body) : null;
    }

    /// <summary>
    /// Hands back the whole reply, because the tests look at its status and refusals matter as much
    /// as success.
    /// </summary>
    private Task<Dicevale.Protocol.Transport.WireReply> Request(string token, FacebookAppRequest request) =>
        services.Post(FacebookGraphPaths.AppRequest, ProtocolJson.Write(request), (FacebookPaths.TokenHeader, token));
}
