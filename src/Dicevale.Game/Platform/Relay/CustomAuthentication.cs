namespace Dicevale.Game.Platform.Relay;

/// <summary>
/// Custom authentication values, the same for the relay and the chat: the user id, and the two
/// parameters the services check the back end's token with.
/// </summary>
public sealed record CustomAuthentication(string UserId, IReadOnlyDictionary<string, string> Parameters)
{
    public const string UsernameParameter = "username";
    public const string TokenParameter = "Token";

    public string Username => Parameters.GetValueOrDefault(UsernameParameter, string.Empty);

    public string Token => Parameters.GetValueOrDefault(TokenParameter, string.Empty);

    /// <summary>The values of a player: its id as user id and as "username", and the token issued to it.</summary>
    public static CustomAuthentication ForPlayer(string playFabId, string token) => new(
        playFabId,
        new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [UsernameParameter] = playFabId,
            [TokenParameter] = token,
        });

    // The token is a secret: it stays out of logs.
    public override string ToString() => $"custom authentication of {UserId}";
}
