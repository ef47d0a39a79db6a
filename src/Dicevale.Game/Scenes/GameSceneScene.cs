using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Engine.Ui;
using Dicevale.Game.Core;
using Dicevale.Game.Match.Controller;
using Dicevale.Game.Match.Rules;
using Dicevale.Game.Scenes.Common;
using Dicevale.Game.Scenes.Match;
using Dicevale.Game.Scenes.Menu;
using SkiaSharp;

namespace Dicevale.Game.Scenes;

/// <summary>
/// The match scene: the top bar, the board in the middle and a seat panel at each corner of it,
/// with the rule popup, the result window, the leave confirmation, the tip, the player card and
/// the help screen with its tutorial over them.
/// It reads the match set-up from <see cref="GameManager"/> and starts the match controller.
/// </summary>
public sealed class GameSceneScene : Scene
{
    public const float Square = 44;
    public const float BoardTop = 334;
    private const float PanelGap = 32;

    public GameSceneScene()
        : base(GameClient.GameScene)
    {
    }

    /// <summary>The running match's controller, for the simulation and the tests.</summary>
    public GameGUIController Controller { get; private set; } = null!;

    /// <summary>The quick chat of the match: its control, its window and the seats' bubbles.</summary>
    public MatchChat Chat { get; private set; } = null!;

    protected override void Load()
    {
        var width = Root.Width;
        var height = Root.Height;
        Root.Add(new Sketch((canvas, node) => Box.Paint(canvas, new SKRect(0, 0, node.Width, node.Height), Theme.Backdrop)) { CachePicture = true, IsOpaque = true, PaintMargin = 0, Width = width, Height = height });
        var loading = new MatchOverlay(width, height);
        var objects = new MatchSceneObjects { LoadingScreen = loading, LoadingScreenText = loading.Text };
        foreach (var avatar in objects.Players)
        {
            avatar.Dice.diceValueSprites = DiceArt.Faces;
            avatar.PositionSprites = PlaceArt.Badges;
        }

        var bar = Root.Add(new TopBar(width));
        var board = Root.Add(new BoardView(objects, Square));
        board.X = (width - board.Width) / 2;
        board.Y = BoardTop;
        var panels = AddPanels(objects, board);
        var chat = Chat = MatchChat.Add(Root, panels, board.Y + board.Height + PanelGap + SeatPanel.PanelHeight + 14);
        var rule = Root.Add(new DiscripPopUp(board.Width - 120));
        rule.X = (width - rule.Width) / 2;
        rule.Y = board.Y + (board.Height - rule.Height) / 2;

        GameGUIController? gui = null;
        var leave = Root.Add(new LeaveDialog(() => gui!.LeaveGame(false), () => gui!.LeaveWarning));
        var result = Root.Add(new ResultWindow(objects.GameFinishWindow, () => gui!.exittheGame(true)));
        var tournamentResult = Root.Add(new TournamentResultWindow(objects.TournamentFinishWindow, () => gui!.exittheGame(true)));
        var tutorial = new TutorialPanel();
        var help = Root.Add(new HelpScreen(tutorial.Open));
        var skipWarning = Root.Add(new SkipWarningDialog());
        var kickOut = Root.Add(new KickOutDialog(() => gui!.kickOutFromGame()));
        Root.Add(new PlayerInfoPopup(objects.PlayerInfoWindow, () => gui!.AddFriendBtnClk()));
        Root.Add(new FriendRequestDialog(Lifetime, objects.AddedFriendWindow)).Controller.Start();
        Root.Add(new AddedFriendWindow(objects.AddedFriendWindow));
        // Over the board, where no seat's dice is, whichever seats play and whichever way they face.
        var tip = Root.Add(new TipCard(objects.TipObject, GameManager.Instance.mode, board.Width - Theme.Gap * 2));
        tip.X = board.X + Theme.Gap;
        tip.Y = board.Y + Theme.Gap;
        Root.Add(tutorial);
        Root.Add(loading);
        var screens = new MatchScreens(bar, board, rule, result, leave, skipWarning, kickOut, objects.GameFinishWindow);
        objects.TournamentFinishWindow.Shown += () =>
        {
            leave.Hide();
            tournamentResult.ShowWindow();
        };
        gui = new GameGUIController(Runtime, Lifetime, objects, screens, Runtime.Find<IMatchRelay>());
        foreach (var panel in panels)
        {
            panel.AvatarPressed += () => gui.PlayersAvatarsButton[panel.Corner]?.Invoke();
        }

        Controller = gui;
        bar.Leave.Clicked += leave.Ask;
        bar.Help.Clicked += help.Show;
        bar.Tip.Clicked += gui.TIPBtn;
        tip.Pressed += gui.TIPBtn;

        bar.Settings.Clicked += () => SettingsWindow.Open(Root);
        BackKey.Bind(this, gui.BackPressed);
        Sfx.ClickAll(Root);
        GameInitScript.Start(Runtime.Find<IMatchRelay>());
        gui.Start();
        chat.Bind(gui, Root);
    }

    private List<SeatPanel> AddPanels(MatchSceneObjects objects, BoardView board)
    {
        var left = board.X;
        var right = board.X + board.Width - SeatPanel.PanelWidth;
        var top = board.Y - PanelGap - SeatPanel.PanelHeight;
        var bottom = board.Y + board.Height + PanelGap;

        // Seat objects go clockwise from the bottom left.
        (float X, float Y, bool AvatarOnLeft)[] places = { (left, bottom, true), (left, top, true), (right, top, false), (right, bottom, false) };
        var panels = new List<SeatPanel>();
        for (var s = 0; s < places.Length; s++)
        {
            var panel = Root.Add(new SeatPanel(objects.Players[s], s, places[s].AvatarOnLeft));
            panel.X = places[s].X;
            panel.Y = places[s].Y;
            panels.Add(panel);
        }

        return panels;
    }
}
