using Dicevale.Engine.Drawing;

namespace Dicevale.Game.Match.Controller;

/// <summary>
/// A seat's chat bubble: its text part, its emoji part, and the animation that shows it for a
/// while. The scene draws it and plays the named animation when <see cref="Play"/> asks.
/// </summary>
public sealed class ChatBubble
{
    /// <summary>The bubble's one animation: it pops up beside the seat, stays, then fades.</summary>
    public const string MessageBubbleAnimation = "MessageBubbleAnimation";

    public ChatBubbleText Text { get; } = new();

    public ChatbubbleImage Image { get; } = new();

    /// <summary>How often the bubble was played; the scene follows each play.</summary>
    public int Plays { get; private set; }

    /// <summary>The animation played last, or null before any.</summary>
    public string? LastAnimation { get; private set; }

    /// <summary>Raised with the animation's name each time it is played.</summary>
    public event Action<string>? Played;

    public void Play(string animation)
    {
        Plays++;
        LastAnimation = animation;
        Played?.Invoke(animation);
    }

    /// <summary>Shows a message: text on, emoji off, then the animation.</summary>
    public void ShowMessage(string message)
    {
        Image.SetActive(false);
        Text.SetActive(true);
        Text.text = message;
        Play(MessageBubbleAnimation);
    }

    /// <summary>Shows an emoji: emoji on, text off, then the animation.</summary>
    public void ShowEmoji(Sprite? emoji)
    {
        Text.SetActive(false);
        Image.SetActive(true);
        Image.sprite = emoji;
        Play(MessageBubbleAnimation);
    }
}

/// <summary>The text of a chat bubble.</summary>
public sealed class ChatBubbleText
{
    public bool activeSelf { get; private set; }

    public string text { get; set; } = string.Empty;

    public void SetActive(bool active) => activeSelf = active;
}

/// <summary>The emoji picture of a chat bubble.</summary>
public sealed class ChatbubbleImage
{
    public bool activeSelf { get; private set; }

    public Sprite? sprite { get; set; }

    public void SetActive(bool active) => activeSelf = active;
}
