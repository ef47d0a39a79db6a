using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Platform;
using Dicevale.Game.Platform.Facebook;

namespace Dicevale.Game.Online;

/// <summary>The login scene's buttons: guest, offline, Facebook sign-in and linking; and the Facebook profile of a resumed login.</summary>
public sealed partial class FacebookManager
{
    /// <summary>The read permissions a Facebook sign-in asks for.</summary>
    public static readonly IReadOnlyList<string> ReadPermissions = new[] { "public_profile", "email", "user_friends" };

    public const string FacebookUnreachable = "Facebook could not be reached. Please try again.";

    public void GuestSignin()
    {
        if (LoggedIn)
        {
            return;
        }

        Hide(idLoginDialog);
        playFabManager.Login();
    }

    /// <summary>The offline entry: nothing is sent anywhere, and the menu opens at once.</summary>
    public void PlayOfflineGame()
    {
        var gm = GameManager.Instance;
        gm.offlineMode = true;
        gm.roomOwner = true;
        Hide(idLoginDialog);
        Hide(Dialog);
        gm.nameMy = OfflinePlayerName;
        gm.avatarMy = StaticGameVariablesController.Current.avatars[0];
        var settings = GamePlatform.Current.Settings;
        settings.SetString(LoginKind.Key, LoginKind.Offline);
        settings.Save();
        showLoadingCanvas();
        Runtime.Current.Scenes.Load(GameClient.MenuScene);
    }

    public void FacebookLoginWithoutLink()
    {
        GameManager.Instance.LinkFbAccount = false;
        FacebookLogin();
    }

    /// <summary>Links Facebook to the logged-in account: the same sign-in, which then links instead of logging in.</summary>
    public void FacebookLinkAccount()
    {
        GameManager.Instance.LinkFbAccount = true;
        FacebookLogin();
    }

    /// <summary>Asks Facebook to sign the player in, unless a Facebook login was already resumed in this run.</summary>
    public void FacebookLogin()
    {
        if (LoggedIn)
        {
            return;
        }

        SignIn();
    }

    public void IdentityLogin()
    {
        if (LoggedIn)
        {
            return;
        }

        SignIn();
    }

    private void SignIn()
    {
        SetLoginButtons(false);
        FacebookClient.Current.LogInWithReadPermissions(ReadPermissions, SignedIn);
    }

    /// <summary>
    /// Facebook's answer: a session stores the Facebook kind and runs the version check again,
    /// which resumes it; a cancelled or failed sign-in gives the buttons back.
    /// </summary>
    private void SignedIn(FacebookLoginResult result)
    {
        if (result.Session is not { } session)
        {
            SetLoginButtons(true);
            if (result.Error is { } error)
            {
                playFabManager.ShowMessage(error);
            }

            return;
        }

        var gm = GameManager.Instance;
        Hide(playFabManager.loginCanvas);
        gm.facebookIDMy = session.UserId;
        var settings = GamePlatform.Current.Settings;
        settings.SetString(LoginKind.Key, LoginKind.Facebook);
        settings.Save();
        if (!gm.LinkFbAccount)
        {
            Hide(loginCanvas);
            Show(splashCanvas);
        }

        SetLoginButtons(true);
        resumeAsked = true;
        checkGameVersion();
    }

    /// <summary>
    /// Resumes a Facebook login: the session this device holds, then the name and the picture,
    /// then the back-end login, or the link when linking was asked for. Without a session the
    /// player chooses a login again.
    /// </summary>
    private void ResumeFacebook()
    {
        var runtime = Runtime.Current;
        runtime.Start(Lifetime, async () =>
        {
            var gm = GameManager.Instance;
            var facebook = FacebookClient.Current;
            if (await facebook.ResumeSession() is not { } session)
            {
                hideLoadingCanvas();
                return;
            }

            gm.facebookIDMy = session.UserId;
            LoggedIn = true;
            if (!gm.LinkFbAccount)
            {
                gm.nameMy = null;
                gm.avatarMy = null;
            }

            var me = await facebook.Me();
            if (me is null)
            {
                LoggedIn = false;
                playFabManager.BackToLoginChoices(FacebookUnreachable);
                return;
            }

            gm.nameMy = me.Name;
            gm.avatarMyUrl = me.PictureUrl;
            await loadImageMy(me.PictureUrl);
            if (gm.LinkFbAccount)
            {
                playFabManager.LinkFBAccount();
            }
            else
            {
                playFabManager.FacebookLogin();
            }
        });
    }

    /// <summary>Downloads the player's Facebook picture; it becomes the player's picture and the Facebook one.</summary>
    public async Task loadImageMy(string url)
    {
        if (await FacebookClient.DownloadPicture(url) is { } bytes && ImageSprite.Decode("facebook-avatar", bytes) is { } sprite)
        {
            var gm = GameManager.Instance;
            gm.avatarMy = sprite;
            gm.facebookAvatar = sprite;
        }
    }

    private void SetLoginButtons(bool usable)
    {
        if (facebookLoginButton is { IsDestroyed: false } facebook)
        {
            facebook.Enabled = usable;
        }

        if (guestLoginButton is { IsDestroyed: false } guest)
        {
            guest.Enabled = usable;
        }
    }
}
