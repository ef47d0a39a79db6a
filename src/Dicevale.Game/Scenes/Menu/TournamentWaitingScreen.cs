using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Common;
using Dicevale.Game.Scenes.Sounds;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>
/// The tournament waiting screen over the menu: the gathering's count-down and the room's status
/// line, the player with the board it plays on, the four boards of its block with their seats and
/// status, the final's four seats, and the way out. Its controllers are
/// <see cref="ControlAvatarsTournament"/> and <see cref="SetMyDataTournament"/>.
/// </summary>
public sealed class TournamentWaitingScreen : Node
{
    public const string TitleText = "Tournament";
    public const string StatusPlaceholder = "Players are gathering. Your first board starts when the round begins.";
    public const string FinalCaption = "Final";
    public const string CancelCaption = "Leave tournament";

    private const float OwnDisc = 116;
    private const float CardsTop = 492;
    private const float CardHeight = 178;
    private const float FinalHeight = 150;
    private const float CardInset = 18;
    private const float SeatsTop = 50;

    private readonly List<Node> boardCards = new();
    private readonly List<TournamentSeat> seats;

    private TournamentWaitingScreen(Lifetime lifetime)
    {
        Name = "TournamentMatchPlayersCanvas";
        Width = Runtime.StageWidth;
        Height = Runtime.StageHeight;
        BlocksInput = true;
        Visible = false;
        Add(Backdrop.Make(Width, Height, dice: false));

        var back = Add(new Button(string.Empty, Theme.IconButton) { Name = "BackTournamentMatchPlayers", Icon = Icons.Back });
        back.SetBounds(Theme.Margin, 44, 80, 80);
        var title = Add(new Label(TitleText, Theme.OnDark(Theme.Title, FontWeight.Black, TextAlign.Center) with { Shadow = new SKColor(0, 0, 0, 0x40) }) { Name = "TournamentTitle", ShrinkToFit = true });
        title.SetBounds(130, 44, Width - 260, 80);

        var pill = Add(new Box(new BoxStyle { Fill = new SKColor(0, 0, 0, 0x40), Radius = 24, Border = Theme.Gold.WithAlpha(0x90), BorderWidth = 2 }) { Name = "CountDownPill" });
        pill.SetBounds((Width - 260) / 2, 136, 260, 48);
        pill.Add(new Sketch((canvas, node) => Icons.Draw(canvas, SKRect.Create(0, 0, node.Width, node.Height), Icon.Bell, Theme.Gold)) { CachePicture = true }).SetBounds(22, 12, 24, 24);
        var countDown = pill.Add(new Label(string.Empty, Theme.OnDark(Theme.Body, FontWeight.Black, TextAlign.Center).WithColor(Theme.Gold)) { Name = "CountDown", ShrinkToFit = true });
        countDown.SetBounds(52, 0, 190, 48);
        var status = Add(new Label(StatusPlaceholder, Theme.OnDark(Theme.Caption, FontWeight.Medium, TextAlign.Center).WithColor(Theme.PaperSoft)) { Name = "TournamentStatusLine", Wrap = true });
        status.SetBounds(Theme.Margin + 20, 196, Width - 2 * (Theme.Margin + 20), 64);

        var centre = Width / 2;
        Add(new Sketch((canvas, node) => DrawOwnRing(canvas, node.Width)) { CachePicture = true, PaintMargin = 30 }).SetBounds(centre - OwnDisc / 2 - 6, 270, OwnDisc + 12, OwnDisc + 12);
        var avatar = Add(new Picture(Avatars.All[0]) { Name = "MyAvatar", Round = true });
        avatar.SetBounds(centre - OwnDisc / 2, 276, OwnDisc, OwnDisc);
        var myName = Add(new Label(string.Empty, Theme.OnDark(Theme.Heading, FontWeight.Black, TextAlign.Center)) { Name = "MyName", ShrinkToFit = true });
        myName.SetBounds(Theme.Margin, 400, Width - 2 * Theme.Margin, 44);
        var seatLine = Add(new Label(string.Empty, Theme.OnDark(Theme.Caption, FontWeight.Bold, TextAlign.Center).WithColor(Theme.Gold)) { Name = "SeatLine", ShrinkToFit = true });
        seatLine.SetBounds(Theme.Margin, 444, Width - 2 * Theme.Margin, 32);

        var captions = new List<Label>();
        var statuses = new List<Label>();
        seats = new List<TournamentSeat>();
        var cardWidth = (Width - 2 * Theme.Margin - Theme.Gap) / 2;
        for (var board = 0; board < ControlAvatarsTournament.Boards; board++)
        {
            var card = Add(new Box(Theme.GlassCard) { Name = "BoardCard" + (board + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) });
            card.SetBounds(Theme.Margin + board % 2 * (cardWidth + Theme.Gap), CardsTop + board / 2 * (CardHeight + Theme.Gap), cardWidth, CardHeight);
            boardCards.Add(card);
            captions.Add(card.Add(new Label(string.Empty, Theme.OnDark(Theme.Caption, FontWeight.Black)) { Name = "BoardCaption", ShrinkToFit = true }));
            captions[^1].SetBounds(CardInset, 10, cardWidth - 2 * CardInset, 32);
            statuses.Add(card.Add(new Label(string.Empty, Theme.OnDark(Theme.Small, FontWeight.Medium, TextAlign.Center).WithColor(Theme.PaperSoft)) { Name = "BoardStatus", ShrinkToFit = true }));
            statuses[^1].SetBounds(CardInset, CardHeight - 36, cardWidth - 2 * CardInset, 26);
            for (var i = 0; i < Dicevale.Game.Online.PlayFabManager.SeatsPerBoard; i++)
            {
                seats.Add(card.Add(new TournamentSeat(seats.Count) { Y = SeatsTop }));
            }
        }

        var final = Add(new Box(new BoxStyle { Fill = new SKColor(0xFF, 0xB8, 0x1C, 0x1C), Radius = Theme.RadiusSmall + 8, Border = Theme.Gold.WithAlpha(0x80), BorderWidth = 2 }) { Name = "FinalCard" });
        final.SetBounds(Theme.Margin, CardsTop + 2 * (CardHeight + Theme.Gap), Width - 2 * Theme.Margin, FinalHeight);
        final.Add(new Sketch((canvas, node) => Icons.Draw(canvas, SKRect.Create(0, 0, node.Width, node.Height), Icon.Trophy, Theme.Gold)) { CachePicture = true }).SetBounds(CardInset, 12, 28, 28);
        final.Add(new Label(FinalCaption, Theme.OnDark(Theme.Caption, FontWeight.Black).WithColor(Theme.Gold))).SetBounds(CardInset + 36, 10, 200, 32);
        var finalGap = (final.Width - GameManager.FinalSeats * TournamentSeat.SeatWidth) / (GameManager.FinalSeats + 1);
        for (var i = 0; i < GameManager.FinalSeats; i++)
        {
            var seat = final.Add(new TournamentSeat(seats.Count) { Y = SeatsTop });
            seat.X = finalGap + i * (TournamentSeat.SeatWidth + finalGap);
            seats.Add(seat);
        }

        var cancel = Add(new Button(CancelCaption, Theme.GhostButton) { Name = "CancelWaitingForPlayer", Icon = Icons.Exit });
        cancel.SetBounds(Theme.Margin, Height - 40 - 80, Width - 2 * Theme.Margin, 80);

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
        Panel = new SetMyDataTournament
        {
            Lifetime = lifetime,
            avatar = avatar,
            name = myName,
            matchCanvas = this,
            controlAvatars = Controls,
            backButton = back,
            countDown = countDown,
        };
        StatusLine = status;

        back.Clicked += Controls.CancelWaitingForPlayer;
        cancel.Clicked += Controls.CancelWaitingForPlayer;
    }

    public ControlAvatarsTournament Controls { get; }

    public SetMyDataTournament Panel { get; }

    public Label StatusLine { get; }

    /// <summary>Adds the tournament waiting screen to the menu and registers it with the menu and the run.</summary>
    public static TournamentWaitingScreen AddTo(Node root, Lifetime lifetime, InitMenuScript menu)
    {
        var screen = root.Add(new TournamentWaitingScreen(lifetime));
        menu.tournamentMatchPlayer = screen.Panel;
        menu.tournamentBackButtonMatchPlayers = screen.Panel.backButton;
        menu.TournamentMatchPlayersCanvas = screen;
        menu.tournamentLoadingScreenMessage = screen.StatusLine;
        GameManager.Instance.controlAvatarsTournament = screen.Controls;
        screen.Panel.Start();
        return screen;
    }

    /// <summary>Each board card shows the seats its stage uses: two in the first stage, four in the semifinal.</summary>
    private void Arrange(int seatsPerBoard)
    {
        var perBoard = Dicevale.Game.Online.PlayFabManager.SeatsPerBoard;
        for (var board = 0; board < boardCards.Count; board++)
        {
            var card = boardCards[board];
            var gap = (card.Width - seatsPerBoard * TournamentSeat.SeatWidth) / (seatsPerBoard + 1);
            for (var i = 0; i < perBoard; i++)
            {
                var seat = seats[board * perBoard + i];
                seat.Visible = i < seatsPerBoard;
                seat.X = gap + i * (TournamentSeat.SeatWidth + gap);
            }
        }

        var me = GameManager.Instance.playfabManager?.PlayFabId;
        var view = TournamentBlock.Of(GameManager.Instance, me);
        for (var slot = 0; slot < seats.Count; slot++)
        {
            seats[slot].MarkMine(view.Slots[slot].Mine);
        }
    }

    private static void DrawOwnRing(SKCanvas canvas, float size)
    {
        var c = size / 2;
        using var glow = new SKPaint { IsAntialias = true, Color = Theme.Gold.WithAlpha(0x60), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14) };
        canvas.DrawCircle(c, c, c, glow);
        using var ring = new SKPaint { IsAntialias = true };
        ring.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, size), new[] { Theme.Lighten(Theme.Gold, 0.2f), Theme.GoldDeep }, SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, c, c, ring);
    }
}
