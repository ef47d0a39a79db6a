using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Online;
using Dicevale.Protocol;
using Dicevale.Protocol.Facebook;
using Dicevale.Protocol.Transport;

namespace Dicevale.Game.Platform.Facebook;

/// <summary>A signed-in Facebook session of the stand-in: whose it is and the token the back end checks.</summary>
public sealed record FacebookSession(string UserId, string AccessToken, string Name);

/// <summary>How a sign-in ended. <see cref="Error"/> is set when it failed rather than was cancelled.</summary>
public sealed record FacebookLoginResult(FacebookSession? Session, bool Cancelled, string? Error)
{
    public bool LoggedIn => Session is not null;
}

/// <summary>
/// The client of the local Facebook stand-in. The person is known by a secret that this device
/// made once and keeps in the credential store, never by a typed name; signing out forgets the
/// session and keeps the secret, so the next sign-in is the same person. One per running client.
/// </summary>
public sealed partial class FacebookClient
{
    private FacebookSheet? sheet;

    /// <summary>The running client's stand-in.</summary>
    public static FacebookClient Current => Runtime.Current.Get(() => new FacebookClient());

    public bool IsInitialized { get; private set; }

    /// <summary>The signed-in session; null before a sign-in and after a log-out.</summary>
    public FacebookSession? Session { get; private set; }

    public bool IsLoggedIn => Session is not null;

    /// <summary>Whether this device has signed in before, so the stand-in knows its person.</summary>
    public static bool KnowsThisDevice => GamePlatform.Current.Credentials.Get(CredentialEntries.FacebookDeviceSecret) is not null;

    /// <summary>Starts the stand-in; <paramref name="onInitComplete"/> follows on the next frame, as the real one answers later.</summary>
    public void Init(Action onInitComplete)
    {
        IsInitialized = true;
        var runtime = Runtime.Current;
        runtime.Post(runtime.CurrentOwner, onInitComplete);
    }

    /// <summary>Asks the person to sign in on the stand-in's sheet; the result comes once they answered.</summary>
    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<FacebookLoginResult> done)
    {
        sheet?.Close();
        sheet = FacebookSheet.Open(this, permissions, result =>
        {
            sheet = null;
            Session = result.Session ?? Session;
            done(result);
        });
    }

    /// <summary>
    /// The session this device holds: the one signed in during this run, or, for a device the
    /// stand-in knows, a fresh one signed in without asking, as the phone's own app keeps its login.
    /// Null when the device never signed in or the stand-in cannot be reached.
    /// </summary>
    public async Task<FacebookSession?> ResumeSession()
    {
        if (Session is not null)
        {
            return Session;
        }

        var secret = GamePlatform.Current.Credentials.Get(CredentialEntries.FacebookDeviceSecret);
        if (secret is null)
        {
            return null;
        }

        var reply = await SignIn(secret, string.Empty);
        Session = reply.Session;
        return Session;
    }

    /// <summary>Signs in with this device's secret. The name counts only when the device is new to the stand-in.</summary>
    internal async Task<FacebookLoginResult> SignIn(string secret, string name)
    {
        var reply = await Post(FacebookPaths.SignIn, ProtocolJson.Write(new FacebookSignInRequest(secret, name)), token: null);
        if (reply is null)
        {
            return new FacebookLoginResult(null, false, Unreachable);
        }

        if (!reply.IsSuccess || ProtocolJson.Read<FacebookSignInReply>(reply.Body) is not { } signedIn)
        {
            return new FacebookLoginResult(null, false, $"The sign-in was refused (HTTP {reply.Status}).");
        }

        return new FacebookLoginResult(new FacebookSession(signedIn.UserId, signedIn.AccessToken, signedIn.Name), false, null);
    }

    /// <summary>Signs in a new person: makes the device's secret and keeps it once the stand-in took it.</summary>
    internal async Task<FacebookLoginResult> SignInNew(string name)
    {
        var secret = SecretSource.Current.NewSecret();
        var result = await SignIn(secret, name);
        if (result.LoggedIn)
        {
            GamePlatform.Current.Credentials.Set(CredentialEntries.FacebookDeviceSecret, secret);
        }

        return result;
    }

    /// <summary>The graph's "me": the name and the picture's address; null when it failed.</summary>
    public async Task<FacebookMeReply?> Me()
    {
        if (Session is not { } session)
        {
            return null;
        }

        var reply = await Post(FacebookPaths.Me, ProtocolJson.Write(new { }), session.AccessToken);
        return reply is { IsSuccess: true } ? ProtocolJson.Read<FacebookMeReply>(reply.Body) : null;
    }

    /// <summary>Downloads a picture; null when it could not be had.</summary>
    public static async Task<byte[]?> DownloadPicture(string url)
    {
        if (GamePlatform.Current.Services is not { } services)
        {
            return null;
        }

        try
        {
            var reply = await services.Http.GetAsync(url);
            return reply.IsSuccess && reply.Body.Length > 0 ? reply.Body : null;
        }
        catch (WireException e)
        {
            Runtime.CurrentOrNull?.Log("Facebook picture: " + e.Message);
            return null;
        }
    }

    /// <summary>Forgets the session; the device's secret stays, so the same person signs in next time.</summary>
    public void LogOut()
    {
        sheet?.Close();
        sheet = null;
        requestSheet?.Close();
        requestSheet = null;
        Session = null;
    }

    private const string Unreachable = "Facebook could not be reached. Please check your connection.";

    private static async Task<WireReply?> Post(string path, byte[] body, string? token)
    {
        if (GamePlatform.Current.Services is not { } services)
        {
            return null;
        }

        var headers = new List<KeyValuePair<string, string>> { new("Content-Type", "application/json") };
        if (token is not null)
        {
            headers.Add(new(FacebookPaths.TokenHeader, token));
        }

        try
        {
            return await services.Http.SendAsync(new WireRequest(GameManager.Instance.serverIP, path, headers, body));
        }
        catch (WireException e)
        {
            Runtime.CurrentOrNull?.Log($"{path}: {e.Message}");
            return null;
        }
    }
}
