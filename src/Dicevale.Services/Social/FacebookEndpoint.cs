/*
 * Maps requests under one path prefix onto FacebookStandIn and turns its outcomes into wire
 * replies. The host asks Serves first, then uses HandleAsync for the JSON calls or Picture for an
 * image. HandleAsync reads the body where one is needed, calls the matching method and sends its
 * value with 200, or its own status and error. The rules on tokens, names and limits live in
 * FacebookStandIn, not here.
 */
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.Facebook;
using Dicevale.Protocol.Transport;
using Dicevale.Services.Hosting;

namespace Dicevale.Services.Social;

/// <summary>The stand-in network's paths: sign-in, "me", the friends who do not play yet and app requests by POST, each user's picture by GET.</summary>
public sealed class FacebookEndpoint
{
    private const string Prefix = "/facebook/";

    private readonly FacebookStandIn facebook;
    private readonly PictureLibrary pictures;

    public FacebookEndpoint(FacebookStandIn facebook, PictureLibrary pictures)
    {
        this.facebook = facebook;
        this.pictures = pictures;
    }

    /// <summary>
    /// The comparison is case-sensitive and includes the closing slash, so "/facebook" alone is not
    /// served.
    /// </summary>
    public static bool Serves(string path) => path.StartsWith(Prefix, StringComparison.Ordinal);

    public async Task<WireReply> HandleAsync(WireRequest request, Caller caller)
    {
        switch (request.Path)
        {
            case FacebookPaths.SignIn:
                if (Replies.Read<FacebookSignInRequest>(request.Body) is not { } signIn)
                {
                    return Replies.AccountError(400, AccountErrors.InvalidRequest, "The body is not a sign-in request.");
                }

                var outcome = await facebook.SignIn(signIn, caller);
                // A null Value means failure, and the outcome must then carry an Error, such as
                // the 429 for too many sign-ins from one address.
                return outcome.Value is { } reply ? Replies.Json(200, reply) : Replies.Json(outcome.Status, outcome.Error!);
            case FacebookPaths.Me:
                // A missing or empty token needs no check here, as Me answers it with 401.
                var me = facebook.Me(request.Header(FacebookPaths.TokenHeader));
                return me.Value is { } found ? Replies.Json(200, found) : Replies.Json(me.Status, me.Error!);
            case FacebookGraphPaths.InvitableFriends:
                if (Replies.Read<FacebookInvitableFriendsRequest>(request.Body) is not { } asked)
                {
                    return Replies.AccountError(400, AccountErrors.InvalidRequest, "The body is not a friends request.");
                }

                // The body is read before the token is checked, so an unreadable body gets 400
                // even from a caller who is not signed in.
                var friends = facebook.InvitableFriends(request.Header(FacebookPaths.TokenHeader), asked);
                return friends.Value is { } list ? Replies.Json(200, list) : Replies.Json(friends.Status, friends.Error!);
            case FacebookGraphPaths.AppRequest:
                if (Replies.Read<FacebookAppRequest>(request.Body) is not { } invitation)
                {
                    return Replies.AccountError(400, AccountErrors.InvalidRequest, "The body is not an app request.");
                }

                // Refusals come back as outcomes: 401 for the token, 403 when a recipient is not
                // among the sender's invitable friends.
                var sent = facebook.AppRequest(request.Header(FacebookPaths.TokenHeader), invitation);
                return sent.Value is { } done ? Replies.Json(200, done) : Replies.Json(sent.Status, sent.Error!);
            default:
                return Replies.NotFound();
        }
    }

    /// <summary>GET of a user's picture: the path's last part is the user id.</summary>
    public WireReply Picture(string path)
    {
        // A path without the picture prefix yields an empty id, which the length check below
        // rejects.
        var userId = path.StartsWith(FacebookPaths.Picture + "/", StringComparison.Ordinal) ? path[(FacebookPaths.Picture.Length + 1)..] : string.Empty;
        // The cheap checks come first, so a malformed id never reaches the database. Invented
        // friends have no row there, so they are recognised by id before NameOf looks for a real
        // user.
        if (userId.Length is 0 or > 32 || !userId.All(char.IsAsciiDigit) || (!InventedFriends.IsInventedId(userId) && facebook.NameOf(userId) is null))
        {
            return Replies.NotFound();
        }

        return Replies.Png(pictures.Face(userId));
    }
}
