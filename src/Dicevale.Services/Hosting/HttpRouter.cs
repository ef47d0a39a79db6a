/*
 * Picks the reply to a request by its path: the checks run in a fixed order and the first that
 * matches answers, so a path two services claimed would go to the earlier one. Requests with a
 * body come in through HandleAsync, which hands the two page forms to ChoosePassword and PayOrder;
 * GETs come in through GetAsync, which takes the query off before it compares paths. Failure
 * shapes refusals and is static, so the transport can also use it for a request that never reaches
 * a router. The fields are set once in the constructor, and the router itself keeps nothing from
 * one request to the next.
 */
using System.Text.Json.Nodes;
using Dicevale.Protocol.Accounts;
using Dicevale.Protocol.GameServer;
using Dicevale.Protocol.Transport;
using Dicevale.Services.Accounts;
using Dicevale.Services.GameServer;
using Dicevale.Services.Social;
using Microsoft.AspNetCore.WebUtilities;

namespace Dicevale.Services.Hosting;

/// <summary>
/// Sends each request to the service that owns its path. Whatever a request holds, the answer is
/// a complete reply: a bad request a 4xx with a message, and a fault of the host's own a 503 that
/// says no more than that.
/// </summary>
internal sealed class HttpRouter : IHttpEndpoint
{
    /// <summary>The largest request body taken but a document upload's; the game's other bodies are a few hundred bytes.</summary>
    public const int MaxBodyBytes = 16 * 1024;

    private readonly GameServerEndpoint gameServer;
    private readonly AccountEndpoint accounts;
    private readonly FacebookEndpoint facebook;
    private readonly PasswordRecovery recovery;
    private readonly Orders orders;
    private readonly PictureLibrary pictures;
    /// <summary>
    /// Bounds only the body posted to the CreateDocument path; MaxBodyBytesOf makes that choice for
    /// the router and the transport alike, so the two agree.
    /// </summary>
    private readonly int documentBodyBytes;
    private readonly Action<string> log;

    /// <param name="documentBodyBytes">The largest document upload, which alone may be larger than <see cref="MaxBodyBytes"/>.</param>
    public HttpRouter(GameServerEndpoint gameServer, AccountEndpoint accounts, FacebookEndpoint facebook, PasswordRecovery recovery, Orders orders, PictureLibrary pictures, int documentBodyBytes, Action<string> log)
    {
        this.gameServer = gameServer;
        this.accounts = accounts;
        this.facebook = facebook;
        this.recovery = recovery;
        this.orders = orders;
        this.pictures = pictures;
        this.documentBodyBytes = documentBodyBytes;
        this.log = log;
    }

    /// <summary>The largest body taken on a path.</summary>
    public static int MaxBodyBytesOf(string path, int documentBodyBytes) => path == GameServerPaths.CreateDocument ? documentBodyBytes : MaxBodyBytes;

    /// <summary>
    /// The body is already in memory here, so this size check holds whatever carried the request,
    /// not only Kestrel with limits of its own. A body of exactly the limit passes: 16,384 bytes
    /// are taken on an ordinary path, 16,385 get a 413 that names 16 KiB.
    /// </summary>
    public async Task<WireReply> HandleAsync(WireRequest request, Caller caller)
    {
        var path = request.Path;
        var limit = MaxBodyBytesOf(path, documentBodyBytes);
        if (request.Body.Length > limit)
        {
            return Failure(path, 413, $"The request is larger than {limit / 1024} KiB.");
        }

        try
        {
            if (GameServerEndpoint.Serves(path))
            {
                // The await matters here and in the branches below: returning the bare task would
                // let a service's later failure slip past the catch, and the caller would get an
                // exception instead of the 503.
                return await gameServer.HandleAsync(request);
            }

            if (AccountEndpoint.Serves(path))
            {
                return await accounts.HandleAsync(request, caller);
            }

            if (FacebookEndpoint.Serves(path))
            {
                return await facebook.HandleAsync(request, caller);
            }

            if (path == GameServerPaths.RecoveryPage)
            {
                return await ChoosePassword(request.Body);
            }

            if (path == GameServerPaths.PaymentPage)
            {
                return await PayOrder(request.Body);
            }

            return Failure(path, 404, "There is nothing at this address.");
        }
        catch (Exception e)
        {
            // The type and the path only: a message may quote the request, and the request may hold a secret.
            log($"{path}: failed with {e.GetType().Name}");
            return Failure(path, 503, "The service could not answer just now; try again.");
        }
    }

    /// <summary>
    /// Nothing is awaited, since each source answers at once; a failure is therefore thrown inside
    /// the try and still becomes a 503.
    /// </summary>
    public Task<WireReply> GetAsync(string pathAndQuery, Caller caller)
    {
        // "/pictures/x.png" reads as an absolute file address on some systems; only web addresses are taken apart.
        var target = Uri.TryCreate(pathAndQuery, UriKind.Absolute, out var absolute) && (absolute.Scheme == Uri.UriSchemeHttps || absolute.Scheme == Uri.UriSchemeHttp)
            ? absolute.PathAndQuery
            : pathAndQuery;
        // Splits at the first question mark and leaves the mark with the query: "/a?b=1" gives
        // "/a" and "?b=1". Without a mark the whole target is the path and the query is empty.
        var mark = target.IndexOf('?', StringComparison.Ordinal);
        var path = mark < 0 ? target : target[..mark];
        var query = mark < 0 ? string.Empty : target[mark..];
        try
        {
            if (path.StartsWith(GameServerPaths.PicturesPrefix, StringComparison.Ordinal))
            {
                var picture = pictures.Get(path[GameServerPaths.PicturesPrefix.Length..]);
                return Task.FromResult(picture is null ? Replies.NotFound() : Replies.Png(picture));
            }

            if (FacebookEndpoint.Serves(path))
            {
                return Task.FromResult(facebook.Picture(path));
            }

            if (path == GameServerPaths.RecoveryPage)
            {
                // A missing token is passed on as null, and any result but Valid shows the expired
                // page with a 410. The password itself is changed only by the posted form, in
                // ChoosePassword.
                var token = QueryHelpers.ParseQuery(query).TryGetValue(PasswordRecovery.TokenParameter, out var values) ? values.ToString() : null;
                return Task.FromResult(recovery.Check(token) == RecoveryLink.Valid
                    ? Replies.Html(200, RecoveryPage.Form(token!))
                    : Replies.Html(410, RecoveryPage.Expired()));
            }

            if (path == GameServerPaths.PaymentPage)
            {
                // A token given twice counts as none, as it does in PayOrder: "a" and "b" together
                // make a count of 2, so Look gets null.
                var token = QueryHelpers.ParseQuery(query).TryGetValue(Orders.TokenParameter, out var values) && values.Count == 1 ? values.ToString() : null;
                var (state, order, name) = orders.Look(token);
                return Task.FromResult(state switch
                {
                    OrderPayment.Open => Replies.Html(200, PaymentPage.Form(token!, order!.Amount, name)),
                    OrderPayment.PaidAlready => Replies.Html(200, PaymentPage.PaidAlready()),
                    _ => Replies.Html(410, PaymentPage.Expired()),
                });
            }

            return Task.FromResult(Replies.NotFound());
        }
        catch (Exception e)
        {
            // The path was cut before its query, so a token in a page's address does not reach the
            // log.
            log($"{path}: failed with {e.GetType().Name}");
            return Task.FromResult(Replies.AccountError(503, "ServiceUnavailable", "The service could not answer just now; try again."));
        }
    }

    /// <summary>The recovery page's form, posted as a browser posts one.</summary>
    private async Task<WireReply> ChoosePassword(byte[] body)
    {
        // A posted form has the same shape as a query string, so the query parser reads it. Bytes
        // that are not valid UTF-8 are replaced rather than thrown on.
        var form = QueryHelpers.ParseQuery(System.Text.Encoding.UTF8.GetString(body));
        string? Field(string name) => form.TryGetValue(name, out var values) && values.Count == 1 ? values.ToString() : null;
        var token = Field(PasswordRecovery.TokenParameter);
        // A password or confirmation that is missing or given twice becomes empty text, and Choose
        // decides what to answer; only the token may be null.
        var password = Field(RecoveryPage.PasswordField) ?? string.Empty;
        var confirmation = Field(RecoveryPage.ConfirmationField) ?? string.Empty;
        // A short or mismatched password shows the form again with the same token, so the player
        // can correct it; every outcome not named here ends in a 410.
        return await recovery.Choose(token, password, confirmation) switch
        {
            NewPassword.Changed => Replies.Html(200, RecoveryPage.Done()),
            NewPassword.TooShort => Replies.Html(400, RecoveryPage.Form(token!, $"A password is {Passwords.MinLength} to {Passwords.MaxLength} characters.")),
            NewPassword.Mismatch => Replies.Html(400, RecoveryPage.Form(token!, "The two passwords are not the same.")),
            _ => Replies.Html(410, RecoveryPage.Expired()),
        };
    }

    /// <summary>The payment page's Pay button, posted as a browser posts a form.</summary>
    private async Task<WireReply> PayOrder(byte[] body)
    {
        var form = QueryHelpers.ParseQuery(System.Text.Encoding.UTF8.GetString(body));
        var token = form.TryGetValue(Orders.TokenParameter, out var values) && values.Count == 1 ? values.ToString() : null;
        var (state, amount) = await orders.Pay(token);
        // The amount is shown only for a payment made by this call. Pressing Pay on an order
        // already paid gets a 200 page saying so, not an error.
        return state switch
        {
            OrderPayment.Paid => Replies.Html(200, PaymentPage.Paid(amount)),
            OrderPayment.PaidAlready => Replies.Html(200, PaymentPage.PaidAlready()),
            _ => Replies.Html(410, PaymentPage.Expired()),
        };
    }

    public static WireReply Failure(string path, int status, string message)
    {
        // Game server paths take their own reply shape, whose outcome key depends on the path; all
        // others get an account error with a code.
        if (GameServerEndpoint.Serves(path))
        {
            return new GameReply(status, new JsonObject { [GameServerEndpoint.OutcomeKeyOf(path)] = GameReply.Error, [GameReply.MessageKey] = message }).ToWire();
        }

        // A status without an arm is reported as "ServiceUnavailable", which suits the 503 used
        // above; a new kind of refusal needs its own arm.
        var code = status switch
        {
            404 => "NotFound",
            405 => "MethodNotAllowed",
            413 => "RequestTooLarge",
            429 => AccountErrors.TooManyRequests,
            _ => "ServiceUnavailable",
        };
        return Replies.AccountError(status, code, message);
    }
}
