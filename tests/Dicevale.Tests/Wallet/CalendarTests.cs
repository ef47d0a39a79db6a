/*
 * Drives a date picker's controller through its arrows and day cells, then reads the cells, labels
 * and chosen date back. Each test opens a ClientScope first and gets its picker from Started,
 * which begins at January 2000.
 */
using Dicevale.Game.Scenes.Profile;
using Dicevale.Game.Wallet;
using Dicevale.Tests.Core;

namespace Dicevale.Tests.Profile;

public class CalendarTests
{
    /// <summary>
    /// The first cell is the weekday of the 1st, with Sunday as 0: 1 January 2000 was a Saturday,
    /// hence 6. One year and one month on is February 2001, which begins on a Thursday (4);
    /// February 2004 has a leap day.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "Feb", 4, 28)]
    [InlineData(4, 1, "Feb", 0, 29)]
    [InlineData(0, 11, "Dec", 5, 31)]
    [InlineData(0, 0, "Jan", 6, 31)]
    public void A_month_starts_in_its_weekday_column_and_numbers_its_days(int yearsOn, int monthsOn, string month, int firstCell, int days)
    {
        using var scope = new ClientScope();
        var picker = Started();
        for (var i = 0; i < yearsOn; i++)
        {
            picker.YearNext();
        }

        for (var i = 0; i < monthsOn; i++)
        {
            picker.MonthNext();
        }

        // The number of cells is fixed; those outside the month are hidden, not removed, so the
        // visible ones must form one unbroken run.
        Assert.Equal(CalendarController._totalDateNum, picker._dateItems.Count);
        var shown = picker._dateItems.Select((cell, index) => (cell, index)).Where(c => c.cell.Visible).ToList();
        Assert.Equal(firstCell, shown[0].index);
        Assert.Equal(Enumerable.Range(1, days).Select(d => d.ToString(System.Globalization.CultureInfo.InvariantCulture)), shown.Select(c => c.cell.Caption));
        Assert.Equal(Enumerable.Range(firstCell, days), shown.Select(c => c.index));
        Assert.Equal(((2000 + yearsOn).ToString(System.Globalization.CultureInfo.InvariantCulture), month), (picker._yearNumText.Text, picker._monthNumText.Text));
    }

    [Fact]
    public void A_day_picked_writes_year_month_day_without_leading_zeros_and_closes_the_panel()
    {
        using var scope = new ClientScope();
        var picker = Started();
        var field = new Dicevale.Engine.Ui.InputField { Text = "1995-7-4" };
        for (var i = 0; i < 11; i++)
        {
            picker.MonthNext();
        }

        // The field holds a date in 1995, yet the result is in December 2000: the month shown
        // comes from the picker, not from the field's text.
        picker.ShowCalendar(field);
        picker._dateItems.Single(c => c.Visible && c.Caption == "9").OnDateItemClick();

        Assert.Equal("2000-12-9", field.Text);
        Assert.False(picker._calendarPanel.IsOpen);
    }

    [Fact]
    public void The_arrows_stop_at_the_ends_of_the_calendar()
    {
        using var scope = new ClientScope();
        var picker = Started();
        // These are the first and last months a DateTime can hold; stepping past them would throw,
        // so the arrows must leave the date as it is.
        picker._dateTime = new DateTime(1, 1, 1);
        picker.MonthPrev();
        picker.YearPrev();
        Assert.Equal(new DateTime(1, 1, 1), picker._dateTime);

        picker._dateTime = new DateTime(9999, 12, 1);
        picker.MonthNext();
        Assert.Equal(new DateTime(9999, 12, 1), picker._dateTime);
        Assert.Equal(new[] { string.Empty, "Jan", "Sept", "Dec", string.Empty }, new[] { 0, 1, 9, 12, 13 }.Select(picker.GetMonthStr));
    }

    private static CalendarController Started()
    {
        var picker = new DatePicker().Controller;
        picker.Start();
        return picker;
    }
}
