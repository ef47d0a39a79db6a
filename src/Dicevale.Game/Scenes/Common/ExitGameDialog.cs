using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Scenes.Art;

namespace Dicevale.Game.Scenes.Common;

/// <summary>
/// The question before the game closes, with the offer to rate it on the way out. It must be
/// answered: Back leaves it open.
/// </summary>
public static class ExitGameDialog
{
    public const string Title = "Exit game?";
    public const string RateCaption = "Rate Dicevale";

    private const float CardHeight = 430;
    private const float MessageHeight = 80;
    private const float RateWidth = 360;

    /// <summary>A link on the white card: violet words, a soft fill under the pointer.</summary>
    private static readonly ButtonStyle RateLink = new()
    {
        Normal = new BoxStyle { Radius = Theme.RadiusLarge },
        Hover = new BoxStyle { Fill = Theme.Mist, Radius = Theme.RadiusLarge },
        Pressed = new BoxStyle { Fill = Theme.Line, Radius = Theme.RadiusLarge },
        Text = new TextStyle(Theme.Body, FontWeight.Bold, Theme.Violet) { Align = TextAlign.Center },
        IconSize = 30,
    };

    public static GameDialog Make(string name, Action exit, Action rate)
    {
        var dialog = new GameDialog(name, Title, CardHeight) { Cancellable = false };
        dialog.AddMessage("Dicevale will close. See you at the board again soon!", GameDialog.ContentTop, MessageHeight);
        var rateButton = dialog.Body.Add(new Button(RateCaption, RateLink) { Name = RateCaption, Icon = Icons.Of(Icon.Star, Theme.Gold) });
        rateButton.SetBounds((dialog.Body.Width - RateWidth) / 2, GameDialog.ContentTop + MessageHeight + 12, RateWidth, Theme.SmallButtonHeight);
        rateButton.Clicked += rate;
        var buttons = dialog.AddButtons(("Stay", Theme.SecondaryButton), ("Exit", Theme.DangerButton));
        buttons[0].Clicked += dialog.Cancel;
        buttons[1].Clicked += exit;
        return dialog;
    }
}
