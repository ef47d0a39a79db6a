/*
 * Plays the account back end in memory with replies that are complete at once: a relay-token
 * request gets a token issued to the logged-in user, and other requests get error replies.
 */
using Dicevale.Protocol;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.Transport;
using Dicevale.Tests.Services.Relay;

namespace Dicevale.Tests.Platform;

/// <summary>The back end's relay-token path for whoever <see cref="LoggedIn"/> names; every other path is refused.</summary>
public sealed class FakeAccountsWire(FakeTokens tokens) : IHttpWire
{
    public string? LoggedIn { get; set; }

    public List<string> Asked { get; } = new();

    public Task<WireReply> SendAsync(WireRequest request)
    {
        Asked.Add(request.Path);
        // With nobody logged in, or a body that reads as null, even the right path falls through
        // to the 401 below.
        if (request.Path == AccountPaths.RelayToken && LoggedIn is { } user
            && ProtocolJson.Read<RelayTokenRequest>(request.Body) is { } ask)
        {
            return Reply(200, new RelayTokenReply(tokens.Issue(ask.ApplicationId, user)));
        }

        return Reply(401, new AccountError(AccountErrors.NotAuthenticated, "Log in first."));
    }

    public Task<WireReply> GetAsync(string pathOrUrl) => Reply(404, new AccountError(AccountErrors.InvalidRequest, "Nothing here."));

    private static Task<WireReply> Reply<T>(int status, T body) =>
        Task.FromResult(new WireReply(status, Array.Empty<KeyValuePair<string, string>>(), ProtocolJson.Write(body)));
}
