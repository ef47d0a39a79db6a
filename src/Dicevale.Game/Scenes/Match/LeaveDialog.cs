namespace Dicevale.Game.Scenes.Match;

/// <summary>"Leave the match?" with Stay and Leave.</summary>
public sealed class LeaveDialog : MatchDialog
{
    private const float CardWidth = 600;
    private const float CardHeight = 360;

    public LeaveDialog(Action leave)
        : base(CardWidth, CardHeight)
    {
        Title("Leave the match?", 40);
        Message("The match ends for you and nobody gets a place for it.", 108, 80);
        var width = (CardWidth - Theme.Margin * 2 - Theme.Gap) / 2;
        var top = CardHeight - Theme.ButtonHeight - Theme.Margin;
        Action("Stay", Theme.SecondaryButton, Theme.Margin, top, width, Hide);
        Action("Leave", Theme.DangerButton, Theme.Margin + width + Theme.Gap, top, width, leave);
    }
}
