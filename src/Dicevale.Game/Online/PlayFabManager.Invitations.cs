using System.Globalization;
using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Menu;
using Dicevale.Game.Platform;

namespace Dicevale.Game.Online;

/// <summary>An invitation to a private table as it travels in a chat private message: the sender's name, the table's fee and its room.</summary>
public sealed record TableInvitation(string Name, int Fee, string Room)
{
    public const string Marker = "INVITE_TO_PLAY_PRIVATE";
    public const char Separator = ';';

    /// <summary>What stands for a ";" in a name, so that the fields after it stay where they are.</summary>
    public const char NameSeparatorStandIn = ',';

    /// <summary>The message: the marker, the name, the fee in decimal and the room, joined by ";".</summary>
    public static string Write(string name, int fee, string room) =>
        Text(name, fee.ToString(CultureInfo.InvariantCulture) + Separator + room);

    /// <summary>The message with the rest of it, "fee;room", as the panel composes it.</summary>
    public static string Text(string name, string rest) =>
        Marker + Separator + name.Replace(Separator, NameSeparatorStandIn) + Separator + rest;

    /// <summary>
    /// Whether a text is an invitation at all; it may still be unreadable.
    /// </summary>
    public static bool IsInvitation(string text) => text.Contains(Marker, StringComparison.Ordinal);

    /// <summary>
    /// Reads an invitation; null for a text of fewer than four fields, a fee that is not a whole
    /// positive decimal number, or no room. The fee and the room are the last two fields, so a
    /// name written with a ";" by an older sender still reads whole.
    /// </summary>
    public static TableInvitation? Read(string text)
    {
        var fields = text.Split(Separator);
        if (fields.Length < 4)
        {
            return null;
        }

        if (!int.TryParse(fields[^2], NumberStyles.None, CultureInfo.InvariantCulture, out var fee) || fee <= 0 || fields[^1].Length == 0)
        {
            return null;
        }

        return new TableInvitation(string.Join(NameSeparatorStandIn, fields[1..^2]), fee, fields[^1]);
    }
}

/// <summary>Invitations to a private table: sending one to a friend, and receiving one in the menu.</summary>
public sealed partial class PlayFabManager
{
    /// <summary>Sends the invitation "INVITE_TO_PLAY_PRIVATE;name;" + <paramref name="message"/> to a friend and remembers whom.</summary>
    public void challengeFrnd(string id, string message)
    {
        var gm = GameManager.Instance;
        chatClient?.SendPrivateMessage(id, TableInvitation.Text(gm.nameMy ?? string.Empty, message));
        gm.invitationID = id;
    }

    /// <summary>
    /// A private message. An invitation from somebody else is shown on the menu's invitation
    /// dialog when the player takes invitations; the table the player sits at is not touched by
    /// it. Any message from the friend last invited clears that invitation.
    /// </summary>
    private void ReceivePrivateMessage(string sender, string? senderName, string text)
    {
        var gm = GameManager.Instance;
        if (sender != PlayFabId && TableInvitation.IsInvitation(text))
        {
            ReceiveInvitation(text, senderName);
        }

        if (!string.IsNullOrEmpty(gm.invitationID) && gm.invitationID == sender)
        {
            gm.invitationID = string.Empty;
        }
    }

    /// <summary>
    /// Shows an invitation under the name the host gave its sender: the name inside the text is the
    /// sender's own to write, so it is not shown. The chat passes on a friend's message only.
    /// </summary>
    private static void ReceiveInvitation(string text, string? senderName)
    {
        var gm = GameManager.Instance;
        if (GamePlatform.Current.Settings.GetInt(StaticStrings.PrivateRoomKey) != 0 || gm.invitationDialog is not PhotonChatListener { IsLoaded: true } dialog)
        {
            return;
        }

        if (TableInvitation.Read(text) is not { } invitation)
        {
            Runtime.Current.Log("Invitation: unreadable, ignored");
            return;
        }

        if (string.IsNullOrEmpty(senderName))
        {
            Runtime.Current.Log("Invitation: no sender's name from the chat, ignored");
            return;
        }

        dialog.showInvitationDialog(0, senderName, invitation.Fee.ToString(CultureInfo.InvariantCulture), invitation.Room, 0);
    }
}
