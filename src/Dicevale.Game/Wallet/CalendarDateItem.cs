using Dicevale.Engine.Ui;

namespace Dicevale.Game.Wallet;

/// <summary>A day cell of the date picker: its label is the day of the month it stands for.</summary>
public sealed class CalendarDateItem : Button
{
    public CalendarDateItem(ButtonStyle style, float width, float height)
        : base(string.Empty, style)
    {
        Width = width;
        Height = height;
        Clicked += OnDateItemClick;
    }

    /// <summary>Tells the picker that reports for the running client which day was picked.</summary>
    public void OnDateItemClick() => CalendarController._calendarInstance?.OnDateItemClick(Caption);

    /// <summary>Another cell like this one, at the same place, with no label yet.</summary>
    public CalendarDateItem Copy() => new(Style, Width, Height) { X = X, Y = Y };
}
