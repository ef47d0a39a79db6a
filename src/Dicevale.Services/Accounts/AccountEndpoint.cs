/*
 * Answers account requests by choosing a handler from the path, running it and turning its outcome
 * into a JSON reply. HandleAsync works in two stages: the logins and the recovery mail are matched
 * first, and a request that matches none of them must resolve its session ticket to a player
 * before the second switch runs. Both stages go through Call, which parses the body, awaits the
 * handler and maps the AccountOutcome to a status and body. The object keeps no state of its own
 * between requests beyond the services it is given.
 */
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.Transport;
using Dicevale.Services.Hosting;

namespace Dicevale.Services.Accounts;

/// <summary>
/// The account back end's paths: each a POST of one JSON request. The logins and the recovery
/// mail answer anyone; every other path acts for the player of the session ticket it carries, and
/// the log-out ends that ticket with what was given for it.
/// </summary>
public sealed class AccountEndpoint
{
    private readonly AccountService logins;
    private readonly PlayerRecords records;
    private readonly RelayTokens relayTokens;
    private readonly PasswordRecovery recovery;
    private readonly Friends friends;
    private readonly ServiceSettings settings;

    public AccountEndpoint(AccountService logins, PlayerRecords records, RelayTokens relayTokens, PasswordRecovery recovery, Friends friends, ServiceSettings settings)
    {
        this.logins = logins;
        this.records = records;
        this.relayTokens = relayTokens;
        this.recovery = recovery;
        this.friends = friends;
        this.settings = settings;
    }

    /// <summary>The functions a player may run for themselves.</summary>
    public required CloudScript CloudScript { get; init; }

    /// <summary>The profile's gate: a record's private keys go only to a login whose session passed it.</summary>
    public required GameServer.PasswordGate Gate { get; init; }

    /// <summary>
    /// The match is ordinal, so "/Account/GetUserData" and a bare "/account" are both turned down.
    /// A true result promises only the prefix; HandleAsync still decides whether the rest names a
    /// known path.
    /// </summary>
    public static bool Serves(string path) => path.StartsWith("/account/", StringComparison.Ordinal);

    public async Task<WireReply> HandleAsync(WireRequest request, Caller caller)
    {
        var body = request.Body;
        switch (request.Path)
        {
            // This login and the Facebook one take the caller because they may create an account,
            // which counts against the caller's address. The password login never creates one, so
            // it goes without.
            case AccountPaths.LoginWithCustomId:
                return await Call<LoginWithCustomIdRequest, LoginReply>(body, r => logins.LoginWithCustomId(r, caller));
            case AccountPaths.LoginWithAccount:
                return await Call<LoginWithAccountRequest, LoginReply>(body, logins.LoginWithAccount);
            case AccountPaths.LoginWithFacebook:
                return await Call<LoginWithFacebookRequest, LoginReply>(body, r => logins.LoginWithFacebook(r, caller));
            case AccountPaths.SendRecoveryEmail:
                return await Call<SendRecoveryEmailRequest, EmptyReply>(body, SendRecoveryEmail);
        }

        // The ticket is checked before the body is parsed, so a bad ticket with a malformed body
        // gets 401, not 400. An unknown path also gets 401 without a live ticket, and reaches the
        // not-found arm only with one.
        var ticket = request.Header(AccountPaths.SessionHeader);
        if (logins.PlayerOf(ticket) is not { } player)
        {
            return Replies.AccountError(401, AccountErrors.NotAuthenticated, "Log in first: the session ticket is missing, unknown or expired.");
        }

        // The acting player passed to the handlers comes from the ticket, not from the request
        // body; a new arm should keep to that. Handlers that finish synchronously are wrapped in
        // Task.FromResult to fit the delegate Call expects.
        return request.Path switch
        {
            AccountPaths.LinkFacebook => await Call<LinkFacebookRequest, EmptyReply>(body, r => logins.LinkFacebook(player, r)),
            AccountPaths.GetUserData => await Call<GetUserDataRequest, GetUserDataReply>(body, r => Task.FromResult(records.GetUserData(player, r.PlayFabId, withPrivate: Gate.IsOpenForTicket(ticket!)))),
            AccountPaths.UpdateUserData => await Call<UpdateUserDataRequest, EmptyReply>(body, r => records.UpdateUserData(player, r)),
            AccountPaths.UpdateDisplayName => await Call<UpdateDisplayNameRequest, UpdateDisplayNameReply>(body, r => records.UpdateDisplayName(player, r)),
            AccountPaths.GetInventory => await Call<EmptyReply, GetInventoryReply>(body, _ => Task.FromResult(records.GetInventory(player))),
            AccountPaths.ConsumeItem => await Call<ConsumeItemRequest, ConsumeItemReply>(body, r => records.ConsumeItem(player, r)),
            AccountPaths.GetStatistics => await Call<GetStatisticsRequest, GetStatisticsReply>(body, r => Task.FromResult(records.GetStatistics(player, r))),
            AccountPaths.UpdateStatistics => await Call<UpdateStatisticsRequest, EmptyReply>(body, r => records.UpdateStatistics(player, r)),
            AccountPaths.RelayToken => await Call<RelayTokenRequest, RelayTokenReply>(body, r => relayTokens.Issue(player, r, ticket)),
            AccountPaths.LogOut => await Call<EmptyReply, EmptyReply>(body, _ => logins.LogOut(ticket!)),
            AccountPaths.AddFriend => await Call<AddFriendRequest, EmptyReply>(body, r => friends.Add(player, r)),
            AccountPaths.ExecuteCloudScript => await Call<ExecuteCloudScriptRequest, ExecuteCloudScriptReply>(body, r => CloudScript.Execute(player, r)),
            AccountPaths.GetFriendsList => await Call<GetFriendsListRequest, GetFriendsListReply>(body, r => Task.FromResult(friends.List(player, r))),
            AccountPaths.RemoveFriend => await Call<RemoveFriendRequest, EmptyReply>(body, r => friends.Remove(player, r)),
            _ => Replies.NotFound(),
        };
    }

    private async Task<AccountOutcome<EmptyReply>> SendRecoveryEmail(SendRecoveryEmailRequest request)
    {
        // AccountService checks the title for the logins, but this path bypasses it, so the same
        // comparison is made here before SendLink is called. Spaces around the id and its letter
        // case are ignored.
        if (!string.Equals(request.TitleId.Trim(), settings.TitleId, StringComparison.OrdinalIgnoreCase))
        {
            return AccountOutcome<EmptyReply>.Invalid("The title id is not this game's.");
        }

        // Any result other than the two named here is answered as an empty success.
        return await recovery.SendLink(request.Email) switch
        {
            RecoveryMail.NotAnAddress => AccountOutcome<EmptyReply>.Invalid("That is not an e-mail address."),
            RecoveryMail.TooMany => AccountOutcome<EmptyReply>.Fail(429, AccountErrors.TooManyRequests, "Too many recovery mails for this address; wait an hour."),
            _ => AccountOutcome<EmptyReply>.Success(new EmptyReply()),
        };
    }

    private static async Task<WireReply> Call<TRequest, TReply>(byte[] body, Func<TRequest, Task<AccountOutcome<TReply>>> handle)
        where TRequest : class
        where TReply : class
    {
        // A body that does not read as TRequest stops here, so handlers always receive a non-null
        // request.
        if (Replies.Read<TRequest>(body) is not { } request)
        {
            // The message takes its name from the type: LoginWithCustomIdRequest gives
            // "LoginWithCustomId request", while EmptyReply, having no such suffix, stays whole.
            return Replies.AccountError(400, AccountErrors.InvalidRequest, $"The body is not a {typeof(TRequest).Name.Replace("Request", string.Empty, StringComparison.Ordinal)} request.");
        }

        var outcome = await handle(request);
        // A non-null Value decides success. The error is assumed present otherwise, which holds
        // for outcomes built by Success, Fail or Invalid.
        return outcome.Value is { } value
            ? Replies.Json(outcome.Status, value)
            : Replies.Json(outcome.Status, outcome.Error!);
    }
}
