/*
 * Lays out the waiting room of a tournament and keeps its look in step with the stage being
 * played. AddTo is the way in: it builds the node tree, registers the screen and its two
 * controllers with the menu and the game manager, then starts the panel controller. The
 * constructor gives the controllers the very labels, pictures and seat nodes it has placed, so
 * they write to the screen directly. After a redraw ControlAvatarsTournament calls back into
 * Arrange, which reads the game manager's state through TournamentBlock and adjusts seats, cards,
 * statuses and notes. Seats live in one flat list, board after board and then the final, and that
 * order must match the slots of the block.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Menu;
using Dicevale.Game.Online;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Common;
using Dicevale.Game.Scenes.Sounds;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>
/// The tournament waiting screen over the menu: the tournament's name, the gathering's count-down
/// and the room's status line, the player with the board it plays on, the four boards of its block
/// as rows with their seats and status, the final's four seats under them, and the way out. Its
/// controllers are <see cref="ControlAvatarsTournament"/> and <see cref="SetMyDataTournament"/>.
/// </summary>
public sealed class TournamentWaitingScreen : Node
{
    public const string TitleText = "Tournament";
    /// <summary>
    /// Shown from construction until the line is first written; Arrange does not bring it back.
    /// </summary>
    public const string StatusPlaceholder = "Players are gathering for the first round.";
    public const string FirstRoundLine = "The first round is on. Each board's winner goes on.";
    public const string SemifinalLine = "Each semifinal's winner goes on to the final.";
    public const string FinalLine = "The semifinals' winners play the final for the prizes.";
    public const string FinalCaption = "Final";
    public const string FinalNote = "For the semifinals' winners";
    /// <summary>
    /// The formatted amount is joined straight on, so the currency sign has to stay last.
    /// </summary>
    public const string FirstPrizeNote = "First prize ₹";
    /// <summary>
    /// The trailing space separates the words from the winner's name, which is appended as it
    /// stands.
    /// </summary>
    public const string WonByText = "Won by ";
    public const string YouWonText = "You won";
    public const string CancelCaption = "Leave tournament";

    private const float PillWidth = 320;

    /// <summary>The count-down's insets in its pill: the bell sits left of it.</summary>
    private const float PillTextLeft = 52;
    private const float PillTextRight = 20;
    private const float OwnDisc = 112;
    private const float OwnRing = 6;
    private const float OwnGlow = 14;
    /// <summary>
    /// The heights below follow from this: the ring is 112 + 2 × 6 = 124 high and ends at 386, the
    /// name starts at 390, and the seat line runs from 432 to 462, which is 22 above the boards.
    /// </summary>
    private const float OwnTop = 262;
    private const float BoardsTop = 484;
    /// <summary>
    /// Exactly a seat's height, 60 + 2 + 46 = 108, plus the 8 above it. A taller name area in the
    /// seat needs a taller card.
    /// </summary>
    private const float BoardHeight = 116;
    private const float BoardGap = 10;
    private const float FinalHeight = 124;
    private const float CardInset = 22;

    /// <summary>The card's left part holds its caption and status; the seats share the rest.</summary>
    private const float InfoWidth = 224;

    private const float SeatsRight = 12;
    private const float SeatTop = 8;
    private const float StatusDot = 10;
    /// <summary>
    /// Taken off each seat's share of the width so that neighbouring names do not touch.
    /// </summary>
    private const float NameGap = 12;

    /// <summary>The card of the board the player sits at.</summary>
    private static readonly BoxStyle OwnBoardCard = Theme.GlassCard with { Fill = new SKColor(0xFF, 0xFF, 0xFF, 0x2A), Border = Theme.Gold.WithAlpha(0xB0) };

    /// <summary>
    /// This list, the statuses and the dots are parallel: index b in each belongs to board b, so
    /// they must grow together.
    /// </summary>
    private readonly List<Box> boardCards = new();
    private readonly List<Label> statuses = new();
    private readonly List<Sketch> dots = new();
    /// <summary>
    /// Seat i of board b is at b * SeatsPerBoard + i, and the final's seats follow the last
    /// board's. With four seats to a board, board 2 holds indices 8 to 11.
    /// </summary>
    private readonly List<TournamentSeat> seats;
    private readonly Label title;
    private readonly Label finalNote;

    private TournamentWaitingScreen(Lifetime lifetime)
    {
        (var back, title) = ScreenFrame.Build(this, "TournamentMatchPlayersCanvas", TitleText, "BackTournamentMatchPlayers");
        title.Name = "TournamentTitle";

        var pill = WaitingParts.AddPill(this, PillWidth, "CountDownPill");
        // The bell covers 24 to 48 across the pill, just clear of the text that begins at 52.
        pill.Add(new Sketch((canvas, node) => Icons.Draw(canvas, SKRect.Create(0, 0, node.Width, node.Height), Icon.Bell, Theme.Gold)) { CachePicture = true }).SetBounds(24, 12, 24, 24);
        var countDown = WaitingParts.AddPillText(pill, "CountDown", PillTextLeft, PillTextRight);
        var status = Add(new Label(StatusPlaceholder, Theme.OnDark(Theme.Caption, FontWeight.Medium, TextAlign.Center).WithColor(Theme.PaperSoft)) { Name = "TournamentStatusLine", Wrap = true });
        status.SetBounds(Theme.Margin + 20, 194, Width - 2 * (Theme.Margin + 20), 60);

        var centre = Width / 2;
        // The ring node is larger than the picture by OwnRing on each side. The paint margin of 30
        // gives the glow room outside the node's bounds.
        Add(new Sketch((canvas, node) => WaitingParts.DrawOwnRing(canvas, node.Width, OwnGlow)) { CachePicture = true, PaintMargin = 30 }).SetBounds(centre - OwnDisc / 2 - OwnRing, OwnTop, OwnDisc + 2 * OwnRing, OwnDisc + 2 * OwnRing);
        // The first avatar stands here until a controller sets another; both controllers receive
        // this same node.
        var avatar = Add(new Picture(Avatars.All[0]) { Name = "MyAvatar", Round = true });
        avatar.SetBounds(centre - OwnDisc / 2, OwnTop + OwnRing, OwnDisc, OwnDisc);
        var myName = Add(new Label(string.Empty, Theme.OnDark(Theme.Heading, FontWeight.Black, TextAlign.Center)) { Name = "MyName", ShrinkToFit = true });
        myName.SetBounds(Theme.Margin, OwnTop + OwnDisc + 2 * OwnRing + 4, Width - 2 * Theme.Margin, 44);
        var seatLine = Add(new Label(string.Empty, Theme.OnDark(Theme.Caption, FontWeight.Bold, TextAlign.Center).WithColor(Theme.Gold)) { Name = "SeatLine", ShrinkToFit = true });
        seatLine.SetBounds(Theme.Margin, myName.Y + 42, Width - 2 * Theme.Margin, 30);

        var captions = new List<Label>();
        seats = new List<TournamentSeat>();
        var cardWidth = Width - 2 * Theme.Margin;
        for (var board = 0; board < ControlAvatarsTournament.Boards; board++)
        {
            // Board names count from 1, while the lists count from 0.
            var card = Add(new Box(Theme.GlassCard) { Name = "BoardCard" + (board + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) });
            card.SetBounds(Theme.Margin, BoardsTop + board * (BoardHeight + BoardGap), cardWidth, BoardHeight);
            boardCards.Add(card);
            captions.Add(card.Add(new Label(string.Empty, Theme.OnDark(Theme.Body, FontWeight.Black)) { Name = "BoardCaption", ShrinkToFit = true }));
            captions[^1].SetBounds(CardInset, 18, InfoWidth - CardInset, 36);
            var dot = card.Add(new Sketch(DrawDot) { Name = "BoardStatusDot" });
            // Centres the dot at 72, the middle of the status label, which runs from 56 to 88.
            dot.SetBounds(CardInset, 72 - StatusDot / 2, StatusDot, StatusDot);
            dots.Add(dot);
            statuses.Add(card.Add(new Label(string.Empty, Theme.OnDark(Theme.Caption, FontWeight.Bold).WithColor(Theme.PaperSoft)) { Name = "BoardStatus", ShrinkToFit = true }));
            statuses[^1].SetBounds(CardInset + StatusDot + 8, 56, InfoWidth - CardInset - StatusDot - 8, 32);
            for (var i = 0; i < PlayFabManager.SeatsPerBoard; i++)
            {
                // The count is read before the seat is added, so the number in the seat's name
                // equals its index in the list. X is left alone here because it depends on how
                // many seats the stage uses; Arrange sets it.
                seats.Add(card.Add(new TournamentSeat(seats.Count) { Y = SeatTop }));
            }
        }

        var final = Add(new Box(new BoxStyle { Fill = new SKColor(0xFF, 0xB8, 0x1C, 0x1C), Radius = Theme.RadiusSmall + 8, Border = Theme.Gold.WithAlpha(0x80), BorderWidth = 2 }) { Name = "FinalCard" });
        // Placed after the last board's gap with 4 more: with four boards the top is 484 + 4 × 126
        // + 4 = 992.
        final.SetBounds(Theme.Margin, BoardsTop + ControlAvatarsTournament.Boards * (BoardHeight + BoardGap) + 4, cardWidth, FinalHeight);
        final.Add(new Sketch((canvas, node) => Icons.Draw(canvas, SKRect.Create(0, 0, node.Width, node.Height), Icon.Trophy, Theme.Gold)) { CachePicture = true }).SetBounds(CardInset, 22, 30, 30);
        final.Add(new Label(FinalCaption, Theme.OnDark(Theme.Body, FontWeight.Black).WithColor(Theme.Gold))).SetBounds(CardInset + 40, 18, InfoWidth - CardInset - 40, 36);
        finalNote = final.Add(new Label(FinalNote, Theme.OnDark(Theme.Caption, FontWeight.Bold).WithColor(Theme.PaperSoft)) { Name = "FinalNote", Wrap = true, VerticalAlign = VerticalAlign.Top });
        finalNote.SetBounds(CardInset, 60, InfoWidth - CardInset, 52);
        var finalSeats = new List<TournamentSeat>();
        for (var i = 0; i < GameManager.FinalSeats; i++)
        {
            // Half of the extra height of the final's card moves its seats down, 8 + (124 − 116) /
            // 2 = 12, which keeps them vertically centred like the boards' seats.
            var seat = final.Add(new TournamentSeat(seats.Count) { Y = SeatTop + (FinalHeight - BoardHeight) / 2 });
            seats.Add(seat);
            finalSeats.Add(seat);
        }

        // The final's seats are spread once, since Arrange neither hides nor moves them.
        PlaceSeats(finalSeats, cardWidth);

        var cancel = Add(new Button(CancelCaption, Theme.GhostButton) { Name = "CancelWaitingForPlayer", Icon = Icons.Exit });
        cancel.SetBounds(Theme.Margin, Height - 40 - 80, Width - 2 * Theme.Margin, 80);

        // The four lists are taken from the full seat list in the same order, so one index means
        // the same seat in each. They are copies made here, after the final's seats were added; a
        // seat added later would not reach the controller.
        Controls = new ControlAvatarsTournament
        {
            Lifetime = lifetime,
            OppoProgressBar = seats.Select(s => s.Empty).ToList(),
            OppoAvatar = seats.Select(s => s.Avatar).ToList(),
            OppoAvatarImage = seats.Select(s => s.Picture).ToList(),
            OppoName = seats.Select(s => s.PlayerName).ToList(),
            boardCaptions = captions,
            boardStatusTexts = statuses,
            nameMy = myName,
            avatarMy = avatar,
            seatLine = seatLine,
            matchPlayersCanvas = this,
            CancelButton = cancel,
            playerJoin = () => SoundBank.Play(Cue.MyTurn),
            playerLeft = () => SoundBank.Play(Cue.PlayerLeft),
            Arranged = Arrange,
        };
        // Built after Controls because it holds a reference to it. Both write to the same name
        // label and avatar picture.
        Panel = new SetMyDataTournament
        {
            Lifetime = lifetime,
            avatar = avatar,
            name = myName,
            matchCanvas = this,
            controlAvatars = Controls,
            backButton = back,
            countDown = countDown,
            countDownGroup = pill,
        };
        StatusLine = status;

        // Both ways out run the same handler, so leaving by the back button also counts as
        // cancelling the wait.
        back.Clicked += Controls.CancelWaitingForPlayer;
        cancel.Clicked += Controls.CancelWaitingForPlayer;
    }

    public ControlAvatarsTournament Controls { get; }

    public SetMyDataTournament Panel { get; }

    public Label StatusLine { get; }

    /// <summary>Adds the tournament waiting screen to the menu and registers it with the menu and the run.</summary>
    public static TournamentWaitingScreen AddTo(Node root, Lifetime lifetime, InitMenuScript menu)
    {
        // The constructor is private, so a screen cannot be made elsewhere without these
        // registrations. Start comes last, when the menu and the game manager already hold the
        // screen, its status line and its controllers.
        var screen = root.Add(new TournamentWaitingScreen(lifetime));
        menu.tournamentMatchPlayer = screen.Panel;
        menu.tournamentBackButtonMatchPlayers = screen.Panel.backButton;
        menu.TournamentMatchPlayersCanvas = screen;
        menu.tournamentLoadingScreenMessage = screen.StatusLine;
        GameManager.Instance.controlAvatarsTournament = screen.Controls;
        screen.Panel.Start();
        return screen;
    }

    /// <summary>
    /// After every redraw: each board card shows the seats its stage uses (two in the first stage,
    /// four in the semifinal), the player's own seats wear gold, and the texts around them follow
    /// the stage.
    /// </summary>
    private void Arrange(int seatsPerBoard)
    {
        var gm = GameManager.Instance;
        var perBoard = PlayFabManager.SeatsPerBoard;
        // Worked out once per call, so all the steps below judge by the same view. Without a
        // manager the player id passed is null.
        var view = TournamentBlock.Of(gm, gm.playfabManager?.PlayFabId);
        for (var board = 0; board < boardCards.Count; board++)
        {
            var used = new List<TournamentSeat>();
            for (var i = 0; i < perBoard; i++)
            {
                var seat = seats[board * perBoard + i];
                // With two seats in use and four to a board, the first two show and the other two
                // are hidden. The hidden ones stay in the list, so the indices do not shift
                // between stages.
                seat.Visible = i < seatsPerBoard;
                if (seat.Visible)
                {
                    used.Add(seat);
                }
            }

            // Only the visible seats share the width, so two seats sit further apart than four.
            PlaceSeats(used, boardCards[board].Width);
        }

        for (var slot = 0; slot < seats.Count; slot++)
        {
            // Runs over the final's seats as well, so the view needs a slot for each seat, in the
            // same order.
            seats[slot].MarkMine(view.Slots[slot].Mine);
        }

        for (var board = 0; board < boardCards.Count; board++)
        {
            // Looks at all of the board's slots, including those whose seats are hidden at this
            // stage.
            var mine = view.Slots.Skip(board * perBoard).Take(perBoard).Any(s => s.Mine);
            var style = mine ? OwnBoardCard : Theme.GlassCard;
            // The style is assigned only when it differs, so a redraw that moves nobody leaves the
            // card untouched.
            if (boardCards[board].Style != style)
            {
                boardCards[board].Style = style;
            }
        }

        // A null or empty tournament name falls back to the general title.
        title.Text = gm.tournamentName is { Length: > 0 } name ? name : TitleText;
        var final = gm.currentTournamentLevel == TournamentLevel.FinalLevel;
        for (var board = 0; board < statuses.Count; board++)
        {
            // A semifinal's winner takes the final seat of its number; the room writes no word when a board ends.
            var winner = view.Slots[PlayFabManager.SeatsPerBlock + board];
            if (final && winner.Shown)
            {
                // Written only in the final and only once the winner's slot is shown; until then
                // the status keeps the text the controller gave it.
                statuses[board].Text = winner.Mine ? YouWonText : WonByText + winner.Name;
            }

            // A won board gets its gold here because StatusColour matches the controller's exact
            // texts and returns null for "You won" or "Won by …", which would hide the dot.
            Tint(board, final && winner.Shown ? Theme.Gold : StatusColour(statuses[board].Text));
        }

        // The host's gathering line ends with the gathering; its last words would tell of a start long past.
        if (gm.currentTournamentLevel == TournamentLevel.SemifinalminusoneLevel)
        {
            StatusLine.Text = FirstRoundLine;
        }
        else if (view.Semifinal)
        {
            // FinalLine is reached only while view.Semifinal is also true. When neither branch
            // applies, the line is left as it was, so the gathering's messages stay readable.
            StatusLine.Text = final ? FinalLine : SemifinalLine;
        }

        // A first prize of zero or less counts as not known, and the general note is shown instead
        // of an amount.
        finalNote.Text = gm.tournamentFirstPrize > 0 ? FirstPrizeNote + GameManager.formatCurrency(gm.tournamentFirstPrize) : FinalNote;
    }

    /// <summary>The colour of a board's state; none for a board nobody sits at.</summary>
    private static SKColor? StatusColour(string status) => status switch
    {
        ControlAvatarsTournament.InProgressText => Theme.Mint,
        ControlAvatarsTournament.ReadyText => Theme.Gold,
        ControlAvatarsTournament.WaitingText => Theme.Sky,
        _ => null,
    };

    /// <summary>
    /// Applies a board's state to its text and dot together. A null colour means no state: the text
    /// turns soft, the dot disappears and the text moves left from 40 to 22 to take its place.
    /// </summary>
    private void Tint(int board, SKColor? colour)
    {
        // The text gets a lighter shade of the colour, while the dot keeps the colour itself.
        statuses[board].Style = statuses[board].Style.WithColor(colour is { } c ? Theme.Lighten(c, 0.35f) : Theme.PaperSoft);
        var dot = dots[board];
        dot.Visible = colour is not null;
        statuses[board].X = dot.Visible ? CardInset + StatusDot + 8 : CardInset;
        // Tag remembers the colour the dot was last given, and DrawDot reads it from there, so it
        // must be set before the repaint is asked for. A null colour leaves Tag alone; if the same
        // colour returns, the dot only has to be made visible.
        if (colour is { } changed && (dot.Tag is not SKColor was || was != changed))
        {
            dot.Tag = changed;
            dot.Invalidate();
        }
    }

    /// <summary>Spreads seats evenly over a card's part right of its caption.</summary>
    private static void PlaceSeats(IReadOnlyList<TournamentSeat> used, float cardWidth)
    {
        // Example for a card 636 wide: the area is 636 − 224 − 12 = 400. Four seats get 100 each
        // and the first stands at 226; two get 200 each and stand at 276 and 476.
        var area = cardWidth - InfoWidth - SeatsRight;
        // The lower bound of 1 keeps an empty list from dividing by zero.
        var pitch = area / Math.Max(1, used.Count);
        for (var i = 0; i < used.Count; i++)
        {
            used[i].X = InfoWidth + i * pitch + (pitch - TournamentSeat.SeatWidth) / 2;
            // A name is never narrower than its seat. With a share of 200 it may use 188, but with
            // 100 the remaining 88 is too little and the seat's 96 applies.
            used[i].SetNameWidth(Math.Max(TournamentSeat.SeatWidth, pitch - NameGap));
        }
    }

    private static void DrawDot(SKCanvas canvas, Sketch node)
    {
        // Until Tint has stored a colour, Tag holds none and the dot would be drawn in the soft
        // paper shade.
        using var paint = new SKPaint { IsAntialias = true, Color = node.Tag is SKColor c ? c : Theme.PaperSoft };
        canvas.DrawCircle(node.Width / 2, node.Height / 2, node.Width / 2, paint);
    }
}
