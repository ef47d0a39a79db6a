using Dicevale.Game.Core;
using Dicevale.Game.Platform.Accounts;

namespace Dicevale.Game.Match.Controller;

/// <summary>
/// Another seat's avatar opens its statistics, and from there the player can be added as a friend.
/// A seat that left, and every seat offline, opens nothing.
/// </summary>
public sealed partial class GameGUIController
{
    public const string ItsBot = "It's bot!";
    public const string FriendAdded = "Added friend successfully";

    /// <summary>The PlayFab id of the seat whose popup was opened last.</summary>
    public string? CurrentPlayerID;

    public MatchWindow addedFriendWindow => Scene.AddedFriendWindow;

    /// <summary>How many times the player's own turn has put the cards away.</summary>
    private int cardsPutAway;

    public void ButtonClick(string id)
    {
        var index = Math.Max(0, GetPoistionofPlayer(id));
        CurrentPlayerID = id;
        var seat = playerObjects[index];
        if (IsOffline || !seat.AvatarObject!.Active)
        {
            return;
        }

        PlayerInfoWindow.ShowPlayerInfo(seat.avatar, seat.name, seat.data, seat.AvatarObject.ColourIndex);
    }

    /// <summary>
    /// Puts the popup's player on the friends list, then tells the room so that the player is asked
    /// to add back. A bot is nobody to befriend; a refusal shows the back end's error code.
    /// </summary>
    public void AddFriendBtnClk()
    {
        if (CurrentPlayerID is not { } friend)
        {
            return;
        }

        if (friend.Contains(PlayerObject.BotMark, StringComparison.Ordinal))
        {
            addedFriendWindow.Show(ItsBot);
            return;
        }

        if (GameManager.Instance.playfabManager?.Accounts is not { } accounts)
        {
            addedFriendWindow.Show(AccountClient.Unreachable);
            return;
        }

        var putAwayBefore = cardsPutAway;
        Runtime.Start(Lifetime, async () =>
        {
            var result = await accounts.AddFriend(friend);
            if (result.Error is { } error)
            {
                ShowUnlessPutAway(error.Error, putAwayBefore);
                return;
            }

            if (Relay is { } relay)
            {
                relay.RaiseEvent((byte)EnumPhoton.AddFriend, MatchPayloads.FriendRequest(relay.LocalId, GameManager.Instance.nameMy ?? string.Empty, friend), BoardGroup);
            }

            // Said outright: a refusal earlier in the match left its code in the window.
            ShowUnlessPutAway(FriendAdded, putAwayBefore);
        });
    }

    /// <summary>
    /// The player's own turn is never begun under a card of the match's own: the seat's card and its
    /// friend window are put away, as the player would have to before rolling.
    /// </summary>
    private void PutAwayCards()
    {
        cardsPutAway++;
        PlayerInfoWindow.Hide();
        addedFriendWindow.Hide();
    }

    /// <summary>An answer that comes after the player's own turn put the card away would cover the dice again, so it is not shown.</summary>
    private void ShowUnlessPutAway(string text, int putAwayBefore)
    {
        if (cardsPutAway == putAwayBefore)
        {
            addedFriendWindow.Show(text);
        }
    }
}
