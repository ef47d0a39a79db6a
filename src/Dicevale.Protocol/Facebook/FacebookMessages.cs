namespace Dicevale.Protocol.Facebook;

/// <summary>
/// The local stand-in for the social network's sign-in. A person is known by a secret that the
/// device made and keeps, never by the name typed on the sheet; the stand-in hands out the same
/// user id for the same secret and a fresh access token at every sign-in.
/// </summary>
public static class FacebookPaths
{
    public const string SignIn = "/facebook/sign-in";
    public const string Me = "/facebook/me";
    public const string Picture = "/facebook/picture";
    public const string TokenHeader = "X-Facebook-Token";
}

/// <summary>The name is used only when this secret signs in for the first time.</summary>
public sealed record FacebookSignInRequest(string DeviceSecret, string Name);

public sealed record FacebookSignInReply(string UserId, string AccessToken, string Name);

/// <summary>The graph's "me": the name and the address of a 200 by 200 picture.</summary>
public sealed record FacebookMeReply(string Id, string Name, string PictureUrl);

/// <summary>The stand-in graph's paths for friends who do not play yet, and the app requests sent to them.</summary>
public static class FacebookGraphPaths
{
    public const string InvitableFriends = "/facebook/me/invitable-friends";
    public const string AppRequest = "/facebook/app-request";

    /// <summary>The most friends one answer lists, and the most people one request goes to.</summary>
    public const int MaxInvitable = 5000;
    public const int MaxRecipients = 50;
    public const int MaxMessageLength = 200;
}

/// <summary>Asks for at most <paramref name="Limit"/> of the signed-in person's friends who do not play yet.</summary>
public sealed record FacebookInvitableFriendsRequest(int Limit);

/// <summary>The graph's shape: each friend's id, name and picture, under "data".</summary>
public sealed record FacebookInvitableFriendsReply(List<FacebookFriendEntry> Data);

public sealed record FacebookFriendEntry(string Id, string Name, FacebookPicture Picture);

public sealed record FacebookPicture(FacebookPictureData Data);

public sealed record FacebookPictureData(string Url);

/// <summary>An invitation to the game, to friends who do not play yet.</summary>
public sealed record FacebookAppRequest(string[] To, string Message);

public sealed record FacebookAppRequestReply(string Request, string[] To);
