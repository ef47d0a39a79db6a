using System.Text.Json;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Core.Server;
using Dicevale.Game.Platform;
using Dicevale.Protocol.GameServer;

namespace Dicevale.Game.Online;

/// <summary>The version check at start-up, its dialog, and the resumption of the stored login.</summary>
public sealed partial class FacebookManager
{
    public const string UpdateStatusKey = "UpdateStatus";
    public const string UpdateUrlKey = "UpdateURL";

    /// <summary>The start-up dialog, its text and its button.</summary>
    public Node? Dialog;
    public Label? DialogText;
    public Button? DialogOkButtonText;

    /// <summary>The start-up dialog's way to play without the services, offered while they cannot be reached.</summary>
    public Button? DialogOfflineButton;

    /// <summary>The last check said the version is outdated and gave an address to update from.</summary>
    public bool updateGame;
    public string updateURL = string.Empty;

    /// <summary>A check has failed; never cleared during the run.</summary>
    public bool networkError;

    /// <summary>A check is waiting for its reply; the dialog's button waits with it.</summary>
    private bool checking;

    /// <summary>
    /// A Facebook sign-in asked for the check that resumes it. One that completes while the first
    /// check still waits rides on that check's reply, which then resumes it.
    /// </summary>
    private bool resumeAsked;

    /// <summary>
    /// Asks the game server whether this version may play. Current: the stored login resumes.
    /// Outdated: the update dialog. A reply that cannot be read counts as a failed check, which
    /// shows the retry dialog with the way to play offline.
    /// </summary>
    public void checkGameVersion()
    {
        if (checking)
        {
            return;
        }

        checking = true;
        SetDialogBusy(true);
        var runtime = Runtime.Current;
        var storedAtStart = LoginKind.Stored(GamePlatform.Current.Settings);
        runtime.Start(Lifetime, async () =>
        {
            var body = new Dictionary<string, string> { ["App_Version"] = StaticStrings.Build.AppVersion };
            var reply = await GameServerRequest.Post(GameManager.Instance.serverIP, GameServerPaths.CheckGameVersion, body, CookiePlacement.None);
            checking = false;
            SetDialogBusy(false);
            var status = reply.Failed || !reply.HasHeaders ? null : reply.Object?[UpdateStatusKey];
            var kind = status?.GetValueKind();
            if (kind is not (JsonValueKind.True or JsonValueKind.False))
            {
                runtime.Log("Version check failed: " + (reply.TransportFailed ? "no connection" : "HTTP " + reply.Status));
                networkError = true;
                ShowStartupDialog(StaticStrings.SomethingWentWrong, StaticStrings.RetryButton, offline: true);
                return;
            }

            if (kind == JsonValueKind.True)
            {
                // The login choices stay usable while the check waits; a login the player began
                // meanwhile has stored its own kind, and resuming it now would run it twice.
                if (resumeAsked || LoginKind.Stored(GamePlatform.Current.Settings) == storedAtStart)
                {
                    resumeAsked = false;
                    initSession(true);
                }

                Hide(Dialog);
                return;
            }

            if (ServerReply.ValueOf(reply.Object!, UpdateUrlKey) is { } url)
            {
                updateURL = url;
                updateGame = true;
            }

            ShowStartupDialog(StaticStrings.UpdateWarning, StaticStrings.UpdateButton, offline: false);
        });
    }

    /// <summary>The start-up dialog's button: the update address when one was given, else another check after a failed one.</summary>
    public void RedirToUpdatLink()
    {
        if (updateGame)
        {
            Dicevale.Game.Scenes.Common.AddressDialog.Open(updateURL);
        }
        else if (networkError)
        {
            checkGameVersion();
        }
    }

    /// <summary>Resumes the stored login kind; with none, or "Offline", the player chooses on the login canvas.</summary>
    public void initSession(bool isUpdated)
    {
        _ = isUpdated;
        var kind = LoginKind.Stored(GamePlatform.Current.Settings);
        Runtime.Current.Log("FbManager init session : logType - " + kind);
        switch (kind)
        {
            case LoginKind.Facebook:
                ResumeFacebook();
                break;
            case LoginKind.Guest:
                playFabManager.Login();
                break;
            case LoginKind.EmailAccount:
                playFabManager.LoginWithMail();
                break;
            default:
                hideLoadingCanvas();
                break;
        }
    }

    private void ShowStartupDialog(string text, string caption, bool offline)
    {
        if (DialogText is { IsDestroyed: false } label)
        {
            label.Text = text;
        }

        if (DialogOkButtonText is { IsDestroyed: false } button)
        {
            button.Caption = caption;
        }

        if (DialogOfflineButton is { IsDestroyed: false } play)
        {
            play.Visible = offline;
        }

        Show(Dialog);
    }

    private void SetDialogBusy(bool busy)
    {
        if (DialogOkButtonText is { IsDestroyed: false } button)
        {
            button.Enabled = !busy;
        }
    }
}
