using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Platform.Accounts;
using Dicevale.Game.Scenes.Common;

namespace Dicevale.Game.Match.Controller;

/// <summary>
/// The match's dialog of another player's friend request: accepting puts that player on this
/// player's friends list in the back end, and the result window says how it went.
/// </summary>
public sealed class PhotonChatListener2
{
    public const string ShowState = "AddFriendAnimation";
    public const string HideState = "InvitationDialogHide";
    public const string RequestText = " want to add you to Friends";

    /// <summary>The match scene's routines end with this.</summary>
    public required Lifetime Lifetime { get; init; }

    public required Animator animator { get; init; }

    /// <summary>The request's text.</summary>
    public required Label text { get; init; }

    public required Node rejectButton { get; init; }

    public required Node acceptButton { get; init; }

    /// <summary>The result window, whose text is its child "AddedFriendWindow/Text".</summary>
    public required MatchWindow addedFriendWindow { get; init; }

    /// <summary>The PlayFab id of the player who asked.</summary>
    public string friendID = string.Empty;

    /// <summary>While its scene is loaded; a reference kept elsewhere goes stale with it.</summary>
    public bool IsLoaded => Lifetime.IsAlive;

    /// <summary>When the match scene starts: the dialog takes the scene's invitations, and the menu's stop.</summary>
    public void Start() => GameManager.Instance.invitationDialog = this;

    /// <summary>Shows a request: <paramref name="name"/> is the asker's PlayFab id, <paramref name="id"/> the asker's shown name; <paramref name="room"/> is not used.</summary>
    public void showInvitationDialog(string name, string id, string room)
    {
        friendID = name;
        rejectButton.Visible = true;
        acceptButton.Visible = true;
        text.Text = id + RequestText;
        animator.Play(ShowState);
    }

    /// <summary>Accept: the asker goes on the friends list; a refusal shows the back end's error code.</summary>
    public void accept()
    {
        var friend = friendID;
        animator.Play(HideState);
        if (GameManager.Instance.playfabManager?.Accounts is not { } accounts)
        {
            addedFriendWindow.Show(AccountClient.Unreachable);
            return;
        }

        Runtime.Current.Start(Lifetime, async () =>
        {
            var result = await accounts.AddFriend(friend);
            addedFriendWindow.Show(result.Error is { } error ? error.Error : GameGUIController.FriendAdded);
        });
    }

    public void hideDialog(string a) => animator.Play(HideState);
}
