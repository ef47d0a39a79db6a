using Dicevale.Engine.Runtime;
using Dicevale.Protocol;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.Transport;

namespace Dicevale.Game.Platform.Accounts;

/// <summary>
/// The client of the account back end: logins, the player's data, display name, inventory,
/// statistics, friends and the relay token. A login keeps its session ticket for the calls after it.
/// </summary>
public sealed class AccountClient : IPlayerDataService
{
    public const string Unreachable = "ServiceUnavailable";

    private readonly IHttpWire wire;
    private readonly string host;

    /// <summary>The last player-data write sent without waiting; a log-out follows it, so the write still counts.</summary>
    private Task lastWrite = Task.CompletedTask;

    public AccountClient(IHttpWire wire, string host)
    {
        this.wire = wire;
        this.host = host;
    }

    /// <summary>The ticket of the last successful login; null before one.</summary>
    public string? SessionTicket { get; private set; }

    public string? PlayFabId { get; private set; }

    public Task<AccountResult<LoginReply>> LoginWithCustomId(LoginWithCustomIdRequest request) => Login(AccountPaths.LoginWithCustomId, request);

    public Task<AccountResult<LoginReply>> LoginWithAccount(LoginWithAccountRequest request) => Login(AccountPaths.LoginWithAccount, request);

    public Task<AccountResult<LoginReply>> LoginWithFacebook(LoginWithFacebookRequest request) => Login(AccountPaths.LoginWithFacebook, request);

    public Task<AccountResult<EmptyReply>> SendRecoveryEmail(SendRecoveryEmailRequest request) => Call<SendRecoveryEmailRequest, EmptyReply>(AccountPaths.SendRecoveryEmail, request);

    public Task<AccountResult<EmptyReply>> LinkFacebook(LinkFacebookRequest request) => Call<LinkFacebookRequest, EmptyReply>(AccountPaths.LinkFacebook, request);

    public Task<AccountResult<GetUserDataReply>> GetUserData(string playFabId) => Call<GetUserDataRequest, GetUserDataReply>(AccountPaths.GetUserData, new GetUserDataRequest(playFabId));

    public Task<AccountResult<EmptyReply>> UpdateUserDataAsync(Dictionary<string, string> data, string permission) =>
        Call<UpdateUserDataRequest, EmptyReply>(AccountPaths.UpdateUserData, new UpdateUserDataRequest(data, permission));

    public Task<AccountResult<UpdateDisplayNameReply>> UpdateDisplayName(string name) => Call<UpdateDisplayNameRequest, UpdateDisplayNameReply>(AccountPaths.UpdateDisplayName, new UpdateDisplayNameRequest(name));

    public Task<AccountResult<GetInventoryReply>> GetInventory() => Call<EmptyReply, GetInventoryReply>(AccountPaths.GetInventory, new EmptyReply());

    public Task<AccountResult<ConsumeItemReply>> ConsumeItem(string itemInstanceId, int count) =>
        Call<ConsumeItemRequest, ConsumeItemReply>(AccountPaths.ConsumeItem, new ConsumeItemRequest(itemInstanceId, count));

    public Task<AccountResult<GetStatisticsReply>> GetStatistics(params string[] names) => Call<GetStatisticsRequest, GetStatisticsReply>(AccountPaths.GetStatistics, new GetStatisticsRequest(names.ToList()));

    public Task<AccountResult<EmptyReply>> UpdateStatistics(params StatisticValue[] values) => Call<UpdateStatisticsRequest, EmptyReply>(AccountPaths.UpdateStatistics, new UpdateStatisticsRequest(values.ToList()));

    public Task<AccountResult<RelayTokenReply>> GetRelayToken(string applicationId) => Call<RelayTokenRequest, RelayTokenReply>(AccountPaths.RelayToken, new RelayTokenRequest(applicationId));

    /// <summary>Runs one of the back end's functions for this player; what it did is in its log lines.</summary>
    public Task<AccountResult<ExecuteCloudScriptReply>> ExecuteCloudScript(string functionName, Dictionary<string, string> parameter) =>
        Call<ExecuteCloudScriptRequest, ExecuteCloudScriptReply>(AccountPaths.ExecuteCloudScript, new ExecuteCloudScriptRequest(functionName, parameter));

    public Task<AccountResult<EmptyReply>> AddFriend(string playFabId) => Call<AddFriendRequest, EmptyReply>(AccountPaths.AddFriend, new AddFriendRequest(playFabId));

    public Task<AccountResult<GetFriendsListReply>> GetFriendsList(bool includeFacebookFriends) => Call<GetFriendsListRequest, GetFriendsListReply>(AccountPaths.GetFriendsList, new GetFriendsListRequest(includeFacebookFriends));

    public Task<AccountResult<EmptyReply>> RemoveFriend(string playFabId) => Call<RemoveFriendRequest, EmptyReply>(AccountPaths.RemoveFriend, new RemoveFriendRequest(playFabId));

    /// <summary>Sends the pairs without waiting; the outcome is only logged, on the client's frame.</summary>
    public void UpdateUserData(IReadOnlyDictionary<string, string> values, bool privatePermission)
    {
        var pending = UpdateUserDataAsync(new Dictionary<string, string>(values), privatePermission ? DataPermission.Private : DataPermission.Public);
        lastWrite = pending;
        if (Runtime.CurrentOrNull is not { } runtime)
        {
            return;
        }

        // The runtime owns the report: the write goes on after the screen that made it (a user
        // switch, say), and its failure is still worth a line.
        runtime.Start(runtime.Lifetime, async () =>
        {
            if ((await pending).Error is { } error)
            {
                runtime.Log("Data updated error " + error.Message);
            }
        });
    }

    public void GetUserData(string playFabId, Action<Dictionary<string, string>?> done)
    {
        var runtime = Runtime.Current;
        runtime.Start(runtime.CurrentOwner, async () =>
        {
            var result = await GetUserData(playFabId);
            done(result.Value?.Data.ToDictionary(p => p.Key, p => p.Value.Value));
        });
    }

    /// <summary>Forgets the session here and keeps it on the host, as leaving the game does.</summary>
    public void Forget()
    {
        SessionTicket = null;
        PlayFabId = null;
    }

    /// <summary>
    /// Ends the session on the host too, as a log-out or a user switch does: its ticket, cookies and
    /// relay and chat tokens stop working once the writes sent before have been answered.
    /// </summary>
    public void EndSession()
    {
        var ticket = SessionTicket;
        var before = lastWrite;
        Forget();
        if (ticket is null || Runtime.CurrentOrNull is not { } runtime)
        {
            return;
        }

        runtime.Start(runtime.Lifetime, async () =>
        {
            await before;
            var headers = new List<KeyValuePair<string, string>> { new("Content-Type", "application/json"), new(AccountPaths.SessionHeader, ticket) };
            try
            {
                var reply = await wire.SendAsync(new WireRequest(host, AccountPaths.LogOut, headers, ProtocolJson.Write(new EmptyReply())));
                if (!reply.IsSuccess)
                {
                    runtime.Log($"log-out refused: HTTP {reply.Status}");
                }
            }
            catch (WireException e)
            {
                runtime.Log("log-out failed: " + e.Message);
            }
        });
    }

    private async Task<AccountResult<LoginReply>> Login<TRequest>(string path, TRequest request)
    {
        var result = await Call<TRequest, LoginReply>(path, request);
        if (result.Value is { } login)
        {
            SessionTicket = login.SessionTicket;
            PlayFabId = login.PlayFabId;
        }

        return result;
    }

    private async Task<AccountResult<TReply>> Call<TRequest, TReply>(string path, TRequest request)
        where TReply : class
    {
        var headers = new List<KeyValuePair<string, string>> { new("Content-Type", "application/json") };
        if (SessionTicket is { } ticket)
        {
            headers.Add(new(AccountPaths.SessionHeader, ticket));
        }

        WireReply reply;
        try
        {
            reply = await wire.SendAsync(new WireRequest(host, path, headers, ProtocolJson.Write(request)));
        }
        catch (WireException e)
        {
            return AccountResult<TReply>.Failed(Unreachable, e.Message);
        }

        if (reply.IsSuccess)
        {
            return ProtocolJson.Read<TReply>(reply.Body) is { } value
                ? new AccountResult<TReply>(value, null)
                : AccountResult<TReply>.Failed(AccountErrors.InvalidRequest, "The back end's reply could not be read.");
        }

        return new AccountResult<TReply>(null, ProtocolJson.Read<AccountError>(reply.Body) ?? new AccountError(Unreachable, $"HTTP {reply.Status}"));
    }
}
