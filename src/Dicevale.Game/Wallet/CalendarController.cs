using System.Globalization;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;

namespace Dicevale.Game.Wallet;

/// <summary>
/// The date picker: a month of 42 day cells, 7 columns by 6 rows with Sunday first, arrows for the
/// year and the month, and the text field that receives the day picked, written year-month-day
/// without leading zeros.
/// </summary>
public sealed class CalendarController
{
    public const int _totalDateNum = 42;
    private const int DaysInWeek = 7;

    private static readonly DateTime FirstShown = new(2000, 1, 1);

    private static readonly string[] MonthNames = { "Jan", "Feb", "March", "Apr", "May", "June", "July", "Aug", "Sept", "Oct", "Nov", "Dec" };

    /// <summary>The picker's panel, shown while a date is being picked.</summary>
    public required Dialog _calendarPanel;
    public required Label _yearNumText;
    public required Label _monthNumText;

    /// <summary>The first day cell; the others are copies of it.</summary>
    public required CalendarDateItem _item;

    /// <summary>From one cell to the next along a week, and from one week to the next, in the panel's units.</summary>
    public required float CellPitchX;
    public required float CellPitchY;

    public readonly List<CalendarDateItem> _dateItems = new();

    /// <summary>The month shown.</summary>
    public DateTime _dateTime = FirstShown;

    /// <summary>The field that receives the date picked.</summary>
    public InputField? _target;

    /// <summary>The picker the running client's day cells report to: the one started last.</summary>
    public static CalendarController? _calendarInstance => Runtime.CurrentOrNull?.Find<CalendarController>();

    /// <summary>When the picker's scene starts: the 42 cells are laid out, January 2000 is drawn and the panel hidden.</summary>
    public void Start()
    {
        Runtime.Current.Set(this);
        _dateItems.Clear();
        _dateItems.Add(_item);
        var parent = _item.Parent ?? throw new InvalidOperationException("The first day cell has no place in the picker.");
        for (var k = 1; k < _totalDateNum; k++)
        {
            var copy = parent.Add(_item.Copy());
            copy.Name = "Item" + (k + 1).ToString(CultureInfo.InvariantCulture);
            copy.X = _item.X + k % DaysInWeek * CellPitchX;
            copy.Y = _item.Y + k / DaysInWeek * CellPitchY;
            _dateItems.Add(copy);
        }

        _dateTime = FirstShown;
        CreateCalendar();
        _calendarPanel.Hide();
    }

    /// <summary>Draws the month of <see cref="_dateTime"/>: blank cells up to its first weekday, then one labelled cell per day.</summary>
    public void CreateCalendar()
    {
        var first = new DateTime(_dateTime.Year, _dateTime.Month, 1);
        var lead = GetDays(first.DayOfWeek);
        var days = DateTime.DaysInMonth(first.Year, first.Month);
        foreach (var cell in _dateItems)
        {
            cell.Visible = false;
        }

        for (var day = 1; day <= days && lead + day - 1 < _dateItems.Count; day++)
        {
            var cell = _dateItems[lead + day - 1];
            cell.Caption = day.ToString(CultureInfo.InvariantCulture);
            cell.Visible = true;
        }

        _yearNumText.Text = _dateTime.Year.ToString(CultureInfo.InvariantCulture);
        _monthNumText.Text = GetMonthStr(_dateTime.Month);
    }

    /// <summary>A weekday counted from Sunday, 0, to Saturday, 6.</summary>
    public int GetDays(DayOfWeek day) => (int)day;

    public string GetMonthStr(int Month) => Month is >= 1 and <= 12 ? MonthNames[Month - 1] : string.Empty;

    public void YearPrev() => Move(months: -12);

    public void YearNext() => Move(months: 12);

    public void MonthPrev() => Move(months: -1);

    public void MonthNext() => Move(months: 1);

    /// <summary>Opens the panel for a field.</summary>
    public void ShowCalendar(InputField target)
    {
        _target = target;
        _calendarPanel.Show();
    }

    /// <summary>A day was picked in the month shown: the field gets the date and the panel closes.</summary>
    public void OnDateItemClick(string day)
    {
        if (_target is { } target)
        {
            target.Visible = true;
            target.Text = _yearNumText.Text + "-" + _dateTime.Month.ToString(CultureInfo.InvariantCulture) + "-" + day;
        }

        _calendarPanel.Hide();
    }

    private void Move(int months)
    {
        // The calendar ends at years 1 and 9999; an arrow past either end stays where it is.
        var shown = _dateTime.Year * 12 + _dateTime.Month - 1 + months;
        if (shown < DateTime.MinValue.Year * 12 || shown > DateTime.MaxValue.Year * 12 + 11)
        {
            return;
        }

        _dateTime = _dateTime.AddMonths(months);
        CreateCalendar();
    }
}
