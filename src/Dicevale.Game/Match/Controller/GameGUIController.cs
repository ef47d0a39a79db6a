using Dicevale.Engine.Drawing;
using Dicevale.Engine.Runtime;
using Dicevale.Game.Core;
using Dicevale.Game.Match.Rules;
using Dicevale.Game.Scenes.Sounds;

namespace Dicevale.Game.Match.Controller;

/// <summary>
/// The match controller of the board scene: seating, the turn cycle, the finish order and prizes,
/// the result window and leaving. One lives with each loaded match scene. Online matches add a
/// relay (<see cref="Relay"/>); an offline match has none and sends nothing.
/// </summary>
public sealed partial class GameGUIController
{
    public GameGUIController(Runtime runtime, Lifetime lifetime, MatchSceneObjects scene, IMatchScreens screens, IMatchRelay? relay)
    {
        Runtime = runtime;
        Lifetime = lifetime;
        Scene = scene;
        Screens = screens;
        IsOffline = GameManager.Instance.offlineMode;

        // A relay outlives the matches; an offline match never speaks to it.
        Relay = IsOffline ? null : relay;
        Players = scene.Players;
        PlayersTimers = scene.PlayersTimers;
        PlayersDices = scene.PlayersDices;
        PlayersPawns = scene.PlayersPawns;
        HomeLockObjects = scene.HomeLockObjects;
        GameFinishWindow = scene.GameFinishWindow;
        TournamentFinishWindow = scene.TournamentFinishWindow;
        myLudoGameController = new LudoGameController(runtime, lifetime, this, scene.PlayersDices, scene.PlayersPawns);
        foreach (var avatar in Players)
        {
            avatar.StackResetRaised = RaiseEventToResetTurnStack;
        }

        foreach (var timer in PlayersTimers)
        {
            timer.GUIController = this;
        }

        PlayerInfoWindow = scene.PlayerInfoWindow;
        if (Relay is { } room)
        {
            // Registered as the scene wakes, before the start routine; what comes early waits for the seats.
            var listening = room.Listen(OnGettingEvent, OnPlayerLeftRoom);
            lifetime.Register(listening.Dispose);
        }
    }

    public Runtime Runtime { get; }

    public Lifetime Lifetime { get; }

    public MatchSceneObjects Scene { get; }

    public IMatchScreens Screens { get; }

    /// <summary>The relay room of an online match; null offline.</summary>
    public IMatchRelay? Relay { get; }

    /// <summary>Decided when the scene starts: the run-wide flag is cleared by the reset at the match's end.</summary>
    public bool IsOffline { get; }

    /// <summary>The match has ended on this client, or its result window is up: no turn starts any more.</summary>
    public bool MatchOver => FinishWindowActive || matchEnded;

    public bool IsTournament => GameManager.Instance.type == MyGameType.Tournament;

    /// <summary>The board's interest group in a tournament; other matches address every other player.</summary>
    public byte? BoardGroup =>
        IsTournament && byte.TryParse(GameManager.Instance.interestGroupNumber, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var group)
            ? group
            : null;

    public readonly LudoGameController myLudoGameController;

    // Scene objects by seat object.
    public readonly PlayerAvatarController[] Players;
    public readonly UpdatePlayerTimer[] PlayersTimers;
    public readonly GameDiceController[] PlayersDices;
    public readonly LudoPawnController[][] PlayersPawns;
    public readonly HomeLock[] HomeLockObjects;
    public readonly GameFinishWindowController GameFinishWindow;
    public readonly GameFinishWindowTournamentController TournamentFinishWindow;
    public readonly PlayerInfoController PlayerInfoWindow;
    public bool SecondPlayerOnDiagonal = true;

    /// <summary>The listener of each corner's avatar button; only other players' corners have one.</summary>
    public readonly Action?[] PlayersAvatarsButton = new Action?[SeatLayout.Corners];

    // Seats.
    public List<PlayerObject> playerObjects = new();
    public readonly List<string> PlayersIDs = new();
    public readonly List<string> names = new();
    public readonly List<Sprite?> avatars = new();
    public int myIndex;
    public string? myId;
    public int currentPlayerIndex;
    public int ActivePlayersInRoom;
    public int requiredToStart;
    public bool AllPlayersReady;
    public IReadOnlyList<Sprite> avatarSprites = Array.Empty<Sprite>();
    public string[] offlinPlayerName = Array.Empty<string>();
    public int multiplayerSelfDisconnectCountdown;
    public double kickOuttime = 98;

    /// <summary>The colour value the board was coloured with.</summary>
    public int BoardColourValue { get; private set; }

    // Turns.
    public bool skippedTurn;
    public bool timerIsPaused;
    public bool FinishWindowActive;
    public int movePawnActiveEventAccount;

    public bool disableAllEvents;

    /// <summary>The your-turn sound, which the dice plays when it invites a roll; the other is for another seat's turn.</summary>
    public readonly SoundSource myTurnSource = new(Cue.MyTurn);
    public readonly SoundSource oppoTurnSource = new(Cue.OpponentTurn);

    // Finish.
    public readonly List<PlayerObject> playersFinished = new();
    public bool iFinished;
    public int firstPlacePercentage;
    public int secondPlacePercentage;
    public int thirdPlacePercentage;
    public int firstPlacePrize;
    public int secondPlacePrize;
    public int thirdPlacePrize;
    public int fourthPlacePrize;

    /// <summary>Played for a first place.</summary>
    public readonly SoundSource WinSound = new(Cue.Win);

    public PlayerObject CurrentSeat => playerObjects[currentPlayerIndex];

    public int GetCurntPlayerInx() => currentPlayerIndex;

    /// <summary>The seat ids in seat order.</summary>
    public List<string> getActivePlayers() => playerObjects.Select(p => p.id).ToList();

    /// <summary>Per seat, "active" while its avatar still plays, else "left".</summary>
    public List<string> getActivePlayerStatus() => playerObjects.Select(p => p.AvatarObject!.Active ? "active" : "left").ToList();

    /// <summary>Each seat's board corner (0 bottom left on an unturned board, then clockwise), by seat index.</summary>
    public int[] Corners => playerObjects.Select(p => SeatLayout.ColourOf(Array.IndexOf(Players, p.AvatarObject), BoardColourValue)).ToArray();

    /// <summary>The board as route positions, four per seat in seat order.</summary>
    public int[] PositionList()
    {
        var list = new int[playerObjects.Count * 4];
        for (var s = 0; s < playerObjects.Count; s++)
        {
            for (var i = 0; i < 4; i++)
            {
                list[s * 4 + i] = playerObjects[s].pawns[i].currentPosition;
            }
        }

        return list;
    }

    /// <summary>The board by seat, four positions each.</summary>
    public int[][] getPawnsPositionData() =>
        playerObjects.Select(p => p.pawns.Select(pawn => pawn.currentPosition).ToArray()).ToArray();

    public int GetPoistionofPlayer(string? id) => playerObjects.FindIndex(p => p.id == id);

    /// <summary>Puts every pawn that stands still back onto its square's drawn place.</summary>
    public bool validatePawnPositionArrayWithPawnObject()
    {
        var all = true;
        foreach (var seat in PlayersPawns)
        {
            foreach (var pawn in seat)
            {
                all &= pawn.comparePawnPositionArrayWithPawnObjectPosition();
            }
        }

        return all;
    }
}
