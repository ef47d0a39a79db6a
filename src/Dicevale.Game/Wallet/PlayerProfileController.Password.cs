using Dicevale.Engine.Ui;
using Dicevale.Game.Core.Server;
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
    public async Task ValidateUserCredential(string password)
    {
        var body = new Dictionary<string, string> { [PlayerIdKey] = PlayerId, [PasswordKey] = password };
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
