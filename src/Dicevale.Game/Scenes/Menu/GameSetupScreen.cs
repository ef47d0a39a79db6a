using Dicevale.Engine.Drawing;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Menu;
using Dicevale.Game.Scenes.Art;
using Dicevale.Game.Scenes.Common;
using SkiaSharp;

namespace Dicevale.Game.Scenes.Menu;

/// <summary>The set-up screen over the menu: the game and its players, the five variants, and Play.</summary>
public sealed class GameSetupScreen : Node
{
    private const float CardHeight = 124;
    private const float CardGap = 16;
    private const float CardsTop = 330;
    private const int MaxSeats = 4;

    public GameSetupScreen()
    {
        Name = "GameConfiguration";
        Width = Engine.Runtime.Runtime.StageWidth;
        Height = Engine.Runtime.Runtime.StageHeight;
        BlocksInput = true;
        Visible = false;
        Add(Backdrop.Make(Width, Height, dice: false));

        BackButton = Add(new Button(string.Empty, Theme.IconButton) { Name = "Back", Icon = Icons.Back });
        BackButton.SetBounds(Theme.Margin, 44, 80, 80);
        TitleText = Add(new Label(string.Empty, Theme.OnDark(Theme.Title, FontWeight.Black, TextAlign.Center) with { Shadow = new SKColor(0, 0, 0, 0x40) }) { Name = "Title", ShrinkToFit = true });
        TitleText.SetBounds(130, 44, Width - 260, 80);
        PlayersText = Add(new Label(string.Empty, Theme.OnDark(Theme.Body, FontWeight.Bold, TextAlign.Center).WithColor(Theme.Gold)) { Name = "Players" });
        PlayersText.SetBounds(130, 128, Width - 260, 40);
        Add(new Sketch((canvas, node) =>
        {
            // A tournament's seats are its stages' to set; a table shows one disc per seat.
            var gm = GameManager.Instance;
            if (gm.type != MyGameType.Tournament && gm.requiredPlayers <= MaxSeats)
            {
                SeatMarks.Draw(canvas, new SKRect(0, 0, node.Width, node.Height), gm.requiredPlayers, 13);
            }
        })
        { Name = "Seats", Width = Width, Height = 40, Y = 176 });

        var heading = Add(new Label("Choose a mode", Theme.OnDark(Theme.Body, FontWeight.Bold)));
        heading.SetBounds(Theme.Margin + 8, CardsTop - 60, 400, 44);

        var group = new ToggleGroup();
        var toggles = new List<Toggle>();
        for (var j = 0; j < GameConfigrationController.modes.Count; j++)
        {
            var card = Add(new ModeCard(GameConfigrationController.modes[j]) { Group = group });
            card.SetBounds(Theme.Margin, CardsTop + j * (CardHeight + CardGap), Width - 2 * Theme.Margin, CardHeight);
            toggles.Add(card);
        }

        PlayButton = Add(new Button("Play", Theme.ConfirmButton with { Text = Theme.ConfirmButton.Text.WithSize(Theme.Title) }) { Name = "Play", Icon = Icons.Of(Icon.Star) });
        PlayButton.SetBounds(Theme.Margin, Height - 48 - 112, Width - 2 * Theme.Margin, 112);
        Controller = new GameConfigrationController(this, toggles, new WindowTransitionController(this));
    }

    public GameConfigrationController Controller { get; }

    public Button BackButton { get; }

    public Label TitleText { get; }

    public Label PlayersText { get; }

    public Button PlayButton { get; }
}
