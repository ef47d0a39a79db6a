/*
 * Lays out one tournament card and hands its nodes to a TournamentListItemScript, which fills the
 * fields and picks what is shown. Several nodes share one place, such as the badges, the fee and
 * the coupon sign, or the two foot buttons, so the card relies on one of each set being visible at
 * a time. Some labels stay hidden and only hold the script's raw texts; Filled, to be run after
 * the script has filled the row, composes the visible lines from them. PrizesChanged recolours the
 * prizes in the same way, from the script's flags.
 */
using System.Globalization;
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes.Art;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>
/// A tournament on a white card: its name and variant with the players in and the range it takes,
/// the start and the count-down, the entry fee or the coupon it takes, the prizes, and its badge,
/// which is the register or start control when there is something to do.
/// </summary>
public sealed class TournamentRow : Node
{
    public const float RowHeight = 300;
    public const string RegisterCaption = "Register";
    public const string StartCaption = "Start";
    public const string WithdrawCaption = "Withdraw";
    public const string WinnersCaption = "Winners";
    public const string CouponCaption = "Coupon entry";
    public const string CouponHeld = "In your bag";
    public const string CouponMissing = "Not in your bag";

    private const float Disc = 64;
    private const float BadgeWidth = 168;
    private const float BadgeHeight = 64;
    /// <summary>
    /// The card's vertical plan hangs on these numbers: the dividing line at 150, the strip from
    /// 158 to 222, and the foot from 230 to 280, which leaves 20 of the 300 below it.
    /// </summary>
    private const float SplitY = 150;
    private const float StripHeight = 64;
    private const float FootY = 230;

    /// <summary>
    /// Marks what is in the player's favour: a coupon held and a prize won.
    /// </summary>
    private static readonly SKColor Green = new(0x0E, 0x96, 0x66);

    public TournamentRow(float width)
    {
        Name = "Tournament";
        Width = width;
        Height = RowHeight;
        PaintMargin = 36;
        Add(new Box(Theme.Card) { Width = width, Height = RowHeight });
        var ink = Theme.Text(Theme.Caption, FontWeight.Medium, Theme.InkSoft);
        var left = 24 + Disc + 18;
        // The text column starts at 24 + 64 + 18 = 106 and ends at width - 208. The badge starts
        // at width - 192, so 16 stays free between them.
        var textWidth = width - left - BadgeWidth - 40;

        // Not shown itself: the script writes the variant here, the disc takes its colour from it
        // and Filled puts it into the line under the name.
        var mode = Add(new Label(string.Empty, ink) { Name = "GameMode", Visible = false });
        // The colour is looked up from the label's text at each paint, so the disc follows the
        // variant the script writes later.
        Add(new Sketch((canvas, _) => DrawDisc(canvas, OpenTableRow.ModeColour(mode.Text))) { Width = 24 + Disc + 4, Height = 24 + Disc });
        var name = Add(new Label(string.Empty, Theme.Text(Theme.Body, FontWeight.Black, Theme.Ink)) { Name = "TournamentName", ShrinkToFit = true });
        name.SetBounds(left, 18, textWidth, 40);
        var line = Add(new Label(string.Empty, ink) { Name = "ModeLine", ShrinkToFit = true });
        line.SetBounds(left, 58, textWidth, 32);
        // This label and the next carry the script's values to Filled, which joins them into the
        // visible line, so they need no bounds.
        var players = Add(new Label(string.Empty, ink) { Name = "Players", Visible = false });
        var range = Add(new Label(string.Empty, ink) { Name = "PlayerRange", Visible = false });

        // Keeps the start as the script wrote it; the label after it shows the readable form,
        // which Filled makes with WhenText.
        var startTime = Add(new Label(string.Empty, ink) { Name = "StartTime", Visible = false });
        var when = Add(new Label(string.Empty, Theme.Text(Theme.Caption, FontWeight.Bold, Theme.Ink)) { Name = "When", ShrinkToFit = true });
        when.SetBounds(left + 34, 96, textWidth - 34, 36);
        Add(new Sketch((canvas, node) => Icons.DrawClock(canvas, new SKPoint(node.Width / 2, node.Height / 2), 12, 2.4f, Theme.InkSoft)) { X = left, Y = 96, Width = 30, Height = 36 });

        // The first two entries are real buttons and the others drawn pills. They are stored as
        // plain nodes so that one loop can place them, and each starts hidden until the script
        // chooses.
        var badges = new Dictionary<TournamentBadge, Node>
        {
            [TournamentBadge.Register] = Control(RegisterCaption, Theme.ConfirmButton),
            [TournamentBadge.Start] = Control(StartCaption, Theme.SkyButton),
            [TournamentBadge.Registered] = Pill("Registered", Theme.Mint, Icon.Check),
            [TournamentBadge.AboutToStart] = Pill("Starting soon", Theme.GoldDeep, Icon.Bell),
            [TournamentBadge.NoEntry] = Pill("Closed", Theme.InkSoft, Icon.Lock),
            [TournamentBadge.Completed] = Pill("Finished", Theme.Violet, Icon.Trophy),
            [TournamentBadge.Aborted] = Pill("Cancelled", Theme.Coral, Icon.Close),
        };
        foreach (var badge in badges.Values)
        {
            // Puts the badges on the same spot, so two visible ones would cover each other.
            badge.SetBounds(width - 24 - BadgeWidth, 22, BadgeWidth, BadgeHeight);
        }

        Add(new Box(new BoxStyle { Fill = Theme.Line }) { X = 24, Y = SplitY, Width = width - 48, Height = 2 });
        var strip = SplitY + 8;

        // The entry strip has two faces at the same position, this fee and the coupon sign after
        // it. The script receives both; the coupon sign starts hidden.
        var fee = Add(new Node { Name = "Fee", X = 24, Y = strip, Width = 220, Height = StripHeight });
        fee.Add(new Label("Entry", ink)).SetBounds(0, 0, 70, StripHeight);
        fee.Add(new Sketch((canvas, node) => CoinPill.DrawCoin(canvas, new SKPoint(node.Width / 2, node.Height / 2), 15)) { X = 70, Width = 40, Height = StripHeight });
        var amount = fee.Add(new Label(string.Empty, Theme.Text(Theme.Body, FontWeight.Black, Theme.Ink)) { Name = "Amount", ShrinkToFit = true });
        amount.SetBounds(112, 0, 108, StripHeight);

        var couponSign = Add(new Node { Name = "CouponSign", X = 24, Y = strip, Width = 230, Height = StripHeight, Visible = false });
        couponSign.Add(new Sketch((canvas, node) => DrawTicket(canvas, SKRect.Create(0, (node.Height - 30) / 2, 44, 30))) { Width = 48, Height = StripHeight });
        couponSign.Add(new Label(CouponCaption, Theme.Text(Theme.Caption, FontWeight.Black, Theme.Ink))).SetBounds(54, 4, 176, 30);
        // This line and the next have the same bounds, so only one of them should be visible when
        // the coupon sign is.
        var held = couponSign.Add(new Label(CouponHeld, Theme.Text(Theme.Small, FontWeight.Bold, Green)) { Name = "CouponAvailable" });
        held.SetBounds(54, 32, 176, 26);
        var missing = couponSign.Add(new Label(CouponMissing, Theme.Text(Theme.Small, FontWeight.Bold, Theme.Coral)) { Name = "CouponNotAvailable" });
        missing.SetBounds(54, 32, 176, 26);

        // Starts 8 past the coupon sign, which ends at 24 + 230 = 254. The rest of the card, less
        // a margin of 24, is shared 55 to 45: a width of 686 gives 400, so the first prize gets
        // 220 and the second 180, ending at 662.
        var prizeLeft = 262f;
        var prizeWidth = width - prizeLeft - 24;
        var first = Prize("FirstPrize", prizeLeft, strip, prizeWidth * 0.55f, Theme.Body, null);
        var second = Prize("SecondPrize", prizeLeft + prizeWidth * 0.55f, strip, prizeWidth * 0.45f, Theme.Caption, "2");

        Add(new Box(new BoxStyle { Fill = Theme.Mist, Radius = Theme.RadiusSmall }) { X = 24, Y = FootY, Width = width - 48, Height = 50 });
        var countDown = Add(new Label(string.Empty, Theme.Text(Theme.Caption, FontWeight.Bold, Theme.Indigo)) { Name = "CountDown", ShrinkToFit = true });
        // Ends at width - 190, which is 16 before the foot buttons at width - 174.
        countDown.SetBounds(40, FootY, width - 80 - 150, 50);
        Withdraw = Add(new Button(WithdrawCaption, FootLink(Theme.Coral)) { Name = "Withdraw", Visible = false });
        Withdraw.SetBounds(width - 24 - 150, FootY, 140, 50);
        Winners = Add(new Button(WinnersCaption, FootLink(Theme.Violet)) { Name = "Winners", Visible = false });
        // Same place as the withdraw button. The script governs that one, while Filled shows this
        // one only for a completed tournament.
        Winners.SetBounds(width - 24 - 150, FootY, 140, 50);

        // A half-clear white sheet over the whole card that fades what lies beneath it when shown.
        // It has to be added after the parts it should cover.
        var dim = Add(new Box(new BoxStyle { Fill = new SKColor(0xFF, 0xFF, 0xFF, 0x70), Radius = Theme.Card.Radius }) { Name = "ForOpacity", Width = width, Height = RowHeight, Visible = false });
        // Lifts the winners button above the sheet, so it keeps its full colour on a faded card.
        Winners.BringToFront();

        // Some members differ only by case: Amount is the label with the sum, whereas amount is
        // the whole fee group that is shown or hidden.
        Script = new TournamentListItemScript
        {
            Row = this,
            Name = name,
            GameMode = mode,
            Players = players,
            StartTime = startTime,
            Amount = amount,
            PlayerRange = range,
            CountDown = countDown,
            FirstPrize = first,
            SecondPrize = second,
            amount = fee,
            couponSign = couponSign,
            couponAvailable = held,
            couponNotAvailable = missing,
            register = badges[TournamentBadge.Register],
            start = badges[TournamentBadge.Start],
            noEntry = badges[TournamentBadge.NoEntry],
            aboutToStart = badges[TournamentBadge.AboutToStart],
            completed = badges[TournamentBadge.Completed],
            aborted = badges[TournamentBadge.Aborted],
            registered = badges[TournamentBadge.Registered],
            Unregister = Withdraw,
            ForOpacity = dim,
            PrizesChanged = () =>
            {
                // Script is still null while this initialiser runs, so the callback must not be
                // invoked before the constructor has assigned it. Prizes not won get back the
                // colours that Prize gave them, so a row filled again does not keep an old green.
                first.Style = first.Style with { Color = Script!.IswonFirstPrize ? Green : Theme.Ink };
                second.Style = second.Style with { Color = Script.IsWonSecPrize ? Green : Theme.InkSoft };
            },
        };
        // These casts hold because Control makes both entries; giving either badge a Pill instead
        // would throw here.
        RegisterButton = (Button)badges[TournamentBadge.Register];
        StartButton = (Button)badges[TournamentBadge.Start];
        Filled = () =>
        {
            // With the texts "A", "5" and "2-8" the line reads "A  ·  5 joined  ·  2-8". It is a
            // snapshot: a later change to the hidden labels shows only after Filled runs again.
            line.Text = mode.Text + "  ·  " + players.Text + " joined  ·  " + range.Text;
            // A start that does not match the script's time format comes back unchanged, so an
            // empty or unexpected text is shown as it is instead of failing.
            when.Text = WhenText(startTime.Text);
            // Reads the badge the script has settled on, so the script must have chosen it before
            // this runs.
            Winners.Visible = Script.Badge == TournamentBadge.Completed;
        };
    }

    public TournamentListItemScript Script { get; }

    public Button RegisterButton { get; }

    public Button StartButton { get; }

    public Button Withdraw { get; }

    public Button Winners { get; }

    /// <summary>Run once the script has filled the row, for the texts drawn from its fields.</summary>
    public Action Filled { get; }

    /// <summary>The start as a person reads it; the server sends it in UTC.</summary>
    public static string WhenText(string start) =>
        DateTime.TryParseExact(start, TournamentListItemScript.TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var moment)
            ? moment.ToString("ddd d MMM, HH:mm", CultureInfo.InvariantCulture) + " UTC"
            : start;

    /// <summary>A word-like control on the light strip at the foot of the card.</summary>
    private static ButtonStyle FootLink(SKColor colour) => Theme.LinkButton with
    {
        Hover = new BoxStyle { Fill = colour.WithAlpha(0x18), Radius = Theme.RadiusSmall },
        Pressed = new BoxStyle { Fill = colour.WithAlpha(0x30), Radius = Theme.RadiusSmall },
        Text = new TextStyle(Theme.Caption, FontWeight.Black, colour) { Align = TextAlign.Center },
    };

    /// <summary>
    /// The caption also becomes the node's name, so rewording it renames the button. The style is
    /// copied with a smaller text size, which leaves the theme's own style as it was.
    /// </summary>
    private Button Control(string caption, ButtonStyle style) =>
        Add(new Button(caption, style with { Text = style.Text.WithSize(Theme.Caption) }) { Name = caption, Visible = false });

    /// <summary>
    /// Makes a badge that only informs. The outer node gets its bounds from the constructor's loop,
    /// but the sketch inside has the badge size fixed here, so both must keep using the same
    /// constants.
    /// </summary>
    private Node Pill(string caption, SKColor colour, Icon icon)
    {
        var pill = Add(new Node { Name = caption, Visible = false });
        pill.Add(new Sketch((canvas, node) =>
        {
            var rect = new SKRect(0, 6, node.Width, node.Height - 6);
            Box.Paint(canvas, rect, new BoxStyle { Fill = colour.WithAlpha(0x22), Radius = rect.Height / 2, Border = colour.WithAlpha(0x66), BorderWidth = 2 });
            var text = Theme.Text(Theme.Small, FontWeight.Black, colour);
            var textWidth = Text.Measure(caption, text);
            // Centres icon and text as one group, where 30 is the icon's 24 and a gap of 6. A text
            // 90 wide in the 168 badge gives x = 24: the icon ends at 48, the text runs from 54 to
            // 144, and 24 stays free on the right.
            var x = (node.Width - textWidth - 30) / 2;
            Icons.Draw(canvas, SKRect.Create(x, rect.MidY - 12, 24, 24), icon, colour);
            Text.DrawLine(canvas, caption, x + 30, Text.CenteredBaseline(rect.MidY, text), textWidth + 4, text);
        })
        { Width = BadgeWidth, Height = BadgeHeight });
        return pill;
    }

    /// <summary>
    /// Adds a prize's sign and value to the card and returns only the value's label, for the script
    /// to fill. A null place stands for the first prize, which gets a trophy and the darker ink;
    /// any other text is drawn as a digit on a grey disc.
    /// </summary>
    private Label Prize(string name, float x, float y, float width, float size, string? place)
    {
        var group = Add(new Node { Name = name + "Group", X = x, Y = y, Width = width, Height = StripHeight });
        group.Add(new Sketch((canvas, node) =>
        {
            var rect = SKRect.Create(0, (node.Height - 30) / 2, 30, 30);
            if (place is null)
            {
                Icons.Draw(canvas, rect, Icon.Trophy, Theme.GoldDeep);
                return;
            }

            using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x9A, 0xA4, 0xB8) };
            canvas.DrawCircle(rect.MidX, rect.MidY, 13, paint);
            var digit = new TextStyle(Theme.Small, FontWeight.Black, Theme.Paper) { Align = TextAlign.Center };
            Text.DrawLine(canvas, place, rect.Left, Text.CenteredBaseline(rect.MidY, digit), rect.Width, digit);
        })
        { Width = 34, Height = StripHeight });
        var value = group.Add(new Label(string.Empty, Theme.Text(size, FontWeight.Black, place is null ? Theme.Ink : Theme.InkSoft)) { Name = name, ShrinkToFit = true });
        // The value begins 4 past the 34 wide sign and stops 4 short of the group's end, so a long
        // first prize shrinks before it touches the second.
        value.SetBounds(38, 0, width - 42, StripHeight);
        return value;
    }

    private static void DrawDisc(SKCanvas canvas, SKColor colour)
    {
        // Works out to (56, 54), so the disc covers 24 to 88 across and 22 to 86 down, inside the
        // 92 by 88 sketch that paints it. The centre is fixed here, not taken from the node.
        var c = new SKPoint(24 + Disc / 2, 22 + Disc / 2);
        using var paint = new SKPaint { IsAntialias = true };
        // Both points have the same x, so the shade runs straight down, from lighter at the disc's
        // top to darker at its bottom.
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, c.Y - Disc / 2), new SKPoint(0, c.Y + Disc / 2), new[] { Theme.Lighten(colour, 0.15f), Theme.Darken(colour, 0.12f) }, SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, Disc / 2, paint);
        Icons.Draw(canvas, SKRect.Create(c.X - 18, c.Y - 18, 36, 36), Icon.Trophy, Theme.Paper);
    }

    private static void DrawTicket(SKCanvas canvas, SKRect rect)
    {
        using var fill = new SKPaint { IsAntialias = true, Color = Theme.Violet };
        canvas.DrawRoundRect(rect, 6, 6, fill);

        // The notches take the card's own white.
        using var notch = new SKPaint { IsAntialias = true, Color = Theme.Paper };
        // The circles are centred on the ticket's edges, so half of each bites into it and the
        // other half vanishes against the white card. They are painted over, not cut out, so the
        // effect depends on that background.
        canvas.DrawCircle(rect.Left, rect.MidY, 6, notch);
        canvas.DrawCircle(rect.Right, rect.MidY, 6, notch);
        Icons.Draw(canvas, SKRect.Create(rect.MidX - 10, rect.MidY - 10, 20, 20), Icon.Star, Theme.Paper);
    }
}
