/*
 * Builds the node tree of the waiting screen and hands its labels, buttons and seats to two
 * controllers that drive them. The constructor makes the controls first, then Controls, then
 * Panel, which is given Controls, and wires the clicks last. It is private, so a screen comes from
 * AddTo, which puts it in the menu with its two windows, registers it with GameManager and starts
 * Controls. From then on the screen itself only reacts: Arrange, passed to Controls as a callback,
 * lays out the seats from GameManager's current table, and changes of visibility wake the slots or
 * carry the invite button along.
 */
using System.Globalization;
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
/// The table waiting screen over the menu: the game being joined, the player facing one slot per
/// opponent seat, a private table's code with its share buttons and the creator's start, and the
/// ways out. Its controllers are <see cref="ControlAvatars"/> and <see cref="SetMyData"/>.
/// </summary>
public sealed class TableWaitingScreen : Node
{
    public const string TitleText = "Waiting for players";
    public const string CodeCaption = "TABLE CODE";
    public const string ShareCaption = "Share code";
    public const string StartCaption = "Start game";
    public const string CancelCaption = "Cancel";
    public const string LeaveCaption = "Leave table";
    public const string InviteCaption = "Invite friends";
    public const string LongWaitText = "This is taking a while. Stay here: the game starts as soon as the table is full.";

    /// <summary>
    /// The ring's box is the disc plus the ring on both sides, 180 + 2 * 8 = 196 wide, and the
    /// avatar sits 8 in from its top and left. Within the seats' node the name then starts at 206.
    /// </summary>
    private const float OwnDisc = 180;
    private const float OwnRing = 8;
    private const float OwnGlow = 16;
    private const float SlotsTop = 420;
    private const float ContentTop = 262;
    private const float Versus = 84;

    private const float PillWidth = 240;
    private const float PillInset = 12;
    private const float InviteWidth = 236;

    private static readonly ButtonStyle InviteStyle = Theme.Filled(Theme.Mint, Theme.MintDeep, Theme.Paper) with
    {
        Text = Theme.OnDark(Theme.Caption, FontWeight.Black, TextAlign.Center),
        IconSize = 26,
    };

    /// <summary>How far the player and the seats sit lower when no private code is shown under them.</summary>
    private const float WithoutCodeDrop = 110;

    /// <summary>
    /// Holds the player, the bubble, the versus picture, the slots and the long-wait note, so that
    /// Arrange can move them together by setting one Y.
    /// </summary>
    private readonly Node content;
    private readonly IReadOnlyList<OpponentSlot> slots;
    private readonly Label tableLine;

    private TableWaitingScreen(Lifetime lifetime, JoinFailedWindow failed, ShareSheet share)
    {
        // Comes before the rest because the layout below reads Width and Height, which this class
        // does not set itself.
        var (back, _) = ScreenFrame.Build(this, "MatchPlayersCanvas", TitleText, "BackMatchPlayers");
        // The frame's back button starts hidden but stays wired: Panel and GameManager receive it,
        // and a press cancels the matching as the cancel button does.
        back.Visible = false;
        // Both controllers receive this same label, as they do the player's name and the leave
        // button, so what one of them writes there replaces what the other wrote.
        var mode = WaitingParts.AddPillText(WaitingParts.AddPill(this, PillWidth), "GameMode", PillInset, PillInset);
        tableLine = Add(new Label(string.Empty, Theme.OnDark(Theme.Caption, FontWeight.Medium, TextAlign.Center).WithColor(Theme.PaperSoft)) { Name = "TableLine", ShrinkToFit = true });
        tableLine.SetBounds(Theme.Margin, 194, Width - 2 * Theme.Margin, 34);

        // With a private code the node spans 262 to 1022, and the code card, at 914 with a height
        // of 108, ends on the same line. Lower content or a taller card has to be checked against
        // the actions at 1042.
        content = Add(new Node { Name = "Seats", Width = Width, Height = 760, Y = ContentTop });
        var centre = Width / 2;
        // The drawing depends only on the node's width and a constant, so a cached picture of it
        // stays right. The paint margin leaves room for the glow outside the 196 square.
        content.Add(new Sketch((canvas, node) => WaitingParts.DrawOwnRing(canvas, node.Width, OwnGlow)) { CachePicture = true, PaintMargin = 40 }).SetBounds(centre - OwnDisc / 2 - OwnRing, 0, OwnDisc + 2 * OwnRing, OwnDisc + 2 * OwnRing);
        var avatar = content.Add(new Picture(Avatars.All[0]) { Name = "MyAvatar", Round = true });
        avatar.SetBounds(centre - OwnDisc / 2, OwnRing, OwnDisc, OwnDisc);
        var myName = content.Add(new Label(string.Empty, Theme.OnDark(Theme.Heading, FontWeight.Black, TextAlign.Center)) { Name = "MyName", ShrinkToFit = true });
        myName.SetBounds(Theme.Margin, OwnDisc + 2 * OwnRing + 10, Width - 2 * Theme.Margin, 48);
        var bubble = content.Add(new SpeechBubble(StaticStrings.waitForOpponent) { Name = "MessageBubble" });
        bubble.SetBounds(centre + OwnDisc / 2 + 4, -6, 232, 96);
        var versus = content.Add(new Picture(GameKindArt.Get("VS_yello")) { Name = "Versus" });
        // Placed upwards from the slots: 420 - 84 - 22 puts it at 314, ending 22 above them and 60
        // below the name, which ends at 254.
        versus.SetBounds(centre - Versus / 2, SlotsTop - Versus - 22, Versus, Versus);
        // The list's order is the seat order. ToList matters here: a lazy query would add new
        // slots to the screen each time it was enumerated.
        slots = Enumerable.Range(0, ControlAvatars.Slots).Select(i => content.Add(new OpponentSlot(i) { Y = SlotsTop })).ToList();
        // Starts hidden and sits below the slots by an offset from OpponentSlot.Disc, so it
        // follows a change of the disc's size. Being inside the seats' node, it also moves down
        // with them when there is no code.
        var note = content.Add(new Box(new BoxStyle { Fill = Theme.PaperFaint, Radius = Theme.RadiusSmall + 6, Border = new SKColor(0xFF, 0xFF, 0xFF, 0x26) }) { Name = "LongTimeMessage", Visible = false });
        note.SetBounds(Theme.Margin + 24, SlotsTop + OpponentSlot.Disc + 84 + 8, Width - 2 * (Theme.Margin + 24), 76);
        // The text keeps 64 free at each side, which clears the close button: that one starts 58
        // from the right edge.
        note.Add(new Label(LongWaitText, Theme.OnDark(Theme.Caption, FontWeight.Medium, TextAlign.Center).WithColor(Theme.PaperSoft)) { Wrap = true }).SetBounds(64, 6, note.Width - 128, 64);
        var closeNote = note.Add(new Button(string.Empty, Theme.IconButton) { Name = "HideLongTimeMessage", Icon = Icons.Close });
        closeNote.SetBounds(note.Width - 58, 16, 44, 44);

        var code = Add(new Box(Theme.GlassCard) { Name = "RoomIDObject", Visible = false });
        code.SetBounds(Theme.Margin, 914, Width - 2 * Theme.Margin, 108);
        code.Add(new Label(CodeCaption, Theme.OnDark(Theme.Small, FontWeight.Bold).WithColor(Theme.Gold))).SetBounds(28, 14, 300, 26);
        var codeText = code.Add(new Label(string.Empty, Theme.OnDark(46, FontWeight.Black)) { Name = "RoomIDText", ShrinkToFit = true });
        // The text ends exactly where the invite button begins: 28 + width - 140 - 236 is width -
        // 348, and the button starts at width - (24 + 76 + 12 + 236), the same place. Change these
        // numbers together. A longer code shrinks to fit.
        codeText.SetBounds(28, 40, code.Width - 140 - InviteWidth, 56);
        var codeShare = code.Add(new Button(string.Empty, Theme.IconButton) { Name = "ShareRoomCode", Icon = ShareIcons.Share(Theme.Paper) });
        codeShare.SetBounds(code.Width - 24 - 76, (code.Height - 76) / 2, 76, 76);

        // Friends are invited to the table once it has its code, as the code is shared.
        InviteButton = code.Add(new Button(InviteCaption, InviteStyle) { Name = "InviteFriends", Icon = Icons.Of(Icon.Invite, Theme.Paper), Visible = false });
        InviteButton.SetBounds(code.Width - 24 - 76 - 12 - InviteWidth, (code.Height - Theme.SmallButtonHeight) / 2, InviteWidth, Theme.SmallButtonHeight);

        var privateActions = Add(new Row { Name = "PrivateActions", Spacing = Theme.Gap, Width = Width - 2 * Theme.Margin, Height = 96, X = Theme.Margin, Y = 1042 });
        var shareButton = privateActions.Add(new ShownButton(ShareCaption, Theme.SkyButton) { Name = "ShareBtn", Icon = ShareIcons.Share(Theme.Paper), Grow = 1, Visible = false });
        // Controls is not given the invite button; it follows the share button's visibility
        // through this event. Both start hidden, so they agree before the first change.
        shareButton.VisibilityToggled += shown => InviteButton.Visible = shown;
        var start = privateActions.Add(new Button(StartCaption, Theme.ConfirmButton) { Name = "StartPrivateTable", Icon = Icons.Star, Grow = 1, Visible = false });

        var exits = Add(new Row { Name = "Exits", Spacing = Theme.Gap, Width = Width - 2 * Theme.Margin, Height = 80, X = Theme.Margin, Y = Height - 40 - 80 });
        var cancel = exits.Add(new Button(CancelCaption, Theme.GhostButton) { Name = "CancelSearch", Grow = 1 });
        var leave = exits.Add(new Button(LeaveCaption, Theme.GhostButton) { Name = "RefundButton", Icon = Icons.Exit, Grow = 1, Visible = false });

        // The four opponent lists are made from the same slots in the same order, so one index
        // means the same seat in each of them.
        Controls = new ControlAvatars
        {
            Lifetime = lifetime,
            FailedToJoinRoomWindow = failed,
            FailedToJoinRoomText = failed.Text,
            RefundButton = leave,
            startButtonPrivate = start,
            RoomIDObject = code,
            RoomIDText = codeText,
            RoomIDShare = codeShare,
            ShareBtn = shareButton,
            OppoProgressBar = slots.Select(s => s.Search).ToList(),
            OppoAvatar = slots.Select(s => s.Avatar).ToList(),
            OppoAvatarImage = slots.Select(s => s.Picture).ToList(),
            OppoName = slots.Select(s => s.PlayerName).ToList(),
            nameMy = myName,
            matchPlayersCanvas = this,
            cancelGameButton = cancel,
            longTimeMessage = note,
            messageBubble = bubble,
            bubbleAnimator = bubble.Animator,
            GameMode = mode,
            shareSheet = share,
            playerJoin = () => SoundBank.Play(Cue.MyTurn),
            playerLeft = () => SoundBank.Play(Cue.PlayerLeft),
            Arranged = Arrange,
        };
        // Made after Controls because it takes a reference to it; the avatar, back button and name
        // it gets are the nodes built above.
        Panel = new SetMyData
        {
            Lifetime = lifetime,
            avatar = avatar,
            name = myName,
            matchCanvas = this,
            controlAvatars = Controls,
            backButton = back,
            refundButton = leave,
            GameMode = mode,
        };

        // These method groups bind to the Controls object at this moment, so the wiring has to
        // follow its creation. Back and cancel share one way out, while leave has its own.
        back.Clicked += Controls.cancelMatching;
        cancel.Clicked += Controls.cancelMatching;
        leave.Clicked += Controls.LeaveTable;
        // The menu script is looked up at the press, not while building, so it may be set later;
        // while it is null the press does nothing.
        codeShare.Clicked += () => GameManager.Instance.initMenuScript?.shareRoomCode(codeText);
        shareButton.Clicked += Controls.ShareCode;
        bubble.Clicked += Controls.hideMessageBubble;
        closeNote.Clicked += Controls.hideLongTimeMessage;
    }

    public ControlAvatars Controls { get; }

    /// <summary>Opens the friends panel, whose entries invite to this table; shown with the table's code.</summary>
    public Button InviteButton { get; }

    public SetMyData Panel { get; }

    /// <summary>
    /// Adds the waiting screen, its failed-join window and the share sheet to the menu, and registers
    /// the screen and its panel as the table waiting panel in use.
    /// </summary>
    public static TableWaitingScreen AddTo(Node root, Lifetime lifetime)
    {
        var share = new ShareSheet();
        var failed = new JoinFailedWindow();
        // The two windows are created first because the constructor needs them, but they join the
        // root after the screen, which makes them later siblings than it.
        var screen = root.Add(new TableWaitingScreen(lifetime, failed, share));
        root.Add(failed);
        root.Add(share);
        var gm = GameManager.Instance;
        gm.controlAvatars = screen.Controls;
        gm.matchPlayerObject = screen.Panel;
        gm.backButtonMatchPlayers = screen.Panel.backButton;
        gm.MatchPlayersCanvas = screen;
        // Started last, so that anything it reaches through GameManager is already this screen's
        // set of controls.
        screen.Controls.Start();
        return screen;
    }

    /// <summary>
    /// Hiding wakes the slots as well as showing does, since nowVisible is not looked at.
    /// </summary>
    protected override void VisibilityChanged(bool nowVisible)
    {
        // Also called while the screen is being built, before its slots exist.
        foreach (var slot in (IEnumerable<OpponentSlot>?)slots ?? Array.Empty<OpponentSlot>())
        {
            slot.Wake();
        }
    }

    /// <summary>The seats of this table: one slot in the middle for two players, three in a row for four.</summary>
    private void Arrange(int seats)
    {
        var gm = GameManager.Instance;
        // Keeps at least one opponent and at most the slots that exist: 2 seats give 1, 4 seats
        // give 3, and 0 or 1 seats still give 1.
        var opponents = Math.Clamp(seats - 1, 1, ControlAvatars.Slots);
        // The free width is split evenly between the slots and the two screen edges. One opponent
        // leaves two gaps of half the free width, so the slot is centred; three leave four gaps of
        // a quarter each.
        var gap = (Width - opponents * OpponentSlot.SlotWidth) / (opponents + 1);
        for (var i = 0; i < slots.Count; i++)
        {
            slots[i].Visible = i < opponents;
            slots[i].X = gap + i * (OpponentSlot.SlotWidth + gap);
        }

        // The type and the stake are read when this runs, so both must be set in GameManager
        // before Controls asks for the arrangement.
        var kind = gm.type switch
        {
            MyGameType.Private => "Private table",
            _ => "Table for " + seats.ToString(CultureInfo.InvariantCulture),
        };
        tableLine.Text = kind + "  ·  Entry ₹" + gm.payoutCoins.ToString(CultureInfo.InvariantCulture);
        var withCode = gm.type == MyGameType.Private;
        // The seats go to 262 with a code and to 262 + 110 = 372 without one. The position is set
        // outright, not added to, so arranging again does not make it drift.
        content.Y = ContentTop + (withCode ? 0 : WithoutCodeDrop);
    }

    /// <summary>A white speech bubble whose tail points down to the player; pressed, or after a while, it goes.</summary>
    private sealed class SpeechBubble : Button
    {
        private const float Tail = 18;
        private const double HideSeconds = 0.3;

        public SpeechBubble(string text)
            : base(text, new ButtonStyle { Normal = new BoxStyle(), Text = Theme.Text(Theme.Caption, FontWeight.Bold, Theme.Indigo) })
        {
            PaintMargin = 28;
            // As t goes from 0 to 1 the bubble fades out and shrinks to 0.8 of its size. It is
            // made invisible only at the end, so the fade can be seen.
            Animator = new Animator(this, new AnimationState(ControlAvatars.HideBubbleState, HideSeconds, t =>
            {
                Opacity = 1 - t;
                Scale = 1 - 0.2f * t;
            }, () => Visible = false));
        }

        public Animator Animator { get; }

        /// <summary>
        /// Paints the whole button without calling the base, so the caption is wrapped and drawn
        /// here. At 232 by 96 the body covers 18 to 232 across and 0 to 78 down, leaving the left
        /// and bottom strips to the tail.
        /// </summary>
        protected override void OnPaint(SKCanvas canvas)
        {
            var body = new SKRect(Tail, 0, Width, Height - Tail);
            using var shadow = new SKPaint { IsAntialias = true, Color = Theme.ShadowColor, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8) };
            using var paint = new SKPaint { IsAntialias = true, Color = Theme.Paper };
            // For a 232 by 96 bubble the path runs from (36, 76) to the tip at (0, 96) and back to
            // (64, 76). Starting 2 above the body's bottom edge makes the two shapes overlap
            // without a seam. Invariant formatting keeps the decimal point that SVG path data
            // needs in any culture.
            using var tail = SKPath.ParseSvgPathData(FormattableString.Invariant($"M{Tail + 18} {body.Bottom - 2}L0 {Height}L{Tail + 46} {body.Bottom - 2}Z"));
            canvas.Save();
            canvas.Translate(0, 5);
            canvas.DrawRoundRect(body, 22, 22, shadow);
            canvas.Restore();
            canvas.DrawRoundRect(body, 22, 22, paint);
            canvas.DrawPath(tail, paint);
            var style = Style.Text with { Align = TextAlign.Center };
            var lines = Dicevale.Engine.Drawing.Text.Wrap(Caption, body.Width - 28, style);
            var lineHeight = style.Size * style.LineHeight;
            // Centres the block of lines on the body: with two lines, their middles fall half a
            // line height above and below MidY.
            var top = body.MidY - lines.Count * lineHeight / 2;
            for (var i = 0; i < lines.Count; i++)
            {
                Dicevale.Engine.Drawing.Text.DrawLine(canvas, lines[i], body.Left + 14, Dicevale.Engine.Drawing.Text.CenteredBaseline(top + (i + 0.5f) * lineHeight, style), body.Width - 28, style);
            }
        }
    }

    /// <summary>A button that tells when it is shown or hidden, so that another control can go with it.</summary>
    private sealed class ShownButton : Button
    {
        public ShownButton(string caption, ButtonStyle style)
            : base(caption, style)
        {
        }

        /// <summary>
        /// Has no subscriber while the button is being constructed and initialised, so the raising
        /// code allows for null.
        /// </summary>
        public event Action<bool>? VisibilityToggled;

        protected override void VisibilityChanged(bool nowVisible)
        {
            base.VisibilityChanged(nowVisible);
            VisibilityToggled?.Invoke(nowVisible);
        }
    }
}
