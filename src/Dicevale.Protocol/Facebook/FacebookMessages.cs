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
