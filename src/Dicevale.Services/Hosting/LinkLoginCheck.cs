namespace Dicevale.Services.Hosting;

/// <summary>
/// The custom authentication the relay and the chat share: the link names the application it
/// wants, its version, the user id twice (as the user and as "username") and the token the back
/// end issued for that user.
/// </summary>
public static class LinkLoginCheck
{
    /// <summary>Why a link's login is refused; null when it is accepted.</summary>
    public static string? Refusal(string service, string servedApplication, string tokenApplication, IRelayTokens tokens, string? applicationId, string? appVersion, string? userId, string? username, string? token)
    {
        if (applicationId != servedApplication)
        {
            return $"This {service} does not serve that application.";
        }

        if (string.IsNullOrEmpty(appVersion))
        {
            return "The application version is missing.";
        }

        if (string.IsNullOrEmpty(userId) || username != userId)
        {
            return "The username must be the user id.";
        }

        return string.IsNullOrEmpty(token) || !tokens.Verify(tokenApplication, userId, token)
            ? "The token was not accepted."
            : null;
    }
}
