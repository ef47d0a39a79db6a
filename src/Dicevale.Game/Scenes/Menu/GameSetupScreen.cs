using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Common;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>
/// The set-up screen over the menu: the game and its players, the five variants, for an online game
/// the entry fee (a step through the stakes, or for a private table a stake of one's own and the
/// way in by code), and Play.
/// </summary>
public sealed class GameSetupScreen : Node
{
    public const string JoinByCodeCaption = "Join with a code";
    public const string OwnStakePlaceholder = "Type a stake";

    private const int MaxSeats = 4;

    /// <summary>Digits of the largest stake one may type, so the typed number always fits.</summary>
    private const int StakeDigits = 9;

    /// <summary>An offline game's roomy cards, and an online game's closer ones that leave room for the stake.</summary>
    private static readonly Layout Roomy = new(SeatsTop: 176, CardsTop: 330, CardHeight: 124, CardGap: 16);
    private static readonly Layout Close = new(SeatsTop: 140, CardsTop: 248, CardHeight: 112, CardGap: 12);

    private readonly Sketch seats;
    private readonly Label heading;
    private readonly List<ModeCard> cards = new();
    private readonly Label stakeHeading;
    private readonly StakeRow stake;
    private readonly Node customBid;

    public GameSetupScreen()
    {
        (BackButton, TitleText) = ScreenFrame.Build(this, "GameConfiguration", string.Empty);
        var inner = Width - 2 * Theme.Margin;
        PlayersText = Add(new Label(string.Empty, Theme.OnDark(Theme.Body, FontWeight.Bold, TextAlign.Center).WithColor(Theme.Gold)) { Name = "Players" });
        PlayersText.SetBounds(130, 128, Width - 260, 40);
        seats = Add(new Sketch((canvas, node) =>
        {
            // A tournament's seats are its stages' to set; a table shows one disc per seat.
            var gm = GameManager.Instance;
            if (gm.type != MyGameType.Tournament && gm.requiredPlayers <= MaxSeats)
            {
                SeatMarks.Draw(canvas, new SKRect(0, 0, node.Width, node.Height), gm.requiredPlayers, 13);
            }
        })
        { Name = "Seats", Width = Width, Height = 40 });

        heading = Add(new Label("Choose a mode", Theme.OnDark(Theme.Body, FontWeight.Bold)));
        var group = new ToggleGroup();
        foreach (var mode in GameConfigrationController.modes)
        {
            cards.Add(Add(new ModeCard(mode) { Group = group }));
        }

        stakeHeading = Add(new Label("Entry fee", Theme.OnDark(Theme.Body, FontWeight.Bold)));
        stake = Add(new StakeRow(inner) { X = Theme.Margin });
        PrivateRoomJoin = Add(new Button(JoinByCodeCaption, Theme.GhostButton with { Text = Theme.GhostButton.Text.WithSize(Theme.Caption) }) { Name = "privateRoomJoin", Visible = false, Icon = Icons.Of(Icon.Lock) });
        customBid = Add(new Node { Name = "CustomBid", Visible = false, Width = inner, Height = StakeRow.RowHeight, X = Theme.Margin });
        CustomBet = customBid.Add(new InputField(StakeRow.FieldStyle) { Name = "customBet", Placeholder = OwnStakePlaceholder, DigitsOnly = true, MaxLength = StakeDigits });
        CustomBet.SetBounds(0, 0, inner, StakeRow.RowHeight);
        customBid.Add(new Sketch((canvas, node) => CoinPill.DrawCoin(canvas, new SKPoint(node.Width / 2, node.Height / 2), node.Height * 0.3f)) { Name = "Coin", Width = StakeRow.RowHeight, Height = StakeRow.RowHeight, IgnoresInput = true });

        PlayButton = Add(new Button("Play", Theme.ConfirmButton with { Text = Theme.ConfirmButton.Text.WithSize(Theme.Title) }) { Name = "Play", Icon = Icons.Of(Icon.Star) });
        PlayButton.SetBounds(Theme.Margin, Height - 48 - 112, inner, 112);

        Controller = new GameConfigrationController(this, cards, new WindowTransitionController(this))
        {
            TitleText = TitleText,
            bidText = stake.BidText,
            MinusButton = stake.MinusButton,
            PlusButton = stake.PlusButton,
            bet = stake,
            CustomBid = customBid,
            customBet = CustomBet,
            privateRoomJoin = PrivateRoomJoin,
            Arrange = Arrange,
        };
        Arrange(false);
    }

    public GameConfigrationController Controller { get; }

    public Button BackButton { get; }

    public Label TitleText { get; }

    public Label PlayersText { get; }

    public Button PlayButton { get; }

    public Button MinusButton => stake.MinusButton;

    public Button PlusButton => stake.PlusButton;

    /// <summary>The private set-up's way to the join-by-code dialog.</summary>
    public Button PrivateRoomJoin { get; }

    public InputField CustomBet { get; }

    /// <summary>Places the rows: roomy cards without a stake, closer ones with the stake's rows under them.</summary>
    private void Arrange(bool withStake)
    {
        var layout = withStake ? Close : Roomy;
        seats.Y = layout.SeatsTop;
        heading.SetBounds(Theme.Margin + 8, layout.CardsTop - 56, 400, 44);
        for (var j = 0; j < cards.Count; j++)
        {
            cards[j].SetBounds(Theme.Margin, layout.CardsTop + j * (layout.CardHeight + layout.CardGap), Width - 2 * Theme.Margin, layout.CardHeight);
        }

        var top = layout.CardsTop + cards.Count * (layout.CardHeight + layout.CardGap) + 14;
        stakeHeading.Visible = withStake;
        stakeHeading.SetBounds(Theme.Margin + 8, top, 300, 56);
        PrivateRoomJoin.SetBounds(Width - Theme.Margin - 300, top, 300, 56);
        stake.Y = top + 64;

        // A private table's creator types the stake where the steps would show it.
        stake.Pill.Visible = !customBid.Visible;
        customBid.Y = stake.Y;
    }

    private sealed record Layout(float SeatsTop, float CardsTop, float CardHeight, float CardGap);
}
