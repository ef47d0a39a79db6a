using Dicevale.Protocol.GameServer;
using Dicevale.Services.Hosting;

namespace Dicevale.Services.Accounts;

/// <summary>The recovery link's page: a form for the new password, and what became of it. Nothing on it is run as script.</summary>
public static class RecoveryPage
{
    public const string PasswordField = "password";
    public const string ConfirmationField = "confirmation";

    public static string Form(string token, string? problem = null) => Page(
        "Choose a new password",
        (problem is null ? string.Empty : $"<p class=\"problem\">{Encode(problem)}</p>")
        + $"""
        <p>Choose a new password for your Dicevale account: at least {Passwords.MinLength} characters.</p>
        <form method="post" action="{GameServerPaths.RecoveryPage}">
          <input type="hidden" name="{PasswordRecovery.TokenParameter}" value="{Encode(token)}">
          <label for="password">New password</label>
          <input id="password" type="password" name="{PasswordField}" minlength="{Passwords.MinLength}" maxlength="{Passwords.MaxLength}" autocomplete="new-password" required>
          <label for="confirmation">The same again</label>
          <input id="confirmation" type="password" name="{ConfirmationField}" minlength="{Passwords.MinLength}" maxlength="{Passwords.MaxLength}" autocomplete="new-password" required>
          <button type="submit">Save the new password</button>
        </form>
        """);

    public static string Done() => Page(
        "Your password is changed",
        "<p class=\"done\">Your new password is saved.</p><p>Go back to Dicevale and log in with your mobile number and the new password.</p>");

    public static string Expired() => Page(
        "This link no longer works",
        "<p class=\"problem\">The link has expired or has been used already.</p><p>Ask the game for a new one from its login screen.</p>");

    private static string Page(string title, string body) => HostPage.Page(title, body);

    private static string Encode(string text) => HostPage.Encode(text);
}
