using System.Globalization;
using System.Text;
using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Game.Platform;
using Dicevale.Game.Platform.Accounts;
using Dicevale.Game.Platform.Facebook;
using Dicevale.Protocol.Accounts;

namespace Dicevale.Game.Online;

/// <summary>The guest login on the account bound to this device, and the account login with mobile number and password.</summary>
public sealed partial class PlayFabManager
{
    /// <summary>The settings key of the guest account's device-bound id.</summary>
    public const string GuestIdKey = "unique_identifier";

    /// <summary>The settings key of the account's user name: the mobile number given at registration.</summary>
    public const string UsernameKey = "username";

    public const string GuestNamePrefix = "Guest";
    public const int GuestNameDigits = 6;

    /// <summary>Digits of a guest's name are drawn from 0 to 8.</summary>
    public const int GuestDigitValues = 9;

    public const string WrongCredentials = "Wrong mobile number or password.";
    public const string ServicesUnreachable = "Could not reach Dicevale. Please check your connection and try again.";
    public const string RecordUnreadable = "Your account could not be loaded. Please try again.";

    /// <summary>The guest login: the account bound to this device, made the first time; then the menu.</summary>
    public void Login()
    {
        var runtime = Runtime.Current;
        runtime.Start(Lifetime, async () =>
        {
            var settings = GamePlatform.Current.Settings;
            ForgetPreviousPlayer();
            var customId = settings.GetString(GuestIdKey);
            if (customId.Length == 0)
            {
                customId = SecretSource.Current.NewGuid();
                settings.SetString(GuestIdKey, customId);
                settings.Save();
            }

            if (Accounts is not { } accounts)
            {
                ShowConnectionLost(null);
                return;
            }

            var login = await accounts.LoginWithCustomId(new LoginWithCustomIdRequest(StaticStrings.PlayFabIdOfTitle, customId, CreateAccount: true));
            if (login.Value is not { } reply)
            {
                Runtime.Current.Log("Guest login failed: " + login.Error?.Message);
                ShowLoginRefused(login.Error);
                return;
            }

            PlayFabId = reply.PlayFabId;
            var kind = new Dictionary<string, string> { [LoginKind.Key] = LoginKind.Guest };
            Dictionary<string, string>? data;
            if (reply.NewlyCreated)
            {
                var record = MyPlayerData.InitialUserData(false, false);
                record[MyPlayerData.PlayerName] = NewGuestName();
                record[LoginKind.Key] = LoginKind.Guest;
                await WriteNow(record);
                data = await ReadData(reply.PlayFabId);
            }
            else
            {
                data = await CheckIfFirstTitleLogin(reply.PlayFabId, false, false);
                if (data is not null)
                {
                    await WriteNow(kind);
                    data[LoginKind.Key] = LoginKind.Guest;
                }
            }

            _ = accounts.UpdateDisplayName(reply.PlayFabId);
            settings.SetString(LoginKind.Key, LoginKind.Guest);
            settings.Save();
            if (data is null)
            {
                BackToLoginChoices(RecordUnreadable);
                return;
            }

            OwnRecord(data);

            GameManager.Instance.facebookManager?.showLoadingCanvas();
            GetPhotonToken();
            runtime.Scenes.Load(GameClient.MenuScene);
        });
    }

    /// <summary>
    /// The account login: the stored user name and credential when the settings hold a user name,
    /// else what the login form holds; then the player's record and the game-server login.
    /// </summary>
    public void LoginWithMail()
    {
        var runtime = Runtime.Current;
        var fb = GameManager.Instance.facebookManager;
        Hide(fb?.loginInvalidEmailorPassword);
        runtime.Log("login with mail account");
        runtime.Start(Lifetime, async () =>
        {
            var platform = GamePlatform.Current;
            var settings = platform.Settings;
            var cookie = SessionCookie.Read();
            fb?.showLoadingCanvas();
            Hide(loginCanvas);
            ForgetPreviousPlayer();

            string username;
            string password;
            if (settings.HasKey(UsernameKey))
            {
                username = settings.GetString(UsernameKey);
                password = platform.Credentials.Get(CredentialEntries.AccountPassword) ?? string.Empty;
            }
            else
            {
                username = Read(fb?.loginEmail).Trim();
                password = Read(fb?.loginPassword);
            }

            var login = Accounts is { } accounts
                ? await accounts.LoginWithAccount(new LoginWithAccountRequest(StaticStrings.PlayFabIdOfTitle, username, password))
                : AccountResult<LoginReply>.Failed(AccountClient.Unreachable, "No services.");
            if (login.Value is not { } reply)
            {
                runtime.Log("Error logging in player with custom ID: " + login.Error?.Message);
                AccountLoginRefused(login.Error);
                return;
            }

            PlayFabId = reply.PlayFabId;
            Hide(loginCanvas);
            settings.SetString(UsernameKey, username);
            settings.SetString(LoginKind.Key, LoginKind.EmailAccount);
            settings.Save();
            platform.Credentials.Set(CredentialEntries.AccountPassword, password);

            Dictionary<string, string>? data;
            if (reply.NewlyCreated || newlyRegisteredPLayer)
            {
                await WriteNow(MyPlayerData.InitialUserData(false, true));
                data = await ReadData(reply.PlayFabId);
            }
            else
            {
                data = await CheckIfFirstTitleLogin(reply.PlayFabId, false, true);
            }

            if (data is null)
            {
                BackToLoginChoices(RecordUnreadable);
                return;
            }

            if (data.TryGetValue(MyPlayerData.PlayerName, out var name))
            {
                GameManager.Instance.nameMy = name;
            }
            else if (RegisteredName() is { Length: > 0 } chosen)
            {
                await WriteNow(new Dictionary<string, string> { [MyPlayerData.PlayerName] = chosen });
                data[MyPlayerData.PlayerName] = chosen;
            }

            // The record read after the awaited writes is whole, so even a player who has just
            // registered is shown as they are; the relay's reload after registration still runs.
            OwnRecord(data);
            callLoginAPIDVLServer(username, cookie, reply.SessionTicket);
        });
    }

    /// <summary>The name to write for an account whose record has none: the one the player chose at registration.</summary>
    private static string? RegisteredName() =>
        GameManager.Instance.nameMy ?? (GamePlatform.Current.Settings.GetString(MyPlayerData.PlayerName) is { Length: > 0 } nickname ? nickname : null);

    /// <summary>A refused account login: the reason on the form, and nothing of the login kept.</summary>
    private void AccountLoginRefused(AccountError? error)
    {
        ClearPlayerPrefs.clearFailedLogin();
        if (FacebookClient.Current.IsLoggedIn)
        {
            FacebookClient.Current.LogOut();
        }

        var fb = GameManager.Instance.facebookManager;
        fb?.hideLoadingCanvas();
        Show(loginCanvas);
        fb?.ShowLoginError(RefusalText(error));
    }

    /// <summary>What a refused login tells the player.</summary>
    public static string RefusalText(AccountError? error) => error?.Error switch
    {
        AccountErrors.InvalidCredentials or AccountErrors.AccountNotFound => WrongCredentials,
        null or AccountClient.Unreachable => ServicesUnreachable,
        _ => error.Message,
    };

    /// <summary>A login that cannot go on: the login choices again, with what went wrong.</summary>
    internal void BackToLoginChoices(string text)
    {
        GameManager.Instance.facebookManager?.hideLoadingCanvas();
        Show(loginCanvas);
        ShowMessage(text);
    }

    /// <summary>
    /// A refused guest or Facebook login. A deleted account never comes back, so the next start must
    /// not resume it and the player chooses another way in at once; any other failure is a lost connection.
    /// </summary>
    private void ShowLoginRefused(AccountError? error)
    {
        if (error is not { Error: AccountErrors.AccountDisabled })
        {
            ShowConnectionLost(error);
            return;
        }

        var settings = GamePlatform.Current.Settings;
        settings.DeleteKey(LoginKind.Key);
        settings.Save();
        if (FacebookClient.Current.IsLoggedIn)
        {
            FacebookClient.Current.LogOut();
        }

        BackToLoginChoices(error.Message);
    }

    private static void ShowConnectionLost(AccountError? error) =>
        GameManager.Instance.connectionLost?.showDialog(error is null || error.Error == AccountClient.Unreachable ? null : error.Message);

    /// <summary>Nothing of a player who logged in before in this run is shown for the next.</summary>
    private static void ForgetPreviousPlayer()
    {
        var gm = GameManager.Instance;
        gm.myPlayerData = new MyPlayerData();
        gm.nameMy = null;
        gm.avatarMy = null;
        gm.virtualCurrency = 0;
        gm.myReferralCode = string.Empty;
        gm.myReferralLink = string.Empty;
    }

    private static string NewGuestName()
    {
        var random = Runtime.Current.Random;
        var name = new StringBuilder(GuestNamePrefix);
        for (var i = 0; i < GuestNameDigits; i++)
        {
            name.Append(random.Next(0, GuestDigitValues).ToString(CultureInfo.InvariantCulture));
        }

        return name.ToString();
    }
}
