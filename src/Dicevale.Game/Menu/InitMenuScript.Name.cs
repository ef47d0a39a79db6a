using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Online;
using Dicevale.Game.Platform;
using Dicevale.Protocol.Accounts;

namespace Dicevale.Game.Menu;

/// <summary>
/// Changing the player's name. The back end's display name stays the player's id, as everywhere;
/// the chosen name lives in the player's data.
/// </summary>
public sealed partial class InitMenuScript
{
    /// <summary>The settings key that keeps the chosen name on this device.</summary>
    public const string GuestPlayerNameKey = "GuestPlayerName";

    public required Dialog changeDialog;
    public required InputField inputNewName;

    /// <summary>Says that an empty name will not do.</summary>
    public required Node tooShortText;

    public void showChangeDialog()
    {
        inputNewName.Text = GameManager.Instance.nameMy ?? string.Empty;
        tooShortText.Visible = false;
        changeDialog.Show();
        changeDialog.BringToFront();
    }

    /// <summary>Takes the typed name; the dialog closes at once, and the name shows once both writes have succeeded. Failures leave the old name.</summary>
    public void changeUserName()
    {
        var newName = inputNewName.Text.Trim();
        if (newName.Length == 0)
        {
            tooShortText.Visible = true;
            return;
        }

        var manager = PlayFabManager.Find();
        changeDialog.Hide();
        if (manager.Accounts is not { } accounts || manager.PlayFabId is not { } id)
        {
            return;
        }

        Runtime.Current.Start(Lifetime, async () =>
        {
            if (!(await accounts.UpdateDisplayName(id)).Ok)
            {
                return;
            }

            var values = new Dictionary<string, string> { [MyPlayerData.PlayerName] = newName };
            if (!(await accounts.UpdateUserDataAsync(values, DataPermission.Public)).Ok)
            {
                return;
            }

            var gm = GameManager.Instance;
            if (gm.myPlayerData.data is { } record)
            {
                record[MyPlayerData.PlayerName] = newName;
            }

            var settings = GamePlatform.Current.Settings;
            settings.SetString(GuestPlayerNameKey, newName);
            settings.Save();
            gm.nameMy = newName;
            playerName.Text = newName;
            playerNameGuest.Text = newName;
        });
    }
}
