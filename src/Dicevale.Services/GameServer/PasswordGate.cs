using System.Text.Json.Nodes;
using Dicevale.Services.Accounts;

namespace Dicevale.Services.GameServer;

/// <summary>
/// The profile's password check before its details screens, against the account's own stored
/// hash. Wrong tries count with the login's, so the gate is no side door for guessing.
/// </summary>
public sealed class PasswordGate
{
    private readonly AccountService logins;

    public PasswordGate(AccountService logins)
    {
        this.logins = logins;
    }

    public GameReply Authenticate(string player, FlatBody body)
    {
        if (GameReply.Missing(body, GameReply.StatusKey, "password") is { } missing)
        {
            return missing;
        }

        return logins.CheckPassword(player, body["password"]!) switch
        {
            PasswordCheck.NoPassword => GameReply.Refused(GameReply.StatusKey, "This account signs in with Facebook and has no password."),
            PasswordCheck.Limited => GameReply.Refused(GameReply.StatusKey, "Too many wrong passwords for this account; wait a few minutes and try again."),
            var check => GameReply.Ok(GameReply.StatusKey, check == PasswordCheck.Matches ? "The password is right." : "The password is wrong.", new JsonObject { ["authenticated"] = check == PasswordCheck.Matches }),
        };
    }
}
