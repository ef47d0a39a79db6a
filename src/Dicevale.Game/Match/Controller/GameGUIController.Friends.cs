using Dicevale.Game.Core;
using Dicevale.Game.Platform;

namespace Dicevale.Game.Match.Controller;

/// <summary>Another player's friend request, raised from their player card, on receipt.</summary>
public sealed partial class GameGUIController
{
    /// <summary>
    /// A request names its asker, the asker's name and the asked player. It counts only from the
    /// asker itself, only for this player, and only while the player takes friend requests.
    /// </summary>
    private void FriendRequestReceived(byte code, object? content, string? sender)
    {
        if (GamePlatform.Current.Settings.GetInt(StaticStrings.FriendsRequestesKey) != 0)
        {
            return;
        }

        if (ReadFriendRequest(content) is not { } request)
        {
            Drop(code, "an unreadable friend request");
            return;
        }

        if (request.FriendId != myId)
        {
            return;
        }

        if (request.AskerId != sender)
        {
            Drop(code, $"a friend request for {request.AskerId} from {sender}");
            return;
        }

        if (GameManager.Instance.invitationDialog is PhotonChatListener2 { IsLoaded: true } dialog)
        {
            dialog.showInvitationDialog(request.AskerId, request.AskerName, string.Empty);
        }
    }

    /// <summary>The ids hold no ";": the first field is the asker's, the last the asked player's, and the name is all between.</summary>
    public static (string AskerId, string AskerName, string FriendId)? ReadFriendRequest(object? content)
    {
        if (content is not string text)
        {
            return null;
        }

        var first = text.IndexOf(';', StringComparison.Ordinal);
        var last = text.LastIndexOf(';');
        if (first <= 0 || last <= first || last == text.Length - 1)
        {
            return null;
        }

        return (text[..first], text[(first + 1)..last], text[(last + 1)..]);
    }
}
