/*
 * Builds the shop with its three tabs, and links its rows to the controllers that sell the packs.
 * The constructor makes the frame, tabs, lists and coin rows; Start, which must follow once, puts
 * the dialog on its layer, starts the controllers and chooses the chat tab. Tabs, buttons and
 * lists share one index, 0 coins, 1 emoji and 2 chat, and Choose uses it to switch all of them
 * together. Chat and emoji rows are made through the prefab functions given to their controllers,
 * and Stack places each new row under the last.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes.Common;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>
/// The shop: the wallet's balance at the top, three tabs (coin packs from the app store, emoji packs and
/// quick-chat packs, bought with Coins), a line on where the tab's prices are paid from, and a list
/// of rows under them. It opens on the chat packs.
/// </summary>
public sealed class ShopScreen : Node
{
    public const string Title = "Shop";
    public const string CoinsTab = "Coins";
    public const string EmojiTab = "Emoji";
    public const string ChatTab = "Chat";
    public const string BalanceTitle = "Not enough in your wallet";
    public const string BalanceText = "A pack can be bought while your wallet holds at least its price. Win at the tables or add money to your wallet, then come back for it.";

    /// <summary>Under the tabs: where the chosen tab's prices are paid from.</summary>
    public const string CoinPacksNote = "Paid in the app store, never from your wallet. The coins go to your Coins.";
    public const string PacksNote = "Paid from your Coins. Your wallet must hold the price too, and stays as it is.";

    private const float TabsTop = 150;
    private const float TabHeight = 72;
    private const float NoteTop = 230;
    private const float NoteHeight = 64;
    private const float ListTop = 302;
    private const float RowGap = 18;

    /// <summary>The chosen tab's colour; the others take the store's darker blue.</summary>
    private static readonly SKColor ChosenColour = Theme.Sky;

    /// <summary>
    /// Has the same order as tabButtons and the names in the constructor. A hidden coins tab keeps
    /// its entry, so the indexes stay the same with or without it.
    /// </summary>
    private readonly ScrollView[] lists;
    private readonly Label note;
    private readonly Button[] tabButtons;

    /// <summary>
    /// Reads the balance from GameManager.Instance, which must therefore exist already. With
    /// coinsTabShown false the coins button is merely hidden; its list and rows are still made.
    /// </summary>
    public ShopScreen(Lifetime lifetime, bool coinsTabShown)
    {
        (BackButton, _) = ScreenFrame.Build(this, "ShopCanvas", Title);
        var inner = Width - 2 * Theme.Margin;
        Balance = Add(new CoinPill("ShopCoins", "coinsTextShop", 190));
        Balance.X = Width - Theme.Margin - Balance.Width;
        Balance.Y = ScreenFrame.TitleTop + (ScreenFrame.TitleHeight - CoinPill.PillHeight) / 2;
        Balance.Text.Text = GameManager.Instance.virtualCurrency.ToString(System.Globalization.CultureInfo.InvariantCulture);

        NotEnoughCoins = GameDialog.Message("ShopNotEnoughCoins", BalanceTitle, BalanceText);
        var names = new[] { CoinsTab, EmojiTab, ChatTab };
        // ToArray fixes one set of StoreTab objects. The buttons and Tabs have to hold the same
        // ones, or a change of colour would not reach the button that paints it.
        var tabs = names.Select(_ => new StoreTab(ChosenColour)).ToArray();
        var bar = Add(new Node { Name = "StoreTabs", X = Theme.Margin, Y = TabsTop, Width = inner, Height = TabHeight });
        bar.Add(new Box(new BoxStyle { Fill = new SKColor(0, 0, 0, 0x38), Radius = TabHeight / 2 }) { Width = inner, Height = TabHeight });
        tabButtons = new Button[names.Length];
        // The visible tabs share the bar's width less 6 at either end. An inner width of 912 gives
        // three tabs of 300 or two of 450.
        var shown = coinsTabShown ? names.Length : names.Length - 1;
        var width = (inner - 12) / shown;
        // Two counters: i is the tab's fixed index, place its position among the visible ones.
        // With coins hidden, emoji has index 1 but stands at place 0, at the bar's left end.
        for (int i = 0, place = 0; i < names.Length; i++)
        {
            var tab = tabs[i];
            var button = tabButtons[i] = bar.Add(new StoreTabButton(names[i], tab) { Name = names[i] + "Tab", Visible = i > 0 || coinsTabShown });
            if (button.Visible)
            {
                button.SetBounds(6 + place++ * width, 6, width, TabHeight - 12);
            }
        }

        note = Add(new Label(PacksNote, Theme.OnDark(Theme.Caption, FontWeight.Bold, TextAlign.Center).WithColor(Theme.PaperSoft)) { Name = "ShopNote", Wrap = true });
        note.SetBounds(Theme.Margin, NoteTop, inner, NoteHeight);
        // The lists lie in the same spot and start hidden; Choose shows one of them. ToArray is
        // needed here as well, because every further pass over the Select would add new lists to
        // the screen.
        lists = names.Select(n => Add(new ScrollView { Name = n + "List", X = Theme.Margin, Y = ListTop, Width = inner, Height = Height - ListTop - 24, PaintMargin = 0, Visible = false })).ToArray();
        foreach (var list in lists)
        {
            // Must come before any row is made, as the rows take their width from the content.
            list.Content.Width = inner;
        }

        Tabs = new ChangeStoreTabsColor { tabs = tabs };
        // Called with the list's content for each pack, it makes and places a row and returns the
        // row's controller. Count is read before Stack adds the row, so the first is number 0. The
        // rows share the one dialog for a purchase that the balance does not cover.
        Chats = new AddChatBubbles { parent = lists[2].Content, prefab = content => Stack(content, new ChatPackRow(content.Width, Count(content))).Controller(NotEnoughCoins) };
        Emojis = new AddEmojiBubbles { parent = lists[1].Content, prefab = content => Stack(content, new EmojiPackRow(content.Width, Count(content))).Controller(NotEnoughCoins) };
        var coins = new List<BuyItemControl>();
        // Runs from 1, not 0: CoinPackRow reads Credits[pack - 1], and the control is given the
        // same number as its index.
        for (var k = 1; k <= IAPController.Credits.Count; k++)
        {
            var row = Stack(lists[0].Content, new CoinPackRow(lists[0].Content.Width, k));
            var control = new BuyItemControl { index = k, priceText = row.Price };
            row.Buy.Clicked += control.buyItem;
            coins.Add(control);
        }

        CoinPacks = coins;
        BackButton.Clicked += Close;
        for (var i = 0; i < tabButtons.Length; i++)
        {
            // A copy for the handler, since the loop has a single i. Without it each tab would
            // call Choose(3), which is past the end of the lists.
            var k = i;
            tabButtons[i].Clicked += () => Choose(k);
        }

        BalanceFollower = new UpdateCoinsFrameValue(Balance.Text, lifetime);
    }

    public Button BackButton { get; }

    public CoinPill Balance { get; }

    public GameDialog NotEnoughCoins { get; }

    public ChangeStoreTabsColor Tabs { get; }

    public AddChatBubbles Chats { get; }

    public AddEmojiBubbles Emojis { get; }

    public IReadOnlyList<BuyItemControl> CoinPacks { get; }

    public UpdateCoinsFrameValue BalanceFollower { get; }

    /// <summary>The tab shown: 0 coins, 1 emoji, 2 chat.</summary>
    public int Chosen { get; private set; } = 2;

    /// <summary>When the menu starts: the rows made once, the store's prices, the chat tab chosen.</summary>
    public void Start(Node dialogLayer)
    {
        // The dialog lives on this layer and not under the shop, so it is added here and needs its
        // own ClickAll below.
        dialogLayer.Add(NotEnoughCoins);
        // The store's controller starts ahead of the coin packs that depend on it for their
        // prices.
        IAPController.Start();
        Chats.Start();
        Emojis.Start();
        foreach (var pack in CoinPacks)
        {
            pack.Start();
        }

        Tabs.Start();
        // Follows Tabs.Start because it selects a tab through Tabs. It also makes the first list
        // visible, as all of them start hidden.
        Choose(2);
        BalanceFollower.Start();
        // Left until the end so that buttons of rows added by the controllers' Start calls are in
        // the shop by then.
        Sfx.ClickAll(this);
        Sfx.ClickAll(NotEnoughCoins);
    }

    /// <summary>
    /// Leaves the tab and its scroll position as they were when the shop was last closed.
    /// </summary>
    public void Open()
    {
        Visible = true;
        BringToFront();
    }

    public void Close() => Visible = false;

    /// <summary>The back key, while the shop is the top screen: it closes. False when the shop did not take it.</summary>
    public bool Back() => ScreenFrame.Back(this, Close);

    /// <summary>
    /// k must be 0 to 2, as it indexes the lists directly. The chosen list returns to its top even
    /// when its tab was chosen already, and the note changes for coins alone, because both other
    /// tabs are paid from Coins.
    /// </summary>
    public void Choose(int k)
    {
        Chosen = k;
        Tabs.SetSelectectedTab(k);
        for (var i = 0; i < lists.Length; i++)
        {
            lists[i].Visible = i == k;
        }

        lists[k].ScrollTo(0);
        note.Text = k == 0 ? CoinPacksNote : PacksNote;
    }

    private static int Count(Node content) => content.Children.Count;

    /// <summary>Puts a row under the ones the list holds and grows the list to hold it.</summary>
    private static T Stack<T>(Node content, T row)
        where T : Node
    {
        // Worked out before the row is added, or the row would count itself. The empty list is
        // handled apart because Max throws on no elements. Chat rows of 300 land at 0, 318 and
        // 636, and the content grows to 318, 636 and 954.
        row.Y = content.Children.Count == 0 ? 0 : content.Children.Max(c => c.Y + c.Height) + RowGap;
        content.Add(row);
        content.Height = row.Y + row.Height + RowGap;
        return row;
    }

    /// <summary>A tab drawn in its colour, white text on it; the chosen one carries a soft glow.</summary>
    private sealed class StoreTabButton : Button
    {
        private readonly StoreTab tab;

        public StoreTabButton(string caption, StoreTab tab)
            : base(caption, Theme.GhostButton)
        {
            this.tab = tab;
            // Repaints the button when its tab's colour changes, since OnPaint is where that
            // colour is read.
            tab.Changed += Invalidate;
        }

        protected override void OnPaint(SKCanvas canvas)
        {
            // The colour is the only sign of being chosen, so the colour of the unchosen tabs must
            // differ from ChosenColour, or they would be painted with the glow too.
            var chosen = tab.Color == ChosenColour;
            var rect = new SKRect(0, 0, Width, Height);
            Box.Paint(canvas, rect, new BoxStyle
            {
                Fill = Theme.Lighten(tab.Color, IsHovered ? 0.1f : 0),
                FillBottom = Theme.Darken(tab.Color, 0.15f),
                Radius = Height / 2,
                Shadow = chosen ? Theme.ShadowColor : null,
                ShadowBlur = 12,
                ShadowOffsetY = 4,
                Highlight = chosen ? new SKColor(0xFF, 0xFF, 0xFF, 0x60) : null,
            });
            var text = Theme.OnDark(Theme.Body, chosen ? Engine.Drawing.FontWeight.Black : Engine.Drawing.FontWeight.Bold, Engine.Drawing.TextAlign.Center).WithColor(chosen ? Theme.Paper : Theme.PaperSoft);
            Engine.Drawing.Text.DrawLine(canvas, Caption, 0, Engine.Drawing.Text.CenteredBaseline(Height / 2, text), Width, text);
        }
    }
}
