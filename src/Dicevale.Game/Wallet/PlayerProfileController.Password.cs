using Dicevale.Engine.Ui;
using Dicevale.Game.Core.Server;
using Dicevale.Game.Online;
using Dicevale.Game.Platform.Facebook;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Game.Wallet;

/// <summary>The password window in front of the details screens. Nothing kept on this computer takes part in the check.</summary>
public sealed partial class PlayerProfileController
{
    public const string PasswordKey = "password";

    public required Dialog ValidatePasswordWindow;

    public void displayPasswordDialog()
    {
        ValidatePasswordWindow.Show();
        ValidatePasswordWindow.BringToFront();
    }

    /// <summary>Checks what was typed; the field is emptied at once, so the password does not stay on screen.</summary>
    public void ValidationWindowOnClick(InputField pass)
    {
        var password = pass.Text;
        pass.Text = string.Empty;
        Run(() => ValidateUserCredential(password));
    }

    /// <summary>
    /// Asks the game server whether the password is the account's. Accepted, the window closes and
    /// the chosen screen opens; refused, the window stays for another try.
    /// </summary>
    public Task ValidateUserCredential(string password) =>
        Validate(new Dictionary<string, string> { [PlayerIdKey] = PlayerId, [PasswordKey] = password });

    /// <summary>
    /// The check of an account that signs in with Facebook and has no password: a sign-in made
    /// there now, whose access token the game server checks with the stand-in.
    /// </summary>
    public void ValidateWithFacebook() =>
        FacebookClient.Current.LogInWithReadPermissions(FacebookManager.ReadPermissions, result =>
        {
            if (result.Session is { } session)
            {
                Run(() => Validate(new Dictionary<string, string> { [PlayerIdKey] = PlayerId, [GameServerPaths.GateFacebookTokenKey] = session.AccessToken }));
            }
            else if (result.Error is { } error)
            {
                ShowMessage(error);
            }
        });

    private async Task Validate(Dictionary<string, string> body)
    {
        ProfileReply verdict;
        using (ProfileLoading.Hold())
        {
            verdict = PasswordCheck.Read(await GameServerRequest.Post(ServerHost, GameServerPaths.AuthenticateUser, body));
        }

        switch (verdict.Step)
        {
            case ReplyStep.Proceed:
                ValidatePasswordWindow.Hide();
                showScreens();
                break;
            case ReplyStep.Say:
                ShowMessage(verdict.Text);
                break;
        }
    }
}
