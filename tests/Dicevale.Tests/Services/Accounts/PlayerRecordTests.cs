/*
 * Checks the data an account keeps about a player through the service fixture: keyed values with a
 * permission, statistics, the display name and relay tokens. A typical test creates players,
 * writes with one player's ticket, reads back with the same or another ticket, and compares what
 * each reader gets. The ticket sent with a request decides whose record is written, while a read
 * names the player it wants. The fixture is built anew for each test and disposed after it, so no
 * record carries over.
 */
using Dicevale.Protocol.Accounts;

namespace Dicevale.Tests.Services.Accounts;

public sealed class PlayerRecordTests : IDisposable
{
    private readonly ServiceFixture services = new();

    public void Dispose() => services.Dispose();

    /// <summary>
    /// Writes to the record of the player whose ticket is sent, publicly unless told otherwise. The
    /// reply is returned but the test here ignores it, because the reads that follow show whether
    /// the write took hold.
    /// </summary>
    private Task<(int Status, EmptyReply? Reply, AccountError? Error)> Write(TestPlayer player, Dictionary<string, string> data, string permission = DataPermission.Public) =>
        services.Account<EmptyReply>(AccountPaths.UpdateUserData, new UpdateUserDataRequest(data, permission), player.Ticket);

    [Fact]
    public async Task Another_player_reads_only_the_public_keys_and_writes_only_their_own_record()
    {
        var asha = await services.NewPlayer();
        var ravi = await services.NewPlayer("Ravi");
        await Write(asha, new() { ["AvatarIndex"] = "3", ["Chats"] = string.Empty });
        await Write(asha, new() { ["DateOfBirth"] = "19990101" }, DataPermission.Private);

        var (_, own, _) = await services.Account<GetUserDataReply>(AccountPaths.GetUserData, new GetUserDataRequest(asha.Id), asha.Ticket);
        var (_, seen, _) = await services.Account<GetUserDataReply>(AccountPaths.GetUserData, new GetUserDataRequest(asha.Id), ravi.Ticket);
        // The request carries no player id, so Ravi's 7 can only land by way of his ticket. Asha's
        // value must still be "3" when she reads it next.
        await Write(ravi, new() { ["AvatarIndex"] = "7" });
        var (_, after, _) = await services.Account<GetUserDataReply>(AccountPaths.GetUserData, new GetUserDataRequest(asha.Id), asha.Ticket);
        // An unknown player asked for with a good ticket gives 404, while a known player asked for
        // without a ticket gives 401.
        var (nobody, _, _) = await services.Account<GetUserDataReply>(AccountPaths.GetUserData, new GetUserDataRequest("0000000000000000"), asha.Ticket);
        var (noTicket, _, _) = await services.Account<GetUserDataReply>(AccountPaths.GetUserData, new GetUserDataRequest(asha.Id));

        // PlayerName was not written by this test; it is already in a new player's record. Ravi's
        // view below has the same keys less DateOfBirth, the private one. An empty value, as in
        // Chats, is kept as a key and not taken for a removal.
        Assert.Equal(new[] { "AvatarIndex", "Chats", "DateOfBirth", "PlayerName" }, own!.Data.Keys.Order());
        Assert.Equal(string.Empty, own.Data["Chats"].Value);
        Assert.Equal(DataPermission.Private, own.Data["DateOfBirth"].Permission);
        Assert.Equal(new[] { "AvatarIndex", "Chats", "PlayerName" }, seen!.Data.Keys.Order());
        Assert.Equal("3", after!.Data["AvatarIndex"].Value);
        Assert.Equal(404, nobody);
        Assert.Equal(401, noTicket);
    }

    /// <summary>
    /// Raw JSON bodies, since a typed request could not express several of them. In turn: an
    /// unknown permission, a key with a space, no keys, a null value, no permission, the permission
    /// given twice, a number where text belongs, an array in place of an object, and JSON that
    /// breaks off.
    /// </summary>
    public static TheoryData<string> BadWrites => new()
    {
        """{"Data":{"AvatarIndex":"1"},"Permission":"Everyone"}""",
        """{"Data":{"Avatar Index":"1"},"Permission":"Public"}""",
        """{"Data":{},"Permission":"Public"}""",
        """{"Data":{"AvatarIndex":null},"Permission":"Public"}""",
        """{"Data":{"AvatarIndex":"1"}}""",
        """{"Data":{"AvatarIndex":"1"},"Permission":"Public","Permission":"Private"}""",
        """{"Data":{"AvatarIndex":1},"Permission":"Public"}""",
        """[1, 2, 3]""",
        """{"Data":""",
    };

    [Theory]
    [MemberData(nameof(BadWrites))]
    public async Task A_write_that_is_not_a_sound_request_is_refused_and_changes_nothing(string body)
    {
        var asha = await services.NewPlayer();

        var reply = await services.Post(AccountPaths.UpdateUserData, System.Text.Encoding.UTF8.GetBytes(body), (AccountPaths.SessionHeader, asha.Ticket));
        var (_, data, _) = await services.Account<GetUserDataReply>(AccountPaths.GetUserData, new GetUserDataRequest(asha.Id), asha.Ticket);

        Assert.Equal(400, reply.Status);
        Assert.Contains("\"error\":\"InvalidRequest\"", reply.Text, StringComparison.Ordinal);
        // PlayerName alone is what a new player starts with, so this shows that no part of the
        // refused body was stored.
        Assert.Equal(new[] { "PlayerName" }, data!.Data.Keys);
    }

    [Fact]
    public async Task Statistics_and_the_display_name_are_kept_per_player()
    {
        var asha = await services.NewPlayer();

        await services.Account<EmptyReply>(AccountPaths.UpdateStatistics, new UpdateStatisticsRequest(new() { new StatisticValue("MatchWins", 1) }), asha.Ticket);
        await services.Account<EmptyReply>(AccountPaths.UpdateStatistics, new UpdateStatisticsRequest(new() { new StatisticValue("MatchWins", 2) }), asha.Ticket);
        // After writes of 1 and then 2 the answer must be 2: adding up would give 3 and keeping
        // the first would give 1. The name "Unknown" has no value and is left out of the reply
        // instead of coming back as zero or failing the request.
        var (_, wins, _) = await services.Account<GetStatisticsReply>(AccountPaths.GetStatistics, new GetStatisticsRequest(new() { "MatchWins", "Unknown" }), asha.Ticket);
        var (_, name, _) = await services.Account<UpdateDisplayNameReply>(AccountPaths.UpdateDisplayName, new UpdateDisplayNameRequest(asha.Id), asha.Ticket);
        var (empty, _, _) = await services.Account<UpdateDisplayNameReply>(AccountPaths.UpdateDisplayName, new UpdateDisplayNameRequest("  "), asha.Ticket);

        Assert.Equal(new[] { new StatisticValue("MatchWins", 2) }, wins!.Statistics);
        Assert.Equal(asha.Id, name!.DisplayName);
        Assert.Equal(400, empty);
    }

    [Fact]
    public async Task Relay_tokens_are_the_players_own_for_the_relay_and_its_chat_and_last_a_day()
    {
        var asha = await services.NewPlayer();
        var ravi = await services.NewPlayer("Ravi");
        var relay = services.Settings.RelayApplicationId;
        var chat = services.Settings.ChatApplicationId;

        // The spaces around the application id are deliberate: the request must be accepted in
        // spite of them, while an id that is not known gives 400.
        var (_, issued, _) = await services.Account<RelayTokenReply>(AccountPaths.RelayToken, new RelayTokenRequest(" " + relay + " "), asha.Ticket);
        var (unknownApp, _, _) = await services.Account<RelayTokenReply>(AccountPaths.RelayToken, new RelayTokenRequest("not-an-app"), asha.Ticket);
        var tokens = services.Set.Tokens;
        // Checked before the clock moves, as the same token must fail 25 hours later. The four
        // results are the relay, the chat, another player's id and a token with one character
        // added, so only the first two may be true.
        var fresh = (tokens.Verify(relay, asha.Id, issued!.Token), tokens.Verify(chat, asha.Id, issued.Token), tokens.Verify(relay, ravi.Id, issued.Token), tokens.Verify(relay, asha.Id, issued.Token + "x"));
        services.Clock.Advance(TimeSpan.FromHours(25));

        Assert.Equal((true, true, false, false), fresh);
        Assert.Equal(400, unknownApp);
        Assert.False(tokens.Verify(relay, asha.Id, issued.Token));
    }
}
