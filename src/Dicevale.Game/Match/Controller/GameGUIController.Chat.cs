using Dicevale.Engine.Drawing;
using Dicevale.Game.Core;

namespace Dicevale.Game.Match.Controller;

/// <summary>
/// The chat bubbles of the seats and the chat events on receipt. A message or an emoji shows only
/// in the bubble of the seat that the relay says sent it.
/// </summary>
public sealed partial class GameGUIController
{
    /// <summary>The chat bubble of each seat object; 0 is the local player's.</summary>
    public readonly ChatBubble[] PlayersChatBubbles = Enumerable.Range(0, SeatLayout.Corners).Select(_ => new ChatBubble()).ToArray();

    /// <summary>The emoji sheet, pack after pack, that received emoji indexes point into.</summary>
    public IReadOnlyList<Sprite> emojiSprites => StaticGameVariablesController.Current.emoji;

    /// <summary>Whether the match shows its chat control: the store build does, the side-loaded one does not.</summary>
    public static bool ChatShown => !StaticStrings.IsapkVersion && StaticStrings.IsplayVersion;

    /// <summary>Gives each seat the bubble of its corner; runs once the seats are bound to their corners.</summary>
    public void BindChatBubbles()
    {
        for (var i = 0; i < playerObjects.Count; i++)
        {
            var bubble = PlayersChatBubbles[SeatObjectOf(i)];
            var seat = playerObjects[i];
            seat.ChatBubble = bubble;
            seat.ChatBubbleText = bubble.Text;
            seat.ChatbubbleImage = bubble.Image;
        }
    }

    /// <summary>A received message, for the seat of its sender; a message of none of the tables is dropped.</summary>
    private void ReceiveChatMessage(byte code, object? content, string? sender, int seat)
    {
        if (!Seated(code, seat) || Readable(code, ChatPayloads.ReadMessage(content)) is not { } read || !Named(code, read.SenderId, sender))
        {
            return;
        }

        var message = read.Message;

        if (!ChatPayloads.IsKnownMessage(message))
        {
            Drop(code, "its message is none of the chat's");
            return;
        }

        playerObjects[seat].ChatBubble?.ShowMessage(message);
    }

    /// <summary>A received emoji, for the seat of its sender; an index past the sheet shows the sheet's last emoji, a negative one is dropped.</summary>
    private void ReceiveChatEmoji(byte code, object? content, string? sender, int seat)
    {
        if (!Seated(code, seat) || Readable(code, ChatPayloads.ReadEmoji(content)) is not { } read || !Named(code, read.SenderId, sender))
        {
            return;
        }

        var index = read.Index;

        var sheet = emojiSprites;
        if (index < 0 || sheet.Count == 0)
        {
            Drop(code, $"{index} is no emoji");
            return;
        }

        playerObjects[seat].ChatBubble?.ShowEmoji(sheet[Math.Min(index, sheet.Count - 1)]);
    }
}
