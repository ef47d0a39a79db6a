using Dicevale.Engine.Ui;
using Dicevale.Game.Match.Rules;

namespace Dicevale.Game.Match.Controller;

/// <summary>
/// The match scene's objects, each array indexed by seat object 0 to 3 (0 the bottom-left corner,
/// where the local player sits). The scene makes them; the match controller binds seats to them.
/// </summary>
public sealed class MatchSceneObjects
{
    public MatchSceneObjects()
    {
        for (var s = 0; s < SeatLayout.Corners; s++)
        {
            PlayersDices[s] = new GameDiceController(isMyDice: s == 0);
            PlayersTimers[s] = new UpdatePlayerTimer(myTimer: s == 0);
            Players[s] = new PlayerAvatarController(PlayersDices[s], PlayersTimers[s]);
            HomeLockObjects[s] = new HomeLock();
            var route = Board.Route(s);
            PlayersPawns[s] = new LudoPawnController[4];
            for (var i = 0; i < 4; i++)
            {
                PlayersPawns[s][i] = new LudoPawnController(i, route, BoardGeometry.BaseSlot(s, i)) { diceController = PlayersDices[s] };
            }
        }
    }

    public LudoBoard Board { get; } = new();

    public PlayerAvatarController[] Players { get; } = new PlayerAvatarController[SeatLayout.Corners];

    public UpdatePlayerTimer[] PlayersTimers { get; } = new UpdatePlayerTimer[SeatLayout.Corners];

    public GameDiceController[] PlayersDices { get; } = new GameDiceController[SeatLayout.Corners];

    public LudoPawnController[][] PlayersPawns { get; } = new LudoPawnController[SeatLayout.Corners][];

    public HomeLock[] HomeLockObjects { get; } = new HomeLock[SeatLayout.Corners];

    public GameFinishWindowController GameFinishWindow { get; } = new();

    public GameFinishWindowTournamentController TournamentFinishWindow { get; } = new();

    /// <summary>The popup with another seat's statistics; the default picture is the first built-in avatar.</summary>
    public PlayerInfoController PlayerInfoWindow { get; } = new(Scenes.Art.Avatars.All[0]);

    /// <summary>The answer to the popup's add-friend button; its text is the child "AddedFriendWindow/Text".</summary>
    public MatchWindow AddedFriendWindow { get; } = new();

    /// <summary>The tip over the board, which the tip button shows and hides.</summary>
    public MatchWindow TipObject { get; } = new();

    /// <summary>The loading overlay, shown while a board is being brought in line.</summary>
    public Node? LoadingScreen { get; init; }

    public Label? LoadingScreenText { get; init; }
}
