/*
 * Builds the date picker's panel and connects it to the CalendarController that runs it. The
 * constructor lays out two steppers, the weekday letters and a first day cell, then passes the
 * labels, that cell and the grid's pitches to the controller. The arrows call the controller's
 * methods directly, so no date arithmetic happens here. The month and year labels stay empty until
 * something outside the constructor fills them.
 */
using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Common;
using Dicevale.Game.Wallet;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Profile;

/// <summary>
/// The date picker's panel: the month and the year, each between its arrows, the weekdays from
/// Sunday, and 42 day cells, 7 by 6. <see cref="Controller"/> fills and answers it.
/// </summary>
public sealed class DatePicker : GameDialog
{
    public const string DialogName = "DatePicker";

    private const float CardHeight = 700;
    private const float ArrowsTop = 120;
    private const float ArrowSize = 64;
    private const float WeekTop = 212;
    private const float GridTop = 252;
    private const float CellWidth = 72;
    private const float CellHeight = 64;
    /// <summary>
    /// Four more than CellHeight, which leaves a gap of 4 between rows. Six rows reach down to 252
    /// + 5 * 68 + 64 = 656, inside the card's 700.
    /// </summary>
    private const float PitchY = 68;

    private static readonly string[] Weekdays = { "S", "M", "T", "W", "T", "F", "S" };

    private static readonly ButtonStyle Arrow = Theme.IconButtonOnLight with { IconSize = 32 };

    /// <summary>
    /// Normal has no fill, so a resting day shows just its number. The radius is half the height,
    /// which gives the hover and pressed shapes round ends.
    /// </summary>
    private static readonly ButtonStyle Day = new()
    {
        Normal = new BoxStyle { Radius = CellHeight / 2 },
        Hover = new BoxStyle { Fill = Theme.Mist, Radius = CellHeight / 2, Border = Theme.Lilac },
        Pressed = new BoxStyle { Fill = Theme.Violet, Radius = CellHeight / 2 },
        Text = new TextStyle(Theme.Body, FontWeight.Medium, Theme.Ink) { Align = TextAlign.Center },
    };

    public DatePicker()
        : base(DialogName, "Date of birth", CardHeight, closable: true)
    {
        var inner = Body.Width - 2 * Theme.Margin;
        var group = (inner - Theme.Gap) / 2;
        (MonthPrev, Month, MonthNext) = Stepper("Month", Theme.Margin, group);
        (YearPrev, Year, YearNext) = Stepper("Year", Theme.Margin + group + Theme.Gap, group);

        // The weekday letters and the day cells share this pitch, which keeps the columns aligned.
        // An inner width of 560 gives 80 for each of the 7 columns.
        var pitchX = inner / Weekdays.Length;
        var weekday = Theme.Text(Theme.Small, FontWeight.Bold, Theme.InkSoft, TextAlign.Center);
        for (var i = 0; i < Weekdays.Length; i++)
        {
            var label = Body.Add(new Label(Weekdays[i], i == 0 ? weekday.WithColor(Theme.Coral) : weekday));
            label.SetBounds(Theme.Margin + i * pitchX, WeekTop, pitchX, 30);
        }

        var first = Body.Add(new CalendarDateItem(Day, CellWidth, CellHeight) { Name = "Item1" });
        // Centres the cell in its column: with a pitch of 80 and a cell of 72 it moves in by 4.
        first.X = Theme.Margin + (pitchX - CellWidth) / 2;
        first.Y = GridTop;
        // Has to exist before the arrows are wired below, since each handler is bound to this
        // instance when it is added.
        Controller = new CalendarController
        {
            _calendarPanel = this,
            _yearNumText = Year,
            _monthNumText = Month,
            _item = first,
            CellPitchX = pitchX,
            CellPitchY = PitchY,
        };

        MonthPrev.Clicked += Controller.MonthPrev;
        MonthNext.Clicked += Controller.MonthNext;
        YearPrev.Clicked += Controller.YearPrev;
        YearNext.Clicked += Controller.YearNext;
    }

    public CalendarController Controller { get; }

    public Button MonthPrev { get; }

    public Label Month { get; }

    public Button MonthNext { get; }

    public Button YearPrev { get; }

    public Label Year { get; }

    public Button YearNext { get; }

    /// <summary>A value between a back and an on arrow, on a soft band.</summary>
    private (Button Prev, Label Value, Button Next) Stepper(string name, float left, float width)
    {
        Body.Add(new Box(new BoxStyle { Fill = Theme.Mist, Radius = ArrowSize / 2 + 4 })).SetBounds(left, ArrowsTop - 4, width, ArrowSize + 8);
        var prev = Body.Add(new Button(string.Empty, Arrow) { Name = name + "Prev", Icon = DetailParts.ChevronLeft(Theme.Indigo) });
        prev.SetBounds(left + 4, ArrowsTop, ArrowSize, ArrowSize);
        var value = Body.Add(new Label(string.Empty, Theme.Text(Theme.Body, FontWeight.Black, Theme.Indigo, TextAlign.Center)) { Name = name + "NumText", ShrinkToFit = true });
        // Leaves a gap of 4 to each arrow: 72 is taken on either side, so a stepper 270 wide has
        // 126 for its value. ShrinkToFit covers longer text.
        value.SetBounds(left + ArrowSize + 8, ArrowsTop, width - 2 * ArrowSize - 16, ArrowSize);
        var next = Body.Add(new Button(string.Empty, Arrow) { Name = name + "Next", Icon = DetailParts.ChevronRight(Theme.Indigo) });
        next.SetBounds(left + width - ArrowSize - 4, ArrowsTop, ArrowSize, ArrowSize);
        return (prev, value, next);
    }
}
