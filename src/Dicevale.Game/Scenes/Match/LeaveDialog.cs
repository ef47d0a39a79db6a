namespace Dicevale.Game.Scenes.Match;

/// <summary>"Leave the match?" with Stay and Leave, saying what leaving does to this match.</summary>
public sealed class LeaveDialog : MatchDialog
{
    private const float CardWidth = 600;
    private const float CardHeight = 360;

    private readonly Func<string> says;
    private readonly Engine.Ui.Label message;

    public LeaveDialog(Action leave, Func<string> says)
        : base(CardWidth, CardHeight)
    {
        this.says = says;
        Title("Leave the match?", 40);
        message = Message(string.Empty, 108, 80);
        var width = (CardWidth - Theme.Margin * 2 - Theme.Gap) / 2;
        var top = CardHeight - Theme.ButtonHeight - Theme.Margin;
        Action("Stay", Theme.SecondaryButton, Theme.Margin, top, width, Hide);
        Action("Leave", Theme.DangerButton, Theme.Margin + width + Theme.Gap, top, width, leave);
    }

    /// <summary>Asks, with the words for the match as it stands now.</summary>
    public void Ask()
    {
        message.Text = says();
        Show();
    }
}
