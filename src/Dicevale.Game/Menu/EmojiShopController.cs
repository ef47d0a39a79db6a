using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Online;

namespace Dicevale.Game.Menu;

/// <summary>
/// A shop row for one emoji pack: row i sells sheet pack i + 1, the first pack being free. It
/// shows the pack's emojis and price, and a buy button that reads "Owned" once it is bought.
/// </summary>
public sealed class EmojiShopController
{
    public required Label priceText { get; init; }

    public required Label chatName { get; init; }

    public required Button button { get; init; }

    /// <summary>Where the pack's emoji pictures go.</summary>
    public required Node parent { get; init; }

    /// <summary>Makes the picture of one emoji in <see cref="parent"/>.</summary>
    public required Func<Node, Sprite, Node> picture { get; init; }

    public Node? dialog { get; init; }

    public string buttonText
    {
        get => button.Caption;
        set => button.Caption = value;
    }

    public int price { get; private set; }

    public int index { get; private set; }

    public IReadOnlyList<Sprite> emojiSprites { get; private set; } = Array.Empty<Sprite>();

    public int emojiPerPack { get; private set; }

    public int packsCount { get; private set; }

    public void fillData(int i)
    {
        var pictures = StaticGameVariablesController.Current;
        emojiSprites = pictures.emoji;
        emojiPerPack = pictures.emojiPerPack;
        packsCount = pictures.packsCount;
        index = i;
        price = StaticStrings.emojisPriceAmount[i];
        priceText.Text = ChatShopController.FormatPrice(price);
        chatName.Text = Name(i);
        for (var j = 0; j < emojiPerPack; j++)
        {
            var at = (i + 1) * emojiPerPack + j;
            if (at < emojiSprites.Count)
            {
                picture(parent, emojiSprites[at]);
            }
        }

        if (ChatShopController.IsOwned(GameManager.Instance.myPlayerData.GetEmoji(), i))
        {
            ChatShopController.MarkOwned(button);
        }
    }

    public void buyEmoji()
    {
        if (ChatShopController.TryPay(price, dialog))
        {
            PlayFabManager.Find().updateBoughtEmoji(index);
            ChatShopController.MarkOwned(button);
        }
    }

    /// <summary>The row's name: emoji packs are numbered from the first one sold.</summary>
    public static string Name(int i) => "Emoji pack " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
