using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Menu;
using Dicevale.Game.Platform.Store;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>What the shop's rows share: a white card, the pack's name at the top left, the price in Coins at the top right and the buy button.</summary>
public abstract class ShopRow : Node
{
    protected const float Pad = 24;
    protected const float BuyWidth = 156;
    protected const float BuyHeight = 64;

    protected ShopRow(float width, float height, string name)
    {
        Name = name;
        Width = width;
        Height = height;
        PaintMargin = 36;
        Add(new Box(Theme.Card) { Width = width, Height = height, CachePicture = true });
        PackName = Add(new Label(string.Empty, Theme.Text(Theme.Heading, FontWeight.Black, Theme.Ink)) { Name = "chatName", ShrinkToFit = true });
        PackName.SetBounds(Pad, 16, width - 2 * Pad - 200, 48);
    }

    public Label PackName { get; }

    /// <summary>A price in Coins with their star coin in front, right-aligned at the card's top right.</summary>
    protected Label AddPrice(float top)
    {
        Add(new Sketch((canvas, node) => CoinPill.DrawCoins(canvas, new SKPoint(node.Width / 2, node.Height / 2), 17)) { X = Width - Pad - 190, Y = top, Width = 40, Height = 48, CachePicture = true });
        var price = Add(new Label(string.Empty, Theme.Text(Theme.Heading, FontWeight.Black, Theme.Violet, TextAlign.Right)) { Name = "priceText", ShrinkToFit = true });
        price.SetBounds(Width - Pad - 150, top, 150, 48);
        return price;
    }

    protected static string Number(int i) => i.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected Button AddBuy(string name, float top, ButtonStyle style)
    {
        var buy = Add(new Button("Buy", style) { Name = name });
        buy.SetBounds(Width - Pad - BuyWidth, top, BuyWidth, BuyHeight);
        return buy;
    }

    /// <summary>A line about the pack at the card's bottom left, beside a Buy at the bottom.</summary>
    protected void AddNote(string text)
    {
        var note = Add(new Label(text, Theme.Text(Theme.Caption, FontWeight.Medium, Theme.InkSoft)) { ShrinkToFit = true });
        note.SetBounds(Pad, Height - Pad - BuyHeight, Width - 2 * Pad - BuyWidth - 16, BuyHeight);
    }
}

/// <summary>A quick-chat pack: its name, price, six messages in small bubbles and Buy.</summary>
public sealed class ChatPackRow : ShopRow
{
    public const float RowHeight = 300;
    private const float BubbleHeight = 56;
    private const float BubbleGap = 10;

    private readonly Label price;
    private readonly Button buy;
    private readonly List<Node> bubbles = new();

    /// <param name="row">The row's place in its list; it names the row and its button.</param>
    public ChatPackRow(float width, int row)
        : base(width, RowHeight, "ChatPack " + Number(row))
    {
        price = AddPrice(16);
        var bubbleWidth = (width - 2 * Pad - 2 * BubbleGap) / 3;
        for (var j = 0; j < ChatShopController.BubbleCount; j++)
        {
            var bubble = Add(new Box(new BoxStyle { Fill = Theme.Mist, Radius = BubbleHeight / 2, Border = Theme.Line, BorderWidth = 2 }) { Name = "Bubble", X = Pad + j % 3 * (bubbleWidth + BubbleGap), Y = 80 + j / 3 * (BubbleHeight + BubbleGap), Width = bubbleWidth, Height = BubbleHeight });
            // The controller writes the message into the bubble's first child.
            bubble.Add(new Label(string.Empty, Theme.Text(Theme.Small, FontWeight.Bold, Theme.Indigo, TextAlign.Center)) { ShrinkToFit = true, X = 10, Width = bubbleWidth - 20, Height = BubbleHeight });
            bubbles.Add(bubble);
        }

        buy = AddBuy("BuyChat " + Number(row), RowHeight - Pad - BuyHeight, Theme.PrimaryButton);
        AddNote("Six messages for the quick chat at the table");
    }

    public ChatShopController Controller(Node dialog) => new()
    {
        priceText = price,
        chatName = PackName,
        button = buy,
        bubbles = bubbles,
        dialog = dialog,
    };
}

/// <summary>An emoji pack: its name and price, its emojis on soft tiles in a row across the card, then a line and Buy.</summary>
public sealed class EmojiPackRow : ShopRow
{
    public const float RowHeight = 276;
    private const float MaxTile = 108;
    private const float TileGap = 12;
    private const float TilesTop = 80;

    private readonly Label price;
    private readonly Button buy;
    private readonly Node pictures;

    public EmojiPackRow(float width, int row)
        : base(width, RowHeight, "EmojiPack " + Number(row))
    {
        price = AddPrice(16);
        pictures = Add(new Node { Name = "parent", X = Pad, Y = TilesTop, Width = width - 2 * Pad, Height = MaxTile });
        buy = AddBuy("BuyEmoji " + Number(row), RowHeight - Pad - BuyHeight, Theme.PrimaryButton);
        AddNote("Six emojis for the quick chat at the table");
    }

    public EmojiShopController Controller(Node dialog) => new()
    {
        priceText = price,
        chatName = PackName,
        button = buy,
        parent = pictures,
        picture = Picture,
        dialog = dialog,
    };

    /// <summary>
    /// Adds one emoji's tile. The tiles share the row's width, as large as a pack's six allow,
    /// and stand centred on the row's middle line.
    /// </summary>
    private static Node Picture(Node parent, Sprite emoji)
    {
        var count = Math.Max(parent.Children.Count + 1, StaticGameVariablesController.EmojiPerPack);
        var tile = Math.Min(MaxTile, (parent.Width - (count - 1) * TileGap) / count);
        var at = parent.Children.Count * (tile + TileGap);
        return parent.Add(new Sketch((canvas, node) =>
        {
            Box.Paint(canvas, new SKRect(0, 0, node.Width, node.Height), new BoxStyle { Fill = Theme.Mist, Radius = node.Width / 2 });
            emoji.Draw(canvas, new SKRect(9, 9, node.Width - 9, node.Height - 9));
        })
        { X = at, Y = (MaxTile - tile) / 2, Width = tile, Height = tile, CachePicture = true });
    }
}

/// <summary>A coin pack of the app store: a pile of coins, how many, and a button with the store's price.</summary>
public sealed class CoinPackRow : ShopRow
{
    public const float RowHeight = 150;
    private const float PriceWidth = 176;

    public CoinPackRow(float width, int pack)
        : base(width, RowHeight, "CoinPack" + pack.ToString(System.Globalization.CultureInfo.InvariantCulture))
    {
        var coins = IAPController.Credits[pack - 1];
        Add(new Sketch((canvas, _) => DrawPile(canvas, pack)) { X = Pad, Y = 20, Width = 110, Height = 110, CachePicture = true });
        PackName.Text = IAPController.CoinsText(coins);
        PackName.SetBounds(Pad + 130, 28, width - 2 * Pad - 130 - PriceWidth - 16, 48);
        var line = Add(new Label(pack == IAPController.Credits.Count ? "Best value" : "Coins for the shop's packs", Theme.Text(Theme.Caption, FontWeight.Medium, pack == IAPController.Credits.Count ? Theme.MintDeep : Theme.InkSoft)) { ShrinkToFit = true });
        line.SetBounds(Pad + 130, 78, width - 2 * Pad - 130 - PriceWidth - 16, 36);
        Buy = Add(new Button(string.Empty, Theme.ConfirmButton) { Name = "BuyCoins " + Number(pack) });
        Buy.SetBounds(width - Pad - PriceWidth, (RowHeight - 76) / 2, PriceWidth, 76);
        // The button's caption is the price: the store writes it once it is ready.
        Price = Buy.Add(new Label("Buy", Theme.OnDark(Theme.Body, FontWeight.Black, TextAlign.Center)) { Name = "priceText", ShrinkToFit = true, BlocksInput = false });
        Price.SetBounds(10, 0, PriceWidth - 20, 76);
    }

    public Button Buy { get; }

    public Label Price { get; }

    /// <summary>A pile that grows with the pack: one coin for the first, a heap for the last.</summary>
    private static void DrawPile(SKCanvas canvas, int pack)
    {
        var count = Math.Min(pack + 1, 6);
        for (var i = 0; i < count; i++)
        {
            var row = i < 3 ? 0 : 1;
            var inRow = row == 0 ? Math.Min(count, 3) : count - 3;
            var k = row == 0 ? i : i - 3;
            var x = 55 + (k - (inRow - 1) / 2f) * 30;
            var y = row == 0 ? 72f : 44f;
            CoinPill.DrawCoins(canvas, new SKPoint(x, y), 24);
        }
    }
}
