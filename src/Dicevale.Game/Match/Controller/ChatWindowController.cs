using Dicevale.Engine.Drawing;
using Dicevale.Game.Core;

namespace Dicevale.Game.Match.Controller;

/// <summary>
/// The match's quick chat: a window of fixed messages and of emojis, the free ones and the packs
/// the player bought. A choice goes to the table and shows in the player's own bubble at once;
/// offline it only shows there.
/// </summary>
public sealed class ChatWindowController
{
    public const string ChatCaption = "CHAT";
    public const string CloseCaption = "CLOSE";

    private readonly GameGUIController gui;

    public ChatWindowController(GameGUIController gui)
    {
        this.gui = gui;
        myChatBubble = gui.PlayersChatBubbles[0];
        myChatBubbleText = myChatBubble.Text;
        myChatBubbleImage = myChatBubble.Image;
    }

    /// <summary>The message buttons, in order.</summary>
    public List<ChatMessageButton> gridView { get; } = new();

    /// <summary>The emoji buttons, pack after pack.</summary>
    public List<ChatEmojiButton> horizontalEmojiView { get; } = new();

    /// <summary>The label of the control that opens the window.</summary>
    public string ChatButton { get; private set; } = ChatCaption;

    public MatchWindow chatWindow { get; } = new();

    public ChatBubble myChatBubble { get; }

    public ChatBubbleText myChatBubbleText { get; }

    public ChatbubbleImage myChatBubbleImage { get; }

    public IReadOnlyList<Sprite> emojiSprites { get; private set; } = Array.Empty<Sprite>();

    public int emojiPerPack { get; private set; }

    public int packsCount { get; private set; } = 6;

    /// <summary>Raised when the buttons or the control's label change.</summary>
    public event Action? Changed;

    /// <summary>When the window starts: the buttons for the free messages and emojis and for every bought pack.</summary>
    public void Start()
    {
        var pictures = StaticGameVariablesController.Current;
        emojiSprites = pictures.emoji;
        emojiPerPack = pictures.emojiPerPack;
        packsCount = pictures.packsCount;
        gridView.Clear();
        horizontalEmojiView.Clear();
        foreach (var message in StaticStrings.chatMessageString)
        {
            AddMessage(message);
        }

        var record = GameManager.Instance.myPlayerData;
        var emoji = record.GetEmoji();
        for (var p = 0; p < packsCount; p++)
        {
            if (p > 0 && !Owns(emoji, p - 1))
            {
                continue;
            }

            for (var e = 0; e < emojiPerPack; e++)
            {
                var index = p * emojiPerPack + e;
                if (index < emojiSprites.Count)
                {
                    horizontalEmojiView.Add(new ChatEmojiButton(index, emojiSprites[index], () => SendMessageEventEmoji(index)));
                }
            }
        }

        var chats = record.GetChats();
        for (var c = 0; c < StaticStrings.chatMessagesExtension.Count; c++)
        {
            if (Owns(chats, c))
            {
                foreach (var message in StaticStrings.chatMessagesExtension[c])
                {
                    AddMessage(message);
                }
            }
        }

        Changed?.Invoke();
    }

    /// <summary>Whether a record's pack text holds the pack, written between single quotes.</summary>
    public static bool Owns(string? packs, int pack) =>
        packs is { Length: > 0 } && packs.Contains("'" + pack.ToString(System.Globalization.CultureInfo.InvariantCulture) + "'", StringComparison.Ordinal);

    /// <summary>The chat control: opens the window, or closes it when it is open.</summary>
    public void Toggle()
    {
        if (chatWindow.activeSelf)
        {
            Close();
            return;
        }

        chatWindow.Show();
        SetLabel(CloseCaption);
    }

    public void Close()
    {
        chatWindow.Hide();
        SetLabel(ChatCaption);
    }

    public void SendMessageEvent(string message)
    {
        if (!gui.IsOffline && gui.Relay is { } relay)
        {
            relay.RaiseEvent((byte)EnumPhoton.SendChatMessage, ChatPayloads.Message(message, relay.LocalId), gui.BoardGroup);
        }

        Close();
        myChatBubble.ShowMessage(message);
    }

    public void SendMessageEventEmoji(int index)
    {
        if (!gui.IsOffline && gui.Relay is { } relay)
        {
            relay.RaiseEvent((byte)EnumPhoton.SendChatEmojiMessage, ChatPayloads.Emoji(index, relay.LocalId), gui.BoardGroup);
        }

        Close();
        myChatBubble.ShowEmoji(index >= 0 && index < emojiSprites.Count ? emojiSprites[index] : null);
    }

    private void AddMessage(string message) => gridView.Add(new ChatMessageButton(message, () => SendMessageEvent(message)));

    private void SetLabel(string label)
    {
        ChatButton = label;
        Changed?.Invoke();
    }
}

/// <summary>A message button of the chat window: its text and what its click sends.</summary>
public sealed record ChatMessageButton(string Text, Action Click);

/// <summary>An emoji button of the chat window: its sheet index, its picture and what its click sends.</summary>
public sealed record ChatEmojiButton(int Index, Sprite Emoji, Action Click);
