using Dicevale.Protocol;
using Dicevale.Protocol.Facebook;

namespace Dicevale.Game.Platform.Facebook;

/// <summary>How an app request ended: cancelled on the sheet, refused with an error text, or sent.</summary>
public sealed record FacebookAppRequestResult(bool Cancelled, string? Error, string? RequestId);

/// <summary>The graph's friends who do not play yet, and app requests to them.</summary>
public sealed partial class FacebookClient
{
    private FacebookRequestSheet? requestSheet;

    /// <summary>
    /// The signed-in person's friends who do not play yet, at most <paramref name="limit"/> of them;
    /// null with <paramref name="error"/> set when the graph did not answer with a list.
    /// </summary>
    public async Task<(FacebookInvitableFriendsReply? Friends, string? Error)> InvitableFriends(int limit)
    {
        if (Session is not { } session)
        {
            return (null, "Not signed in to Facebook.");
        }

        var reply = await Post(FacebookGraphPaths.InvitableFriends, ProtocolJson.Write(new FacebookInvitableFriendsRequest(limit)), session.AccessToken);
        if (reply is null)
        {
            return (null, Unreachable);
        }

        return reply.IsSuccess && ProtocolJson.Read<FacebookInvitableFriendsReply>(reply.Body) is { Data: not null } friends
            ? (friends, null)
            : (null, $"The friends could not be read (HTTP {reply.Status}).");
    }

    /// <summary>Asks the person on the stand-in's sheet to send the invitation; the result comes once they answered.</summary>
    public void AppRequest(string message, IReadOnlyList<string> to, Action<FacebookAppRequestResult> done, string? toName = null)
    {
        requestSheet?.Close();
        requestSheet = FacebookRequestSheet.Open(this, message, to, toName, result =>
        {
            requestSheet = null;
            done(result);
        });
    }

    /// <summary>Sends a request the person agreed to on the sheet.</summary>
    internal async Task<FacebookAppRequestResult> SendAppRequest(string message, IReadOnlyList<string> to)
    {
        if (Session is not { } session)
        {
            return new FacebookAppRequestResult(false, "Not signed in to Facebook.", null);
        }

        var reply = await Post(FacebookGraphPaths.AppRequest, ProtocolJson.Write(new FacebookAppRequest(to.ToArray(), message)), session.AccessToken);
        if (reply is null)
        {
            return new FacebookAppRequestResult(false, Unreachable, null);
        }

        return reply.IsSuccess && ProtocolJson.Read<FacebookAppRequestReply>(reply.Body) is { Request: { Length: > 0 } id }
            ? new FacebookAppRequestResult(false, null, id)
            : new FacebookAppRequestResult(false, $"The invitation was refused (HTTP {reply.Status}).", null);
    }
}
